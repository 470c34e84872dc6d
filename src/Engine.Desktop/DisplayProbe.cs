using System.Runtime.InteropServices;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Checks that a window system can be reached before raylib tries: raylib does not survive a
/// failed start of its window layer, so a missing or refused X display must be caught first.
/// The probe's connection is held while the window exists: an X server with no clients left
/// resets itself, and a window opened during that reset fails.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _lib;
    private nint _display;
    private delegate* unmanaged<nint, int> _close;

    /// <summary>Connects to the display (retrying while a virtual screen starts or resets); false with a reason when it cannot.</summary>
    public bool Connect(out string reason, int attempts = 10)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set (run under xvfb-run, or use --headless)";
            return false;
        }
        if (_display != 0) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out _lib)) return true; // cannot ask; let the window layer try
        if (!NativeLibrary.TryGetExport(_lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(_lib, "XCloseDisplay", out var close))
            return true;
        var xOpen = (delegate* unmanaged<byte*, nint>)open;
        _close = (delegate* unmanaged<nint, int>)close;
        for (int i = 0; i < attempts; i++)
        {
            _display = xOpen(null);
            if (_display != 0) return true;
            if (i + 1 < attempts) Thread.Sleep(200);
        }
        reason = $"the X display '{display}' cannot be opened";
        return false;
    }

    /// <summary>True when a window could be opened here now; otherwise the reason why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        using var probe = new DisplayProbe();
        return probe.Connect(out reason);
    }

    public void Dispose()
    {
        if (_display != 0 && _close != null) _close(_display);
        _display = 0;
        // The library stays loaded: the window layer uses it too.
    }
}
