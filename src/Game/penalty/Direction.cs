namespace Kickabout.Game.Penalty;

/// <summary>The side of the goal a computer kick aims at.</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
    Both = 2,
}
