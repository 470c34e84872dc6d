using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>The three team ratings the upgrade screen sells: speed (0), attack (1) and power (2).</summary>
public static class TeamUpgrades
{
    public const int Price = 100;
    public const int Step = 10;
    /// <summary>The display stops offering an upgrade once a rating has reached this.</summary>
    public const int Max = 100;
    public const int TypeCount = 3;

    /// <summary>The per-team ratings of upgrade <paramref name="type"/>, or null for an unknown type.</summary>
    public static int[]? Ratings(int type) => type switch
    {
        0 => GameValues.Speed,
        1 => GameValues.Attack,
        2 => GameValues.Power,
        _ => null,
    };

    /// <summary>The item name analytics knows the upgrade by: "Upgrade1".."Upgrade3".</summary>
    public static string ItemName(int type) => type switch
    {
        0 => "Upgrade1",
        1 => "Upgrade2",
        _ => "Upgrade3",
    };

    public static bool CanRaise(int rating) => rating < Max;
}
