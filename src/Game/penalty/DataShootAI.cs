namespace Kickabout.Game.Penalty;

/// <summary>
/// One row of the computer kicker's height table, at a distance from the goal centre: the range of
/// the curve's middle height, and the range of the finishing height at either end of it.
/// </summary>
public readonly record struct DataShootAI(
    float _distance,
    float _yMid_Min,
    float _yEnd_Min_When_Mid_Min,
    float _yEnd_Max_When_Mid_Min,
    float _yMid_Max,
    float _yEnd_Min_When_Mid_Max,
    float _yEnd_Max_When_Mid_Max)
{
    /// <summary>The table the computer kicker is created with.</summary>
    public static DataShootAI[] Table() =>
    [
        new(16.5f, 2.6f, 2.1f, 2.4f, 4.3f, 0.145f, 0.76f),
        new(19f, 2.8f, 2.2f, 2.4f, 4.3f, 0.145f, 1.5f),
        new(21f, 2.8f, 2.2f, 2.4f, 4.3f, 0.145f, 1.8f),
        new(23f, 2.8f, 2.3f, 2.55f, 4.3f, 0.145f, 2.2f),
        new(27f, 3.0f, 1.8f, 2.6f, 4.3f, 0.145f, 2.6f),
        new(35f, 3.2f, 1.6f, 2.8f, 4.3f, 0.145f, 2.8f),
    ];

    /// <summary>Each height column between two rows, at t in 0..1.</summary>
    public static DataShootAI Lerp(in DataShootAI a, in DataShootAI b, float t) => new(
        a._distance + (b._distance - a._distance) * t,
        a._yMid_Min + (b._yMid_Min - a._yMid_Min) * t,
        a._yEnd_Min_When_Mid_Min + (b._yEnd_Min_When_Mid_Min - a._yEnd_Min_When_Mid_Min) * t,
        a._yEnd_Max_When_Mid_Min + (b._yEnd_Max_When_Mid_Min - a._yEnd_Max_When_Mid_Min) * t,
        a._yMid_Max + (b._yMid_Max - a._yMid_Max) * t,
        a._yEnd_Min_When_Mid_Max + (b._yEnd_Min_When_Mid_Max - a._yEnd_Min_When_Mid_Max) * t,
        a._yEnd_Max_When_Mid_Max + (b._yEnd_Max_When_Mid_Max - a._yEnd_Max_When_Mid_Max) * t);
}
