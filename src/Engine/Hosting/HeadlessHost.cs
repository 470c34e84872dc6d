/*
 * Stands in for a window and devices by keeping injected keys, pointer, wheel, touches and named
 * controls in its own fields. The setters change only those fields, and BeginFrame copies them
 * into the frame's InputState, so an injected change is first seen in the next frame. Held state
 * stays until it is changed, while taps and wheel movement are used up by one frame. The static
 * Start must come first, because stepping goes through Loop, which throws until a loop exists.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// No window and no devices: steps the loop on a fixed frame time with injected input. Used for
/// --headless and for tests.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly List<Key> _tapped = new();
    private readonly List<Touch> _touches = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _heldButtons = new(StringComparer.Ordinal);
    private readonly List<string> _tappedButtons = new();
    private bool[] _pointer = new bool[InputState.PointerButtonCount];
    private Vector2 _pointerPos;
    private float _wheel;
    private float _frameTime = 1f / 60f;
    private EngineLoop? _loop;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>Called at the start of every frame after the injected input is applied (script runner, autoplay).</summary>
    public Action<InputState>? BeforeFrame { get; set; }

    public EngineLoop Loop => _loop ?? throw new InvalidOperationException("The host has not started.");
    public EngineContext Context => Loop.Context;

    /// <summary>Starts a headless host with the given options.</summary>
    public static HeadlessHost Start(EngineOptions options)
    {
        var host = new HeadlessHost();
        // The field is set only when EngineLoop.Start returns, so Loop and Context still throw if
        // read during startup.
        host._loop = EngineLoop.Start(options, host);
        return host;
    }

    public void Start(EngineContext context) => _frameTime = context.Options.HeadlessFrameTime;

    public float BeginFrame(InputState input)
    {
        input.ScreenSize = ScreenSize;
        // Released keys are written too, which ends a tap: the frame after it, this loop puts the
        // key back to its held state. Taps must follow the loop or it would overwrite them.
        for (int k = 1; k < (int)Key.Count; k++) input.SetKey((Key)k, _held[k]);
        foreach (var k in _tapped) input.SetKey(k, true);
        _tapped.Clear();
        for (int b = 0; b < _pointer.Length; b++) input.SetPointerButton(b, _pointer[b]);
        input.PointerPosition = _pointerPos;
        input.Wheel = _wheel;
        // Scroll amounts add up between frames and are delivered once: calls with 1 and 2 give one
        // frame of 3, then 0.
        _wheel = 0f;
        input.Touches.Clear();
        input.Touches.AddRange(_touches);
        // The frame already has its touches, so this prepares the list for the next one. An ended
        // or canceled touch is dropped after being delivered once, and a new or moved one becomes
        // stationary with no delta. Stepping the index back after a removal keeps the following
        // touch from being skipped.
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { _touches.RemoveAt(i--); continue; }
            if (t.Phase is TouchPhase.Began or TouchPhase.Moved) { t.Phase = TouchPhase.Stationary; t.DeltaPosition = Vector2.Zero; _touches[i] = t; }
        }
        foreach (var (name, v) in _axes) input.Named.AddAxis(name, v);
        foreach (var name in _heldButtons) input.Named.HoldButton(name);
        foreach (var name in _tappedButtons) input.Named.PressButton(name);
        _tappedButtons.Clear();
        // Runs last so that the callback sees the complete injected input and can override it.
        BeforeFrame?.Invoke(input);
        return _frameTime;
    }

    public void Draw(EngineContext context) { }

    public bool TrySaveScreenshot(string path, out string error)
    {
        error = "screenshots need a window; this run is headless";
        return false;
    }

    public void Shutdown() { }

    // Nothing outside the run is started: the caller's event records the request, the log says so.
    public bool OpenAddress(Uri address)
    {
        Log.Info($"Open address (headless, not started): {address.AbsoluteUri}");
        return true;
    }

    public void Notify(string title, string text) =>
        Log.Info($"Notification (headless, not shown on the desktop): {title}: {text}");

    // ---------------- stepping ----------------

    public void Step(int frames = 1)
    {
        // ShouldStop is read before each frame, so fewer frames than asked may run.
        for (int i = 0; i < frames && !Loop.ShouldStop; i++) Loop.RunFrame();
    }

    /// <summary>
    /// Rounds up to whole frames: at 1/60 s, 0.51 s is 30.6 frames and runs 31. The small
    /// subtraction keeps a quotient just above a whole number, such as 30.00001, from costing an
    /// extra frame.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / _frameTime - 1e-4f));

    /// <summary>Steps until the condition holds or the frame limit passes; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        // Checks once more so that a condition met by the last allowed frame counts. With a limit
        // of 0 this is the only check and no frame runs.
        return condition();
    }

    // ---------------- injected input ----------------

    public void SetKey(Key key, bool held) { if (key > Key.None && key < Key.Count) _held[(int)key] = held; }
    /// <summary>The key is down for exactly the next frame.</summary>
    public void TapKey(Key key) => _tapped.Add(key);
    public void SetPointer(Vector2 position) => _pointerPos = position;
    /// <summary>
    /// The unsigned cast turns a negative button into a huge number, so one comparison rejects both
    /// ends of the range.
    /// </summary>
    public void SetPointerButton(int button, bool down) { if ((uint)button < _pointer.Length) _pointer[button] = down; }
    public void ScrollWheel(float amount) => _wheel += amount;
    public void SetAxis(string name, float value) { if (value == 0f) _axes.Remove(name); else _axes[name] = value; }
    public void SetButton(string name, bool held) { if (held) _heldButtons.Add(name); else _heldButtons.Remove(name); }
    public void TapButton(string name) => _tappedButtons.Add(name);

    public void BeginTouch(int fingerId, Vector2 position) =>
        _touches.Add(new Touch { FingerId = fingerId, Position = position, Phase = TouchPhase.Began });

    public void MoveTouch(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != fingerId) continue;
            var t = _touches[i];
            // Must be computed before Position is overwritten: a touch going from (100, 50) to
            // (110, 50) gets a delta of (10, 0).
            t.DeltaPosition = position - t.Position;
            t.Position = position;
            t.Phase = TouchPhase.Moved;
            _touches[i] = t;
        }
    }

    /// <summary>
    /// Only marks the touch; it stays listed so that the next BeginFrame can deliver the Ended
    /// phase and then remove it.
    /// </summary>
    public void EndTouch(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != fingerId) continue;
            var t = _touches[i];
            t.Phase = TouchPhase.Ended;
            _touches[i] = t;
        }
    }
}
