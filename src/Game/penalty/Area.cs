namespace Kickabout.Game.Penalty;

/// <summary>Where a penalty went in; <see cref="None"/> for no goal or no post contact.</summary>
public enum Area
{
    Top = 0,
    Left = 1,
    Right = 2,
    Normal = 3,
    CornerLeft = 4,
    CornerRight = 5,
    None = 6,
}
