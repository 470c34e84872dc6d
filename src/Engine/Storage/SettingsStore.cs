namespace Kickabout.Engine;

/// <summary>
/// Typed key/value settings kept on disk. An absent key, or one holding another type, reads as the
/// default given. Changes reach the disk within a second, and before any scene load or quit.
/// </summary>
public static class SettingsStore
{
    private static SettingsFile F => EngineContext.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) =>
        F.TryGet(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        F.TryGet(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        F.TryGet(key, out var v) && v.Kind == SettingKind.String ? v.String : defaultValue;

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
