namespace Kickabout.Engine.Tests.Core;

/// <summary>Writes every callback it gets into a shared journal as "Name.callback".</summary>
internal class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>Run in this behaviour's OnFrame, once, for tests that act mid-frame.</summary>
    public Action? OnFirstFrame;

    private void Note(string what) => Journal.Add($"{SceneObject.Name}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    /// <summary>Run at the end of this behaviour's OnStart.</summary>
    public Action? OnStarted;

    protected internal override void OnStart()
    {
        Note("start");
        OnStarted?.Invoke();
    }
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame()
    {
        Note("frame");
        var act = OnFirstFrame;
        OnFirstFrame = null;
        act?.Invoke();
    }
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
