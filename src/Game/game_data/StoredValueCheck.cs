using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game.GameData;

/// <summary>
/// Stored values the game cannot use (a damaged or hand-edited settings file) are read as the key's
/// default; each offending key is logged once per run so a per-frame reader does not flood the log.
/// </summary>
internal static class StoredValueCheck
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    public static void Reject(string key, string stored, string allowed, string usedInstead)
    {
        if (!Reported.Add(key)) return;
        Log.Warning($"Stored value {stored} of \"{key}\" is outside {allowed}; using {usedInstead}.");
    }

    public static string Format(int v) => v.ToString(CultureInfo.InvariantCulture);
    public static string Format(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A new run reports again.</summary>
    public static void Reset() => Reported.Clear();
}
