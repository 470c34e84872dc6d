namespace Kickabout.Engine;

/// <summary>The physics world of the running host.</summary>
internal sealed class PhysicsWorld
{
    private readonly EngineContext _ctx;
    public PhysicsWorld(EngineContext ctx) => _ctx = ctx;

    /// <summary>One world step followed by its trigger and collision callbacks.</summary>
    public void Step(float dt) { _ = _ctx; _ = dt; }

    public void SceneReset() { }
}
