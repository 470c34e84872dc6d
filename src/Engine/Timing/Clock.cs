namespace Kickabout.Engine;

/// <summary>Game time. Inside a physics step <see cref="DeltaTime"/> reads the fixed step.</summary>
public static class Clock
{
    private static ClockState S => EngineContext.Current.Clock;

    /// <summary>Scale of game time: 0 stops physics, scaled delayed calls and routines.</summary>
    public static float TimeScale
    {
        get => S.Staged is { } n ? n.TimeScale : S.TimeScale;
        set
        {
            float v = value >= 0f && float.IsFinite(value) ? value : 0f;
            // A scene being built sets its own scale, for when it runs.
            if (S.Staged is { } next) next.TimeScale = v;
            else S.TimeScale = v;
            S.TimeScaleWrites++;
        }
    }

    /// <summary>
    /// Counts the writes of <see cref="TimeScale"/>, so a writer that means to give back a scale it
    /// took can tell whether anything else has set the scale since.
    /// </summary>
    public static int TimeScaleWrites => S.TimeScaleWrites;

    public static float DeltaTime => S.InPhysicsStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>A smoothed <see cref="DeltaTime"/>: scaled, and 0 at time scale 0.</summary>
    public static float SmoothDeltaTime => S.SmoothDeltaTime;

    public static float FixedDeltaTime
    {
        get => S.Staged is { } n ? n.FixedDeltaTime : S.FixedDeltaTime;
        set
        {
            // A step far below a millisecond would make one frame run physics for ever.
            float v = value > 0f && float.IsFinite(value) ? MathF.Max(value, ClockState.MinimumFixedDeltaTime) : ClockState.DefaultFixedDeltaTime;
            if (S.Staged is { } next) next.FixedDeltaTime = v;
            else S.FixedDeltaTime = v;
        }
    }

    public static float MaximumDeltaTime
    {
        get => S.Staged is { } n ? n.MaximumDeltaTime : S.MaximumDeltaTime;
        set
        {
            float v = value > 0f && float.IsFinite(value) ? value : ClockState.DefaultMaximumDeltaTime;
            if (S.Staged is { } next) next.MaximumDeltaTime = v;
            else S.MaximumDeltaTime = v;
        }
    }

    /// <summary>Scaled seconds since the host started (the physics time inside a physics step).</summary>
    public static float Time => (float)(S.InPhysicsStep ? S.FixedTime : S.Time);
    public static double TimeAsDouble => S.InPhysicsStep ? S.FixedTime : S.Time;
    public static float RealTime => (float)S.RealTime;
    public static double RealTimeAsDouble => S.RealTime;
    public static int FrameCount => S.FrameCount;
    public static bool InPhysicsStep => S.InPhysicsStep;
}
