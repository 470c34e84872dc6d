/*
 * Stands in for the settings store when GameValues loads or saves, and notes the key of each typed
 * read and write in call order. The values live in one dictionary, so what was saved can be read
 * back.
 */
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.GameData;

/// <summary>An in-memory store that remembers the order keys were read and written in.</summary>
internal sealed class RecordingStore : IStoredValues
{
    /// <summary>
    /// Values are boxed, and a getter returns the default when the stored type differs from the one
    /// asked for.
    /// </summary>
    public readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    public readonly List<string> Reads = new();
    public readonly List<string> Writes = new();

    public int GetInt(string key, int defaultValue)
    {
        // The key is noted before the lookup, so a read that finds nothing counts too.
        Reads.Add(key);
        return Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        Reads.Add(key);
        return Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        Reads.Add(key);
        return Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void SetInt(string key, int value) { Writes.Add(key); Values[key] = value; }
    public void SetFloat(string key, float value) { Writes.Add(key); Values[key] = value; }
    public void SetString(string key, string value) { Writes.Add(key); Values[key] = value; }
}
