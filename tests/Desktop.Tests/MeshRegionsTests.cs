/*
 * Builds small meshes in memory, has MeshRegions.Build cut them, and checks the regions against
 * the source triangles; no window is needed. Build returns the regions and fills the caller's
 * index array, so each test passes an array as long as the mesh's indices and reads the regions as
 * ranges of it. Stands supplies most of the input: 80 quads per side give a mesh that is cut, 20
 * give one that is left whole. An empty result means that the mesh was not cut.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

/// <summary>Cutting a mesh into regions loses, doubles and moves no triangle.</summary>
public sealed class MeshRegionsTests
{
    /// <summary>A ring of quads round an empty middle, as stands round a pitch, plus a spot in the middle.</summary>
    private static Mesh Stands(int quadsPerSide)
    {
        var b = new MeshBuilder();
        void Quad(Vector3 at, float size)
        {
            // Each quad adds four vertices of its own and shares none, so no two triangles of the
            // mesh have the same three indices. The dictionary in the first test depends on this.
            int a = b.AddVertex(at, Vector3.UnitY, Vector2.Zero);
            int c = b.AddVertex(at + new Vector3(0, 0, size), Vector3.UnitY, Vector2.Zero);
            int d = b.AddVertex(at + new Vector3(size, 0, size), Vector3.UnitY, Vector2.Zero);
            int e = b.AddVertex(at + new Vector3(size, 0, 0), Vector3.UnitY, Vector2.Zero);
            b.AddQuad(a, c, d, e);
        }
        for (int i = 0; i < quadsPerSide; i++)
        {
            // With 80 quads per side the step is 1.25, so t runs from -50 to 48.75 and the quads,
            // 1 wide, stay apart.
            float t = -50f + 100f * i / quadsPerSide;
            Quad(new Vector3(t, 0, -50), 1f);
            Quad(new Vector3(t, 0, 49), 1f);
            Quad(new Vector3(-50, 3, t), 1f);
            Quad(new Vector3(49, 3, t), 1f);
        }
        Quad(new Vector3(-0.5f, 0, -0.5f), 1f);
        return b.ToMesh("stands");
    }

    /// <summary>
    /// The triple keeps the stored order, so a triangle with its winding flipped, or merely started
    /// at another corner, counts as a different one.
    /// </summary>
    private static (int, int, int) Triangle(ReadOnlySpan<int> idx, int t) => (idx[3 * t], idx[3 * t + 1], idx[3 * t + 2]);

    [Fact]
    public void Every_triangle_lands_once_in_a_region_that_holds_it_and_keeps_its_order_there()
    {
        var mesh = Stands(80);
        var reordered = new int[mesh.Indices.Length];
        var regions = MeshRegions.Build(mesh.Positions, mesh.Indices, reordered);

        Assert.True(regions.Length >= 8, $"only {regions.Length} regions");
        // Regions follow each other without gaps and cover every index.
        int next = 0;
        foreach (var r in regions)
        {
            // FirstIndex counts indices, not triangles. As the ranges start at 0 and each length
            // is a multiple of three, the divisions by 3 further down are exact.
            Assert.Equal(next, r.FirstIndex);
            Assert.True(r.IndexCount > 0 && r.IndexCount % 3 == 0);
            next += r.IndexCount;
            for (int i = r.FirstIndex; i < r.FirstIndex + r.IndexCount; i++)
            {
                float d = Vector3.Distance(mesh.Positions[reordered[i]], r.Center);
                Assert.True(d <= r.Radius, $"a vertex lies {d} from a region's centre, radius {r.Radius}");
            }
        }
        Assert.Equal(mesh.Indices.Length, next);

        // The same triangles (each with its winding), and in each region in their first order.
        var place = new Dictionary<(int, int, int), int>();
        // Add throws on a repeated key, so this also proves that the source mesh holds no triangle
        // twice.
        for (int t = 0; t < mesh.Indices.Length / 3; t++) place.Add(Triangle(mesh.Indices, t), t);
        var seen = new HashSet<(int, int, int)>();
        foreach (var r in regions)
        {
            // Starts afresh for each region: order is promised only within a region, and -1 lets
            // triangle 0 come first.
            int last = -1;
            for (int t = r.FirstIndex / 3; t < (r.FirstIndex + r.IndexCount) / 3; t++)
            {
                var tri = Triangle(reordered, t);
                Assert.True(place.TryGetValue(tri, out int original), $"triangle {tri} was not in the mesh");
                Assert.True(seen.Add(tri), $"triangle {tri} came twice");
                Assert.True(original > last, "a region changed the order of its triangles");
                last = original;
            }
        }
        // Every triple found was in the mesh and none came twice, so equal counts mean that none
        // was lost.
        Assert.Equal(place.Count, seen.Count);
    }

    public static TheoryData<string, Vector3[], int[]> Uncut()
    {
        var small = Stands(20);
        // 3000 indices make 1000 triangles, more than the mesh of 80 quads per side that is cut,
        // so it is the shape and not the count that leaves the spot and the line whole.
        var spot = new Vector3[3000];
        var spotIdx = new int[3000];
        for (int i = 0; i < spot.Length; i++) { spot[i] = new Vector3(1, 2, 3); spotIdx[i] = i; }
        var line = new Vector3[3000];
        for (int i = 0; i < line.Length; i++) line[i] = new Vector3(i, 0, 0);
        // The broken position goes into a copy; the indices come from a second, identical call of
        // Stands and still fit it.
        var broken = (Vector3[])Stands(80).Positions.Clone();
        broken[7] = new Vector3(float.NaN, 0, 0);
        return new()
        {
            { "too few triangles to be worth a second draw", small.Positions, small.Indices },
            { "every vertex at one point", spot, spotIdx },
            { "a line: no second axis to cut along", line, spotIdx },
            { "a position that is not a number", broken, Stands(80).Indices },
        };
    }

    [Theory]
    [MemberData(nameof(Uncut))]
    public void Some_meshes_are_left_whole(string why, Vector3[] positions, int[] indices)
    {
        var reordered = new int[indices.Length];
        Assert.True(MeshRegions.Build(positions, indices, reordered).Length == 0, why);
    }

    [Fact]
    public void A_triangle_across_the_whole_mesh_stays_inside_its_region()
    {
        var mesh = Stands(80);
        // One long thin triangle from corner to corner, its centre in the middle cells.
        var pos = new List<Vector3>(mesh.Positions) { new(-50, 0, -50), new(50, 10, 50), new(50, 0, 49) };
        // The added vertices are the last three and belong to this triangle alone, so finding one
        // of them in a region identifies the triangle.
        var idx = new List<int>(mesh.Indices) { pos.Count - 3, pos.Count - 2, pos.Count - 1 };
        var reordered = new int[idx.Count];
        var regions = MeshRegions.Build(pos.ToArray(), idx.ToArray(), reordered);
        // Single throws unless exactly one region holds the second corner, so a lost or doubled
        // triangle fails here.
        var holder = regions.Single(r =>
        {
            for (int i = r.FirstIndex; i < r.FirstIndex + r.IndexCount; i++) if (reordered[i] == pos.Count - 2) return true;
            return false;
        });
        // The first two corners lie about 141.8 apart, so the holder's radius must be at least
        // about 70.9, however small the cells are.
        foreach (var p in pos.GetRange(pos.Count - 3, 3))
            Assert.True(Vector3.Distance(p, holder.Center) <= holder.Radius);
    }
}
