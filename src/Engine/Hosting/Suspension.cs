namespace Kickabout.Engine;

/// <summary>
/// Suspends the scene while something modal covers the whole screen (a full-screen ad): no
/// starts, physics, frames, delayed calls, routines, tweens, animation or late frames run, and game
/// time stands still. Input, real time, scene loads, the user interface, drawing and the end of
/// the frame go on, and <see cref="SuspendedFrame"/> runs the covering layer instead.
/// </summary>
public static class Suspension
{
    private static SuspensionState S => EngineContext.Current.Suspension;

    public static bool IsActive => EngineContext.CurrentOrNull?.Suspension.IsActive ?? false;

    /// <summary>Suspends the scene on behalf of a holder; holding twice counts once.</summary>
    public static void Hold(object holder) => S.Hold(holder);

    /// <summary>Lets the scene run again once no holder is left.</summary>
    public static void Release(object holder) => S.Release(holder);

    /// <summary>Runs once per suspended frame, where the scene's frame work would have run.</summary>
    public static event Action? SuspendedFrame
    {
        add => S.SuspendedFrame += value;
        remove => S.SuspendedFrame -= value;
    }
}

internal sealed class SuspensionState
{
    private readonly List<object> _holders = new(2);

    public bool IsActive => _holders.Count > 0;
    public event Action? SuspendedFrame;

    public void Hold(object holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    public void Release(object holder) => _holders.Remove(holder);

    public void RunFrame(EngineContext ctx)
    {
        try { SuspendedFrame?.Invoke(); }
        catch (Exception e)
        {
            ctx.ExceptionCount++;
            Log.Error($"While the scene was suspended: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            if (ctx.Options.RethrowComponentExceptions) throw;
        }
    }
}
