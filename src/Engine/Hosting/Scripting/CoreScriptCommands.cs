using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The script commands the engine itself provides: waiting, keys, taps and drags, quitting and
/// object activity checks. Commands owned by the user interface and the desktop window are
/// reserved here so that a script using them before they exist says so.
/// </summary>
public sealed class CoreScriptCommands : IScriptCommands
{
    public void Register(ScriptCommandRegistry registry)
    {
        registry.Add("wait", "wait S", static line => { line.ExpectCount(1, "wait S"); return new WaitStep(line.Seconds(0)); });
        registry.Add("frames", "frames N", static line => { line.ExpectCount(1, "frames N"); return new FramesStep(line.Int(0, "frames", 0)); });
        registry.Add("wait-event", "wait-event TYPE S", static line => { line.ExpectCount(2, "wait-event TYPE S"); return new WaitEventStep(line.Args[0], line.Seconds(1)); });
        registry.Add("key", "key KEY", static line => { line.ExpectCount(1, "key KEY"); return new HoldKeyStep(line.Key(0), 0f); });
        registry.Add("hold", "hold KEY S", static line => { line.ExpectCount(2, "hold KEY S"); return new HoldKeyStep(line.Key(0), line.Seconds(1)); });
        registry.Add("tap", "tap X Y", static line =>
        {
            line.ExpectCount(2, "tap X Y");
            var p = new Vector2(line.Float(0, "x"), line.Float(1, "y"));
            return new DragStep(p, p, 0f, moves: false);
        });
        registry.Add("drag", "drag X0 Y0 X1 Y1 S", static line =>
        {
            line.ExpectCount(5, "drag X0 Y0 X1 Y1 S");
            return new DragStep(new Vector2(line.Float(0, "x0"), line.Float(1, "y0")), new Vector2(line.Float(2, "x1"), line.Float(3, "y1")), line.Seconds(4), moves: true);
        });
        registry.Add("quit", "quit", static line => { line.ExpectCount(0, "quit"); return new QuitStep(); });
        registry.Add("expect-active", "expect-active NAME", static line => { line.ExpectAtLeast(1, "expect-active NAME"); return new ExpectActiveStep(line.RestFrom(0), true); });
        registry.Add("expect-inactive", "expect-inactive NAME", static line => { line.ExpectAtLeast(1, "expect-inactive NAME"); return new ExpectActiveStep(line.RestFrom(0), false); });

        registry.Reserve("click", "click NAME");
        registry.Reserve("expect-text", "expect-text NAME TEXT");
        registry.Reserve("dump-ui", "dump-ui");
        registry.Reserve("stick", "stick X Y S");
        registry.Reserve("screenshot", "screenshot FILE");
    }

    private sealed class WaitStep(float seconds) : IScriptStep
    {
        public bool Update(ScriptRun run) => run.SecondsInStep >= seconds - 1e-6;
    }

    /// <summary>Waits for the game to write an event of a type (see --events), for at most the given seconds.</summary>
    private sealed class WaitEventStep(string type, float seconds) : IScriptStep
    {
        private EventLog? _log;
        private bool _seen;

        public bool Update(ScriptRun run)
        {
            if (run.FrameInStep == 0)
            {
                _seen = false;
                _log = run.Context.Events;
                _log.Written += OnWritten;
                return false;
            }
            if (!_seen && run.SecondsInStep < seconds - 1e-6) return false;
            _log!.Written -= OnWritten;
            if (!_seen) run.Fail($"no '{type}' event within {seconds:0.###} s");
            return true;
        }

        private void OnWritten(LoggedEvent e)
        {
            if (e.Type == type) _seen = true;
        }
    }

    private sealed class FramesStep(int frames) : IScriptStep
    {
        public bool Update(ScriptRun run) => run.FrameInStep >= frames;
    }

    /// <summary>A key held for the given seconds, and for one frame at least (a plain key press).</summary>
    private sealed class HoldKeyStep(Key key, float seconds) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            if (run.FrameInStep > 0 && run.SecondsInStep >= seconds - 1e-6) return true;
            run.Input.SetKey(key, true);
            return false;
        }
    }

    /// <summary>
    /// The first touch and the left mouse button together: down at the start, moved to the end over
    /// the given seconds, then up. Positions are window pixels from the bottom-left, y up. The frame
    /// of the release is the command's own, so a following tap cannot merge with it.
    /// </summary>
    private sealed class DragStep(Vector2 from, Vector2 to, float seconds, bool moves) : IScriptStep
    {
        private const int FingerId = 0;
        private Vector2 _last;
        private bool _arrived, _released;

        public bool Update(ScriptRun run)
        {
            var input = run.Input;
            if (run.FrameInStep == 0)
            {
                _last = from;
                _arrived = !moves;
                _released = false;
                Put(input, from, Vector2.Zero, TouchPhase.Began, down: true);
                return false;
            }
            if (!_arrived)
            {
                float t = seconds <= 0f ? 1f : (float)Math.Min(1.0, run.SecondsInStep / seconds);
                var p = Vector2.Lerp(from, to, t);
                Put(input, p, p - _last, p == _last ? TouchPhase.Stationary : TouchPhase.Moved, down: true);
                _last = p;
                _arrived = t >= 1f;
                return false;
            }
            if (_released) return true;
            Put(input, _last, Vector2.Zero, TouchPhase.Ended, down: false);
            _released = true;
            return false;
        }

        private static void Put(InputState input, Vector2 position, Vector2 delta, TouchPhase phase, bool down)
        {
            input.PointerPosition = position;
            input.SetPointerButton(0, down);
            input.Touches.Add(new Touch { FingerId = FingerId, Position = position, DeltaPosition = delta, Phase = phase });
        }
    }

    private sealed class QuitStep : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            run.Quit();
            return true;
        }
    }

    /// <summary>Passes when an object of that name is active (or, for inactive, exists and none of that name is active).</summary>
    private sealed class ExpectActiveStep(string name, bool active) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            bool found = false, anyActive = false;
            var all = run.Context.Objects.All;
            for (int i = 0; i < all.Count; i++)
            {
                var o = all[i];
                if (o.IsDestroyed || o.Staged || o.Name != name) continue;
                found = true;
                if (o.ActiveInHierarchy) anyActive = true;
            }
            if (!found) run.Fail($"no object named '{name}'");
            else if (active && !anyActive) run.Fail($"'{name}' is inactive, expected active");
            else if (!active && anyActive) run.Fail($"'{name}' is active, expected inactive");
            return true;
        }
    }
}
