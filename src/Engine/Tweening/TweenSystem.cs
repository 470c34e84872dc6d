namespace Kickabout.Engine;

/// <summary>Runs the tweens that are due.</summary>
internal sealed class TweenSystem
{
    private readonly EngineContext _ctx;
    public TweenSystem(EngineContext ctx) => _ctx = ctx;

    public void Update() { _ = _ctx; }
    public void SceneReset() { }
}
