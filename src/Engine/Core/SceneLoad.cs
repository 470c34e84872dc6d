namespace Kickabout.Engine;

/// <summary>An asynchronous scene load a loading screen can follow; also a routine wait.</summary>
public sealed class SceneLoad : IWaitable
{
    internal SceneLoad(ISceneBuilder scene) => Scene = scene;

    public ISceneBuilder Scene { get; }
    /// <summary>0 when asked for, rising while the load is prepared, 1 once the new scene is built.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Frames the load stays pending so that a loading screen can show its progress.</summary>
    internal int FramesLeft;
    internal int FramesTotal;
    public bool KeepWaiting => !IsDone;
}
