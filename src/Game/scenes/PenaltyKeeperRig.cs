using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The penalty keeper's parts, wired onto a keeper model and its twin: save logic, sideways fly,
/// stepping, levels, the ball-target marker, the keeper's colliders and the player's two move
/// buttons.
/// </summary>
public sealed class PenaltyKeeperRig
{
    /// <summary>The keeper's depth: it stands half a metre in front of the goal line, facing the kicker.</summary>
    public const float KeeperZ = -0.5f;
    /// <summary>The tag the ball stops being driven by; the keeper's colliders carry it.</summary>
    public const string ColliderTag = PenaltyTags.Player;
    public const string MoveLeftButtonName = "OnClick_GKMoveLeft";
    public const string MoveRightButtonName = "OnClick_GKMoveRight";
    public const string ControlsName = "GKHorizontalFlyDebug";

    public required HumanoidRig Model { get; init; }
    public required HumanoidRig TwinModel { get; init; }
    public required GoalKeeper Keeper { get; init; }
    public required GoalKeeperHorizontalFly Fly { get; init; }
    public required GoalKeeperRootMotion RootMotion { get; init; }
    public required GoalKeeperLevel Levels { get; init; }
    public required GoalKeeperClone Twin { get; init; }
    public required BallTarget Target { get; init; }
    public required GKHorizontalFlyDebug Controls { get; init; }
    public required Transform Marker { get; init; }
    public required Transform EndPoint { get; init; }
    public Button? MoveLeftButton { get; init; }
    public Button? MoveRightButton { get; init; }

    /// <summary>
    /// Wires the keeper. <paramref name="keeper"/> and <paramref name="twin"/> are humanoid models
    /// (the twin is hidden here); the posts are the goal judge's; <paramref name="canvas"/>, when
    /// given, gets the two move buttons, shown while the player keeps goal.
    /// </summary>
    public static PenaltyKeeperRig Build(HumanoidRig keeper, HumanoidRig twin, Transform ball, Transform poleLeft, Transform poleRight, Component? canvas)
    {
        var facing = QuaternionX.Euler(0f, 180f, 0f);
        var k = keeper.Owner;
        k.Transform.Position = new Vector3(0f, 0f, KeeperZ);
        k.Transform.Rotation = facing;
        keeper.Animator.Controller = CharacterControllers.PenaltyKeeper(0);

        // The twin stands apart, never drawn, posed every frame so its hands measure the reach.
        var t = twin.Owner;
        t.Transform.Position = new Vector3(0f, 0f, 6f);
        t.Transform.Rotation = facing;
        twin.Animator.Controller = CharacterControllers.PenaltyKeeperTwin(0);
        twin.Renderer.Enabled = false;
        if (t.GetComponent<SkinnedMesh>() is { } skin) skin.Enabled = false;
        var clone = t.AddComponent<GoalKeeperClone>();
        clone._pointLeft = twin.LeftHand;
        clone._pointRight = twin.RightHand;

        var markerObj = new SceneObject("BallTarget");
        markerObj.Transform.Position = new Vector3(0f, 1f, KeeperZ);
        var trailObj = new SceneObject("BallTargetPrevious");
        var endObj = new SceneObject("EndPoint");
        endObj.Transform.Position = new Vector3(0f, 0f, KeeperZ);
        // Its up axis is the plane's normal: along the shot.
        endObj.Transform.Rotation = QuaternionX.Euler(90f, 0f, 0f);
        var target = markerObj.AddComponent<BallTarget>();
        target._ball = ball;
        target._ballTarget = markerObj.Transform;
        target._ballTargetPrevious = trailObj.Transform;
        target._endPoint = endObj.Transform;
        target._ballRigidBody = ball.SceneObject.GetComponent<RigidBody>();

        var gk = k.AddComponent<GoalKeeper>();
        gk._ball = ball;
        gk._ballTarget = markerObj.Transform;
        gk._animator = keeper.Animator;
        gk._animatorSave = twin.Animator;
        gk._poleLeft = poleLeft;
        gk._poleRight = poleRight;
        gk.freeHitWeight = FreeHitWeight;
        gk.distanceWeight = DistanceWeight;

        var fly = k.AddComponent<GoalKeeperHorizontalFly>();
        fly._goalKeeper = gk;
        fly._animator = keeper.Animator;
        fly._curve = FlyCurve;
        var root = k.AddComponent<GoalKeeperRootMotion>();
        root._animator = keeper.Animator;
        var levels = k.AddComponent<GoalKeeperLevel>();
        levels._animatorControllers = new AnimatorController[CharacterStateTable.LevelCount];
        levels._animatorControllerClones = new AnimatorController[CharacterStateTable.LevelCount];
        for (int l = 0; l < CharacterStateTable.LevelCount; l++)
        {
            levels._animatorControllers[l] = CharacterControllers.PenaltyKeeper(l);
            levels._animatorControllerClones[l] = CharacterControllers.PenaltyKeeperTwin(l);
        }

        AddColliders(keeper, gk);

        var controlsObj = new SceneObject(ControlsName);
        var controls = controlsObj.AddComponent<GKHorizontalFlyDebug>();
        controls._fly = fly;
        fly._humanControls = controls;
        Button? left = null, right = null;
        if (canvas != null)
        {
            left = MoveButton(canvas, MoveLeftButtonName, "«", UiAnchor.BottomLeft, new Vector2(60, -60), controls.OnClick_GKMoveLeft);
            right = MoveButton(canvas, MoveRightButtonName, "»", UiAnchor.BottomRight, new Vector2(-60, -60), controls.OnClick_GKMoveRight);
            controls._moveLeftButton = left;
            controls._moveRightButton = right;
        }

        return new PenaltyKeeperRig
        {
            Model = keeper, TwinModel = twin, Keeper = gk, Fly = fly, RootMotion = root, Levels = levels, Twin = clone,
            Target = target, Controls = controls, Marker = markerObj.Transform, EndPoint = endObj.Transform,
            MoveLeftButton = left, MoveRightButton = right,
        };
    }

