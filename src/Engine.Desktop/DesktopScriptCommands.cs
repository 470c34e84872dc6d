namespace Kickabout.Engine.Desktop;

/// <summary>
/// The script commands of the window: <c>stick X Y S</c> holds the named stick axes, and
/// <c>screenshot FILE</c> saves a PNG of the window (refused, with a warning, on a headless run).
/// </summary>
public sealed class DesktopScriptCommands : IScriptCommands
{
    public void Register(ScriptCommandRegistry registry)
    {
        registry.Add("stick", "stick X Y S", static line =>
        {
            line.ExpectCount(3, "stick X Y S");
            float x = line.Float(0, "x"), y = line.Float(1, "y");
            if (x is < -1f or > 1f || y is < -1f or > 1f)
                throw new ScriptSyntaxException($"stick X Y S: X and Y must lie between -1 and 1 (got {line.Args[0]} {line.Args[1]})");
            return new StickStep(x, y, line.Seconds(2));
        });
        registry.Add("screenshot", "screenshot FILE", static line =>
        {
            line.ExpectAtLeast(1, "screenshot FILE");
            return new ScreenshotStep(line.RestFrom(0));
        });
    }

    /// <summary>The stick held at (x, y) for the given seconds, and for one frame at least.</summary>
    private sealed class StickStep(float x, float y, float seconds) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            if (run.FrameInStep > 0 && run.SecondsInStep >= seconds - 1e-6) return true;
            run.Input.Named.AddAxis(ControlBindings.Horizontal, x);
            run.Input.Named.AddAxis(ControlBindings.Vertical, y);
            return false;
        }
    }

    /// <summary>Saves the window as it is drawn in this frame.</summary>
    private sealed class ScreenshotStep(string file) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            var host = run.Context.Host;
            if (host.IsHeadless)
            {
                Log.Warning($"{run.Line}: screenshot refused: this run is headless and has no window to take a picture of.");
                return true;
            }
            if (!host.TrySaveScreenshot(file, out var error)) run.Fail($"screenshot: {error}");
            return true;
        }
    }
}
