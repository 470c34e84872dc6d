using System.Diagnostics;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Starts this program again with other arguments and its standard output read by the caller
/// (a benchmark's workers). Each argument goes as its own, never through a shell.
/// </summary>
public static class ProgramCopy
{
    /// <summary>The started copy, or null with the reason when this program cannot be started again.</summary>
    public static Process? Start(IEnumerable<string> arguments, out string? error)
    {
        error = null;
        string? exe = Environment.ProcessPath;
        if (exe == null) { error = "the path of this program is not known"; return null; }
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false };
        // Started as "dotnet kickabout.dll" the program is the assembly, not the host.
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try { return Process.Start(start); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }
}
