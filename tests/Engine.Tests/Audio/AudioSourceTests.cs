/*
 * Plays clips on AudioSource components in a headless host and checks events, timing, levels and
 * voice counts. Time is moved in two ways: stepping the host, or calling the audio system's Mix
 * directly and inspecting the samples it writes. Most clips hold a constant value, so an output
 * sample equals the product of the gains applied to it, summed over the voices.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Audio;

[Collection("Host")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xunit creates a new instance for each test, so each gets its own host, already stepped once,
    /// and Dispose shuts it down.
    /// </summary>
    public AudioSourceTests()
    {
        _host = TestHost.Start().Host;
        _host.Step();
    }

    public void Dispose() => _host.Loop.Shutdown();

    private AudioSystem Audio => _host.Context.Systems.Audio;

    private static AudioClip Constant(string name, float value, float seconds, int rate = 22050) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray(), rate);

    private static AudioSource NewSource(string name = "Speaker")
    {
        var obj = new SceneObject(name);
        return obj.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Returns interleaved stereo: frame f is at 2 * f for the left channel and 2 * f + 1 for the
    /// right. Mixing also advances the voices, so consecutive calls hear consecutive parts of a
    /// clip.
    /// </summary>
    private float[] Mix(int frames, int rate = 44100)
    {
        var buffer = new float[frames * 2];
        Audio.Mix(buffer, rate);
        return buffer;
    }

    [Fact]
    public void A_played_clip_is_an_event_and_ends_on_time_without_a_device()
    {
        var src = NewSource();
        src.Clip = Constant("beep", 0.5f, 0.5f);
        src.Play();
        var e = Assert.Single(_host.Context.Events.OfType("sound"));
        Assert.Equal("beep", e.GetString("clip"));
        Assert.Equal("Speaker", e.GetString("source"));
        Assert.True(src.IsPlaying);
        _host.StepSeconds(0.4f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.35f, 0.45f);
        _host.StepSeconds(0.2f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Volume_group_level_and_listener_multiply_and_one_shots_overlap()
    {
        var mixer = new AudioMixer("m");
        var group = mixer.AddGroup("Sounds");
        mixer.ExposeVolume("Sounds", group);
        mixer.SetFloat("Sounds", -6.0206f);
        var src = NewSource();
        src.Output = group;
        src.Volume = 0.5f;
        var clip = Constant("dc", 0.4f, 1f);
        src.PlayOneShot(clip);
        src.PlayOneShot(clip, 0.5f);
        var out1 = Mix(256);
        // The 1.5 is the sum of the two overlapping shots, at scales 1 and 0.5, giving 0.15 in
        // all. Halving the listener volume later makes it 0.075.
        Assert.Equal(0.4f * 0.5f * 0.5f * 1.5f, out1[300], 3);
        Assert.Equal(out1[300], out1[301]);

        AudioListener.Volume = 0.5f;
        _host.Step();
        Mix(256); // the level ramps over one block
        var out2 = Mix(256);
        Assert.Equal(0.075f, out2[10], 3);
        Assert.False(src.IsPlaying); // one-shots are not the main clip
    }

    [Fact]
    public void Clips_are_resampled_to_the_output_rate()
    {
        const int rate = 22050;
        var samples = new float[rate];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 1000f * i / rate);
        var src = NewSource();
        src.Clip = new AudioClip("tone", samples, rate);
        src.Play();
        // 100 frames more than the one second the clip lasts, so that it has ended by the last
        // assertion.
        var output = Mix(48100, 48000);
        int crossings = 0;
        // Counts rising zero crossings on the left channel, one per cycle. The crossing at the
        // very start has no negative sample before it, so a 1000 Hz tone gives about 999.
        for (int f = 1; f < 48000; f++) if (output[2 * f - 2] < 0f && output[2 * f] >= 0f) crossings++;
        Assert.InRange(crossings, 995, 1001);
        float peak = 0f;
        foreach (var s in output) peak = MathF.Max(peak, MathF.Abs(s));
        // The upper bound catches resampling that overshoots the 0.5 amplitude, the lower one a
        // loss of level.
        Assert.InRange(peak, 0.49f, 0.501f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_apart()
    {
        var samples = new float[2 * 1000];
        for (int i = 0; i < 1000; i++) { samples[2 * i] = 0.5f; samples[2 * i + 1] = -0.25f; }
        var src = NewSource();
        src.Clip = new AudioClip("stereo", samples, 22050, channels: 2);
        src.Play();
        var output = Mix(512);
        Assert.Equal(0.5f, output[200], 4);
        Assert.Equal(-0.25f, output[201], 4);
    }

    [Fact]
    public void A_looped_clip_keeps_playing_and_stop_ends_it_and_its_one_shots()
    {
        var src = NewSource();
        // About 441 samples, so one second of mixing repeats the clip some 100 times. Near the
        // end, hum and tick still add up to 0.25 + 0.25.
        src.Clip = Constant("hum", 0.25f, 0.01f, 44100);
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Constant("tick", 0.25f, 1f));
        var output = Mix(44100);
        Assert.Equal(0.5f, output[2 * 44000], 3);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Audio.ActiveVoices);
        Assert.All(Mix(64), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Destroying_or_disabling_a_source_silences_it()
    {
        var a = NewSource("a");
        a.Clip = Constant("x", 0.3f, 5f);
        a.Loop = true;
        a.Play();
        var b = NewSource("b");
        b.Clip = a.Clip;
        b.Play();
        Assert.Equal(2, Audio.ActiveVoices);
        b.Enabled = false;
        SceneObject.Destroy(a.SceneObject);
        // Destroying takes effect with the frame, so the count is read after a step.
        _host.Step();
        Assert.Equal(0, Audio.ActiveVoices);
        // A disabled source ignores both kinds of play request, so no voice is added.
        b.Play();
        b.PlayOneShot(b.Clip);
        Assert.Equal(0, Audio.ActiveVoices);
    }

    [Fact]
    public void The_sum_is_kept_within_full_scale_and_mixing_allocates_nothing()
    {
        var clip = Constant("loud", 0.9f, 2f);
        // Four voices of 0.9 sum to 3.6, which must come out as exactly 1.
        for (int i = 0; i < 4; i++) NewSource("s" + i).PlayOneShot(clip);
        var buffer = new float[2048];
        Audio.Mix(buffer, 44100);
        Assert.All(buffer, s => Assert.Equal(1f, s));
        // On a loaded machine one pass now and then counts a few KB that mixing does not make
        // (the runtime's own work on this thread); mixing that allocates shows in every pass.
        long fewest = long.MaxValue;
        for (int pass = 0; pass < 3 && fewest != 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The voices stay active throughout: 1 + 3 * 20 mixes of 1024 frames are 62464 frames,
            // about 1.42 s of the 2 s clip. A shorter clip could run out and leave silence to be
            // measured.
            for (int i = 0; i < 20; i++) Audio.Mix(buffer, 44100);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
