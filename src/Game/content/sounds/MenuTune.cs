/*
 * Render walks the bars and places lead, bass, chords and drums at times in seconds from the start
 * of the loop. Each instrument method hands Add a formula of the time since its note began, and
 * Add samples it and mixes it into the shared ring, wrapping past the end. Snare and hat draw
 * noise from one generator in turn, so reordering them changes the samples. The level is set once
 * at the end, so the instruments' own gains only set the balance between them.
 */
using static Kickabout.Game.Content.Synth;

namespace Kickabout.Game.Content;

/// <summary>
/// The menu's cheerful loop: eight bars at 120 beats a minute in C major (C, G, Am, F twice) with a
/// lead tune, off-beat chords, a bass line and a light drum kit. Rendered into a ring, so the notes
/// that ring past the end sound again at the start and the loop has no seam.
/// </summary>
internal static class MenuTune
{
    private const float Bpm = 120f;
    /// <summary>
    /// Seconds per eighth: a beat lasts 60 / 120 = 0.5 s, so an eighth lasts 30 / 120 = 0.25 s.
    /// </summary>
    private const float Eighth = 30f / Bpm;
    private const int Bars = 8;
    /// <summary>
    /// 8 bars of 8 eighths at 0.25 s make 16 s, or 705,600 samples.
    /// </summary>
    public const float Seconds = Bars * 8 * Eighth;

    private readonly record struct N(int At, int Midi, int Len);

    // Lead tune, per bar: (eighth within the bar, note, length in eighths).
    private static readonly N[][] Lead =
    [
        [new(0, 76, 1), new(2, 79, 1), new(4, 81, 1), new(5, 79, 1), new(6, 76, 2)],
        [new(0, 74, 1), new(2, 79, 1), new(4, 83, 2), new(6, 81, 1), new(7, 79, 1)],
        [new(0, 72, 1), new(2, 76, 1), new(4, 81, 2), new(6, 79, 1), new(7, 76, 1)],
        [new(0, 77, 1), new(2, 81, 1), new(4, 84, 4)],
        [new(0, 79, 1), new(1, 76, 1), new(2, 79, 2), new(4, 84, 2), new(6, 83, 1), new(7, 81, 1)],
        [new(0, 83, 2), new(2, 86, 2), new(4, 83, 2), new(6, 79, 2)],
        [new(0, 81, 1), new(1, 79, 1), new(2, 76, 2), new(4, 72, 2), new(6, 76, 2)],
        [new(0, 77, 2), new(2, 81, 2), new(4, 79, 4)],
    ];

