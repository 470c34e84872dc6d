namespace Kickabout.Engine;

/// <summary>The running host's time.</summary>
internal sealed class ClockState
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    public const float MinimumFixedDeltaTime = 0.0001f;

    public float TimeScale = 1f;
    public int TimeScaleWrites;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float SmoothDeltaTime;
    public float FixedDeltaTime = DefaultFixedDeltaTime;
    public float MaximumDeltaTime = DefaultMaximumDeltaTime;
    public double Time;
    public double RealTime;
    public double FixedTime;
    public int FrameCount;
    public bool InPhysicsStep;
    public double PhysicsAccumulator;

    /// <summary>Set while a scene load's build step runs: the settings of the scene being built, applied when it replaces the old one.</summary>
    public SceneClock? Staged;

    /// <summary>A new scene starts on its own settings (the defaults unless its build set others).</summary>
    public void ApplySceneSettings(SceneClock settings)
    {
        FixedDeltaTime = settings.FixedDeltaTime;
        MaximumDeltaTime = settings.MaximumDeltaTime;
        TimeScale = settings.TimeScale;
    }

    /// <summary>The clock settings a scene starts with.</summary>
    internal sealed class SceneClock
    {
        public float TimeScale = 1f;
        public float FixedDeltaTime = DefaultFixedDeltaTime;
        public float MaximumDeltaTime = DefaultMaximumDeltaTime;
    }

    /// <summary>A frame while the scene is suspended: real time passes, game time stands still.</summary>
    public void BeginSuspendedFrame(float realFrameTime)
    {
        FrameCount++;
        UnscaledDeltaTime = realFrameTime;
        RealTime += realFrameTime;
        DeltaTime = 0f;
    }

    /// <summary>Starts a frame from the real time that passed since the last one.</summary>
    public void BeginFrame(float realFrameTime)
    {
        FrameCount++;
        UnscaledDeltaTime = realFrameTime < 0f || !float.IsFinite(realFrameTime) ? 0f : realFrameTime;
        RealTime += UnscaledDeltaTime;
    }

    /// <summary>
    /// Advances game time by this frame's share. Runs after a pending scene load, so a loaded scene's
    /// time scale and maximum frame time already apply to its first frame.
    /// </summary>
    public void AdvanceGameTime()
    {
        DeltaTime = MathF.Min(UnscaledDeltaTime, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        SmoothDeltaTime = TimeScale <= 0f ? 0f : SmoothDeltaTime <= 0f ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
    }
}
