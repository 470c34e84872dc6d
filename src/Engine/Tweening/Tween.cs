using System.Numerics;

namespace Kickabout.Engine;

internal enum TweenKind { Move, LocalMove, Scale, AnchorMove, Value, Path }

/// <summary>
/// One running tween. Made by <see cref="Tweens"/>; its settings chain
/// (<c>Tweens.Scale(t, to, 1).SetEase(Ease.OutBack).OnComplete(Done)</c>) and take effect before
/// it starts. Runs on scaled game time unless <see cref="SetRealTime"/> says otherwise.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal SceneObject Owner = null!;
    internal Transform? Transform;
    internal RectTransform? Rect;
    internal Vector3 From, To;
    internal bool HasFrom;
    internal PathSampler? Path;
    internal bool OrientToPath;
    private Action? _onStart;
    private Action<float>? _onUpdate;
    private Action? _onComplete;
    private float _elapsed;
    private bool _started;
    private int _loopsLeft;
    private bool _pingPong, _reversed;

    internal Tween() { }

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool UseRealTime { get; private set; }
    /// <summary>Finished, stopped, or its object destroyed.</summary>
    public bool IsDone { get; private set; }
    public SceneObject Target => Owner;

    internal void Init(TweenKind kind, SceneObject owner, float duration)
    {
        Kind = kind;
        Owner = owner;
        Duration = MathF.Max(0f, float.IsFinite(duration) ? duration : 0f);
    }

    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    /// <summary>Runs on real time: it keeps moving while the game is paused (menus over a stopped match).</summary>
    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }
    /// <summary>Sets the start explicitly instead of taking the current value when the tween starts.</summary>
    public Tween SetFrom(Vector3 from) { From = from; HasFrom = true; return this; }
    /// <summary>Repeats: -1 forever; ping-pong runs every other pass backwards.</summary>
    public Tween SetLoops(int loops, bool pingPong = false) { _loopsLeft = loops; _pingPong = pingPong; return this; }
    /// <summary>A path tween turns its object to face along the path.</summary>
    public Tween SetOrientToPath(bool orient = true) { OrientToPath = orient; return this; }
    public Tween OnStart(Action action) { _onStart += action; return this; }
    /// <summary>Each step: the value of a value tween, the eased progress (0..1) of the others.</summary>
    public Tween OnUpdate(Action<float> action) { _onUpdate += action; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and runs its completion.</summary>
    public void Stop(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            if (!_started) Begin();
            _reversed = false;
            Apply(1f);
            IsDone = true;
            Call(_onComplete);
            return;
        }
        IsDone = true;
    }

    /// <summary>Advances by the frame's time; true when finished.</summary>
    internal bool Advance(float scaledDt, float realDt)
    {
        if (IsDone) return true;
        if (Owner.IsDestroyed || (Transform?.SceneObject.IsDestroyed ?? false)) { IsDone = true; return true; }
        float dt = UseRealTime ? realDt : scaledDt;
        _elapsed += dt;
        if (_elapsed < Delay) return false;
        if (!_started)
        {
            Begin();
            if (IsDone) return true;
        }
        float t = Duration <= 0f ? 1f : (_elapsed - Delay) / Duration;
        while (t >= 1f && _loopsLeft != 0)
        {
            if (_loopsLeft > 0) _loopsLeft--;
            _elapsed -= Duration;
            if (_pingPong) _reversed = !_reversed;
            t = Duration <= 0f ? 1f : (_elapsed - Delay) / Duration;
            if (Duration <= 0f) break;
        }
        if (t >= 1f)
        {
            Apply(1f);
            IsDone = true;
            Call(_onComplete);
            return true;
        }
        Apply(t);
        return false;
    }

    private void Begin()
    {
        _started = true;
        if (!HasFrom)
        {
            From = Kind switch
            {
                TweenKind.Move => Transform!.Position,
                TweenKind.LocalMove => Transform!.LocalPosition,
                TweenKind.Scale => Transform!.LocalScale,
                TweenKind.AnchorMove => new Vector3(Rect!.AnchoredPosition, 0),
                _ => From,
            };
            HasFrom = true;
        }
        Call(_onStart);
    }

    private void Apply(float t)
    {
        if (_reversed) t = 1f - t;
        float k = Easing.Evaluate(Ease, t);
        if (t >= 1f) k = 1f;
        switch (Kind)
        {
            case TweenKind.Move: Transform!.Position = Vector3.Lerp(From, To, k); break;
            case TweenKind.LocalMove: Transform!.LocalPosition = Vector3.Lerp(From, To, k); break;
            case TweenKind.Scale: Transform!.LocalScale = Vector3.Lerp(From, To, k); break;
            case TweenKind.AnchorMove:
                var v = Vector3.Lerp(From, To, k);
                Rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Path:
                var p = Path!.PointAt(k);
                Transform!.Position = p;
                if (OrientToPath)
                {
                    var d = Path.DirectionAt(k);
                    if (d != Vector3.Zero) Transform.Forward = d;
                }
                break;
        }
        if (_onUpdate != null)
        {
            float value = Kind == TweenKind.Value ? From.X + (To.X - From.X) * k : k;
            try { _onUpdate(value); }
            catch (Exception e) { Report(e); }
        }
    }

    private void Call(Action? a)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Report(e); }
    }

    private void Report(Exception e)
    {
        var ctx = EngineContext.Current;
        ctx.ExceptionCount++;
        Log.Error($"Tween on '{Owner.Name}': {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        if (ctx.Options.RethrowComponentExceptions) throw new InvalidOperationException($"A tween action on '{Owner.Name}' failed.", e);
    }
}
