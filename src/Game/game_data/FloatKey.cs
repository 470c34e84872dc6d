/*
 * The range is enforced on reading, not on writing: Write stores the value as given, and a bad one
 * is reported and replaced by the default at the next Read. The public methods use the shared
 * settings store, the internal overloads the store passed in.
 */
namespace Kickabout.Game.GameData;

/// <summary>A stored float with its read default and usable range; a value outside it (or not a number) reads as the default.</summary>
public sealed class FloatKey
{
    public FloatKey(string name, float defaultValue, float min = float.MinValue, float max = float.MaxValue)
    {
        // Negated so that a NaN default is refused too, as is any default when min exceeds max.
        if (!(defaultValue >= min && defaultValue <= max)) throw new ArgumentOutOfRangeException(nameof(defaultValue));
        Name = name;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public string Name { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }

    public float Read() => Read(SettingsStoreValues.Instance);
    public void Write(float value) => SettingsStoreValues.Instance.SetFloat(Name, value);
    public bool IsStored => SettingsStoreValues.Instance.HasKey(Name);

    internal float Read(IStoredValues store)
    {
        float v = store.GetFloat(Name, Default);
        // NaN fails both comparisons and so falls through to the default.
        if (v >= Min && v <= Max) return v;
        StoredValueCheck.Reject(Name, StoredValueCheck.Format(v),
            $"{StoredValueCheck.Format(Min)}..{StoredValueCheck.Format(Max)}", StoredValueCheck.Format(Default));
        return Default;
    }

    internal void Write(IStoredValues store, float value) => store.SetFloat(Name, value);

    public override string ToString() => Name;
}
