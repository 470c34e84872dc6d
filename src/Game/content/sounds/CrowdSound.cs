using static Kickabout.Game.Content.Synth;

namespace Kickabout.Game.Content;

/// <summary>
/// A stadium crowd built from many voices: each a buzzing vocal tone of its own pitch, gated into
/// syllables (chatter) or held (a roar), all through the formants of an open "ah", over a low rumble.
/// </summary>
internal static class CrowdSound
{
    public const float AmbienceSeconds = 8f;
    private const float AmbienceFade = 0.5f;

    /// <summary>The swell of a goal: an explosive "aaah" that holds and ebbs away.</summary>
    public static float[] GoalRoar()
    {
        const float length = 4f;
        var s = Buffer(length);
        var rnd = new SynthRandom(51);
        const int voices = 40;
        for (int v = 0; v < voices; v++)
        {
            float f0 = rnd.Range(120f, 340f), vibHz = rnd.Range(4f, 7f), vibPhase = rnd.Next01() * TwoPi;
            float onset = rnd.Range(0f, 0.25f), level = rnd.Range(0.5f, 1f), phase = rnd.Next01();
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)Rate;
                if (t < onset) continue;
                float excite = MathF.Min(1f, (t - onset) / 0.5f);
                float hz = f0 * MathF.Pow(2f, (3f * excite + 0.3f * MathF.Sin(TwoPi * vibHz * t + vibPhase)) / 12f);
                phase += hz / Rate;
                phase -= MathF.Floor(phase);
                s[i] += (2f * phase - 1f) * level;
            }
        }
        var formants = new Formants();
        var hiss = Biquad.BandPass(1800f, 0.7f, Rate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / 0.3f) * (t < 2.2f ? 1f - 0.15f * t / 2.2f : 0.85f * MathF.Exp(-(t - 2.2f) / 0.55f));
            env *= MathF.Min(1f, (length - t) / 0.1f);
            s[i] = env * (formants.Process(s[i] / voices) + 0.5f * hiss.Process(rnd.NextSigned()));
        }
        NormalizePeak(s, -2f);
        return s;
    }

    /// <summary>The murmur of a full stadium, eight seconds that loop without a seam.</summary>
    public static float[] Ambience()
    {
        int loop = (int)(AmbienceSeconds * Rate);
        var s = Buffer(AmbienceSeconds + AmbienceFade);
        var rnd = new SynthRandom(52);
        const int voices = 48;
        for (int v = 0; v < voices; v++)
        {
            float f0 = rnd.Range(100f, 260f), phase = rnd.Next01();
            float syllableEnd = 0f, target = 0f, gate = 0f;
            for (int i = 0; i < s.Length; i++)
            {
                float t = i / (float)Rate;
                if (t >= syllableEnd)
                {
                    // Talk in syllables of 0.1..0.3 s, with pauses about a third of the time.
                    syllableEnd = t + rnd.Range(0.1f, 0.3f);
                    target = rnd.Next01() < 0.35f ? 0f : rnd.Range(0.3f, 1f);
                    f0 *= MathF.Pow(2f, rnd.Range(-2f, 2f) / 12f);
                    f0 = Math.Clamp(f0, 90f, 300f);
                }
                gate += (target - gate) * 0.002f;
                phase += f0 / Rate;
                phase -= MathF.Floor(phase);
                s[i] += (2f * phase - 1f) * gate;
            }
        }
        var formants = new Formants();
        var soften = Biquad.LowPass(2500f, 0.7f, Rate);
        var rumbleFilter = Biquad.LowPass(350f, 0.7f, Rate);
        float brown = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            brown = brown * 0.995f + rnd.NextSigned() * 0.05f;
            float chatter = soften.Process(formants.Process(s[i] / voices));
            s[i] = chatter + 0.6f * rumbleFilter.Process(brown);
        }
        var looped = CrossfadeLoop(s, loop);
        NormalizeRms(looped, -20f, -1f);
        return looped;
    }

    /// <summary>The formants of an open vowel, as three band-passes in parallel.</summary>
    private struct Formants
    {
        private Biquad _f1, _f2, _f3;
        private bool _ready;

        public float Process(float x)
        {
            if (!_ready)
            {
                _f1 = Biquad.BandPass(750f, 3f, Rate);
                _f2 = Biquad.BandPass(1200f, 4f, Rate);
                _f3 = Biquad.BandPass(2600f, 5f, Rate);
                _ready = true;
            }
            return _f1.Process(x) + 0.6f * _f2.Process(x) + 0.25f * _f3.Process(x);
        }
    }
}
