namespace Kickabout.Game.GameData;

/// <summary>
/// A stored 32-bit integer: its key, the value a read yields when the key is absent, and the values
/// the game can use. A stored value outside Min..Max reads as the default.
/// </summary>
public sealed class IntKey
{
    public IntKey(string name, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        if (defaultValue < min || defaultValue > max) throw new ArgumentOutOfRangeException(nameof(defaultValue));
        Name = name;
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public string Name { get; }
    public int Default { get; }
    public int Min { get; }
    public int Max { get; }

    public int Read() => Read(SettingsStoreValues.Instance);
    public void Write(int value) => SettingsStoreValues.Instance.SetInt(Name, value);
    public bool IsStored => SettingsStoreValues.Instance.HasKey(Name);

    internal int Read(IStoredValues store)
    {
        int v = store.GetInt(Name, Default);
        if (v >= Min && v <= Max) return v;
        StoredValueCheck.Reject(Name, StoredValueCheck.Format(v), Range(), StoredValueCheck.Format(Default));
        return Default;
    }

    internal void Write(IStoredValues store, int value) => store.SetInt(Name, value);

    private string Range() => Max == int.MaxValue
        ? $"{StoredValueCheck.Format(Min)} or more"
        : $"{StoredValueCheck.Format(Min)}..{StoredValueCheck.Format(Max)}";

    public override string ToString() => Name;
}
