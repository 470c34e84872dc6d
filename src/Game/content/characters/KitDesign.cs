using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

public enum KitPattern { Plain, Stripes, Hoops, Sash, Halves }

/// <summary>What a kit looks like: shirt colours and pattern, shorts, socks and the number.</summary>
public sealed record KitDesign(Color32 Shirt, Color32 Second, KitPattern Pattern, Color32 Shorts, Color32 Socks, Color32 NumberColor, int Number)
{
    /// <summary>Sleeve colour; the shirt's when null.</summary>
    public Color32? Sleeves { get; init; }
    /// <summary>Collar and cuff colour; the second colour when null.</summary>
    public Color32? Trim { get; init; }

    /// <summary>A few sample kits for scenes and tests until the game's kit tables are wired in.</summary>
    public static readonly KitDesign[] Samples =
    [
        new(new(200, 30, 40), new(255, 255, 255), KitPattern.Plain, new(255, 255, 255), new(200, 30, 40), new(255, 255, 255), 9),
        new(new(250, 250, 250), new(20, 40, 120), KitPattern.Plain, new(20, 40, 120), new(250, 250, 250), new(20, 40, 120), 10),
        new(new(30, 90, 200), new(255, 255, 255), KitPattern.Stripes, new(20, 20, 30), new(30, 90, 200), new(255, 220, 0), 7),
        new(new(0, 130, 60), new(255, 255, 255), KitPattern.Hoops, new(255, 255, 255), new(0, 130, 60), new(20, 20, 20), 4),
        new(new(255, 200, 0), new(0, 120, 60), KitPattern.Sash, new(0, 80, 160), new(255, 255, 255), new(0, 80, 160), 11),
        new(new(240, 120, 0), new(20, 20, 20), KitPattern.Halves, new(20, 20, 20), new(240, 120, 0), new(255, 255, 255), 5),
    ];

    /// <summary>A goalkeeper's kit in the given colours.</summary>
    public static KitDesign Keeper(Color32 shirt, Color32 second, int number = 1) =>
        new(shirt, second, KitPattern.Plain, new(30, 30, 30), shirt, second, number);
}
