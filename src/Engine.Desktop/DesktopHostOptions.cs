namespace Kickabout.Engine.Desktop;

/// <summary>Window and device choices from the command line and stored settings.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    /// <summary>4× multisampling of the 3D pass (the interface is drawn over it at one sample); software GL pays much of its frame rate for it.</summary>
    public bool Msaa { get; set; } = true;
    public bool VSync { get; set; } = true;
    /// <summary>No sound device is opened.</summary>
    public bool Mute { get; set; }
    /// <summary>
    /// Waits for the 3D pass and the interface to finish drawing before timing them, so the
    /// scene, interface and present figures are each pass's own; costs the overlap of the passes.
    /// </summary>
    public bool FinishEachPass { get; set; }
    /// <summary>Whether the ground goes to the rasteriser before the rest of the frame is submitted; Auto times both ways.</summary>
    public EarlyFlush EarlyFlush { get; set; } = EarlyFlush.Auto;
    /// <summary>
    /// Skinned meshes keep their bind pose on the GPU and the vertex shader moves them with the
    /// bone matrices; off, the CPU rewrites and re-sends every vertex each frame.
    /// </summary>
    public bool SkinWhileDrawing { get; set; } = true;
    public string Title { get; set; } = "Kickabout";
    /// <summary>
    /// Seconds every frame advances, however long it took to draw; null for the real frame time.
    /// A seeded run then plays frame for frame as it does headless at the same rate.
    /// </summary>
    public float? FixedFrameTime { get; set; }
}

/// <summary>When the drawing is handed to the rasteriser ahead of the frame's end.</summary>
public enum EarlyFlush
{
    /// <summary>Both ways are timed now and then while the window runs, and the faster is used.</summary>
    Auto,
    Always,
    Never,
}
