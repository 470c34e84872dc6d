/*
 * Paints a ball texture pixel by pixel: Generate turns each pixel into a direction from the ball's
 * centre and picks its colour from that direction or its angles. The classic pattern compares the
 * direction with two fixed sets of unit vectors, computed once and only read afterwards, and
 * colours the pixel after the closest one. Working from directions keeps shapes in proportion on
 * the sphere, although the flat map stretches them near the poles.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

public enum BallPattern { Classic, Stripes, Swirl }

/// <summary>
/// Draws a ball's texture as a longitude-latitude map (u round the equator, v from the top pole
/// down), to wrap a sphere: the classic twelve patches, stripes round the equator, or a swirl.
/// </summary>
public static class BallTexture
{
    private static readonly Vector3[] Patches = Icosahedron();
    private static readonly Vector3[] Hexes = Dodecahedron();

    /// <summary>
    /// The image is twice as wide as high, because longitude covers a full turn and latitude half
    /// of one; size is the height.
    /// </summary>
    public static Image Generate(Color32 primary, Color32 secondary, BallPattern pattern = BallPattern.Classic, int size = 128, string name = "ball")
    {
        if (size < 8) throw new ArgumentOutOfRangeException(nameof(size), "A ball texture needs at least 8 pixels.");
        var img = new Image(size * 2, size, name);
        var seam = new Color32((byte)(primary.R * 0.55f), (byte)(primary.G * 0.55f), (byte)(primary.B * 0.55f));
        for (int y = 0; y < img.Height; y++)
        {
            // The half pixel takes the middle of the row, so no row falls exactly on a pole, where
            // all longitudes meet.
            float lat = MathF.PI * (y + 0.5f) / img.Height; // 0 at the top pole
            for (int x = 0; x < img.Width; x++)
            {
                float lon = 2f * MathF.PI * (x + 0.5f) / img.Width;
                var d = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                // Stripes gives one band at the equator and one on each side where |Y| lies
                // between 0.52 and 0.68. Swirl needs a whole multiple of lon, here 3, so that the
                // pattern joins up where the map's left and right edges meet.
                img.SetPixel(x, y, pattern switch
                {
                    BallPattern.Stripes => MathF.Abs(d.Y) < 0.18f || MathF.Abs(MathF.Abs(d.Y) - 0.6f) < 0.08f ? secondary : primary,
                    BallPattern.Swirl => MathF.Sin(lon * 3f + lat * 6f) > 0.55f ? secondary : primary,
                    _ => Classic(d, primary, secondary, seam),
                });
            }
        }
        img.MarkChanged();
        return img;
    }

    private static Color32 Classic(Vector3 d, Color32 primary, Color32 secondary, Color32 seam)
    {
        // Twelve dark patches at the icosahedron's corners, twenty light ones between; seams where two meet.
        float best = -2f, second = -2f;
        // Scores start at -2, below the lowest possible one of -1.06, so the first point
        // considered always replaces them.
        bool bestIsPatch = false;
        Consider(Patches, d, true, ref best, ref second, ref bestIsPatch);
        Consider(Hexes, d, false, ref best, ref second, ref bestIsPatch);
        // Both sets must have been considered by now: nearly equal best scores mean that the pixel
        // lies on the border between two areas.
        if (best - second < 0.012f) return seam;
        return bestIsPatch ? secondary : primary;
    }

    /// <summary>
    /// Keeps the two highest scores across both calls. A new best first hands its old value to
    /// second; otherwise the seam test would compare with the wrong neighbour.
    /// </summary>
    private static void Consider(Vector3[] points, Vector3 d, bool patch, ref float best, ref float second, ref bool bestIsPatch)
    {
        foreach (var p in points)
        {
            // Patches are a little smaller than the panels around them.
            float s = Vector3.Dot(d, p) - (patch ? 0.06f : 0f);
            if (s > best) { second = best; best = s; bestIsPatch = patch; }
            else if (s > second) second = s;
        }
    }

    /// <summary>
    /// Four sign combinations in three axis orders give twelve corners, scaled to length 1 so that
    /// dot products are comparable.
    /// </summary>
    private static Vector3[] Icosahedron()
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        var list = new List<Vector3>();
        foreach (float a in (float[])[-1f, 1f])
            foreach (float b in (float[])[-g, g])
            {
                list.Add(Vector3.Normalize(new Vector3(0, a, b)));
                list.Add(Vector3.Normalize(new Vector3(a, b, 0)));
                list.Add(Vector3.Normalize(new Vector3(b, 0, a)));
            }
        return list.ToArray();
    }

    /// <summary>
    /// Eight cube corners plus twelve points from the golden ratio and its inverse make twenty unit
    /// vectors.
    /// </summary>
    private static Vector3[] Dodecahedron()
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f, ig = 1f / g;
        var list = new List<Vector3>();
        foreach (float x in (float[])[-1f, 1f])
            foreach (float y in (float[])[-1f, 1f])
                foreach (float z in (float[])[-1f, 1f])
                    list.Add(Vector3.Normalize(new Vector3(x, y, z)));
        foreach (float a in (float[])[-ig, ig])
            foreach (float b in (float[])[-g, g])
            {
                list.Add(Vector3.Normalize(new Vector3(0, a, b)));
                list.Add(Vector3.Normalize(new Vector3(a, b, 0)));
                list.Add(Vector3.Normalize(new Vector3(b, 0, a)));
            }
        return list.ToArray();
    }
}
