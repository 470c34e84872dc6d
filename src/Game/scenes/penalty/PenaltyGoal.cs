using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>
/// The shoot-out's goal at the origin, mouth towards −z: the colliders of the posts, the bar and
/// the net (the stadium draws the frame and the net), the goal-box markers, the five scoring areas
/// and their highlights, and the goal-success icon, all wired into the judge.
/// </summary>
public static class PenaltyGoal
{
    public const float HalfWidth = StadiumBuilder.GoalHalfWidth;
    public const float Height = StadiumBuilder.GoalHeight;
    public const float Depth = StadiumBuilder.GoalDepth;
    private const float PostRadius = StadiumBuilder.PostRadius;
    /// <summary>Scoring areas: the side bands are this wide, the corners start this high, the top band this high.</summary>
    private const float SideWidth = 1f, CornerFrom = 1.6f, TopFrom = 1.8f;

    public static GoalDetermine Build()
    {
        var root = new SceneObject("Goal");
        var judge = root.AddComponent<GoalDetermine>();

        judge._poleLeft = Post(root, "PoleLeft", -1, Area.Left);
        judge._poleRight = Post(root, "PoleRight", 1, Area.Right);
        var bar = Child(root, "Bar", new Vector3(0f, Height + PostRadius, PostRadius));
        var barCollider = bar.AddComponent<CylinderCollider>();
        barCollider.Radius = PostRadius;
        barCollider.Height = 2f * HalfWidth + 4f * PostRadius;
        barCollider.Direction = 0;
        barCollider.Bounciness = 0.5f;
        bar.AddComponent<Pole>()._myPole = Area.Top;

        // The sides and the roof start behind the posts and the bar, so a ball grazing the frame meets the frame.
        const float front = 2f * PostRadius, length = Depth - front, middle = (front + Depth) / 2f;
        NetWall(root, "NetBack", new Vector3(0f, Height / 2f, Depth + 0.1f), new Vector3(2f * HalfWidth, Height, 0.2f));
        NetWall(root, "NetLeft", new Vector3(-HalfWidth - 0.1f, Height / 2f, middle), new Vector3(0.2f, Height, length));
        NetWall(root, "NetRight", new Vector3(HalfWidth + 0.1f, Height / 2f, middle), new Vector3(0.2f, Height, length));
        NetWall(root, "NetTop", new Vector3(0f, Height + 0.1f, middle), new Vector3(2f * HalfWidth, 0.2f, length));

        judge._pointLeft = Child(root, "_pointLeft", new Vector3(-HalfWidth, 0f, 0f)).Transform;
        judge._pointRight = Child(root, "_pointRight", new Vector3(HalfWidth, 0f, 0f)).Transform;
        judge._pointUp = Child(root, "_pointUp", new Vector3(0f, Height, 0f)).Transform;
        judge._pointDown = Child(root, "_pointDown", Vector3.Zero).Transform;
        judge._pointBack = Child(root, "_pointBack", new Vector3(0f, 0f, Depth)).Transform;

        float inner = HalfWidth - SideWidth;
        judge._areaTop = AreaBox(root, "_areaTop", -inner, inner, TopFrom, Height);
        judge._areaLeft = AreaBox(root, "_areaLeft", -HalfWidth, -inner, 0f, CornerFrom);
        judge._areaRight = AreaBox(root, "_areaRight", inner, HalfWidth, 0f, CornerFrom);
        judge._areaCornerLeft = AreaBox(root, "_areaCornerLeft", -HalfWidth, -inner, CornerFrom, Height);
        judge._areaCornerRight = AreaBox(root, "_areaCornerRight", inner, HalfWidth, CornerFrom, Height);

        // One material for all five: fading the top one's fades them all.
        var glow = new Material("goal_area_glow") { Color = new Color(1f, 0.85f, 0.2f), Tint = new Color(1f, 1f, 1f, 0.196f), Shader = ShaderKind.Unlit };
        judge._effectTop = Highlight(root, "_effectTop", glow, -inner, inner, TopFrom, Height);
        judge._effectLeft = Highlight(root, "_effectLeft", glow, -HalfWidth, -inner, 0f, CornerFrom);
        judge._effectRight = Highlight(root, "_effectRight", glow, inner, HalfWidth, 0f, CornerFrom);
        judge._effectCornerLeft = Highlight(root, "_effectCornerLeft", glow, -HalfWidth, -inner, CornerFrom, Height);
        judge._effectCornerRight = Highlight(root, "_effectCornerRight", glow, inner, HalfWidth, CornerFrom, Height);

        var (icon, material, normal, critical) = GoalIcon.Build();
        judge.goalSuccessIcon = icon;
        judge._matCenter = material;
        judge._centerNormal = normal;
        judge._centerCritical = critical;
        return judge;
    }

    private static SceneObject Child(SceneObject root, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static Transform Post(SceneObject root, string name, int side, Area area)
    {
        var o = Child(root, name, new Vector3(side * (HalfWidth + PostRadius), Height / 2f, PostRadius));
        var c = o.AddComponent<CylinderCollider>();
        c.Radius = PostRadius;
        c.Height = Height;
        c.Direction = 1;
        c.Bounciness = 0.5f;
        o.AddComponent<Pole>()._myPole = area;
        return o.Transform;
    }

    private static void NetWall(SceneObject root, string name, Vector3 at, Vector3 size)
    {
        var o = Child(root, name, at);
        o.Tag = PenaltyTags.Net;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.Bounciness = 0.1f;
        c.Friction = 0.8f;
    }

    /// <summary>An invisible box: its renderer's world bounds are the area, from just before the line to the back of the net.</summary>
    private static MeshRenderer AreaBox(SceneObject root, string name, float x0, float x1, float y0, float y1)
    {
        var o = Child(root, name, new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, Depth / 2f - 0.1f));
        o.Transform.LocalScale = new Vector3(x1 - x0, y1 - y0, Depth + 0.2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.Enabled = false;
        return r;
    }

    /// <summary>A lit panel over an area in the goal mouth, hidden until a goal.</summary>
    private static MeshRenderer Highlight(SceneObject root, string name, Material material, float x0, float x1, float y0, float y1)
    {
        var o = Child(root, name, new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0.03f));
        o.Transform.LocalScale = new Vector3(x1 - x0 - 0.04f, y1 - y0 - 0.04f, 1f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad;
        r.Material = material;
        r.CastShadows = false;
        r.Enabled = false;
        return r;
    }
}
