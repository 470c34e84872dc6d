using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>
/// The match's trigger volumes and what the keepers need around them: the dive zones in front of
/// each keeper, the goal lines outside the goals, the sidelines, the penalty and goal areas and
/// the goal-kick spots. The user's side defends −z.
/// </summary>
public static class MatchTriggers
{
    public const string UserSaveCamera = "goalkeeper_camera";
    public const string OponentSaveCamera = "goalkeeper_camera_oponent";

    /// <summary>A ball has crossed a line once all of it is over: the volumes start a ball's width beyond.</summary>
    private const float Beyond = 2f * 0.11f;
    private const float High = 30f;
    private const float OuterX = StadiumBuilder.HalfWidth + 6f;
    private const float OuterZ = StadiumBuilder.HalfLength + 6f;
    /// <summary>The goal frame's outside edge across the pitch: side nets included.</summary>
    private const float GoalOuterX = StadiumBuilder.GoalHalfWidth + 0.24f;
    private const float GoalOuterY = StadiumBuilder.GoalHeight + 0.26f;
    private const float NetBack = StadiumBuilder.GoalDepth + 0.25f;
    private const float PenaltyHalfWidth = 20.16f;
    private const float PenaltyDepth = 16.5f;
    private const float GoalAreaHalfWidth = 9.16f;
    private const float GoalAreaDepth = 5.5f;
    public const float DefaultZoneDepth = 6f;

    /// <summary>Builds every trigger of the match for the two keepers (the user's at −z).</summary>
    /// <param name="oponentZoneDepth">How far ahead of the computer's keeper its dive zones reach: the sooner it reacts.</param>
    public static void Build(GoalKeeper_Script keeper, GoalKeeper_Script keeperOponent, float oponentZoneDepth = DefaultZoneDepth,
        float userZoneDepth = DefaultZoneDepth)
    {
        var root = new SceneObject("MatchTriggers");
        FitKeeperBody(keeper);
        FitKeeperBody(keeperOponent);
        DiveZones(keeper, SceneObject.Find(UserSaveCamera), userZoneDepth);
        DiveZones(keeperOponent, SceneObject.Find(OponentSaveCamera), oponentZoneDepth);
        End(root, -1, keeper);
        End(root, 1, keeperOponent);
        Sideline(root, -1);
        Sideline(root, 1);
    }

    /// <summary>
    /// The keeper's origin stands 0.3 above the grass (its rig is lowered to match); its body must
    /// still reach down to the grass, or a rolling ball would pass under it.
    /// </summary>
    private static void FitKeeperBody(GoalKeeper_Script k)
    {
        var capsule = k.GetComponent<CapsuleCollider>();
        if (capsule == null) return;
        capsule.Center = new Vector3(0f, capsule.Height / 2f - GoalKeeper_Script.PitchHeight, 0f);
    }

    // ---------------- dive zones ----------------

    /// <summary>
    /// Seven zones ride in front of the keeper (its own frame: x to its right, y up from its
    /// origin 0.3 above the grass, z ahead), so left and right are always the keeper's own:
    /// low and high on each side, and low, middle and high in the centre.
    /// </summary>
    private static void DiveZones(GoalKeeper_Script k, SceneObject? saveCamera, float far)
    {
        const float near = 0.6f;
        const float side = 1f, reach = 4.2f;
        // The low central save covers its zone's width.
        k.lowSaveReach = side;
        k.postX = StadiumBuilder.GoalHalfWidth;
        const float ground = -GoalKeeper_Script.PitchHeight, low = 0.6f, middle = 1.7f, top = 2.7f;
        DiveZone<GoalKeeperJump_Down>(k, saveCamera, Tags.GoalKeeper_Jump_Left, -reach, -side, ground, low, near, far);
        DiveZone<GoalKeeperJump>(k, saveCamera, Tags.GoalKeeper_Jump_Left, -reach, -side, low, top, near, far);
        DiveZone<GoalKeeperJump_Down>(k, saveCamera, Tags.GoalKeeper_Jump_Right, side, reach, ground, low, near, far);
        DiveZone<GoalKeeperJump>(k, saveCamera, Tags.GoalKeeper_Jump_Right, side, reach, low, top, near, far);
        DiveZone<GoalKeeperJump_Down>(k, saveCamera, Tags.Jump_down, -side, side, ground, low, near, far);
        DiveZone<GoalKeeperJump>(k, saveCamera, Tags.Jump_up, -side, side, low, middle, near, far);
        DiveZone<GoalKeeperJump>(k, saveCamera, Tags.jump_high, -side, side, middle, top, near, far);
    }

