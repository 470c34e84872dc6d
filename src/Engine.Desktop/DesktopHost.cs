using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>The native window: input, drawing and sound through Raylib.</summary>
public sealed class DesktopHost : IHost
{
    private readonly DesktopHostOptions _options;
    private bool _open;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    public bool IsHeadless => false;
    public bool CloseRequested => _open && Raylib.WindowShouldClose();

    public void Start(EngineContext context)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        if (_options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
    }

    public float BeginFrame(InputState input)
    {
        input.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return Raylib.GetFrameTime();
    }

    public void Draw(EngineContext context)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(30, 60, 40, 255));
        Raylib.DrawText($"Kickabout - scene '{Scenes.ActiveName}' has nothing to draw yet", 40, 40, 24, Raylib_cs.Color.RayWhite);
        Raylib.EndDrawing();
    }

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "not available yet";
        return false;
    }

    public void Shutdown()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
