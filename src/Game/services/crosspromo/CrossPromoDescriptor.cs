/*
 * Turns JSON text into a version number and a list of apps. Parse checks the document, then the
 * version, then the app list, and at the first part of the wrong shape returns null with the
 * reason in the error, so callers never get a half-read descriptor.
 */
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The downloaded list of the maker's apps, with its version.</summary>
public sealed class CrossPromoDescriptor
{
    public const string PlatformSuffix = "-Android";
    /// <summary>
    /// Gives "AppsList-Android".
    /// </summary>
    public const string AppsListKey = "AppsList" + PlatformSuffix;

    public int Version { get; set; }
    public int AppsCount { get; set; }
    public List<AppItem> Items { get; set; } = new();

    /// <summary>Reads a descriptor document; none when it is not one.</summary>
    public static CrossPromoDescriptor? Parse(string? json, out string error)
    {
        if (!JsonRead.TryParseObject(json, out var doc, out error)) return null;
        using (doc)
        {
            var root = doc!.RootElement;
            // The kind is checked first because TryGetInt32 throws on a value that is not a
            // number. 3 passes, while 3.5 and "3" are refused.
            if (!root.TryGetProperty("Version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version))
            {
                error = "\"Version\" is not a whole number";
                return null;
            }
            var desc = new CrossPromoDescriptor { Version = version };
            // A missing list is accepted and leaves Items empty.
            if (root.TryGetProperty(AppsListKey, out var list))
            {
                if (list.ValueKind != JsonValueKind.Array) { error = $"\"{AppsListKey}\" is not a list"; return null; }
                foreach (var e in list.EnumerateArray())
                {
                    // One entry of the wrong kind rejects the whole document.
                    if (e.ValueKind != JsonValueKind.Object) { error = $"an entry of \"{AppsListKey}\" is not an object"; return null; }
                    desc.Items.Add(new AppItem
                    {
                        AppTitle = JsonRead.GetString(e, "AppTitle"),
                        IconUrl = JsonRead.GetString(e, "IconUrl"),
                        Id = JsonRead.GetString(e, "Id"),
                    });
                }
            }
            // Counted from the entries read, not taken from the document.
            desc.AppsCount = desc.Items.Count;
            return desc;
        }
    }

    public override string ToString() => "Version: " + Version + ", AppsCount: " + AppsCount;
}
