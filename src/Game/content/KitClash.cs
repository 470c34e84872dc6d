using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>Keeps two teams on one pitch apart: a visiting kit too close to the home side's changes.</summary>
public static class KitClash
{
    /// <summary>Shirts closer than this (RGB distance, 0..√3) read as the same team from the match camera.</summary>
    public const float MinShirtDistance = 0.45f;

    public static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    public static bool Clashes(KitColors a, KitColors b) => Distance(a.Shirt, b.Shirt) < MinShirtDistance;

    /// <summary>
    /// The visitors' kit: their own when it stands apart from <paramref name="home"/>, else their colours
    /// turned round (trim as shirt), else the first custom kit that stands apart.
    /// </summary>
    public static KitColors Visiting(KitColors home, KitColors visitors)
    {
        if (!Clashes(home, visitors)) return visitors;
        var reversed = new KitColors(visitors.Trim, visitors.Shirt, visitors.Shirt, visitors.Trim);
        if (!Clashes(home, reversed)) return reversed;
        foreach (var kit in Kits.All)
            if (!Clashes(home, kit.Colors)) return kit.Colors;
        return visitors;
    }
}
