using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>A flag as shapes painted in order over each other, with the width-to-height ratio it is drawn at.</summary>
public sealed class FlagDesign
{
    private readonly FlagShape[] _shapes;

    public FlagDesign(params FlagShape[] shapes) => _shapes = shapes;

    public IReadOnlyList<FlagShape> Shapes => _shapes;

    /// <summary>The shapes for the painter, which looks at every one for every sample of every pixel.</summary>
    internal ReadOnlySpan<FlagShape> ShapeSpan => _shapes;

    /// <summary>Stripes across (top to bottom) in equal or given shares.</summary>
    public static List<FlagShape> Horizontal(Color[] colors, float[]? shares = null) => Bands(colors, shares, across: true);

    /// <summary>Stripes from hoist to fly in equal or given shares.</summary>
    public static List<FlagShape> Vertical(Color[] colors, float[]? shares = null) => Bands(colors, shares, across: false);

    private static List<FlagShape> Bands(Color[] colors, float[]? shares, bool across)
    {
        var list = new List<FlagShape>(colors.Length);
        float total = 0;
        for (int i = 0; i < colors.Length; i++) total += shares?[i] ?? 1f;
        float at = 0;
        for (int i = 0; i < colors.Length; i++)
        {
            float next = at + (shares?[i] ?? 1f) / total;
            list.Add(across ? FlagShape.Rect(colors[i], 0, at, 1, next) : FlagShape.Rect(colors[i], at, 0, next, 1));
            at = next;
        }
        return list;
    }
}