    private static void DiveZone<T>(GoalKeeper_Script k, SceneObject? saveCamera, string tag,
        float x0, float x1, float y0, float y1, float z0, float z1) where T : GoalKeeperDiveZone, new()
    {
        var o = new SceneObject($"{k.Name}_{typeof(T).Name}_{tag}") { Tag = tag };
        o.Transform.SetParent(k.Transform, false);
        o.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(x1 - x0, y1 - y0, z1 - z0);
        var zone = o.AddComponent<T>();
        zone.goalKeeper = k;
        zone.camera_goalkeeper = saveCamera;
    }

    // ---------------- lines and areas ----------------

    /// <summary>One end of the pitch: its goal line outside the goal, its penalty and goal areas, its goal-kick spot.</summary>
    private static void End(SceneObject root, int end, GoalKeeper_Script keeper)
    {
        float line = end * StadiumBuilder.HalfLength;
        var spot = new SceneObject(end < 0 ? "punto_saque_puerta_player" : "punto_saque_puerta_oponent");
        spot.Transform.SetParent(root.Transform, false);
        // On the goal-area line, facing up the pitch.
        spot.Transform.SetPositionAndRotation(new Vector3(0f, 0.11f, line - end * GoalAreaDepth),
            QuaternionX.Euler(0f, end < 0 ? 0f : 180f, 0f));

        // Goal line: wide of each post, over the bar, and behind the net.
        float z0 = end * (StadiumBuilder.HalfLength + Beyond), z1 = end * OuterZ;
        GoalLine(root, end, "left", Span(-OuterX, -GoalOuterX), Span(0f, High), Span(z0, z1), spot.Transform, keeper);
        GoalLine(root, end, "right", Span(GoalOuterX, OuterX), Span(0f, High), Span(z0, z1), spot.Transform, keeper);
        GoalLine(root, end, "over", Span(-GoalOuterX, GoalOuterX), Span(GoalOuterY, High), Span(z0, z1), spot.Transform, keeper);
        GoalLine(root, end, "behind", Span(-GoalOuterX, GoalOuterX), Span(0f, GoalOuterY),
            Span(end * (StadiumBuilder.HalfLength + NetBack), z1), spot.Transform, keeper);

        // The penalty area reaches a little behind the line, so a keeper on its line stays inside.
        var area = Volume(root, end < 0 ? "penalty_area_player" : "penalty_area_oponent",
            Span(-PenaltyHalfWidth, PenaltyHalfWidth), Span(0f, 4f), Span(line - end * PenaltyDepth, line + end * 1.5f));
        area.AddComponent<Area_Script>();

        // Only the goal area the user's side attacks counts the user's players.
        var goalArea = Volume(root, end < 0 ? "goal_area_player" : "goal_area_oponent",
            Span(-GoalAreaHalfWidth, GoalAreaHalfWidth), Span(0f, 4f), Span(line - end * GoalAreaDepth, line + end * 0.5f));
        goalArea.AddComponent<Shoot_Area>().is_player_triger = end > 0;
    }

    private static void GoalLine(SceneObject root, int end, string part, Vector2 x, Vector2 y, Vector2 z, Transform spot, GoalKeeper_Script keeper)
    {
        var o = Volume(root, $"goal_line_{(end < 0 ? "player" : "oponent")}_{part}", x, y, z);
        var corner = o.AddComponent<Corner_Script>();
        corner.punto_saque_puerta = spot;
        corner.goalKeeper = keeper.SceneObject;
        corner.sphere = keeper.sphere;
    }

    private static void Sideline(SceneObject root, int side)
    {
        var x = side < 0 ? Span(-OuterX, -StadiumBuilder.HalfWidth - Beyond) : Span(StadiumBuilder.HalfWidth + Beyond, OuterX);
        var o = Volume(root, side < 0 ? "sideline_left" : "sideline_right", x, Span(0f, High), Span(-OuterZ, OuterZ));
        o.AddComponent<Banda_Script>();
    }

    private static Vector2 Span(float a, float b) => new(MathF.Min(a, b), MathF.Max(a, b));

    /// <summary>A trigger box between the given bounds on each axis.</summary>
    private static SceneObject Volume(SceneObject root, string name, Vector2 x, Vector2 y, Vector2 z)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Position = new Vector3((x.X + x.Y) / 2f, (y.X + y.Y) / 2f, (z.X + z.Y) / 2f);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(x.Y - x.X, y.Y - y.X, z.Y - z.X);
        return o;
    }
}
