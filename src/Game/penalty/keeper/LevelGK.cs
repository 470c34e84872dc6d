namespace Kickabout.Game.Penalty;

/// <summary>One skill level of the penalty keeper.</summary>
public sealed class LevelGK
{
    /// <summary>Kept with the level; nothing in the shoot-out reads it.</summary>
    public readonly float _responsive;
    /// <summary>How far a dive may carry the body beyond the twin's measured reach, metres.</summary>
    public readonly float _flyDistance;
    /// <summary>Scales the sideways stepping speed.</summary>
    public readonly float _moveSpeed;

    public LevelGK(float responsive, float flyDistance, float moveSpeed)
    {
        _responsive = responsive;
        _flyDistance = flyDistance;
        _moveSpeed = moveSpeed;
    }

    public override string ToString() => $"({_responsive}, {_flyDistance}, {_moveSpeed})";
}
