namespace Kickabout.Game.Content;

/// <summary>Building blocks shared by the synthesized sounds.</summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>0 → 1 in a straight line over attack, holds, then 1 → 0 over release before length.</summary>
    public static float AttackRelease(float t, float attack, float release, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(a, r);
    }

    /// <summary>A few harmonics of a bright, brassy tone; brightness 0..1 lets the upper ones in.</summary>
    public static float Brass(float phase, float brightness)
    {
        float s = 0f;
        for (int h = 1; h <= 8; h++)
        {
            float w = MathF.Pow(brightness, (h - 1) * 0.5f) / h;
            s += MathF.Sin(phase * h) * w;
        }
        return s * 0.55f;
    }

    /// <summary>A bell-like strike: a sine with a quieter inharmonic partial, decaying.</summary>
    public static float Bell(float t, float hz, float decay) =>
        t < 0f ? 0f : MathF.Exp(-t / decay) * (MathF.Sin(TwoPi * hz * t) + 0.3f * MathF.Sin(TwoPi * hz * 2.76f * t) * MathF.Exp(-t / (decay * 0.4f)))
            * MathF.Min(1f, t / 0.002f);

    /// <summary>Scales the sound so its highest sample sits at the given level in dBFS.</summary>
    public static void NormalizePeak(float[] s, float peakDb)
    {
        float peak = Peak(s);
        if (peak <= 0f) return;
        Scale(s, DbToGain(peakDb) / peak);
    }

    /// <summary>Scales the sound to the given RMS level, unless that would push the peak over the ceiling.</summary>
    public static void NormalizeRms(float[] s, float rmsDb, float ceilingDb)
    {
        float rms = Rms(s), peak = Peak(s);
        if (rms <= 0f) return;
        float gain = MathF.Min(DbToGain(rmsDb) / rms, DbToGain(ceilingDb) / peak);
        Scale(s, gain);
    }

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float Peak(float[] s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    private static void Scale(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>
    /// Makes a buffer loop without a seam: the extra tail beyond loopLength is cross-faded (equal power,
    /// for uncorrelated material) into the start, and the result is cut to loopLength.
    /// </summary>
    public static float[] CrossfadeLoop(float[] s, int loopLength)
    {
        int fade = s.Length - loopLength;
        var result = new float[loopLength];
        Array.Copy(s, result, loopLength);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            result[i] = s[i] * MathF.Sqrt(t) + s[loopLength + i] * MathF.Sqrt(1f - t);
        }
        return result;
    }
}
