namespace Kickabout.Engine;

public enum ConditionMode
{
    /// <summary>Bool parameter is set.</summary>
    If,
    /// <summary>Bool parameter is clear.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

/// <summary>A test on one parameter; a transition fires when all of its conditions hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
