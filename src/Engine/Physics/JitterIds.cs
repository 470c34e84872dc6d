using System.Reflection;
using Jitter2;

namespace Kickabout.Engine;

/// <summary>
/// Jitter numbers its shapes and bodies from one counter for the whole process, and the order in
/// which it pairs them for contacts follows those numbers. A host's world starts the counter again,
/// so the same scene gets the same numbers, and plays the same, in every host of a process.
/// </summary>
internal static class JitterIds
{
    private static readonly FieldInfo? Counter =
        typeof(World).GetField("_idCounter", BindingFlags.Static | BindingFlags.NonPublic) is { FieldType: var t } f && t == typeof(ulong) ? f : null;

    /// <summary>Starts the numbering again; call only when no other world of the process is in use.</summary>
    public static void Reset() => Counter?.SetValue(null, 0UL);
}
