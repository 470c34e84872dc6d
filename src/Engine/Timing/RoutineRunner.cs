/*
 * Drives routines, each a stack of enumerators with the innermost body on top. Start runs a body
 * up to its first wait and lists the routine if it is unfinished; at three points of the frame Run
 * asks Ready whether a wait is over and resumes the routine through Advance and Step, which
 * records the next wait. Stop marks a routine and unwinds it but leaves it in the list, so indices
 * stay valid while routines stop one another; Run drops finished ones after its loop.
 */
using System.Collections;

namespace Kickabout.Engine;

/// <summary>Advances routines at their points of the frame.</summary>
internal sealed class RoutineRunner
{
    private enum Phase { Frame, PhysicsStep, EndOfFrame }

    private readonly List<Routine> _routines = new();
    private readonly EngineContext _ctx;

    public RoutineRunner(EngineContext ctx) => _ctx = ctx;

    public int Count => _routines.Count;

    public Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.IsAttached || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner}: a routine cannot start on an inactive or destroyed object.");
            return null;
        }
        var r = new Routine { Owner = owner };
        r.Stack.Push(body);
        // Runs at once up to its first wait, as the caller expects.
        Advance(r);
        // A body that ends without waiting is not listed, and the caller gets a Routine whose
        // IsDone is already true.
        if (!r.IsDone) _routines.Add(r);
        return r;
    }

    public void Stop(Routine r)
    {
        // The flag releases a routine that waits on this one, since KeepWaiting is !IsDone, and
        // makes Run and Step leave this one alone.
        r.IsDone = true;
        // A routine that stops itself is unwound once its step returns, not from inside it.
        if (!r.Advancing) Unwind(r);
    }

    // Disposing a routine cut short runs its finally and using blocks, innermost first, as a foreach
    // left early would: a counter or a resource held across a wait is let go when the object goes.
    private void Unwind(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            // Each body is popped before it is disposed, so one that throws does not keep the
            // outer ones from being disposed.
            if (r.Stack.Pop() is not IDisposable body) continue;
            try { body.Dispose(); }
            catch (Exception e)
            {
                _ctx.ExceptionCount++;
                Log.Error($"{r.Owner} routine, while stopping: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) Stop(_routines[i]);
    }

    public void StopAllForObject(SceneObject obj)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Owner.IsAttached && r.Owner.SceneObject == obj) Stop(r);
        }
    }

    public void RunFrame() => Run(Phase.Frame);
    public void RunAfterPhysicsStep() => Run(Phase.PhysicsStep);
    public void RunEndOfFrame() => Run(Phase.EndOfFrame);

    private void Run(Phase phase)
    {
        if (_routines.Count == 0) return;
        // The count is fixed before the loop: a routine started during this pass has already run
        // to its first wait in Start and is next looked at in a later pass.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || !Ready(r, phase)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r, Phase phase)
    {
        switch (r.Waiting)
        {
            case WaitEndOfFrame: return phase == Phase.EndOfFrame && _ctx.Clock.FrameCount >= r.NotBeforeFrame;
            // No frame check here, so a routine that yields this wait again can resume after each
            // physics step of the same frame.
            case WaitPhysicsStep: return phase == Phase.PhysicsStep;
        }
        if (phase != Phase.Frame || _ctx.Clock.FrameCount < r.NotBeforeFrame) return false;
        // Null and objects of unknown type resume on the next frame. The tolerance lets a wait
        // until 2.0 end at a clock of 1.999995 instead of a frame later.
        return r.Waiting switch
        {
            null => true,
            WaitSeconds ws => (ws.RealTime ? _ctx.Clock.RealTime : _ctx.Clock.Time) >= r.WaitUntilTime - Scheduler.TimeTolerance,
            IWaitable w => !w.KeepWaiting,
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        r.Waiting = null;
        r.Advancing = true;
        try { Step(r); }
        finally
        {
            r.Advancing = false;
            // Covers a routine stopped during its own step, where Stop left the unwinding to this
            // point, and also runs when Step throws.
            if (r.IsDone) Unwind(r);
        }
    }

    private void Step(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _ctx.ExceptionCount++;
                Log.Error($"{r.Owner} routine: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Stop(r);
                if (_ctx.Options.RethrowComponentExceptions) throw new ComponentException(r.Owner, e);
                return;
            }
            if (r.IsDone) return;
            // A finished nested body gives control back to the outer one in the same call, without
            // losing a frame.
            if (!moved) { r.Stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            r.Waiting = y;
            // The next frame is the earliest for timed and polled waits. An end-of-frame wait
            // yielded earlier in frame 10 may still end in frame 10; one yielded during the
            // end-of-frame phase has to wait for frame 11.
            r.NotBeforeFrame = _ctx.Clock.FrameCount + 1;
            if (y is WaitSeconds ws)
                r.WaitUntilTime = (ws.RealTime ? _ctx.Clock.RealTime : _ctx.Clock.Time) + ws.Seconds;
            else if (y is WaitEndOfFrame && !_ctx.InEndOfFrame)
                r.NotBeforeFrame = _ctx.Clock.FrameCount;
            return;
        }
        r.IsDone = true;
    }

    public void Clear()
    {
        // Count is read again on each turn, so a routine started by a finally block during the
        // unwinding is stopped too.
        for (int i = 0; i < _routines.Count; i++) Stop(_routines[i]);
        _routines.Clear();
    }
}
