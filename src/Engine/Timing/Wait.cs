/*
 * Supplies the objects a routine yields; RoutineRunner picks the resume rule by their type.
 * WaitSeconds carries only a length and a choice of clock, and the runner computes the end time
 * when it is yielded, whereas an IWaitable is asked again on later frames.
 */
namespace Kickabout.Engine;

/// <summary>Something a routine can wait on until it says it is done.</summary>
public interface IWaitable
{
    bool KeepWaiting { get; }
}

/// <summary>The things a routine can yield.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);
    /// <summary>
    /// One shared instance is enough, as the object carries no state.
    /// </summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static readonly WaitPhysicsStep PhysicsStep = new();
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

public sealed class WaitSeconds(float seconds, bool realTime)
{
    public float Seconds { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

public sealed class WaitEndOfFrame { internal WaitEndOfFrame() { } }
public sealed class WaitPhysicsStep { internal WaitPhysicsStep() { } }

public sealed class WaitUntil(Func<bool> condition) : IWaitable
{
    public bool KeepWaiting => !condition();
}
