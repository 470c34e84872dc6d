/*
 * Shows a notification through the desktop's notify-send program, or only logs it where that
 * cannot be done. Send writes its event first, so the event appears whether or not anything is
 * displayed. The tool is searched for at the first send that needs it, and the result is kept for
 * the run.
 */
using System.Diagnostics;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// Hands a notification to the desktop: notify-send where it is installed, given its words as
/// separate arguments (never through a shell). Headless runs write a "notify" event and start nothing.
/// </summary>
public static class DesktopNotifier
{
    private static string? _notifySend;
    /// <summary>
    /// Tells "not searched yet" from "searched and not found", so a missing tool does not cost a
    /// PATH scan at each send.
    /// </summary>
    private static bool _looked;

    public static void Send(string appName, string title, string text)
    {
        var ctx = EngineContext.Current;
        ctx.Events.Write("notify", ("title", title), ("text", text));
        if (ctx.IsHeadless)
        {
            Log.Info($"Notification (headless, not shown on the desktop): {title}: {text}");
            return;
        }
        var tool = FindNotifySend();
        if (tool == null) { Log.Info($"Notification (no notify-send on this desktop): {title}: {text}"); return; }
        try
        {
            var psi = new ProcessStartInfo { FileName = tool, UseShellExecute = false, RedirectStandardError = false };
            psi.ArgumentList.Add("--app-name=" + appName);
            // Ends the options, so a title that starts with a dash is taken as text.
            psi.ArgumentList.Add("--");
            psi.ArgumentList.Add(title);
            psi.ArgumentList.Add(text);
            // Disposing only lets go of the process handle; it neither waits for the tool nor
            // stops it.
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Notification: notify-send could not be started ({e.Message}).");
        }
    }

    private static string? FindNotifySend()
    {
        if (_looked) return _notifySend;
        _looked = true;
        if (OperatingSystem.IsWindows()) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "notify-send");
            // The first match in PATH order wins, as in a shell.
            if (File.Exists(candidate)) return _notifySend = candidate;
        }
        return null;
    }
}
