using static Kickabout.Game.Content.Synth;

namespace Kickabout.Game.Content;

/// <summary>The menu's small sounds: a button click, a dialog chime and the unlock sparkle.</summary>
internal static class UiSounds
{
    /// <summary>A dry tick, two short sine bursts and a pinch of noise.</summary>
    public static float[] Click()
    {
        var s = Buffer(0.06f);
        var rnd = new SynthRandom(31);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t / 0.006f) * MathF.Min(1f, t / 0.0005f);
            s[i] = env * (MathF.Sin(TwoPi * 1250f * t) + 0.5f * MathF.Sin(TwoPi * 3400f * t) + 0.25f * rnd.NextSigned());
        }
        NormalizePeak(s, -6f);
        return s;
    }

    /// <summary>A soft rising two-note chime (E5 then B5).</summary>
    public static float[] Dialog()
    {
        var s = Buffer(0.6f);
        float e5 = MidiToHz(76), b5 = MidiToHz(83);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float fade = MathF.Min(1f, (0.6f - t) / 0.05f);
            s[i] = fade * (Bell(t, e5, 0.18f) + 0.9f * Bell(t - 0.09f, b5, 0.22f));
        }
        NormalizePeak(s, -6f);
        return s;
    }

    /// <summary>A quick bright arpeggio up a major chord with a shimmer over it.</summary>
    public static float[] Unlock()
    {
        var s = Buffer(0.95f);
        var rnd = new SynthRandom(33);
        var shimmer = Biquad.HighPass(6000f, 0.7f, Rate);
        float[] notes = [MidiToHz(84), MidiToHz(88), MidiToHz(91), MidiToHz(96)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0f;
            for (int k = 0; k < notes.Length; k++) v += Bell(t - k * 0.075f, notes[k], k == 3 ? 0.3f : 0.15f);
            float sparkle = shimmer.Process(rnd.NextSigned()) * 0.25f * AttackRelease(t, 0.15f, 0.6f, 0.9f);
            float fade = MathF.Min(1f, (0.95f - t) / 0.05f);
            s[i] = fade * (v + sparkle);
        }
        NormalizePeak(s, -4f);
        return s;
    }
}
