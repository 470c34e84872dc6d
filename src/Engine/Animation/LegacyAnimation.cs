namespace Kickabout.Engine;

/// <summary>One named clip of a <see cref="LegacyAnimation"/>.</summary>
public sealed class LegacyClipState
{
    internal LegacyClipState(string name, AnimationClip clip, float length, bool loop)
    {
        Name = name; Clip = clip; Length = length; Loop = loop;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds played.</summary>
    public float Time { get; set; }
    public float NormalizedTime => Time / Length;
}

/// <summary>
/// The clip player for objects without an animator: named clips, play, is-playing, per-clip speed,
/// stop. One clip plays at a time; a clip that does not loop stops at its end and holds its pose.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private readonly List<LegacyClipState> _clips = new();
    private readonly RigBinding _rig = new();
    private readonly MotionContext _context = new();
    private AnimatorController? _contextController;
    private Skeleton? _skeleton;
    private Pose? _pose;
    private LegacyClipState? _playing;
    private bool _registered;

    /// <summary>The rig the clips pose.</summary>
    public Skeleton? Skeleton
    {
        get => _skeleton;
        set
        {
            _skeleton = value;
            _rig.Unbind();
            _pose = value == null ? null : new Pose(value.BoneCount);
            if (value != null)
            {
                _contextController = new AnimatorController("legacy", value);
                _context.Bind(_contextController, []);
            }
        }
    }

    public LegacyClipState AddClip(AnimationClip clip, float length, bool loop, string? name = null)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length));
        var state = new LegacyClipState(name ?? clip.Name, clip, length, loop);
        _clips.Add(state);
        return state;
    }

    /// <summary>The clip of that name, or null.</summary>
    public LegacyClipState? this[string name]
    {
        get
        {
            for (int i = 0; i < _clips.Count; i++) if (_clips[i].Name == name) return _clips[i];
            return null;
        }
    }

    /// <summary>Plays a clip from its start unless it is playing already.</summary>
    public bool Play(string name)
    {
        var c = this[name];
        if (c == null) return false;
        if (ReferenceEquals(c, _playing)) return true;
        _playing = c;
        c.Time = 0f;
        return true;
    }

    public bool IsPlaying(string name) => _playing != null && _playing.Name == name;
    public bool IsPlayingAny => _playing != null;

    public void Stop() => _playing = null;

    public void Stop(string name)
    {
        if (IsPlaying(name)) _playing = null;
    }

    protected internal override void OnCreate()
    {
        if (_registered) return;
        _registered = true;
        EngineContext.Current.Systems.Animation.Add(this);
    }

    protected internal override void OnDestroy()
    {
        if (_registered) EngineContext.Current.Systems.Animation.Remove(this);
        _registered = false;
    }

    internal void Advance(float dt)
    {
        var c = _playing;
        if (c == null || _skeleton == null || _pose == null) return;
        if (!_rig.IsBoundTo(_skeleton)) _rig.Bind(Transform, _skeleton);
        c.Time += dt * c.Speed;
        float t = c.Time / c.Length;
        if (c.Loop) t -= MathF.Floor(t);
        else if (t >= 1f) { t = 1f; _playing = null; }
        _pose.Reset();
        c.Clip.Sample(Math.Clamp(t, 0f, 1f), _pose, _context);
        _rig.Apply(_pose);
    }
}
