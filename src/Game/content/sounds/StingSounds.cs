/*
 * Both stings describe their notes as data, and Render adds them to a shared buffer, so repeated
 * calls layer parts. Won stacks melody, chord and a noise cymbal; Lost sends a single melody
 * through the wah. Peak normalization comes after all mixing, so the levels passed in only set the
 * balance.
 */
using static Kickabout.Game.Content.Synth;

namespace Kickabout.Game.Content;

/// <summary>The result stings: a rising brass fanfare for a win, a falling "wah-wah" trombone for a loss.</summary>
internal static class StingSounds
{
    private const float PeakDb = -3f;

    /// <summary>
    /// Start and Length are in seconds; Vibrato is the depth in semitones, so 0.25 sways a quarter
    /// semitone each way.
    /// </summary>
    private readonly record struct Note(float Start, float Length, float Midi, float Vibrato = 0f);

    public static float[] Won()
    {
        Note[] melody =
        [
            new(0.00f, 0.14f, 67), new(0.15f, 0.14f, 72), new(0.30f, 0.14f, 76),
            new(0.45f, 1.15f, 79, 0.25f),
        ];
        // The held last note gets its chord underneath.
        Note[] chord = [new(0.45f, 1.15f, 60), new(0.45f, 1.15f, 64), new(0.45f, 1.15f, 67)];
        var s = Buffer(1.75f);
        Render(s, melody, 1f, bright: 0.85f);
        Render(s, chord, 0.35f, bright: 0.6f);
        var rnd = new SynthRandom(41);
        var cymbal = Biquad.HighPass(5000f, 0.7f, Rate);
        // The cymbal enters with the held note at 0.45 s and rings on past that note's end at 1.60
        // s.
        for (int i = (int)(0.45f * Rate); i < s.Length; i++)
        {
            float t = i / (float)Rate - 0.45f;
            s[i] += cymbal.Process(rnd.NextSigned()) * 0.35f * MathF.Exp(-t / 0.5f);
        }
        NormalizePeak(s, PeakDb);
        return s;
    }

    public static float[] Lost()
    {
        Note[] melody =
        [
            new(0.00f, 0.36f, 58), new(0.40f, 0.36f, 57), new(0.80f, 0.36f, 56),
            new(1.20f, 1.05f, 55, 0.5f),
        ];
        var s = Buffer(2.35f);
        Render(s, melody, 1f, bright: 0.5f, wah: true);
        NormalizePeak(s, PeakDb);
        return s;
    }

    private static void Render(float[] s, Note[] notes, float level, float bright, bool wah = false)
    {
        foreach (var n in notes)
        {
            float hz = MidiToHz(n.Midi), phase = 0f;
            int i0 = (int)(n.Start * Rate), count = (int)(n.Length * Rate);
            var lowPass = Biquad.LowPass(1200f, 0.9f, Rate);
            for (int i = 0; i < count && i0 + i < s.Length; i++)
            {
                float t = i / (float)Rate;
                float vibrato = n.Vibrato * MathF.Sin(TwoPi * 5.5f * t) * MathF.Min(1f, t / 0.3f);
                phase += TwoPi * hz * MathF.Pow(2f, vibrato / 12f) / Rate;
                // Brass multiplies the phase by whole numbers, so dropping 64 full turns leaves
                // its sines unchanged while keeping the float small enough to stay precise.
                if (phase > TwoPi * 64f) phase -= TwoPi * 64f;
                float env = AttackRelease(t, 0.02f, 0.08f, n.Length);
                // Brass brightens as the note is blown in.
                float brightness = bright * MathF.Min(1f, 0.4f + t / 0.06f);
                float v = Brass(phase, brightness) * env * level;
                if (wah)
                {
                    // A plunger mute: the tone opens and closes once per note.
                    float open = 0.35f + 0.65f * MathF.Sin(MathF.PI * MathF.Min(1f, t / MathF.Min(n.Length, 0.4f)));
                    // The gain goes from 0.75 up to 1.4 and back. A 0.36 s note peaks at 0.18 s;
                    // the 1.05 s note finishes the movement at 0.4 s and then stays at 0.75.
                    v = lowPass.Process(v) * (0.4f + open);
                }
                s[i0 + i] += v;
            }
        }
    }
}
