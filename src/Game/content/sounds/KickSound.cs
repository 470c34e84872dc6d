using static Kickabout.Game.Content.Synth;

namespace Kickabout.Game.Content;

/// <summary>A boot on a ball: a short low thump falling in pitch, and the slap of leather on top.</summary>
internal static class KickSound
{
    private const float PeakDb = -2f;

    public static float[] Render()
    {
        var s = Buffer(0.3f);
        var rnd = new SynthRandom(21);
        var slapFilter = Biquad.HighPass(1800f, 0.8f, Rate);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = 55f + 125f * MathF.Exp(-t / 0.025f);
            phase += TwoPi * hz / Rate;
            float thump = MathF.Sin(phase) * MathF.Exp(-t / 0.07f) * MathF.Min(1f, t / 0.0015f);
            float slap = slapFilter.Process(rnd.NextSigned()) * MathF.Exp(-t / 0.006f);
            float fadeOut = MathF.Min(1f, (0.3f - t) / 0.02f);
            s[i] = (thump + 0.8f * slap) * fadeOut;
        }
        NormalizePeak(s, PeakDb);
        return s;
    }
}
