/*
 * Puts an interface between the typed keys and the static settings store, so that IntKey's
 * internal Read and Write can work on whichever store they are handed. The implementation here
 * forwards each call unchanged; range checks stay in the key classes.
 */
using Kickabout.Engine;

namespace Kickabout.Game.GameData;

/// <summary>The typed store the game values are read from and written to; the settings store in a run.</summary>
internal interface IStoredValues
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);
    /// <summary>
    /// Tells an absent key from one stored with its default: GameTime reads 5 in both cases.
    /// </summary>
    bool HasKey(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
}

/// <summary>The running host's settings store.</summary>
internal sealed class SettingsStoreValues : IStoredValues
{
    /// <summary>
    /// Holds no state, so one instance can be shared.
    /// </summary>
    public static readonly SettingsStoreValues Instance = new();

    public int GetInt(string key, int defaultValue) => SettingsStore.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue) => SettingsStore.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue) => SettingsStore.GetString(key, defaultValue);
    public bool HasKey(string key) => SettingsStore.HasKey(key);
    public void SetInt(string key, int value) => SettingsStore.SetInt(key, value);
    public void SetFloat(string key, float value) => SettingsStore.SetFloat(key, value);
    public void SetString(string key, string value) => SettingsStore.SetString(key, value);
}
