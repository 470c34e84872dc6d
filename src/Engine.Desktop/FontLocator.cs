namespace Kickabout.Engine.Desktop;

/// <summary>Finds the interface font among the system's fonts, in order of preference.</summary>
internal static class FontLocator
{
    /// <summary>File names of DejaVu Sans, Liberation Sans, Noto Sans, Arial and Segoe UI, best first.</summary>
    public static readonly string[] PreferredFiles =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf",
    ];

    public static IEnumerable<string> SearchFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        var win = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(win)) yield return win;
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
    }

    /// <summary>The best font file found, or null (the backend then uses its built-in font).</summary>
    public static string? Find() => Find(SearchFolders());

    public static string? Find(IEnumerable<string> folders)
    {
        var found = new string?[PreferredFiles.Length];
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder, "*.ttf", options); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            foreach (var file in files)
            {
                var name = Path.GetFileName(file);
                for (int i = 0; i < PreferredFiles.Length; i++)
                    if (found[i] == null && string.Equals(name, PreferredFiles[i], StringComparison.Ordinal)) found[i] = file;
            }
        }
        foreach (var f in found) if (f != null) return f;
        return null;
    }
}
