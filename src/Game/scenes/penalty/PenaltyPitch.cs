using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>The shoot-out's own marks on the stadium's pitch: the spot and the arc of the penalty area around it.</summary>
public static class PenaltyPitch
{
    private const float AreaDepth = 16.5f, ArcRadius = 9.15f;

    public static void Build(Vector2 spot)
    {
        var b = new MeshBuilder();
        StadiumBuilder.Arc(b, spot, 0.15f, 0f, 360f, 8);
        // The part of the arc outside the area, either side of the pitch axis.
        float d = MathF.Abs(spot.Y);
        float half = MathF.Acos(MathX.Clamp((AreaDepth - d) / ArcRadius, -1f, 1f)) * MathX.Rad2Deg;
        StadiumBuilder.Arc(b, spot, ArcRadius, 180f - half, 180f + half, 24);
        var o = new SceneObject("penalty_marks");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh("penalty_marks");
        r.Material = new Material("penalty_marks") { Color = Color.White };
        r.Static = true;
        r.CastShadows = false;
    }
}
