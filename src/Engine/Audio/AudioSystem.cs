/*
 * Keeps a fixed table of playing voices and turns them into stereo output. Sources ask for a voice
 * through PlayMain or PlayOneShot, Update copies their levels, pitch and looping into the table at
 * the end of a frame, and Mix reads only the table and adds the voices up. Positions move in Mix
 * once it has been called, and in Update until then. The table is touched under the gate, and the
 * private helpers that use it expect the caller to hold it.
 */
namespace Kickabout.Engine;

/// <summary>
/// The voices of the running host and their mix. The game's thread starts, stops and sets the levels
/// of voices; <see cref="Mix"/> may run on the sound device's own thread, so both sides meet under one
/// short lock. Without a device (headless, or no sound card) the voices advance with the frame clock,
/// so sounds still end on time and every played sound is still an event.
/// </summary>
internal sealed class AudioSystem
{
    public const int MaxVoices = 64;

    private struct Voice
    {
        public AudioClip Clip;
        public AudioSource Source;
        public double Position;   // in frames of the clip
        public float Pitch;
        public float Scale;
        public float Gain;        // wanted amplitude factor, set by the game's thread
        public float MixedGain;   // the factor the last mixed block ended on
        /// <summary>
        /// Identifies one start of a voice, so a source can tell that its old slot has since been
        /// reused.
        /// </summary>
        public int Serial;
        public bool Loop;
        public bool Active;
    }

    private readonly EngineContext _ctx;
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly object _gate = new();
    private int _serial;
    /// <summary>
    /// Set by the first Mix call with a valid rate and not reset, so the frame clock and the device
    /// do not both advance the voices.
    /// </summary>
    private bool _deviceDriven;
    /// <summary>
    /// Limits the warning about a full table to one for the life of this object.
    /// </summary>
    private bool _reportedFull;

    public AudioSystem(EngineContext ctx) => _ctx = ctx;

    public float ListenerVolume { get; set; } = 1f;
    public bool ListenerPaused { get; set; }

    /// <summary>Voices playing now (main clips and one-shots).</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                for (int i = 0; i < _voices.Length; i++) if (_voices[i].Active) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// The old main clip stops even when the source has no clip now or no slot is free. The event
    /// is written after the lock is released, so the mixing thread does not wait for it.
    /// </summary>
    public void PlayMain(AudioSource source)
    {
        var clip = source.Clip;
        lock (_gate)
        {
            StopMain(source);
            if (clip == null) return;
            int v = Start(source, clip, 1f, source.Loop);
            if (v < 0) return;
            source.MainVoice = v;
            source.MainVoiceSerial = _voices[v].Serial;
        }
        Report(source, clip, source.Volume, source.Loop);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float scale)
    {
        lock (_gate)
        {
            if (Start(source, clip, scale, loop: false) < 0) return;
        }
        Report(source, clip, source.Volume * scale, false);
    }

    public void StopAll(AudioSource source)
    {
        lock (_gate)
        {
            // Clearing the whole slot also drops its references to the clip and the source.
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Active && ReferenceEquals(_voices[i].Source, source)) _voices[i] = default;
            source.MainVoice = -1;
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (_gate) return MainOf(source) >= 0;
    }

    public float TimeOf(AudioSource source)
    {
        lock (_gate)
        {
            int v = MainOf(source);
            // Position counts clip frames, not output frames: 22050 frames into a 44100 Hz clip is
            // 0.5 seconds, whatever the pitch.
            return v < 0 ? 0f : (float)(_voices[v].Position / _voices[v].Clip.SampleRate);
        }
    }

