using System.Collections;

namespace Kickabout.Engine;

/// <summary>A running resumable routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine : IWaitable
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour Owner = null!;
    internal object? Waiting;
    internal double WaitUntilTime;
    internal int NotBeforeFrame;
    internal bool Advancing;

    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
