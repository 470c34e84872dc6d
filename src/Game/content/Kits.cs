/*
 * Holds the fixed list of custom kits and looks them up by index. The list also serves
 * KitClash.Visiting, which tries it from the top for a replacement kit, so its order affects
 * matches as well as the shop.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>One of the player's custom kits and its price in the shop.</summary>
public sealed record CustomKit(int Index, string Name, KitColors Colors, int Price);

/// <summary>The player's ten custom kits; kit 0 is owned from the start, the rest cost coins.</summary>
public static class Kits
{
    /// <summary>
    /// Must equal the length of All, since Get checks its index against this number and not against
    /// the list.
    /// </summary>
    public const int Count = 10;
    public const int DefaultPrice = 200;

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Each kit's Index must match its position, because Get looks up by position. Colours run
    /// shirt, trim, shorts, socks, and a kit without a pattern is Plain.
    /// </summary>
    public static IReadOnlyList<CustomKit> All { get; } =
    [
        new(0, "Classic", new KitColors(C("#F4F4F4"), C("#1B2A5C"), C("#1B2A5C"), C("#F4F4F4")), DefaultPrice),
        new(1, "Crimson", new KitColors(C("#B5121B"), C("#FFFFFF"), C("#FFFFFF"), C("#B5121B")), DefaultPrice),
        new(2, "Royal", new KitColors(C("#1D4FB8"), C("#FFFFFF"), C("#1D4FB8"), C("#FFFFFF")), DefaultPrice),
        new(3, "Forest", new KitColors(C("#1E7B3A"), C("#F2C230"), C("#FFFFFF"), C("#1E7B3A"), KitPattern.Hoops), DefaultPrice),
        new(4, "Sunburst", new KitColors(C("#F7C21B"), C("#111111"), C("#111111"), C("#F7C21B"), KitPattern.Stripes), DefaultPrice),
        new(5, "Midnight", new KitColors(C("#15171F"), C("#E8B923"), C("#15171F"), C("#15171F")), DefaultPrice),
        new(6, "Tangerine", new KitColors(C("#F36C21"), C("#FFFFFF"), C("#1A1A1A"), C("#F36C21"), KitPattern.Sash), DefaultPrice),
        new(7, "Claret", new KitColors(C("#7A1E3A"), C("#8FC5E8"), C("#FFFFFF"), C("#7A1E3A"), KitPattern.Halves), DefaultPrice),
        new(8, "Harlequin", new KitColors(C("#6A2C91"), C("#F4F4F4"), C("#6A2C91"), C("#F4F4F4"), KitPattern.Checks), DefaultPrice),
        new(9, "Neon", new KitColors(C("#B7F21B"), C("#0A3D2E"), C("#0A3D2E"), C("#B7F21B"), KitPattern.Stripes), DefaultPrice),
    ];

    /// <summary>
    /// The cast turns a negative index into a huge number, so one comparison catches both ends: -1
    /// and 10 both give kit 0.
    /// </summary>
    public static CustomKit Get(int index) => All[(uint)index < Count ? index : 0];
}
