namespace Kickabout.Game.Penalty;

/// <summary>The tags of the shoot-out scene's colliders that stop the ball's driven flight.</summary>
public static class PenaltyTags
{
    public const string Player = "Player";
    public const string Obstacle = "Obstacle";
    public const string Net = "Net";
    public const string Wall = "Wall";
}
