namespace Kickabout.Engine;

/// <summary>
/// The interface language: string tables per language and the one in use. Switching the
/// language changes every text that carries a localisation key at once.
/// </summary>
public static class Localization
{
    /// <summary>The six languages the game ships, by their own names.</summary>
    public static readonly string[] GameLanguages = ["English", "Español", "Français", "Deutsch", "Português", "Italiano"];

    private static Localizer S => EngineContext.Current.Systems.Ui.Strings;

    /// <summary>Name of the language in use, or "" before any table is loaded.</summary>
    public static string CurrentLanguage => S.Current?.Language ?? "";
    public static IReadOnlyList<StringTable> Tables => S.Tables;
    public static int Version => S.Version;

    /// <summary>Raised with the new language's name after a switch.</summary>
    public static event Action<string>? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }

    /// <summary>Adds (or replaces) a language's table. The first table added is the language in use.</summary>
    public static void AddTable(StringTable table) => S.Add(table);

    /// <summary>Reads a table from JSON and adds it; bad input is logged and nothing changes.</summary>
    public static bool LoadTable(string json, string source = "string table")
    {
        if (!StringTable.TryParse(json, out var table, out var error))
        {
            Log.Error($"{source}: {error}");
            return false;
        }
        S.Add(table!);
        return true;
    }

    /// <summary>Loads every *.json in a folder (sorted by name); returns how many loaded.</summary>
    public static int LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"String tables: folder '{folder}' does not exist.");
            return 0;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        int n = 0;
        foreach (var f in files)
        {
            string text;
            try { text = File.ReadAllText(f); }
            catch (IOException e) { Log.Error($"{f}: {e.Message}"); continue; }
            if (LoadTable(text, f)) n++;
        }
        return n;
    }

    /// <summary>Switches the interface language by name (or code); false and a warning for an unknown one.</summary>
    public static bool SetLanguage(string name) => S.SetLanguage(name);

    /// <summary>The text of a key in the current language; a missing key shows the key itself and is logged once.</summary>
    public static string Get(string key) => S.Get(key);

    public static bool Has(string key) => S.Has(key);

    /// <summary>Forgets every table (a test or a fresh content load).</summary>
    public static void Clear() => S.Clear();
}