    /// <summary>Hands reach from the launch, fully through the stretch, and let go as the keeper lands.</summary>
    public static readonly Curve FreeHitWeight = new([(0.05f, 0f), (0.3f, 1f), (0.6f, 1f), (0.85f, 0f)]);

    /// <summary>Full reach once the ball is within 4 m of its crossing point, none while it is 10 m away.</summary>
    public static readonly Curve DistanceWeight = new([(4f, 1f), (10f, 0f)]);

    /// <summary>
    /// The sideways flight eases out and is done at the stretch, where the twin measured the
    /// reach: from there the hands, not the body, cover the rest.
    /// </summary>
    public static readonly Curve FlyCurve = new([(0f, 0f), (0.1f, 0.4f), (0.2f, 0.69f), (0.3f, 0.89f), (0.38f, 0.97f), (CharacterClips.ReachTime, 1f)], smooth: false);

    private static void AddColliders(HumanoidRig rig, GoalKeeper gk) =>
        KeeperBodyColliders.Add(rig.Bones, c => Relay(c.Transform, gk));

    private static void Relay(Transform bone, GoalKeeper gk)
    {
        bone.SceneObject.Tag = ColliderTag;
        bone.SceneObject.AddComponent<GoalKeeperContact>()._goalKeeper = gk;
    }

    /// <summary>A round, see-through button at a lower corner, like the match's on-screen controls.</summary>
    private static Button MoveButton(Component canvas, string name, string label, UiAnchor anchor, Vector2 at, Action onClick)
    {
        const float Size = 190f;
        var img = UiBuild.Image(canvas, name, new Color(1f, 1f, 1f, 0.22f), radius: Size / 2f);
        img.OutlineWidth = 5f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        img.RectTransform.Place(anchor, at, new Vector2(Size, Size));
        var b = img.SceneObject.AddComponent<Button>();
        b.OnClick.Add(onClick);
        var text = UiBuild.Label(img, "Label", label, 110f, Color.White);
        text.RectTransform.Stretch(0, -12, 0, 12);
        text.Shadow = true;
        b.Label = text;
        img.SceneObject.SetActive(false);
        return b;
    }
}
