using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>One national team: its index everywhere in the game, its name as shown, its flag and its home kit.</summary>
public sealed record Team(int Index, string Name, string Code, FlagDesign Flag, KitColors HomeKit);

/// <summary>The 32 national teams, indexed 0..31 everywhere (stored keys, ratings, groups).</summary>
public static partial class Teams
{
    public const int Count = 32;
    public const int FlagWidth = 96, FlagHeight = 64;

    private static readonly Image?[] FlagCache = new Image?[Count];

    public static IReadOnlyList<Team> All { get; } = TeamTable.Build();

    public static Team Get(int index) => All[(uint)index < Count ? index : 0];

    public static string NameOf(int index) => Get(index).Name;

    /// <summary>
    /// The team's flag picture, painted once and shared; callers must not draw on it. Use
    /// <see cref="PaintFlag"/> for a picture of another size or one to change.
    /// </summary>
    public static Image Flag(int index)
    {
        int i = (uint)index < Count ? index : 0;
        var cached = Volatile.Read(ref FlagCache[i]);
        if (cached != null) return cached;
        // Painted on a worker meanwhile or here: whichever lands first is the one everybody shares.
        var team = Get(i);
        var painted = FlagPainter.Repaintable(team.Flag, FlagWidth, FlagHeight, "flag_" + team.Code);
        painted.Smooth = true;
        return Interlocked.CompareExchange(ref FlagCache[i], painted, null) ?? FlagCache[i]!;
    }

    public static Image PaintFlag(int index, int width, int height)
    {
        var team = Get(index);
        var image = FlagPainter.Paint(team.Flag, width, height, "flag_" + team.Code);
        image.Smooth = true;
        return image;
    }
}
