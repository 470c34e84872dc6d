/*
 * Builds simple solids and flat shapes as vertex grids and fans, and keeps one shared copy of each
 * standard shape. A property makes its mesh on first read and hands out that same object
 * afterwards, while the public Make methods return a new mesh per call, with no low-detail version
 * attached. Each shape fills its own MeshBuilder and ends with ToMesh. The sphere, the capsule and
 * the cylinder's side share AddGridTriangles, which relies on rows running downward and columns
 * turning from +Z towards +X.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Shared primitive meshes, made once: cube (1 m), sphere (1 m across), cylinder and capsule
/// (1 m across, 2 m tall, along Y), plane (10 × 10 m in XZ, facing up), quad (1 × 1 m in XY, facing -Z).
/// </summary>
public static class Primitives
{
    /// <summary>
    /// Null until the matching property is first read; callers then share one mesh, so changing its
    /// vertices or LowDetail shows wherever that shape is used.
    /// </summary>
    private static Mesh? s_cube, s_sphere, s_cylinder, s_capsule, s_plane, s_quad;

    public static Mesh Cube => s_cube ??= MakeCube();
    /// <summary>
    /// 273 vertices and 440 triangles in full, against 77 and 100 in low detail.
    /// </summary>
    public static Mesh Sphere => s_sphere ??= WithLowDetail(MakeSphere(20, 12), MakeSphere(10, 6));
    public static Mesh Cylinder => s_cylinder ??= WithLowDetail(MakeCylinder(20), MakeCylinder(10));
    public static Mesh Capsule => s_capsule ??= WithLowDetail(MakeCapsule(20, 5), MakeCapsule(10, 2));
    public static Mesh Plane => s_plane ??= MakePlane(10f, 10f, 10);
    public static Mesh Quad => s_quad ??= MakeQuad();

    // Small on screen, a round shape needs few sides; software GL pays for every triangle.
    private static Mesh WithLowDetail(Mesh full, Mesh low)
    {
        low.Name = full.Name + " (low)";
        full.LowDetail = low;
        return full;
    }

    private static Mesh MakeCube()
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // Four vertices per face, 24 in all: corners are not shared, because each face needs its
        // own normal and texture corners.
        foreach (var n in normals)
        {
            // Two axes spanning the face so that Cross(u, v) = n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // For n = +Y, u is +X and v becomes -Z; the quad a, b1, c1, d then winds to face +Y.
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            int a = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int b1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int c1 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int d = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.AddQuad(a, b1, c1, d);
        }
        return b.ToMesh("Cube");
    }

    /// <summary>
    /// Needs at least 2 rings: with 1, the only row is both first and last, and AddGridTriangles
    /// leaves out both halves of its quads.
    /// </summary>
    public static Mesh MakeSphere(int segments, int rings, float radius = 0.5f)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first one's place with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.AddVertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        AddGridTriangles(b, 0, segments, rings, poles: true);
        return b.ToMesh("Sphere");
    }

    // Quads between ring r and r + 1 of a (segments + 1)-wide grid whose rows go downward.
    // With poles, the first and last rows collapse to a point: their flat triangles are left out.
    private static void AddGridTriangles(MeshBuilder b, int start, int segments, int rows, bool poles = false)
    {
        int w = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                // With 20 segments w is 21, so start = 0, r = 1, s = 0 gives 21, 22, 42, 43: i2
                // and i3 lie below i0 and i1.
                int i0 = start + r * w + s, i1 = i0 + 1, i2 = i0 + w, i3 = i2 + 1;
                // At the top pole i0 and i1 coincide, so only the other triangle has area; at the
                // bottom i2 and i3 do.
                if (!(poles && r == 0)) b.AddTriangle(i0, i3, i1);
                if (!(poles && r == rows - 1)) b.AddTriangle(i0, i2, i3);
            }
    }

    public static Mesh MakeCylinder(int segments, float radius = 0.5f, float halfHeight = 1f)
    {
        var b = new MeshBuilder();
        int start = b.VertexCount;
        for (int row = 0; row <= 1; row++)
        {
            // Row 0 must be the top: swapped, the side would face inward.
            float y = row == 0 ? halfHeight : -halfHeight;
            for (int s = 0; s <= segments; s++)
            {
                float t = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
                b.AddVertex(new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2(s / (float)segments, row));
            }
        }
        AddGridTriangles(b, start, segments, 1);
        // The caps repeat the rim vertices, since their normals point along Y and the side's point
        // outward.
        foreach (float sign in new[] { 1f, -1f })
        {
            var n = new Vector3(0, sign, 0);
            int centre = b.AddVertex(new Vector3(0, sign * halfHeight, 0), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float t = 2f * MathF.PI * s / segments;
                b.AddVertex(new Vector3(MathF.Sin(t) * radius, sign * halfHeight, MathF.Cos(t) * radius), n, new Vector2(0.5f + MathF.Sin(t) * 0.5f, 0.5f + MathF.Cos(t) * 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                // Angles turn from +Z towards +X and Z × X = +Y, so rising order faces up; the
                // bottom cap needs the reverse.
                if (sign > 0) b.AddTriangle(centre, first + s, first + s + 1);
                else b.AddTriangle(centre, first + s + 1, first + s);
            }
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>
    /// The height includes both caps; capRings must be at least 1, as the ring angles divide by it.
    /// </summary>
    public static Mesh MakeCapsule(int segments, int capRings, float radius = 0.5f, float height = 2f)
    {
        var b = new MeshBuilder();
        // By default 1 - 0.5 = 0.5. A height below twice the radius gives 0, which leaves a sphere
        // of that radius.
        float half = MathF.Max(0f, height * 0.5f - radius);
        // With 5 cap rings there are 11 rows: rings 5 and 6 both have phi = π/2, at +half and
        // -half, and ring 11 reaches π.
        int rows = capRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Top hemisphere rings, then bottom ones, with the cylinder between rings capRings and capRings + 1.
            float phi = r <= capRings ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (r - capRings - 1) / (float)capRings);
            float yOff = r <= capRings ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.AddVertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2(s / (float)segments, r / (float)rows));
            }
        }
        AddGridTriangles(b, 0, segments, rows, poles: true);
        return b.ToMesh("Capsule");
    }

    public static Mesh MakePlane(float width, float depth, int divisions)
    {
        var b = new MeshBuilder();
        int w = divisions + 1;
        for (int z = 0; z <= divisions; z++)
            for (int x = 0; x <= divisions; x++)
            {
                float u = x / (float)divisions, v = z / (float)divisions;
                // The texture's v is 0 along the +Z edge and 1 along the -Z edge.
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        for (int z = 0; z < divisions; z++)
            for (int x = 0; x < divisions; x++)
            {
                int i0 = z * w + x, i1 = i0 + 1, i2 = i0 + w, i3 = i2 + 1;
                // Cross((0,0,1),(1,0,0)) = +Y: front faces up.
                b.AddTriangle(i0, i2, i3);
                b.AddTriangle(i0, i3, i1);
            }
        return b.ToMesh("Plane");
    }

    private static Mesh MakeQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int d = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        // Cross((1,0,0),(0,1,0)) = +Z, so wind the other way to face -Z.
        b.AddTriangle(a, d, c);
        b.AddTriangle(a, e, d);
        return b.ToMesh("Quad");
    }
}
