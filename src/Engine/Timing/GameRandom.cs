using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Seedable random numbers: float ranges include both ends, integer ranges exclude the upper end.</summary>
public static class GameRandom
{
    private static Random R => EngineContext.Current.Random;

    public static void Seed(int seed) => EngineContext.Current.Random = new Random(seed);

    // 2^24 + 1 evenly spaced steps so that both ends can be drawn.
    internal const int FloatSteps = 1 << 24;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => FromStep(R.Next(FloatSteps + 1), min, max);

    /// <summary>Maps a draw in 0..FloatSteps onto [min, max] so that the end draws give the ends exactly.</summary>
    internal static float FromStep(int step, float min, float max)
    {
        if (step <= 0) return min;
        if (step >= FloatSteps) return max;
        float t = step / (float)FloatSteps;
        float v = min * (1f - t) + max * t;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>An integer in [min, max): the upper end is excluded; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}
