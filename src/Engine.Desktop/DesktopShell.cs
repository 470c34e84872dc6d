/*
 * Opens addresses and shows notifications by starting another program, without waiting for it to
 * end. Open chooses the program by platform, while Notify asks FindNotifySend, which keeps its
 * result in static fields for the life of the process. A program that can't be started is logged,
 * and Open also returns false.
 */
using System.Diagnostics;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The desktop's own programs: its address opener and notify-send. Every value goes as its own
/// argument, never through a shell.
/// </summary>
internal static class DesktopShell
{
    private static string? s_notifySend;
    /// <summary>
    /// Tells a search that found nothing from one not yet made, since both leave s_notifySend null.
    /// </summary>
    private static bool s_looked;

    public static bool Open(Uri address)
    {
        // The address must be absolute: AbsoluteUri throws for a relative one, and this is outside
        // the try.
        var text = address.AbsoluteUri;
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo { FileName = text, UseShellExecute = true }
                : new ProcessStartInfo { FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open", UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(text);
            // Disposing releases only our handle, and the program runs on. True therefore means it
            // was started, not that a page appeared.
            using var p = Process.Start(psi);
            Log.Info($"Opened {text}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open {text}: {e.Message}");
            return false;
        }
    }

    public static void Notify(string appName, string title, string text)
    {
        var tool = FindNotifySend();
        if (tool == null) { Log.Info($"Notification (no notify-send on this desktop): {title}: {text}"); return; }
        try
        {
            var psi = new ProcessStartInfo { FileName = tool, UseShellExecute = false, RedirectStandardError = false };
            psi.ArgumentList.Add("--app-name=" + appName);
            // Ends the options, so a title such as "-1 goal" is read as text.
            psi.ArgumentList.Add("--");
            psi.ArgumentList.Add(title);
            psi.ArgumentList.Add(text);
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Notification: notify-send could not be started ({e.Message}).");
        }
    }

    private static string? FindNotifySend()
    {
        if (s_looked) return s_notifySend;
        // Set before the search so that a miss is remembered too.
        s_looked = true;
        if (OperatingSystem.IsWindows()) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "notify-send");
            // The first match in PATH order wins.
            if (File.Exists(candidate)) return s_notifySend = candidate;
        }
        return null;
    }
}
