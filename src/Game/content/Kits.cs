namespace Kickabout.Game.Content;

/// <summary>The player's ten custom kits; kit 0 is free, the rest cost coins.</summary>
public static partial class Kits
{
    public const int Count = 10;
    public const int DefaultPrice = 200;
}
