using System.Numerics;

namespace Kickabout.Engine.Desktop;

/// <summary>A run of a mesh's triangles that lie near each other, and the sphere that holds them.</summary>
internal readonly record struct MeshRegion(int FirstIndex, int IndexCount, Vector3 Center, float Radius);

/// <summary>
/// Cuts a large mesh into regions of a grid over its two widest axes, so that a camera that sees
/// only part of it (a stand, one end of a stadium) is sent only that part: software GL shades
/// and clips every vertex it is given, seen or not. Regions run round the middle in order of
/// angle, the middle ones first, so that what one camera sees is mostly one or two runs.
/// </summary>
internal static class MeshRegions
{
    /// <summary>Below this a mesh is sent whole: a region's extra draw would cost more than it saves.</summary>
    public const int MinTriangles = 512;
    /// <summary>Cells along each of the two widest axes.</summary>
    public const int Grid = 4;

    /// <summary>
    /// Writes the triangles into <paramref name="reordered"/> grouped by region (each region keeps
    /// their order) and returns the regions; none, leaving <paramref name="reordered"/> unwritten,
    /// when the mesh is too small or flat in every direction to be worth cutting.
    /// </summary>
    public static MeshRegion[] Build(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Span<int> reordered)
    {
        int triangles = indices.Length / 3;
        if (triangles < MinTriangles || positions.Length == 0 || reordered.Length < triangles * 3) return [];
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < indices.Length; i++)
        {
            var p = positions[indices[i]];
            // No sphere can be trusted to hold such a vertex: the mesh is drawn whole.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return [];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        var (a, b) = WidestAxes(size);
        float sa = Component(size, a), sb = Component(size, b);
        if (sa <= 0f || sb <= 0f) return [];

        var rank = CellRanks();
        var cellOf = new int[triangles];
        var counts = new int[Grid * Grid];
        float ma = Component(min, a), mb = Component(min, b);
        for (int t = 0; t < triangles; t++)
        {
            var c = (positions[indices[3 * t]] + positions[indices[3 * t + 1]] + positions[indices[3 * t + 2]]) / 3f;
            int ca = Math.Clamp((int)((Component(c, a) - ma) / sa * Grid), 0, Grid - 1);
            int cb = Math.Clamp((int)((Component(c, b) - mb) / sb * Grid), 0, Grid - 1);
            int r = rank[ca * Grid + cb];
            cellOf[t] = r;
            counts[r]++;
        }

        var starts = new int[Grid * Grid];
        int regions = 0;
        for (int r = 0, sum = 0; r < counts.Length; r++)
        {
            starts[r] = sum;
            sum += counts[r];
            if (counts[r] > 0) regions++;
        }
        // One region holds everything: cutting would only add work.
        if (regions < 2) return [];
        var next = (int[])starts.Clone();
        for (int t = 0; t < triangles; t++)
        {
            int o = 3 * next[cellOf[t]]++;
            reordered[o] = indices[3 * t];
            reordered[o + 1] = indices[3 * t + 1];
            reordered[o + 2] = indices[3 * t + 2];
        }

        var result = new MeshRegion[regions];
        int k = 0;
        for (int r = 0; r < counts.Length; r++)
        {
            if (counts[r] == 0) continue;
            result[k++] = Bound(positions, reordered.Slice(3 * starts[r], 3 * counts[r]), 3 * starts[r]);
        }
        return result;
    }

    /// <summary>The sphere round the middle of the region's box that holds each of its vertices.</summary>
    private static MeshRegion Bound(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, int first)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (int i in indices)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        var center = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (int i in indices) r2 = MathF.Max(r2, Vector3.DistanceSquared(center, positions[i]));
        // A hair more, so that rounding never leaves a corner outside.
        return new MeshRegion(first, indices.Length, center, MathF.Sqrt(r2) * 1.0001f + 1e-4f);
    }

    /// <summary>For each cell (a * Grid + b), its place in the drawing order: inner cells, then the ring, each by angle.</summary>
    private static int[] CellRanks()
    {
        var cells = new (bool Ring, float Angle, int Cell)[Grid * Grid];
        float mid = (Grid - 1) * 0.5f;
        for (int a = 0; a < Grid; a++)
            for (int b = 0; b < Grid; b++)
            {
                bool ring = a == 0 || b == 0 || a == Grid - 1 || b == Grid - 1;
                cells[a * Grid + b] = (ring, MathF.Atan2(b - mid, a - mid), a * Grid + b);
            }
        Array.Sort(cells, static (x, y) => x.Ring != y.Ring ? x.Ring.CompareTo(y.Ring) : x.Angle.CompareTo(y.Angle));
        var rank = new int[Grid * Grid];
        for (int i = 0; i < cells.Length; i++) rank[cells[i].Cell] = i;
        return rank;
    }

    private static (int, int) WidestAxes(Vector3 size)
    {
        // Leave out the narrowest axis (a stadium's height).
        if (size.X <= size.Y && size.X <= size.Z) return (1, 2);
        if (size.Y <= size.X && size.Y <= size.Z) return (0, 2);
        return (0, 1);
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
