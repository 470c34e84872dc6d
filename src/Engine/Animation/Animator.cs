using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object's rig. A requested state
/// is what the queries report from the moment it is requested (at the normalized time it starts
/// from); its pose applies at the next animation update. The last request of a frame wins, and
/// requesting the state that already plays continues it. A disabled animator holds its pose.
/// </summary>
public sealed class Animator : Behaviour
{
    private const float Unspecified = float.NegativeInfinity;

    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private float[] _values = [];
    private readonly MotionContext _context = new();
    private readonly AnimationEventBinder _events = new();
    private readonly RigBinding _rig = new();
    private readonly IKGoalState[] _goals = new IKGoalState[4];
    private Pose? _pose;
    private Pose? _layerPose;
    private Pose? _fadePose;
    private bool[]?[] _masks = [];
    private HashSet<string>? _warned;
    private bool _registered;

    /// <summary>The controller played; setting another one starts its default states with its default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value?.Validate();
            Rebuild();
        }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the current pose.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Advance on real time rather than game time (unaffected by the time scale).</summary>
    public bool UseUnscaledTime { get; set; }
    public int LayerCount => _layers.Length;
    /// <summary>The pose last applied to the rig (after layers, before IK).</summary>
    public Pose? CurrentPose => _pose;

    /// <summary>The bone transform of a skeleton bone, once bound (null when the rig lacks it).</summary>
    public Transform? GetBone(string name)
    {
        if (_controller == null) return null;
        EnsureBound();
        int i = _controller.Skeleton.IndexOf(name);
        return i < 0 ? null : _rig.Bones[i];
    }

    protected internal override void OnCreate() => Register();

    protected internal override void OnDestroy()
    {
        if (_registered) EngineContext.Current.Systems.Animation.Remove(this);
        _registered = false;
    }

    private void Register()
    {
        if (_registered) return;
        _registered = true;
        EngineContext.Current.Systems.Animation.Add(this);
    }

    // ---------------- requests ----------------

    /// <summary>Plays a state at once (no fade). Without a normalized time a state that already plays continues.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = Unspecified) => Request(state, layer, normalizedTime, 0f);

    /// <summary>Fades to a state over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string state, float fadeSeconds, int layer = 0, float normalizedTime = Unspecified) =>
        Request(state, layer, normalizedTime, Math.Max(0f, fadeSeconds));

    private void Request(string name, int layer, float normalizedTime, float fade)
    {
        if (_controller == null || layer < 0 || layer >= _layers.Length)
        {
            WarnOnce(name, "the animator has no such layer or no controller");
            return;
        }
        var state = _controller.Layers[layer].Find(name);
        if (state == null)
        {
            WarnOnce(name, "the controller has no such state");
            return;
        }
        var lp = _layers[layer];
        bool given = !float.IsNegativeInfinity(normalizedTime);
        if (!given)
        {
            if (ReferenceEquals(state, lp.Current)) { lp.HasRequest = false; return; }
            if (lp.HasRequest && ReferenceEquals(state, lp.Requested)) return;
        }
        lp.HasRequest = true;
        lp.Requested = state;
        lp.RequestedNormalized = given ? normalizedTime : 0f;
        lp.RequestedFade = fade;
    }

    private void WarnOnce(string name, string why)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name)) Log.Warning($"{SceneObject.Name}: cannot play '{name}': {why}.");
    }

    // ---------------- queries ----------------

    /// <summary>The state a layer plays, or the one requested this frame.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer < 0 || layer >= _layers.Length) return default;
        var lp = _layers[layer];
        if (lp.HasRequest && lp.Requested != null)
            return new AnimatorStateInfo(lp.Requested.Name, lp.RequestedNormalized, lp.Requested.Length, lp.Requested.Loop);
        if (lp.Current == null) return default;
        return new AnimatorStateInfo(lp.Current.Name, lp.Normalized, lp.Current.Length, lp.Current.Loop);
    }

    /// <summary>True while a layer fades from one state to another.</summary>
    public bool IsInTransition(int layer = 0) => layer >= 0 && layer < _layers.Length && _layers[layer].Previous != null;

    public bool HasState(string name, int layer = 0) => _controller?.FindState(name, layer) != null;

    // ---------------- parameters ----------------

    public void SetFloat(string name, float value) => Set(name, value);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public float GetFloat(string name) => Get(name);
    public int GetInteger(string name) => (int)Get(name);
    public bool GetBool(string name) => Get(name) != 0f;

    private void Set(string name, float value)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i < 0) { WarnOnce(name, "the controller has no such parameter"); return; }
        _values[i] = value;
    }

    private float Get(string name)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        return i < 0 ? 0f : _values[i];
    }

    // ---------------- IK ----------------

    /// <summary>Where a limb end should reach in this frame's IK pass (world space).</summary>
    public void SetIKPosition(AvatarGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    /// <summary>How far (0..1) the limb end moves from its animated place to the goal.</summary>
    public void SetIKPositionWeight(AvatarGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotation(AvatarGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;
    public void SetIKRotationWeight(AvatarGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);
    public Vector3 GetIKPosition(AvatarGoal goal) => _goals[(int)goal].Position;
    public float GetIKPositionWeight(AvatarGoal goal) => _goals[(int)goal].PositionWeight;

    // ---------------- the animation update ----------------

    private void Rebuild()
    {
        _events.Clear();
        if (_controller == null || !_rig.IsBoundTo(_controller.Skeleton)) _rig.Unbind();
        if (_controller == null)
        {
            _layers = [];
            _values = [];
            return;
        }
        var c = _controller;
        _values = new float[c.Parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].Default;
        _layers = new LayerPlayback[c.Layers.Count];
        _masks = new bool[]?[c.Layers.Count];
        for (int l = 0; l < _layers.Length; l++)
        {
            _layers[l] = new LayerPlayback();
            _layers[l].Reset(c.Layers[l].DefaultState);
            var maskNames = c.Layers[l].Mask;
            if (maskNames != null)
            {
                var mask = new bool[c.Skeleton.BoneCount];
                foreach (var n in maskNames)
                {
                    int b = c.Skeleton.IndexOf(n);
                    if (b >= 0) mask[b] = true;
                }
                _masks[l] = mask;
            }
        }
        int bones = c.Skeleton.BoneCount;
        if (_pose == null || _pose.BoneCount != bones)
        {
            _pose = new Pose(bones);
            _layerPose = new Pose(bones);
            _fadePose = new Pose(bones);
        }
        _context.Bind(c, _values);
    }

    private void EnsureBound()
    {
        if (_controller != null && !_rig.IsBoundTo(_controller.Skeleton)) _rig.Bind(Transform, _controller.Skeleton);
    }

    /// <summary>Advances every layer, takes exits, fires events and poses the rig.</summary>
    internal void Advance(float scaledDt, float unscaledDt, Action<Behaviour, Exception> report)
    {
        if (_controller == null || _pose == null) return;
        EnsureBound();
        float dt = (UseUnscaledTime ? unscaledDt : scaledDt) * Speed;
        for (int l = 0; l < _layers.Length; l++) AdvanceLayer(_layers[l], dt, report);

        var pose = _pose;
        pose.Reset();
        for (int l = 0; l < _layers.Length; l++)
        {
            var lp = _layers[l];
            if (lp.Current == null) continue;
            var target = l == 0 ? pose : _layerPose!;
            if (l > 0) target.Reset();
            SampleLayer(lp, target);
            if (l > 0) pose.BlendToward(target, _controller.Layers[l].Weight, _masks[l]);
        }
        _rig.Apply(pose);
    }

    private void AdvanceLayer(LayerPlayback lp, float dt, Action<Behaviour, Exception> report)
    {
        if (lp.HasRequest && lp.Requested != null)
        {
            lp.HasRequest = false;
            lp.Enter(lp.Requested, lp.RequestedNormalized, lp.RequestedFade);
            return;
        }
        var s = lp.Current;
        if (s == null) return;

        float before = lp.Normalized;
        lp.Time += dt * s.Speed;
        float after = lp.Normalized;
        if (lp.Previous != null)
        {
            lp.PreviousTime += dt * lp.Previous.Speed;
            lp.FadeElapsed += Math.Abs(dt);
            if (lp.FadeElapsed >= lp.FadeSeconds) lp.Previous = null;
        }
        if (after > before && s.Events.Count > 0) FireEvents(s, before, after, report);
        // An event may have asked for another state: that request wins over the automatic exits.
        if (lp.HasRequest || !ReferenceEquals(lp.Current, s)) return;

        var transitions = s.Resolved;
        for (int i = 0; i < transitions.Length; i++)
        {
            var r = transitions[i];
            var t = r.Transition;
            if (t.ExitTime is float exit && after < exit) continue;
            if (ReferenceEquals(r.Target, s) || !ConditionsHold(t, r.ParameterIndices)) continue;
            lp.Enter(r.Target, t.Offset, t.FadeSeconds);
            return;
        }
        if (!s.Loop && after >= 1f && s.NextState != null) lp.Enter(s.NextState, 0f, s.NextFadeSeconds);
    }

    private bool ConditionsHold(AnimatorTransition t, int[] parameters)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Length; i++)
            if (!conds[i].Holds(_values[parameters[i]])) return false;
        return true;
    }

    private void FireEvents(AnimatorState s, float before, float after, Action<Behaviour, Exception> report)
    {
        var events = s.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool passed;
            if (s.Loop)
            {
                // Once per pass: the event time plus a whole number of loops lies in (before, after].
                float k = MathF.Floor(before - e.NormalizedTime) + 1f;
                passed = e.NormalizedTime + k <= after;
            }
            else passed = before < e.NormalizedTime && e.NormalizedTime <= after;
            if (passed) _events.Fire(SceneObject, e.MethodName, report);
        }
    }

    private void SampleLayer(LayerPlayback lp, Pose target)
    {
        var s = lp.Current!;
        s.Motion.Sample(LayerPlayback.ClipTime(s, lp.Time), target, _context);
        if (lp.Previous != null && lp.FadeSeconds > 0f)
        {
            var from = _fadePose!;
            from.Reset();
            lp.Previous.Motion.Sample(LayerPlayback.ClipTime(lp.Previous, lp.PreviousTime), from, _context);
            float w = Math.Clamp(lp.FadeElapsed / lp.FadeSeconds, 0f, 1f);
            // Blend from the old pose toward the new: the old pose keeps (1 - w).
            from.BlendToward(target, w);
            target.CopyFrom(from);
        }
    }

    /// <summary>After the behaviours' IK pass: bends the limbs that have a goal, then forgets the goals.</summary>
    internal void ApplyIK()
    {
        if (_controller == null || !_rig.IsBoundTo(_controller.Skeleton)) return;
        var sk = _controller.Skeleton;
        for (int g = 0; g < _goals.Length; g++)
        {
            ref var goal = ref _goals[g];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) continue;
            if (sk.ChainOf((AvatarGoal)g) is IKChain chain)
            {
                var upper = _rig.Bones[chain.Upper];
                var lower = _rig.Bones[chain.Lower];
                var end = _rig.Bones[chain.End];
                if (upper != null && lower != null && end != null)
                {
                    TwoBoneIK.Solve(upper, lower, end, goal.Position, goal.PositionWeight);
                    if (goal.RotationWeight > 0f)
                        end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
                }
            }
            goal.PositionWeight = 0f;
            goal.RotationWeight = 0f;
        }
    }

    private struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
