using Kickabout.Engine;

namespace Kickabout.Game.Audio;

/// <summary>
/// The volume settings 0..10 as mixer levels. Loudness follows the amplitude's square rather than the
/// amplitude itself, so the curve is amplitude = (setting / 10)², i.e. level = 40·log10(setting / 10) dB:
/// 10 is full level (0 dB), 5 — the default — a comfortable −12 dB, 1 a quiet −40 dB and 0 silence.
/// </summary>
public static class VolumeCurve
{
    public const float MaxSetting = 10f;

    public static float ToDb(float setting)
    {
        if (!(setting > 0f)) return AudioMixer.SilentDb;
        float s = MathF.Min(setting, MaxSetting) / MaxSetting;
        return MathF.Max(AudioMixer.SilentDb, 40f * MathF.Log10(s));
    }

    /// <summary>The setting that gives a level (the inverse of <see cref="ToDb"/>).</summary>
    public static float ToSetting(float db) => db <= AudioMixer.SilentDb ? 0f : MaxSetting * MathF.Pow(10f, MathF.Min(db, 0f) / 40f);
}
