namespace Kickabout.Game.Content;

/// <summary>
/// The interface languages in the order of the language buttons; the index is what
/// "SelectedLanguage" stores, so the order never changes (new languages go at the end).
/// </summary>
public static class Languages
{
    public const int Count = 6;

    /// <summary>Names as the localisation tables know them and the language list shows them.</summary>
    public static readonly IReadOnlyList<string> Names = ["English", "Español", "Français", "Deutsch", "Português", "Italiano"];

    /// <summary>Two-letter codes, the file names of the string tables.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "es", "fr", "de", "pt", "it"];

    public static string NameOf(int index) => (uint)index < Count ? Names[index] : Names[0];
}
