namespace Kickabout.Engine;

/// <summary>An asynchronous scene load a loading screen can follow; also a routine wait.</summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(ISceneBuilder scene) => Scene = scene;

    public ISceneBuilder Scene { get; }
    /// <summary>The share of the build done, 0 to 0.9 while it runs; 1 once the new scene has replaced the old.</summary>
    public float Progress { get; internal set; }
    /// <summary>The last step finished; empty before the first.</summary>
    public string Step { get; internal set; } = "";
    /// <summary>The load has ended: the new scene runs, or it failed or was replaced by another (<see cref="Error"/>).</summary>
    public bool IsDone { get; internal set; }
    /// <summary>Why the load ended without the new scene; null while it runs and once it has succeeded.</summary>
    public string? Error { get; internal set; }
    public bool Failed => Error != null;
    /// <summary>Another load was asked for before this one finished.</summary>
    public bool Replaced { get; internal set; }
    /// <summary>Frames the build was spread over.</summary>
    public int Frames { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
