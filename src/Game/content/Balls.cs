using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content;

public enum BallPattern { Panels, Stripes, Stars }

/// <summary>One match ball: its look and its price in the shop.</summary>
public sealed record BallDesign(int Index, string Name, Color Base, Color Panel, BallPattern Pattern, int Price);

/// <summary>The ten match balls; ball 0 is owned from the start, the rest cost coins.</summary>
public static class Balls
{
    public const int Count = 10;
    public const int DefaultPrice = 100;
    public const int TextureWidth = 256, TextureHeight = 128;

    private static readonly Lazy<Image>[] SharedTextures = MakeShared();

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The texture of ball <paramref name="index"/> at the usual size, painted once a process and
    /// shared by every scene and the shop (an unknown index is ball 0); callers never draw on it.
    /// <see cref="PaintTexture"/> makes one of their own.
    /// </summary>
    public static Image Texture(int index) => SharedTextures[(uint)index < Count ? index : 0].Value;

    private static Lazy<Image>[] MakeShared()
    {
        var textures = new Lazy<Image>[Count];
        for (int i = 0; i < Count; i++)
        {
            int ball = i;
            // Painted where its pixels are first read (a warm-up worker, or the upload of a ball that is
            // drawn): a match holds all ten designs and shows one. A second reader waits for the painting.
            textures[i] = new Lazy<Image>(() => Image.PaintedOnDemand(TextureWidth, TextureHeight, "ball_" + Get(ball).Index, image => PaintInto(image, ball)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return textures;
    }

    public static IReadOnlyList<BallDesign> All { get; } =
    [
        new(0, "Classic", C("#FFFFFF"), C("#111111"), BallPattern.Panels, DefaultPrice),
        new(1, "Blaze", C("#FFFFFF"), C("#D62828"), BallPattern.Panels, DefaultPrice),
        new(2, "Ocean", C("#FFFFFF"), C("#1D4FB8"), BallPattern.Stripes, DefaultPrice),
        new(3, "Gold", C("#F2C230"), C("#5A3E00"), BallPattern.Panels, DefaultPrice),
        new(4, "Winter", C("#FF8C1A"), C("#FFFFFF"), BallPattern.Panels, DefaultPrice),
        new(5, "Night", C("#1A1A1A"), C("#33E0FF"), BallPattern.Stars, DefaultPrice),
        new(6, "Meadow", C("#FFFFFF"), C("#1E7B3A"), BallPattern.Stripes, DefaultPrice),
        new(7, "Royal", C("#6A2C91"), C("#F2C230"), BallPattern.Stars, DefaultPrice),
        new(8, "Volt", C("#B7F21B"), C("#111111"), BallPattern.Panels, DefaultPrice),
        new(9, "Rose", C("#FFFFFF"), C("#E0409A"), BallPattern.Stars, DefaultPrice),
    ];

    public static BallDesign Get(int index) => All[(uint)index < Count ? index : 0];

    /// <summary>
    /// An equirectangular texture of the ball (u = longitude, v = latitude from the top), for a sphere
    /// mapped the usual way. The ball is a truncated icosahedron, the classic football: twelve
    /// pentagons and twenty hexagons with dark seams between them. Panels: coloured pentagons;
    /// Stripes: plain panels and a band round the ball; Stars: a star on every pentagon.
    /// </summary>
    public static Image PaintTexture(int index, int width = TextureWidth, int height = TextureHeight)
    {
        var image = new Image(width, height, "ball_" + Get(index).Index);
        PaintInto(image, index);
        return image;
    }

    private static void PaintInto(Image image, int index)
    {
        var ball = Get(index);
        int width = image.Width, height = image.Height;
        var baseC = ball.Base.ToColor32();
        var panelC = ball.Panel.ToColor32();
        var seam = Color.Lerp(ball.Base, Color.Black, 0.45f).ToColor32();
        for (int y = 0; y < height; y++)
        {
            float lat = MathF.PI * (0.5f - (y + 0.5f) / height);
            for (int x = 0; x < width; x++)
            {
                float lon = 2f * MathF.PI * ((x + 0.5f) / width) - MathF.PI;
                var d = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                image.SetPixel(x, y, Shade(ball.Pattern, d, baseC, panelC, seam));
            }
        }
        image.MarkChanged();
    }

    // Face normals of the truncated icosahedron: pentagons at the icosahedron's corners, hexagons at
    // the centres of its faces. Distances of the face planes from the centre, for edge length 1.
    private static readonly Vector3[] Pentagons = IcosahedronCorners();
    private static readonly Vector3[] Hexagons = IcosahedronFaceCentres(Pentagons);
    private const float PentagonDistance = 2.3274f, HexagonDistance = 2.2673f;
    private const float SeamWidth = 0.006f;

    private static Color32 Shade(BallPattern pattern, Vector3 d, Color32 baseC, Color32 panelC, Color32 seam)
    {
        // The face a ray from the centre meets first is the one with the largest cos/distance.
        float best = 0f, second = 0f;
        int bestIndex = 0;
        bool bestIsPentagon = false;
        for (int i = 0; i < Pentagons.Length + Hexagons.Length; i++)
        {
            bool pent = i < Pentagons.Length;
            var n = pent ? Pentagons[i] : Hexagons[i - Pentagons.Length];
            float score = Vector3.Dot(d, n) / (pent ? PentagonDistance : HexagonDistance);
            if (score > best) { second = best; best = score; bestIndex = i; bestIsPentagon = pent; }
            else if (score > second) second = score;
        }
        if (best - second < SeamWidth) return seam;
        switch (pattern)
        {
            case BallPattern.Panels:
                return bestIsPentagon ? panelC : baseC;
            case BallPattern.Stripes:
                return MathF.Abs(d.Y) < 0.16f ? panelC : baseC;
            default:
                if (!bestIsPentagon) return baseC;
                return InStar(d, Pentagons[bestIndex]) ? panelC : baseC;
        }
    }

    // A five-pointed star on the pentagon around the corner c, pointing toward a neighbour corner.
    private static bool InStar(Vector3 d, Vector3 c)
    {
        Vector3 toward = Vector3.Zero;
        foreach (var other in Pentagons)
        {
            float dot = Vector3.Dot(other, c);
            if (dot > 0.4f && dot < 0.5f) { toward = other; break; }
        }
        var t1 = Vector3.Normalize(toward - c * Vector3.Dot(toward, c));
        var t2 = Vector3.Cross(c, t1);
        var p = d / Vector3.Dot(d, c) - c; // onto the face plane
        const float radius = 0.34f;
        float x = Vector3.Dot(p, t2) / radius, y = Vector3.Dot(p, t1) / radius;
        if (x * x + y * y > 1f) return false;
        // Point-in-polygon against the ten corners of a unit star (inner radius 0.382).
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarCorner(i);
            var (xj, yj) = StarCorner(j);
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    private static (float X, float Y) StarCorner(int k)
    {
        float a = k * MathF.PI / 5f, r = k % 2 == 0 ? 1f : 0.382f;
        return (MathF.Sin(a) * r, MathF.Cos(a) * r);
    }

    private static Vector3[] IcosahedronCorners()
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] raw =
        [
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        ];
        for (int i = 0; i < raw.Length; i++) raw[i] = Vector3.Normalize(raw[i]);
        return raw;
    }

    private static Vector3[] IcosahedronFaceCentres(Vector3[] corners)
    {
        // Neighbouring corners are 63.4° apart (cosine 1/√5); every mutually neighbouring triple is a face.
        static bool Near(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b) - 0.4472f) < 0.01f;
        var faces = new List<Vector3>(20);
        for (int i = 0; i < corners.Length; i++)
            for (int j = i + 1; j < corners.Length; j++)
                for (int k = j + 1; k < corners.Length; k++)
                    if (Near(corners[i], corners[j]) && Near(corners[j], corners[k]) && Near(corners[i], corners[k]))
                        faces.Add(Vector3.Normalize(corners[i] + corners[j] + corners[k]));
        return faces.ToArray();
    }
}
