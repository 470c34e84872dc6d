using System.Diagnostics;

namespace Kickabout.Engine;

/// <summary>Opening addresses, quitting and keeping the screen awake.</summary>
public static class AppPlatform
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>Raised when the game is about to close (the window closed or Quit was called).</summary>
    public static event Action? Quitting
    {
        add => EngineContext.Current.QuitHandlers += value;
        remove => EngineContext.Current.QuitHandlers -= value;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        var ctx = EngineContext.Current;
        if (ctx.QuitRequested) return;
        ctx.QuitRequested = true;
        Log.Info("Quit requested.");
    }

    public static bool KeepAwake { get; set; }

    /// <summary>True for an absolute http, https or mailto address.</summary>
    public static bool IsOpenableAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (Array.IndexOf(AllowedSchemes, u.Scheme.ToLowerInvariant()) < 0) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// Hands an http, https or mailto address to the desktop's opener as one argument, never
    /// through a shell. Headless, the address is logged and written as an "open" event instead.
    /// </summary>
    public static bool OpenAddress(string? address)
    {
        if (!IsOpenableAddress(address, out var uri))
        {
            Log.Warning($"Refused to open '{address}': only http, https and mailto addresses are opened.");
            return false;
        }
        var text = uri!.AbsoluteUri;
        var ctx = EngineContext.Current;
        ctx.Events.Write("open", ("address", text));
        if (ctx.IsHeadless)
        {
            Log.Info($"Open address (headless, not started): {text}");
            return true;
        }
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo { FileName = text, UseShellExecute = true }
                : new ProcessStartInfo { FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open", UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(text);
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
}