    /// <summary>End of every frame: levels follow their sources and mixer groups; without a device, time moves the voices on.</summary>
    public void Update()
    {
        float dt = _ctx.Clock.UnscaledDeltaTime;
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active) continue;
                if (v.Source.IsDestroyed) { v = default; continue; }
                v.Gain = GainOf(v.Source, v.Scale);
                v.Pitch = v.Source.Pitch;
                // Only the main voice follows a later change of Loop. One-shots share the source
                // but keep the false they started with.
                if (v.Source.MainVoice == i && v.Source.MainVoiceSerial == v.Serial) v.Loop = v.Source.Loop;
                // At 1/60 s, a 44100 Hz clip with pitch 1 moves on 735 frames.
                if (!_deviceDriven && !ListenerPaused) Advance(ref v, dt * v.Clip.SampleRate * v.Pitch);
            }
        }
    }

    /// <summary>
    /// Mixes the playing voices into interleaved stereo samples at the given rate, resampling each clip
    /// (linear interpolation). Level changes ramp across the block so they do not click. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        // Cleared before the early returns, so a paused or invalid call leaves silence rather than
        // old buffer contents.
        interleavedStereo.Clear();
        if (sampleRate <= 0) return;
        int frames = interleavedStereo.Length / 2;
        lock (_gate)
        {
            _deviceDriven = true;
            if (ListenerPaused || frames == 0) return;
            bool muted = _ctx.Options.Mute;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active) continue;
                // Clip frames per output frame: a 22050 Hz clip played at pitch 1 into 44100 Hz
                // output gives 0.5.
                double step = (double)v.Clip.SampleRate / sampleRate * v.Pitch;
                // Inaudible voices skip the sample work but still advance, so they end on time.
                // Both gains must be 0, or a fade to silence would be cut short.
                if (muted || (v.Gain == 0f && v.MixedGain == 0f)) Advance(ref v, step * frames);
                else MixVoice(ref v, interleavedStereo, frames, step);
            }
        }
        // Voices are summed without a limit, so the total can pass full scale. Only the caller's
        // buffer is touched here, so the lock is not needed.
        for (int i = 0; i < interleavedStereo.Length; i++)
            interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    public void Shutdown()
    {
        lock (_gate) Array.Clear(_voices);
    }

    private static void MixVoice(ref Voice v, Span<float> output, int frames, double step)
    {
        var samples = v.Clip.Pcm;
        int channels = v.Clip.Channels;
        int length = v.Clip.FrameCount;
        // An empty clip ends at once; the modulo and the sample reads below need at least one
        // frame.
        if (length == 0) { v = default; return; }
        // From 0.2 to 1.0 over 400 frames, the gain grows by 0.002 a frame.
        float g0 = v.MixedGain, dg = (v.Gain - v.MixedGain) / frames;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!v.Loop) { v = default; return; }
                pos %= length;
            }
            int i0 = (int)pos;
            // The neighbour to blend with: a loop wraps to frame 0 for a seamless join, and the
            // last frame of a single play blends with itself instead of reading past the end.
            int i1 = i0 + 1 < length ? i0 + 1 : (v.Loop ? 0 : i0);
            float t = (float)(pos - i0);
            float g = g0 + dg * f;
            float left, right;
            if (channels == 1)
            {
                float s0 = samples[i0];
                left = right = (s0 + (samples[i1] - s0) * t) * AudioClip.SampleScale;
            }
            else
            {
                float l0 = samples[2 * i0], r0 = samples[2 * i0 + 1];
                left = (l0 + (samples[2 * i1] - l0) * t) * AudioClip.SampleScale;
                right = (r0 + (samples[2 * i1 + 1] - r0) * t) * AudioClip.SampleScale;
            }
            output[2 * f] += left * g;
            output[2 * f + 1] += right * g;
            pos += step;
        }
        v.Position = pos;
        v.MixedGain = v.Gain;
        // Frees the slot in the block where the clip ends, so it does not wait for the next Mix.
        if (pos >= length && !v.Loop) v = default;
    }

    private static void Advance(ref Voice v, double clipFrames)
    {
        int length = v.Clip.FrameCount;
        v.Position += clipFrames;
        // Nothing was heard, so there is no level to ramp from when the voice becomes audible
        // again.
        v.MixedGain = v.Gain;
        if (v.Position < length) return;
        // The overshoot is kept: position 1050 in a loop of 1000 frames becomes 50.
        if (v.Loop && length > 0) v.Position %= length;
        else v = default;
    }

    /// <summary>
    /// Takes the first free slot and returns its index, or -1 when all are busy; a playing voice is
    /// not pushed out. Both gains start equal, so the attack of the sound is not faded in.
    /// </summary>
    private int Start(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active) continue;
            float gain = GainOf(source, scale);
            _voices[i] = new Voice
            {
                Clip = clip, Source = source, Position = 0, Pitch = source.Pitch, Scale = scale,
                Gain = gain, MixedGain = gain, Serial = ++_serial, Loop = loop, Active = true,
            };
            return i;
        }
        if (!_reportedFull)
        {
            _reportedFull = true;
            Log.Warning($"All {MaxVoices} sound voices are busy; '{clip.Name}' was not played.");
        }
        return -1;
    }

    private void StopMain(AudioSource source)
    {
        int v = MainOf(source);
        if (v >= 0) _voices[v] = default;
        source.MainVoice = -1;
    }

    private int MainOf(AudioSource source)
    {
        int v = source.MainVoice;
        // The index alone is not enough: once the main clip ends, the same slot may hold another
        // source's voice or a one-shot.
        return v >= 0 && _voices[v].Active && _voices[v].Serial == source.MainVoiceSerial ? v : -1;
    }

    /// <summary>
    /// The factors multiply: volume 0.5, scale 1, a group gain of 0.5 and listener volume 1 give
    /// 0.25. Mute overrides them, and no output group counts as 1.
    /// </summary>
    private float GainOf(AudioSource source, float scale) =>
        source.Mute ? 0f : source.Volume * scale * (source.Output?.EffectiveGain ?? 1f) * ListenerVolume;

    private void Report(AudioSource source, AudioClip clip, float volume, bool loop) =>
        _ctx.Events.Write("sound", ("clip", clip.Name), ("source", source.IsAttached ? source.Name : null),
            ("volume", volume), ("group", source.Output?.Name), ("loop", loop));
}