    // Chord roots per bar (bass register) and the triads above them.
    private static readonly int[] Roots = [36, 43, 45, 41, 36, 43, 45, 41];
    /// <summary>
    /// Four rows serve eight bars through bar % 4, while Roots is indexed by the bar itself. The
    /// chords are inverted to stay between notes 59 and 69, which keeps the steps between them
    /// small.
    /// </summary>
    private static readonly int[][] Triads = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];

    public static float[] Render()
    {
        int length = (int)MathF.Round(Seconds * Rate);
        var ring = new float[length];
        // A struct, so the drums take it by ref; a copy would replay the same noise on each hit.
        var rnd = new SynthRandom(61);
        for (int bar = 0; bar < Bars; bar++)
        {
            float barStart = bar * 8 * Eighth;
            foreach (var n in Lead[bar]) LeadNote(ring, barStart + n.At * Eighth, n.Len * Eighth, MidiToHz(n.Midi));
            int root = Roots[bar];
            int[] triad = Triads[bar % 4];
            // Offsets are semitones above the root (12 an octave, 7 a fifth). Bar 0, root 36,
            // plays 36, 48, 43 and 36 on eighths 0, 3, 4 and 7.
            foreach (var (at, offset, len) in new[] { (0, 0, 2), (3, 12, 1), (4, 7, 2), (7, 0, 1) })
                BassNote(ring, barStart + at * Eighth, len * Eighth, MidiToHz(root + offset));
            for (int e = 1; e < 8; e += 2)
                foreach (var m in triad) ChordStab(ring, barStart + e * Eighth, MidiToHz(m));
            for (int e = 0; e < 8; e++)
            {
                float t = barStart + e * Eighth;
                // Kick falls on eighths 0 and 4, snare on 2 and 6.
                if (e % 4 == 0) Kick(ring, t);
                if (e % 4 == 2) Snare(ring, t, ref rnd);
                Hat(ring, t, ref rnd, open: bar == Bars - 1 && e == 7);
            }
        }
        NormalizeRms(ring, -16f, -1f);
        return ring;
    }

    private static void Add(float[] ring, float start, float seconds, Func<float, float> voice)
    {
        // The start must not be negative, or the index would be too. Voices are called once per
        // sample in rising time, which Kick relies on.
        int i0 = (int)MathF.Round(start * Rate), n = (int)(seconds * Rate);
        for (int i = 0; i < n; i++) ring[(i0 + i) % ring.Length] += voice(i / (float)Rate);
    }

    private static void LeadNote(float[] ring, float start, float len, float hz)
    {
        float total = len + 0.06f;
        Add(ring, start, total, t =>
        {
            // Falls from 1 to 0.7 in the first 0.15 s, then releases from 0.7 to 0 over the extra
            // 0.06 s. The two parts meet only if len is at least 0.15 s; the shortest lead note is
            // 0.25 s.
            float env = (t < len ? 1f - 0.3f * MathF.Min(1f, t / 0.15f) : 0.7f * (1f - (t - len) / 0.06f)) * MathF.Min(1f, t / 0.005f);
            float vib = 0.004f * MathF.Sin(TwoPi * 5.5f * t) * MathF.Min(1f, t / 0.25f);
            float p = TwoPi * hz * t * (1f + vib);
            return 0.3f * env * (MathF.Sin(p) + MathF.Sin(3f * p) / 3f * 0.6f + MathF.Sin(5f * p) / 5f * 0.35f);
        });
    }

    private static void BassNote(float[] ring, float start, float len, float hz)
    {
        Add(ring, start, len, t =>
        {
            // After 0.25 s the decay has only reached about 0.49, so the last 20 ms fade to zero
            // to avoid a click.
            float env = MathF.Exp(-t / 0.35f) * MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (len - t) / 0.02f);
            float p = TwoPi * hz * t;
            return 0.45f * env * (MathF.Sin(p) + 0.35f * MathF.Sin(2f * p) + 0.15f * MathF.Sin(3f * p));
        });
    }

    private static void ChordStab(float[] ring, float start, float hz)
    {
        Add(ring, start, 0.14f, t =>
        {
            float env = MathF.Exp(-t / 0.05f) * MathF.Min(1f, t / 0.003f);
            float p = TwoPi * hz * t;
            return 0.07f * env * (MathF.Sin(p) + MathF.Sin(2f * p) * 0.4f + MathF.Sin(3f * p) * 0.2f);
        });
    }

    private static void Kick(float[] ring, float start)
    {
        // Captured by the voice and summed sample by sample, because the pitch slides from 150 Hz
        // towards 50 Hz and the phase must stay continuous.
        float phase = 0f;
        Add(ring, start, 0.25f, t =>
        {
            phase += TwoPi * (50f + 100f * MathF.Exp(-t / 0.03f)) / Rate;
            return 0.4f * MathF.Sin(phase) * MathF.Exp(-t / 0.09f) * MathF.Min(1f, t / 0.001f);
        });
    }

    private static void Snare(float[] ring, float start, ref SynthRandom rnd)
    {
        var noise = new float[(int)(0.18f * Rate)];
        var bp = Biquad.BandPass(2500f, 0.8f, Rate);
        // Rendered ahead of the voice: a lambda cannot capture a ref parameter, and the filter
        // needs its input in sequence.
        for (int i = 0; i < noise.Length; i++) noise[i] = bp.Process(rnd.NextSigned());
        Add(ring, start, 0.18f, t =>
        {
            int i = Math.Min(noise.Length - 1, (int)(t * Rate));
            return 0.3f * (noise[i] * 1.6f * MathF.Exp(-t / 0.05f) + 0.5f * MathF.Sin(TwoPi * 190f * t) * MathF.Exp(-t / 0.03f));
        });
    }

    private static void Hat(float[] ring, float start, ref SynthRandom rnd, bool open)
    {
        // The open hat outlasts an eighth, so the one on the loop's last eighth (15.75 s) spills
        // about 0.05 s into the start.
        float len = open ? 0.3f : 0.05f;
        var noise = new float[(int)(len * Rate) + 1];
        var hp = Biquad.HighPass(7000f, 0.7f, Rate);
        for (int i = 0; i < noise.Length; i++) noise[i] = hp.Process(rnd.NextSigned());
        float decay = open ? 0.1f : 0.015f;
        Add(ring, start, len, t => 0.12f * noise[Math.Min(noise.Length - 1, (int)(t * Rate))] * MathF.Exp(-t / decay));
    }
}
