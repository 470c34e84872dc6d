/*
 * Looks up interface text by key in the current table, one of a list that Add fills. The first
 * table added becomes current, and SetLanguage moves to another that Find matches by name or code.
 * Adding, switching and clearing raise Version, but only a switch raises LanguageChanged.
 */
namespace Kickabout.Engine;

/// <summary>The string tables and the current language of one running host.</summary>
internal sealed class Localizer
{
    private readonly List<StringTable> _tables = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private StringTable? _current;

    /// <summary>Rises whenever what a key shows may have changed; texts compare it to refresh.</summary>
    public int Version { get; private set; }
    public StringTable? Current => _current;
    public IReadOnlyList<StringTable> Tables => _tables;
    public event Action<string>? LanguageChanged;

    public void Add(StringTable table)
    {
        for (int i = 0; i < _tables.Count; i++)
        {
            if (!SameLanguage(_tables[i], table.Language)) continue;
            // Without this, Get would go on reading the replaced table.
            if (_current == _tables[i]) _current = table;
            _tables[i] = table;
            Version++;
            return;
        }
        _tables.Add(table);
        _current ??= table;
        Version++;
    }

    public bool SetLanguage(string name)
    {
        var t = Find(name);
        if (t == null)
        {
            Log.Warning($"Language '{name}' has no string table; staying with '{_current?.Language ?? "none"}'.");
            return false;
        }
        if (t == _current) return true;
        _current = t;
        Version++;
        LanguageChanged?.Invoke(t.Language);
        return true;
    }

    public StringTable? Find(string name)
    {
        foreach (var t in _tables)
            if (SameLanguage(t, name)) return t;
        return null;
    }

    /// <summary>
    /// Case is ignored: a table "Deutsch" with code "de" answers to "DE". An empty code is skipped,
    /// or an empty name would match it.
    /// </summary>
    private static bool SameLanguage(StringTable t, string name) =>
        string.Equals(t.Language, name, StringComparison.OrdinalIgnoreCase)
        || (t.Code.Length > 0 && string.Equals(t.Code, name, StringComparison.OrdinalIgnoreCase));

    public string Get(string key)
    {
        if (_current != null && _current.TryGet(key, out var s)) return s;
        string lang = _current?.Language ?? "none";
        // Add returns false for a pair already in the set, so a missing key warns once per
        // language, not on every lookup.
        if (_reportedMissing.Add(lang + "\u0001" + key))
            Log.Warning($"No text for '{key}' in language '{lang}'; showing the key.");
        return key;
    }

    public bool Has(string key) => _current != null && _current.TryGet(key, out _);

    /// <summary>
    /// Version rises here too instead of restarting at 0, so a text holding an older number still
    /// sees a change.
    /// </summary>
    public void Clear()
    {
        _tables.Clear();
        _current = null;
        _reportedMissing.Clear();
        Version++;
    }
}
