using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

/// <summary>A test that needs a real window; skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.CanOpenWindow(out var reason))
            Skip = $"No window can be opened here ({reason}). Run the tests under xvfb-run to include the window tests.";
    }
}
