namespace Kickabout.Engine;

/// <summary>An asynchronous scene load a loading screen can follow; also a routine wait.</summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(ISceneBuilder scene) => Scene = scene;

    public ISceneBuilder Scene { get; }
    /// <summary>0 when asked for, 1 once the new scene is built.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
