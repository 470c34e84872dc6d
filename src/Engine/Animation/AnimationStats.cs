namespace Kickabout.Engine;

/// <summary>What the animation system did in the last frame, for benchmarks and overlays.</summary>
public readonly record struct AnimationStats(int Animators, int SkinnedMeshes, int VerticesSkinned, long UpdateTicks, long IKTicks, long SkinTicks)
{
    /// <summary>The last frame's figures (zero before the first frame).</summary>
    public static AnimationStats Current => EngineContext.CurrentOrNull?.Systems.Animation.Stats ?? default;

    public double UpdateMilliseconds => UpdateTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    public double IKMilliseconds => IKTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    public double SkinMilliseconds => SkinTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    public double TotalMilliseconds => UpdateMilliseconds + IKMilliseconds + SkinMilliseconds;
}
