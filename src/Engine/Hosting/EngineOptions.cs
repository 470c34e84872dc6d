namespace Kickabout.Engine;

/// <summary>What a host starts with.</summary>
public sealed class EngineOptions
{
    public SceneCatalogue Scenes { get; set; } = new();
    /// <summary>The scene loaded in the first frame; none when null.</summary>
    public string? FirstScene { get; set; }
    /// <summary>Where settings, the log, caches and screenshots live; null keeps everything in memory.</summary>
    public string? DataFolder { get; set; }
    public int? Seed { get; set; }
    /// <summary>Real seconds per frame on the headless host.</summary>
    public float HeadlessFrameTime { get; set; } = 1f / 60f;
    public bool Headless { get; set; } = true;
    /// <summary>
    /// The least wall milliseconds a frame of a window host gives an asynchronous load's build
    /// steps: steps run until the frame's budget is spent (at least one a frame), then the old
    /// scene draws a frame. Where drawing that frame is slow the budget grows with it.
    /// </summary>
    public double LoadStepBudgetMilliseconds { get; set; } = 16;
    /// <summary>
    /// Build steps a frame of the headless host gives an asynchronous load; a count, not a time, so
    /// that a seeded run takes the same frames on any machine. 0 (the default) builds the whole scene
    /// in the frame after the request, as a load always did headless: the old scene's clock then runs
    /// no extra frames, which keeps seeded results as they were.
    /// </summary>
    public int HeadlessLoadStepsPerFrame { get; set; }
    /// <summary>
    /// A full compacting collection when a load changes the scene (not when it reloads the same
    /// one): the old scene has just become garbage and nothing is played in that frame.
    /// </summary>
    public bool CollectOnSceneChange { get; set; }
    /// <summary>
    /// With <see cref="CollectOnSceneChange"/>, collects after the first scene is built as well:
    /// what building it left would otherwise be held through the whole of that scene.
    /// </summary>
    public bool CollectAfterFirstScene { get; set; }
    public bool Autoplay { get; set; }
    public bool Mute { get; set; }
    public string? EventsFile { get; set; }
    /// <summary>
    /// Keeps every event in memory for tests to read. A run of the game turns it off: its events
    /// go to --events FILE and to listeners only, and a long match grows no list.
    /// </summary>
    public bool KeepEventsInMemory { get; set; } = true;
    /// <summary>Tests rethrow component exceptions instead of logging and carrying on.</summary>
    public bool RethrowComponentExceptions { get; set; }
    public LogLevel ConsoleLogLevel { get; set; } = LogLevel.Info;
    /// <summary>
    /// Rewrites character meshes even when no window draws them. Headless, nothing reads the skinned
    /// vertices (the bones game logic reads are posed either way), so only a measure of skinning asks.
    /// </summary>
    public bool SkinHeadless { get; set; }
    /// <summary>What the physics world makes ready before play; a game sizes it for its own scenes.</summary>
    public PhysicsCapacity Physics { get; set; } = new();
    /// <summary>Resets of the game's static state, run when the host starts.</summary>
    public List<Action> StaticResets { get; } = new();
    /// <summary>Run once the engine is up, before the first frame (the game creates its run-wide objects here).</summary>
    public List<Action> OnStarted { get; } = new();
    /// <summary>Run when the run ends, after the quit handlers and the last settings flush, while the engine is still up.</summary>
    public List<Action> OnStopping { get; } = new();
    /// <summary>Extra values a game or test wants to hand to its components.</summary>
    public Dictionary<string, string> Extras { get; } = new();
}
