namespace Kickabout.Engine;

/// <summary>
/// Typed key/value settings kept on disk. An absent key, or one holding another type, reads as the
/// default given. Changes reach the disk within a second, and before any scene load or quit.
/// </summary>
public static class SettingsStore
{
    private static SettingsFile F => EngineContext.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) =>
        Read(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Read(key, SettingKind.String, out var v) ? v.String : defaultValue;

    private static bool Read(string key, SettingKind kind, out SettingValue value)
    {
        var f = F;
        if (!f.TryGet(key, out value)) return false;
        if (value.Kind == kind) return true;
        f.ReportWrongType(key, kind, value);
        return false;
    }

    public static void SetInt(string key, int value) => F.Set(key, SettingValue.FromInt(value));
    public static void SetFloat(string key, float value) => F.Set(key, SettingValue.FromFloat(value));
    public static void SetString(string key, string value) => F.Set(key, SettingValue.FromString(value));

    public static bool HasKey(string key) => F.TryGet(key, out _);
    public static void DeleteKey(string key) => F.Delete(key);
    public static void DeleteAll() => F.Clear();
    public static void Flush() => F.Flush();

    /// <summary>Every stored value, for dumps and tests.</summary>
    public static IReadOnlyDictionary<string, SettingValue> All => F.Values;
}
