/*
 * Pairs a value with its kind; the factories set the unused fields to 0 or "", so equal inputs
 * give equal records and SettingsFile.Set can skip a write that changes nothing.
 */
namespace Kickabout.Engine;

public enum SettingKind { Int, Float, String }

/// <summary>One stored value: a 32-bit integer, a float or a string.</summary>
public readonly record struct SettingValue(SettingKind Kind, int Int, float Float, string String)
{
    public static SettingValue FromInt(int v) => new(SettingKind.Int, v, 0f, "");
    public static SettingValue FromFloat(float v) => new(SettingKind.Float, 0, v, "");
    public static SettingValue FromString(string v) => new(SettingKind.String, 0, 0f, v ?? "");

    /// <summary>
    /// Culture-invariant, so 0.5 prints with a point whatever the system's language.
    /// </summary>
    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String,
    };
}
