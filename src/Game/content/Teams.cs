namespace Kickabout.Game.Content;

/// <summary>The 32 national teams, indexed 0..31 everywhere (stored keys, ratings, groups).</summary>
public static partial class Teams
{
    public const int Count = 32;
}
