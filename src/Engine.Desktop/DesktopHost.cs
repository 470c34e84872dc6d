using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// The native window: input, drawing of every enabled camera and then the user interface, and
/// sound output, through raylib.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly DesktopHostOptions _options;
    private readonly DesktopInput _input = new();
    private readonly List<string> _pendingShots = new();
    private readonly GpuCache _cache = new();
    private readonly AudioOutput _audio = new();
    private readonly DisplayProbe _display = new();
    private readonly EarlyFlushChooser _flushChooser = new();
    private MultisampleTarget? _msaa;
    private long _lastFrameEnd;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private FontLibrary? _fonts;
    private EngineContext? _ctx;
    private bool _open;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    public bool IsHeadless => false;
    public bool CloseRequested => _open && Raylib.WindowShouldClose();
    public DesktopHostOptions Options => _options;
    /// <summary>The font the interface is drawn with (a file path, or the built-in font).</summary>
    public string FontDescription => _fonts?.Description ?? "none";
    public bool SoundOpen => _audio.IsOpen;
    /// <summary>Drawn over the user interface every frame (tools, benchmarks); its owner fills and clears it.</summary>
    public UiDrawList Overlay { get; } = new();

    /// <summary>True when a window can be opened here; otherwise the reason why not.</summary>
    public static bool CanOpenWindow(out string reason) => DisplayProbe.IsAvailable(out reason);

    public void Start(EngineContext context)
    {
        _ctx = context;
        if (!_display.Connect(out var reason))
            throw new WindowUnavailableException($"The window could not be opened: {reason}.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        // No multisampled window: only the 3D pass is multisampled, in a framebuffer of our own.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(160, _options.Width), Math.Max(120, _options.Height), _options.Title);
        if (!Raylib.IsWindowReady())
        {
            _display.Dispose();
            throw new WindowUnavailableException("The window could not be opened: is there a display? (--headless runs without one)");
        }
        _open = true;
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        if (_options.Msaa)
        {
            _msaa = new MultisampleTarget();
            _msaa.Create(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        _cache.Init();
        _scene = new SceneRenderer(_cache);
        _scene.Load();
        _fonts = new FontLibrary(FontLocator.Find());
        _ui = new UiRenderer(_cache, _fonts);
        _ui.Load();
        context.Systems.Ui.TextMeasurer = _fonts;
        if (!_options.Mute && !context.Options.Mute) _audio.Open();
        Log.Info($"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, MSAA {(MsaaOn ? $"{_msaa!.Samples}x" : "off")}, vsync {(_options.VSync ? "on" : "off")}, font {_fonts.Description}");
    }

    /// <summary>Whether the 3D pass is drawn multisampled (asked for, and the GL can).</summary>
    public bool MsaaOn => _msaa is { Usable: true };

    private static Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public float BeginFrame(InputState input)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _pendingShots.Add(DefaultScreenshotPath());
        var screen = ScreenSize;
        input.ScreenSize = screen;
        _input.Poll(input, screen);
        return _options.FixedFrameTime ?? Raylib.GetFrameTime();
    }

    private string DefaultScreenshotPath()
    {
        var folder = Path.Combine(_ctx?.DataFolder ?? Directory.GetCurrentDirectory(), "screenshots");
        return Path.Combine(folder, $"kickabout-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    public void Draw(EngineContext context)
    {
        var stats = context.Systems.Rendering.Stats;
        stats.Reset();
        var screen = ScreenSize;
        _cache.BeginFrame();
        Raylib.BeginDrawing();
        bool cameras = context.Systems.Rendering.Cameras.Count > 0;
        if (!cameras) ClearWindow();
        long t0 = Stopwatch.GetTimestamp();
        var ui = context.Systems.Ui.BuildDrawList(screen);
        // Under an opaque full-screen panel (a loading screen) nothing before it shows.
        int cover = UiShapeCover.ScreenCover(ui.Commands, screen);
        if (cover < 0)
        {
            bool multisampled = cameras && _msaa != null && _msaa.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            _scene!.Render(context.Systems.Rendering, screen, stats, FlushEarly);
            if (multisampled) _msaa!.Resolve();
        }
        if (_options.FinishEachPass) FinishPass();
        long t1 = Stopwatch.GetTimestamp();
        _ui!.Draw(ui, screen, stats, Math.Max(cover, 0));
        if (Overlay.Count > 0) _ui.Draw(Overlay, screen, stats);
        // The picture must be complete before it is read back, and it is only readable before the swap.
        Rlgl.DrawRenderBatchActive();
        if (_options.FinishEachPass) GlNative.Finish();
        long t2 = Stopwatch.GetTimestamp();
        if (_pendingShots.Count > 0) SavePending();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        if (_lastFrameEnd != 0) _flushChooser.FrameDone(Ms(_lastFrameEnd, t3));
        _lastFrameEnd = t3;
        stats.SceneMs = Ms(t0, t1);
        stats.UiMs = Ms(t1, t2);
        stats.PresentMs = Ms(t2, t3);
        stats.Uploads = _cache.UploadsThisFrame;
        _audio.Pump(context.Systems.Audio);
    }

    /// <summary>
    /// Black behind an interface without a camera. With MSAA the window's own depth buffer is never
    /// used, so it is left alone and its memory is never touched.
    /// </summary>
    private void ClearWindow()
    {
        if (!MsaaOn) { GlNative.ClearAll(new Color32(0, 0, 0, 255)); return; }
        Rlgl.ClearColor(0, 0, 0, 255);
        if (!GlNative.ClearColour()) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    private bool FlushEarly => !_options.FinishEachPass && _options.EarlyFlush switch
    {
        EarlyFlush.Always => true,
        EarlyFlush.Never => false,
        _ => _flushChooser.Flush,
    };

    private static void FinishPass()
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
    }

    public bool PreparesDrawing => true;

    public int BonesSkinnedWhileDrawing => _options.SkinWhileDrawing ? SceneShader.MaxBones : 0;

    public void Prepare(MeshRenderer renderer)
    {
        if (renderer.Mesh is not { } mesh || renderer.Materials.Count == 0) return;
        _cache.Get(renderer.Materials[0].Texture);
        // Small meshes are merged into batches as they are drawn; only the rest has a copy of its own.
        if (mesh.SkinnedBy is { } skin && skin.Skeleton is { } skeleton && skeleton.BoneCount <= BonesSkinnedWhileDrawing) _cache.GetBindPose(skin);
        else if (mesh.VertexCount > DynamicBatcher.MaxMeshVertices) _cache.Get(mesh, regions: !renderer.Materials[0].IsTransparent);
    }

    private static float Ms(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);

    /// <summary>Queues a PNG of the window, written when this frame's picture is complete.</summary>
    public bool OpenAddress(Uri address) => DesktopShell.Open(address);

    public void Notify(string title, string text) => DesktopShell.Notify(_options.Title, title, text);

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "";
        if (!_open) { error = "the window is not open"; return false; }
        if (string.IsNullOrWhiteSpace(path)) { error = "no file name given"; return false; }
        try
        {
            var full = Path.GetFullPath(path);
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) full += ".png";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _pendingShots.Add(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write '{path}': {e.Message}";
            return false;
        }
    }

    private void SavePending()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _pendingShots)
            {
                try
                {
                    var dir = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    if (Raylib.ExportImage(image, path)) Log.Info($"Screenshot saved: {path}");
                    else Log.Error($"The screenshot could not be written to {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"The screenshot could not be written to {path}: {e.Message}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pendingShots.Clear();
        }
    }

    public void Shutdown()
    {
        if (!_open) return;
        _open = false;
        _audio.Dispose();
        if (_ctx != null && ReferenceEquals(_ctx.Systems.Ui.TextMeasurer, _fonts)) _ctx.Systems.Ui.TextMeasurer = EstimatedTextMeasurer.Instance;
        _fonts?.Dispose();
        _ui?.Dispose();
        _scene?.Dispose();
        _msaa?.Dispose();
        _cache.Dispose();
        Raylib.CloseWindow();
        _display.Dispose();
    }
}
