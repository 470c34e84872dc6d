namespace Kickabout.Engine;

/// <summary>
/// Plays clips: one main clip (optionally looped) and any number of overlapping one-shots, through
/// an output group of a mixer or straight to the listener. Disabling or destroying it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    internal int MainVoice = -1;
    internal int MainVoiceSerial;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays <see cref="Clip"/> when the source starts.</summary>
    public bool PlayOnStart { get; set; }
    /// <summary>The mixer group the source plays into; none goes straight to the listener.</summary>
    public AudioMixerGroup? Output { get; set; }

    /// <summary>Amplitude factor 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and pitch) factor, 0.05..4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    private static AudioSystem Audio => EngineContext.Current.Systems.Audio;

    /// <summary>The main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => !IsDestroyed && Audio.IsPlaying(this);

    /// <summary>Seconds into the main clip.</summary>
    public float Time => Audio.TimeOf(this);

    /// <summary>
    /// Starts <see cref="Clip"/> from the beginning, replacing what the main clip was playing. A
    /// disabled source, or one on an inactive object, plays nothing.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        Audio.PlayMain(this);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (IsAttached) Audio.StopAll(this);
    }

    /// <summary>Plays the clip once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Audio.PlayOneShot(this, clip, float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale));
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && Clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Stop();
}
