namespace Kickabout.Engine;

/// <summary>
/// A mixer: a master group, child groups under it, and named parameters exposed to the game that
/// set a group's level in dB. One object for as long as the game keeps it; it belongs to no scene.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _defaults = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under the parent (the master when none is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        if (FindGroup(name) != null) throw new ArgumentException($"The mixer already has a group '{name}'.", nameof(name));
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (string.Equals(g.Name, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Exposes the group's level under a parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        _exposed[parameter] = group;
        _defaults[parameter] = group.VolumeDb;
    }

    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Sets an exposed level in dB; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float valueDb)
    {
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        g.VolumeDb = valueDb;
        return true;
    }

    public bool GetFloat(string parameter, out float valueDb)
    {
        if (_exposed.TryGetValue(parameter, out var g)) { valueDb = g.VolumeDb; return true; }
        valueDb = 0f;
        return false;
    }

    /// <summary>Returns an exposed level to the value it had when exposed.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!_exposed.TryGetValue(parameter, out var g)) return false;
        g.VolumeDb = _defaults[parameter];
        return true;
    }

    /// <summary>dB to amplitude: 10^(dB/20), and exactly 0 at the silent floor.</summary>
    public static float DbToGain(float db) => db <= SilentDb ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Amplitude to dB, with silence at the floor.</summary>
    public static float GainToDb(float gain) => gain <= 0f ? SilentDb : Math.Clamp(20f * MathF.Log10(gain), SilentDb, MaxDb);

    public override string ToString() => Name;
}
