using static Kickabout.Game.Content.Synth;

namespace Kickabout.Game.Content;

/// <summary>
/// A referee's pea whistle: a tone near 2.9 kHz that the rattling pea warbles about 30 times a
/// second, with breath noise around it. Blasts are given as (start, length) in seconds.
/// </summary>
internal static class WhistleSound
{
    private const float PeakDb = -3f;

    public static float[] Start() => Render(seed: 11, (0.02f, 0.85f));
    public static float[] HalfTime() => Render(seed: 12, (0.02f, 0.32f), (0.48f, 0.62f));
    public static float[] FullTime() => Render(seed: 13, (0.02f, 0.28f), (0.42f, 0.28f), (0.82f, 1.05f));

    private static float[] Render(uint seed, params (float Start, float Length)[] blasts)
    {
        var last = blasts[^1];
        var s = Buffer(last.Start + last.Length + 0.12f);
        var rnd = new SynthRandom(seed);
        var breath = Biquad.BandPass(2900f, 4f, Rate);
        foreach (var (start, length) in blasts)
        {
            float phase = 0f, trillPhase = rnd.Next01() * TwoPi;
            float trillHz = rnd.Range(27f, 33f), pitch = rnd.Range(2820f, 2980f);
            int i0 = (int)(start * Rate), n = (int)(length * Rate);
            for (int i = 0; i < n && i0 + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float env = AttackRelease(t, 0.015f, 0.05f, length);
                // The blast rises to pitch in its first 40 ms, the pea wobbles it and its loudness.
                float onset = 1f - 0.1f * MathF.Exp(-t / 0.04f);
                trillPhase += TwoPi * trillHz / Rate;
                float trill = MathF.Sin(trillPhase);
                float hz = pitch * onset + 140f * trill;
                phase += TwoPi * hz / Rate;
                if (phase > TwoPi) phase -= TwoPi;
                float tone = MathF.Sin(phase) + 0.12f * MathF.Sin(2f * phase);
                float am = 0.75f + 0.25f * trill;
                float noise = breath.Process(rnd.NextSigned()) * 0.6f;
                s[i0 + i] += env * (tone * am + noise);
            }
        }
        NormalizePeak(s, PeakDb);
        return s;
    }
}
