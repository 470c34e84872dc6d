namespace Kickabout.Engine.Desktop;

/// <summary>Window and device choices from the command line and stored settings.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public bool Msaa { get; set; } = true;
    public bool VSync { get; set; } = true;
    public bool Mute { get; set; }
    public string Title { get; set; } = "Kickabout";
}
