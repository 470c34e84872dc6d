/*
 * Holds settable, process-wide identity strings; the version starts as the entry assembly's first
 * three numbers, or 1.0.0 when there is none.
 */
using System.Reflection;

namespace Kickabout.Engine;

/// <summary>The product's name, package identifier and version.</summary>
public static class AppInfo
{
    public static string ProductName { get; set; } = "Kickabout";
    public static string PackageIdentifier { get; set; } = "com.kickabout.game";
    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
}
