using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The keeper's hidden twin: it holds the stretched save pose of the keeper's blend values, so
/// its hands show how far a dive reaches to either side right now.
/// </summary>
public sealed class GoalKeeperClone : Behaviour
{
    public static GoalKeeperClone? share;

    /// <summary>The twin's left and right hand (scene).</summary>
    public Transform? _pointLeft;
    public Transform? _pointRight;
    public float nearDistanceLeft;
    public float nearDistanceRight;
    public Transform cacheTrans = null!;

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
        cacheTrans = Transform;
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    protected override void OnPhysicsStep() => Measure();

    /// <summary>How far the twin's hands reach sideways from its own x.</summary>
    public void Measure()
    {
        float x = cacheTrans.Position.X;
        if (_pointLeft != null) nearDistanceLeft = MathF.Abs(_pointLeft.Position.X - x);
        if (_pointRight != null) nearDistanceRight = MathF.Abs(_pointRight.Position.X - x);
    }
}
