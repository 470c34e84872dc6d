using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>Flat meshes of the match: shadows and the selection ring.</summary>
public static class MatchMeshes
{
    private static Mesh? s_disc, s_discZ, s_ring;

    /// <summary>A unit-radius disc facing up.</summary>
    public static Mesh Disc => s_disc ??= MakeDisc(Vector3.UnitY, "disc");

    /// <summary>A unit-radius disc facing +z (a shadow turned flat by its shadow component).</summary>
    public static Mesh DiscFacingZ => s_discZ ??= MakeDisc(Vector3.UnitZ, "disc_z");

    /// <summary>A ring of radius 0.55..0.75 facing up.</summary>
    public static Mesh Ring => s_ring ??= MakeRing(0.55f, 0.75f);

    private static Mesh MakeDisc(Vector3 normal, string name)
    {
        const int n = 24;
        var b = new MeshBuilder();
        // Two axes u, v in the disc's plane with Cross(u, v) = normal.
        var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitX;
        var v = Vector3.Cross(normal, u);
        u = Vector3.Cross(v, normal);
        int c = b.AddVertex(Vector3.Zero, normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            b.AddVertex(u * MathF.Cos(a) + v * MathF.Sin(a), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int i = 0; i < n; i++) b.AddTriangle(c, c + 1 + i, c + 1 + (i + 1) % n);
        return b.ToMesh(name);
    }

    private static Mesh MakeRing(float inner, float outer)
    {
        const int n = 32;
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            b.AddVertex(d * inner, up, Vector2.Zero);
            b.AddVertex(d * outer, up, Vector2.Zero);
        }
        for (int i = 0; i < n; i++)
        {
            int i0 = 2 * i, o0 = i0 + 1, i1 = 2 * ((i + 1) % n), o1 = i1 + 1;
            b.AddQuad(i0, o0, o1, i1);
        }
        return b.ToMesh("ring");
    }
}
