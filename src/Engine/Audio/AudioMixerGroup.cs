namespace Kickabout.Engine;

/// <summary>
/// A channel of an <see cref="AudioMixer"/>. Its level is in decibels, as on a mixing desk: 0 dB
/// passes the sound unchanged, -6 dB halves the amplitude, <see cref="AudioMixer.SilentDb"/> and
/// below is silence. A group's output goes through its parent, so levels add up in dB.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own level in dB, kept within the mixer's range.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsNaN(value) ? 0f : Math.Clamp(value, AudioMixer.SilentDb, AudioMixer.MaxDb);
    }

    /// <summary>The amplitude factor of this group and its parents together.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMixer.DbToGain(g._volumeDb);
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
