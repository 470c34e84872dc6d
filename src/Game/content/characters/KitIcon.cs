using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// A shirt on its own, as a shop shows it: the front of a kit texture cut to a shirt's outline
/// with its sleeves and collar, on a clear ground.
/// </summary>
public static class KitIcon
{
    public static Image Paint(Image kit, int size = 128)
    {
        var icon = new Image(size, size, "icon " + kit.Name) { Smooth = true };
        var front = KitAtlas.ShirtFront;
        var sleeve = kit.GetPixel(KitAtlas.Sleeve.X + KitAtlas.Sleeve.Width / 2, KitAtlas.Sleeve.Y + KitAtlas.Sleeve.Height / 3);
        var cuff = kit.GetPixel(KitAtlas.Sleeve.X + 2, KitAtlas.Sleeve.Y + KitAtlas.Sleeve.Height - 2);
        var trim = kit.GetPixel(KitAtlas.Trim.X + 4, KitAtlas.Trim.Y + 4);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                icon.SetPixel(x, y, Shade(kit, front, u, v, sleeve, cuff, trim));
            }
        icon.MarkChanged();
        return icon;
    }

    private static Color32 Shade(Image kit, KitAtlas.Region front, float u, float v, Color32 sleeve, Color32 cuff, Color32 trim)
    {
        // Collar: a round neck opening with a band of trim round it.
        float cx = u - 0.5f, cy = v - 0.1f;
        float neck = MathF.Sqrt(cx * cx * 1.4f + cy * cy);
        if (v < 0.22f && neck < 0.1f) return default;
        if (v < 0.24f && neck < 0.135f && v > 0.1f) return trim;
        // Body from the shoulders down, a little narrower at the waist.
        float half = 0.25f - 0.02f * v;
        if (v >= 0.1f && v <= 0.94f && MathF.Abs(cx) <= half)
        {
            float fu = (cx + half) / (2f * half), fv = (v - 0.1f) / 0.84f;
            int tx = front.X + Math.Clamp((int)(fu * front.Width), 0, front.Width - 1);
            // Skip the texture's own collar rows at the top of the front.
            int ty = front.Y + 3 + Math.Clamp((int)(fv * (front.Height - 3)), 0, front.Height - 4);
            return kit.GetPixel(tx, ty);
        }
        // Sleeves: slanting down and out from the shoulders, with a cuff at the end.
        float ax = MathF.Abs(cx);
        if (ax > half && v >= 0.1f)
        {
            float along = ax - half;               // 0 at the shoulder
            float top = 0.1f + along * 0.9f, bottom = 0.4f + along * 0.35f;
            if (along <= 0.2f && v >= top && v <= bottom) return along > 0.165f ? cuff : sleeve;
        }
        return default;
    }
}
