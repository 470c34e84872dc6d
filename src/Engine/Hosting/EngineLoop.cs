namespace Kickabout.Engine;

/// <summary>Runs the frame in its fixed order, the same on every host.</summary>
public sealed class EngineLoop : IDisposable
{
    private bool _shutDown;

    private EngineLoop(EngineContext ctx) => Context = ctx;

    public EngineContext Context { get; }
    public IHost Host => Context.Host;

    /// <summary>Starts a host: resets every engine and game static, then asks for the first scene.</summary>
    public static EngineLoop Start(EngineOptions options, IHost host)
    {
        var ctx = EngineContext.Begin(options, host);
        var loop = new EngineLoop(ctx);
        foreach (var reset in options.StaticResets) reset();
        if (options.EventsFile != null) ctx.Events.OpenFile(options.EventsFile);
        host.Start(ctx);
        foreach (var started in options.OnStarted) started();
        if (options.FirstScene != null) Scenes.Load(options.FirstScene);
        return loop;
    }

    public bool ShouldStop => Context.QuitRequested || Context.Host.CloseRequested;

    /// <summary>One whole frame.</summary>
    public void RunFrame()
    {
        var ctx = Context;
        var clock = ctx.Clock;
        var systems = ctx.Systems;

        // 1. Input.
        ctx.Input.BeginPoll();
        ctx.Input.Named.BeginFrame();
        float real = ctx.Host.BeginFrame(ctx.Input);
        ctx.RaiseInputPolled();
        // After scripts and autoplay have written their keys, so those move the named controls too.
        VirtualControls.Feed(ctx.Input);
        ctx.Input.EndPoll();
        bool suspended = ctx.Suspension.IsActive;
        if (suspended) clock.BeginSuspendedFrame(real);
        else clock.BeginFrame(real);

        // 2. Pending scene load; the frame's game time follows the scene that runs it.
        ctx.SceneState.ApplyPending();
        if (!suspended) clock.AdvanceGameTime();

        if (suspended)
        {
            // Something modal covers the screen: the scene's steps 3 to 8 wait for it.
            systems.Ui.Update();
            ctx.Suspension.RunFrame(ctx);
            ctx.Host.Draw(ctx);
            ctx.Lifecycle.ProcessDestroys();
            systems.Audio.Update();
            ctx.Settings.FlushIfDue();
            return;
        }

        // 3. Starts.
        ctx.Lifecycle.RunStarts();

        // 4. Physics on the scaled frame time, in whole fixed steps.
        clock.PhysicsAccumulator += clock.DeltaTime;
        float step = clock.FixedDeltaTime;
        if (clock.TimeScale > 0f)
        {
            while (clock.PhysicsAccumulator >= step - 1e-7)
            {
                clock.PhysicsAccumulator -= step;
                clock.FixedTime += step;
                clock.InPhysicsStep = true;
                try
                {
                    ctx.Lifecycle.RunPhysicsStep();
                    systems.Physics.Step(step);
                }
                finally { clock.InPhysicsStep = false; }
                ctx.Routines.RunAfterPhysicsStep();
            }
        }
        else clock.PhysicsAccumulator = 0;

        // 5. Per-frame work (the user interface delivers its events first).
        systems.Ui.Update();
        ctx.Lifecycle.RunFrame();

        // 6. Delayed calls, routines and tweens.
        ctx.Scheduler.RunDue();
        ctx.Routines.RunFrame();
        systems.Tweens.Update();

        // 7. Animation, then the IK pass.
        systems.Animation.Update(clock.DeltaTime);
        ctx.Lifecycle.RunIKPass();
        systems.Animation.ApplyIK();

        // 8. Late frame.
        ctx.Lifecycle.RunLateFrame();
        // Character meshes follow the bones as the late frame left them; only what is drawn needs them.
        if (!ctx.Host.IsHeadless || ctx.Options.SkinHeadless) systems.Animation.Skin(ctx.Host.BonesSkinnedWhileDrawing);

        // 9. Draw.
        ctx.Host.Draw(ctx);

        // 10. End of frame.
        ctx.InEndOfFrame = true;
        try { ctx.Routines.RunEndOfFrame(); }
        finally { ctx.InEndOfFrame = false; }
        ctx.Lifecycle.ProcessDestroys();
        systems.Audio.Update();
        ctx.Settings.FlushIfDue();
    }

    /// <summary>Runs until the game quits, the window closes, a frame or time limit is reached, or <paramref name="until"/> holds.</summary>
    public void Run(int? maxFrames = null, double? maxRealSeconds = null, Func<bool>? until = null)
    {
        int frames = 0;
        while (!ShouldStop)
        {
            if (maxFrames is int mf && frames >= mf) break;
            if (maxRealSeconds is double ms && Context.Clock.RealTime >= ms - 1e-9) break;
            if (until != null && until()) break;
            RunFrame();
            frames++;
        }
    }

    /// <summary>Ends the run: quit handlers, settings flushed, host closed.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        try { Context.QuitHandlers?.Invoke(); }
        catch (Exception e) { Log.Error($"While quitting: {e}"); }
        Context.Settings.Flush();
        foreach (var stopping in Context.Options.OnStopping)
        {
            try { stopping(); }
            catch (Exception e) { Log.Error($"While stopping: {e}"); }
        }
        Context.Events.Flush();
        try { Context.Host.Shutdown(); }
        catch (Exception e) { Log.Error($"While closing the host: {e.Message}"); }
        Context.Dispose();
    }

    public void Dispose() => Shutdown();
}
