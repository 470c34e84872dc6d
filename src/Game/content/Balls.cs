namespace Kickabout.Game.Content;

/// <summary>The ten match balls; ball 0 is free, the rest cost coins.</summary>
public static partial class Balls
{
    public const int Count = 10;
    public const int DefaultPrice = 100;
}
