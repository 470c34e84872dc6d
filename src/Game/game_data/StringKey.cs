/*
 * Ties a key name to the shared settings store for text. Unlike IntKey, a read passes on what the
 * store returns without checking it, so callers must cope with unexpected text.
 */
namespace Kickabout.Game.GameData;

/// <summary>A stored string and its read default.</summary>
public sealed class StringKey
{
    public StringKey(string name, string defaultValue = "")
    {
        Name = name;
        Default = defaultValue;
    }

    public string Name { get; }
    public string Default { get; }

    public string Read() => SettingsStoreValues.Instance.GetString(Name, Default);
    public void Write(string value) => SettingsStoreValues.Instance.SetString(Name, value);
    public bool IsStored => SettingsStoreValues.Instance.HasKey(Name);

    public override string ToString() => Name;
}
