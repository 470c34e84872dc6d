namespace Kickabout.Engine;

/// <summary>The engine's subsystems, each called at its point of the frame.</summary>
internal sealed class EngineSystems
{
    public EngineSystems(EngineContext ctx)
    {
        Physics = new PhysicsWorld(ctx);
        Animation = new AnimationSystem(ctx);
        Tweens = new TweenSystem(ctx);
        Ui = new UiSystem(ctx);
        Audio = new AudioSystem(ctx);
        Rendering = new RenderRegistry();
        ctx.SceneReset += Physics.SceneReset;
        ctx.SceneReset += Tweens.SceneReset;
        ctx.SceneReset += Ui.SceneReset;
    }

    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    /// <summary>Enabled renderers, cameras and lights, and the last frame's drawing figures.</summary>
    public RenderRegistry Rendering { get; }

    public void Shutdown()
    {
        Audio.Shutdown();
        Physics.Shutdown();
    }
}
