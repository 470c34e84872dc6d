/*
 * Checks the game's generated sounds as stored 16-bit samples: length, level, loop seam,
 * repeatability, pitch and WAV export. The helpers at the top turn a clip's PCM back into floats
 * and measure peak or RMS, and the tests compare those figures with the tables here. Everything
 * works on sample data, with no host or playback.
 */
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Content;

namespace Kickabout.Game.Tests.Content;

public sealed class SoundContentTests
{
    /// <summary>
    /// Decibels relative to full scale: 1 gives 0 dB, 0.5 about -6 dB, and silence gives negative
    /// infinity.
    /// </summary>
    private static float Db(float v) => 20f * MathF.Log10(v);

    private static float[] Samples(AudioClip c) => c.Pcm.Select(s => s * AudioClip.SampleScale).ToArray();

    private static float Peak(AudioClip c) => Samples(c).Max(MathF.Abs);

    private static float Rms(AudioClip c) => MathF.Sqrt(Samples(c).Average(s => s * s));

    // The intended length and level of each sound: peak level for one-shots, RMS for the loops.
    public static TheoryData<string, float, float, bool> Intended => new()
    {
        { "whistle_start", 0.99f, -3f, false },
        { "whistle_half_time", 1.22f, -3f, false },
        { "whistle_full_time", 1.99f, -3f, false },
        { "kick", 0.3f, -2f, false },
        { "goal", 4f, -2f, false },
        { "match_won", 1.75f, -3f, false },
        { "match_lost", 2.35f, -3f, false },
        { "click", 0.06f, -6f, false },
        { "dialog", 0.6f, -6f, false },
        { "unlock", 0.95f, -4f, false },
        { "crowd_ambience", 8f, -20f, true },
        { "menu_music", 16f, -16f, true },
    };

    [Theory]
    [MemberData(nameof(Intended))]
    public void Each_sound_has_its_length_and_level_and_none_clips(string name, float seconds, float levelDb, bool rms)
    {
        // Single throws when a name is missing or used twice, so this also guards the uniqueness
        // of the names.
        var clip = GameSounds.All.Single(c => c.Name == name);
        Assert.Equal(GameSounds.SampleRate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 2);
        Assert.Equal(levelDb, rms ? Db(Rms(clip)) : Db(Peak(clip)), 1);
        // 0.8913 is -1 dBFS. The loops need this check most, since their RMS level says nothing
        // about single peaks.
        Assert.True(Peak(clip) <= 0.8913f, $"{name} peaks at {Db(Peak(clip)):0.00} dBFS");
    }

    [Theory]
    [InlineData("crowd_ambience")]
    [InlineData("menu_music")]
    public void The_loops_have_no_seam(string name)
    {
        var s = Samples(GameSounds.All.Single(c => c.Name == name));
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // The step that 99 in 100 do not exceed: with 1000 sorted steps it is the one at index
        // 990. Measuring the seam against it lets a noisy loop have a larger jump than a smooth
        // one.
        float p99 = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= p99, "the jump from the end back to the start stands out from the steps inside");
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        // Two separate runs must agree sample for sample, so the synthesis may not draw on
        // unseeded randomness.
        Assert.Equal(WhistleSound.FullTime(), WhistleSound.FullTime());
        var roar = CrowdSound.GoalRoar();
        var stored = GameSounds.Goal;
        Assert.Equal(roar.Length, stored.Pcm.Length);
        // Kept as 16-bit: every sample within half a step of what was made.
        for (int i = 0; i < roar.Length; i++)
            Assert.True(MathF.Abs(stored.Sample(i) - roar[i]) <= 0.5f / 32767f + 1e-7f, $"sample {i}: {stored.Sample(i)} for {roar[i]}");
    }

    /// <summary>
    /// The scale is 32767 both ways, so -1 becomes -32767. Half scale is 16383.5 and is stored as
    /// 16384, values beyond full scale are clipped, and NaN becomes silence.
    /// </summary>
    public static TheoryData<float, short> PcmCases => new()
    {
        { 0f, 0 }, { 1f, 32767 }, { -1f, -32767 }, { 0.5f, 16384 }, { -0.5f, -16384 },
        { 1.7f, 32767 }, { -3f, -32767 }, { float.NaN, 0 }, { 1f / 32767f * 0.49f, 0 }, { 1f / 32767f * 0.51f, 1 },
    };

    [Theory]
    [MemberData(nameof(PcmCases))]
    public void Samples_are_stored_to_the_nearest_16_bit_step_and_clipped(float sample, short pcm)
    {
        var clip = new AudioClip("one", [sample]);
        Assert.Equal(pcm, clip.Pcm[0]);
    }

    [Fact]
    public void Whistles_sound_near_three_kilohertz_and_the_kick_is_low()
    {
        // Zero crossings per second: twice the dominant frequency of a tonal sound.
        static float Crossings(float[] s, float from, float to)
        {
            int a = (int)(from * 44100), b = (int)(to * 44100), n = 0;
            // Only upward crossings count, one per cycle, so the result is the frequency in hertz:
            // 1400 crossings in 0.5 s give 2800. The window must lie inside the clip, or the index
            // runs past the array.
            for (int i = a + 1; i < b; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
            return n / (to - from);
        }
        Assert.InRange(Crossings(Samples(GameSounds.StartWhistle), 0.2f, 0.7f), 2700f, 3100f);
        Assert.InRange(Crossings(Samples(GameSounds.FullTimeWhistle), 1.0f, 1.5f), 2700f, 3100f);
        Assert.InRange(Crossings(Samples(GameSounds.Kick), 0.03f, 0.2f), 40f, 120f);
    }

    [Fact]
    public void The_exporter_writes_one_wav_per_sound_and_refuses_a_bad_folder()
    {
        using var folder = new TempFolder();
        // A folder the exporter has to make.
        string dir = folder.File("sounds");
        var output = new StringWriter();
        Assert.Equal(0, SoundExport.Run(dir, output));
        foreach (var clip in GameSounds.All)
        {
            var bytes = File.ReadAllBytes(Path.Combine(dir, clip.Name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // A 44-byte header, then two bytes for each sample.
            Assert.Equal(44 + clip.Pcm.Length * 2, bytes.Length);
            // The data are the stored samples as they are.
            Assert.Equal(clip.Pcm, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes.AsSpan(44)).ToArray());
            // In the WAV header the sample rate stands at byte 24 and the bits per sample at byte
            // 34.
            Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        }
        Assert.Equal(GameSounds.All.Count, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // This file exists because the first run wrote it, so that run has to come first. A file
        // where a folder is wanted, and a blank path, both give exit code 2.
        string file = Path.Combine(dir, "click.wav");
        Assert.Equal(2, SoundExport.Run(file, TextWriter.Null));
        Assert.Equal(2, SoundExport.Run(" ", TextWriter.Null));
    }
}
