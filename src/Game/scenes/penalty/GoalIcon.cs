using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>The goal-success icon: a ring with a tick for a goal, a gold star for a goal in a high-score area.</summary>
public static class GoalIcon
{
    private const int Size = 128;
    private const float PictureSize = 1.6f;

    public static (SceneObject Icon, Material Material, Image Normal, Image Critical) Build()
    {
        var normal = Ring(new Color32(255, 255, 255), tick: true, "goal_icon_normal");
        var critical = Star("goal_icon_critical");
        var material = new Material("goal_icon") { Texture = normal, Tint = new Color(1f, 1f, 1f, 0.5f), Shader = ShaderKind.Unlit };
        var icon = new SceneObject("goalSuccessIcon");
        icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // Seen from the spot 20 m away the icon needs to be about a metre across to read.
        var picture = new SceneObject("goalSuccessIcon_picture");
        picture.Transform.SetParent(icon.Transform, false);
        picture.Transform.LocalScale = new Vector3(PictureSize, PictureSize, 1f);
        var r = picture.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad;
        r.Material = material;
        r.CastShadows = false;
        return (icon, material, normal, critical);
    }

    private static Image Ring(Color32 color, bool tick, string name)
    {
        var img = new Image(Size, Size, name);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = new Vector2(x - c, y - c).Length() / c;
                float a = Coverage(MathF.Abs(d - 0.82f), 0.12f);
                if (tick) a = MathF.Max(a, Coverage(TickDistance(x / (float)Size, y / (float)Size), 0.055f));
                img.SetPixel(x, y, new Color32(color.R, color.G, color.B, (byte)(255 * a)));
            }
        img.MarkChanged();
        return img;
    }

    private static Image Star(string name)
    {
        var img = new Image(Size, Size, name);
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x - c, c - y) / c;
                float angle = MathF.Atan2(p.X, p.Y);
                // Five points: the radius swings between the inner and outer one.
                float k = MathF.Abs(((angle / (MathF.Tau / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
                float edge = 0.42f + (0.95f - 0.42f) * k;
                float d = p.Length();
                float a = MathX.Clamp01((edge - d) * 30f);
                float glow = MathX.Clamp01(1f - d) * 0.35f;
                byte alpha = (byte)(255 * MathF.Max(a, glow));
                // A dark rim keeps the star readable against a bright crowd.
                var col = a <= 0.5f ? new Color32(255, 240, 150, alpha)
                    : edge - d < 0.1f ? new Color32(150, 60, 0, alpha)
                    : new Color32(255, 205, 40, alpha);
                img.SetPixel(x, y, col);
            }
        img.MarkChanged();
        return img;
    }

    private static float Coverage(float distance, float halfWidth) => MathX.Clamp01((halfWidth - distance) * Size * 0.5f);

    /// <summary>Distance to a tick mark in texture space (y down), the short stroke then the long one.</summary>
    private static float TickDistance(float u, float v)
    {
        var p = new Vector2(u, v);
        return MathF.Min(Segment(p, new(0.3f, 0.52f), new(0.45f, 0.68f)), Segment(p, new(0.45f, 0.68f), new(0.72f, 0.34f)));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return (p - (a + ab * t)).Length();
    }
}
