namespace Kickabout.Engine;

/// <summary>Advances animators, applies requested states and poses rigs.</summary>
internal sealed class AnimationSystem
{
    private readonly EngineContext _ctx;
    public AnimationSystem(EngineContext ctx) => _ctx = ctx;

    public void Update(float dt) { _ = _ctx; _ = dt; }
}
