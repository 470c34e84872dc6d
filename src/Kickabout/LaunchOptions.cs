namespace Kickabout;

public enum WindowMode { Windowed, Fullscreen }

public enum GamesServiceMode { Online, Offline }

/// <summary>Everything the command line asked for. Absent options are null (or false).</summary>
public sealed record LaunchOptions
{
    public const int DefaultFps = 60;

    public bool Help { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Scene { get; init; }
    /// <summary>Frames per second of a headless run; with a window, a fixed frame time of 1/Fps.</summary>
    public int? Fps { get; init; }
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    public bool Autoplay { get; init; }
    public string? Script { get; init; }
    public string? Events { get; init; }
    public bool PrefsDump { get; init; }
    public WindowMode? Window { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Mute { get; init; }
    public string? Bench { get; init; }
    public int? Matches { get; init; }
    public int? Shootouts { get; init; }
    /// <summary>One difficulty of --bench play, run by a worker process of the bench.</summary>
    public int? BenchDifficulty { get; init; }
    public bool? Msaa { get; init; }
    public string? ExportSounds { get; init; }
    public bool? Ads { get; init; }
    public GamesServiceMode? GamesService { get; init; }
}
