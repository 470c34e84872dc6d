using System.Diagnostics;

namespace Kickabout.Engine;

/// <summary>
/// Advances animators (applying the states requested this frame), poses their rigs, bends limbs
/// after the IK pass, and skins character meshes after the late frame.
/// </summary>
internal sealed class AnimationSystem
{
    private readonly EngineContext _ctx;
    private readonly List<Animator> _animators = new(64);
    private readonly List<LegacyAnimation> _legacy = new();
    private readonly List<SkinnedMesh> _skins = new(64);
    private readonly Action<Behaviour, Exception> _report;
    private int _animated, _skinned, _vertices;
    private long _updateTicks, _ikTicks;

    public AnimationStats Stats { get; private set; }

    public AnimationSystem(EngineContext ctx)
    {
        _ctx = ctx;
        _report = Report;
    }

    public void Add(Animator a) => _animators.Add(a);
    public void Remove(Animator a) => _animators.Remove(a);
    public void Add(LegacyAnimation a) => _legacy.Add(a);
    public void Remove(LegacyAnimation a) => _legacy.Remove(a);
    public void Add(SkinnedMesh s) => _skins.Add(s);
    public void Remove(SkinnedMesh s) => _skins.Remove(s);

    /// <summary>Step 7 of the frame: advance and pose.</summary>
    public void Update(float dt)
    {
        long start = Stopwatch.GetTimestamp();
        _animated = 0;
        float unscaled = _ctx.Clock.UnscaledDeltaTime;
        // Index loops: an animation event may create or destroy animators.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            a.Advance(dt, unscaled, _report);
            _animated++;
        }
        for (int i = 0; i < _legacy.Count; i++)
        {
            var l = _legacy[i];
            if (l.IsActiveAndEnabled) l.Advance(dt);
        }
        _updateTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>After the behaviours' IK pass: solve the goals they set.</summary>
    public void ApplyIK()
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsActiveAndEnabled) a.ApplyIK();
        }
        _ikTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// After the late frame: pose the meshes of posed characters; those of at most
    /// <paramref name="bonesSkinnedWhileDrawing"/> bones get only their bone matrices.
    /// </summary>
    public void Skin(int bonesSkinnedWhileDrawing = 0)
    {
        long start = Stopwatch.GetTimestamp();
        _skinned = 0;
        _vertices = 0;
        for (int i = 0; i < _skins.Count; i++)
        {
            var s = _skins[i];
            if (!s.IsActiveAndEnabled) continue;
            if (!s.Skin(bonesSkinnedWhileDrawing)) continue;
            _skinned++;
            if (!s.SkinnedWhileDrawing) _vertices += s.Mesh!.VertexCount;
        }
        Stats = new AnimationStats(_animated, _skinned, _vertices, _updateTicks, _ikTicks, Stopwatch.GetTimestamp() - start);
    }

    private void Report(Behaviour b, Exception e)
    {
        _ctx.ExceptionCount++;
        Log.Error($"{b}: {e.GetType().Name} in an animation event: {e.Message}\n{e.StackTrace}");
        if (_ctx.Options.RethrowComponentExceptions) throw new ComponentException(b, e);
    }
}
