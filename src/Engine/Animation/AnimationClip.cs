namespace Kickabout.Engine;

/// <summary>
/// A pose as a function of clip time, with the events it raises. Subclasses pose procedurally;
/// the state that plays a clip says how long it lasts and whether it loops.
/// </summary>
public abstract class AnimationClip : Motion
{
    private readonly List<AnimationEvent> _events = new();

    protected AnimationClip(string name) : base(name) { }

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Calls <paramref name="methodName"/> on the object's behaviours each time the clip passes <paramref name="normalizedTime"/>.</summary>
    public AnimationClip AddEvent(float normalizedTime, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        _events.Add(new AnimationEvent(normalizedTime, methodName));
        return this;
    }

    public sealed override void Sample(float t, Pose pose, MotionContext context) => Evaluate(t, pose, context);

    /// <summary>Writes the pose at <paramref name="t"/> in 0..1.</summary>
    protected abstract void Evaluate(float t, Pose pose, MotionContext context);

    internal override void CollectClips(List<AnimationClip> into) => into.Add(this);
}

/// <summary>A clip whose pose comes from a function.</summary>
public sealed class DelegateClip : AnimationClip
{
    private readonly Action<float, Pose> _pose;

    public DelegateClip(string name, Action<float, Pose> pose) : base(name) => _pose = pose;

    protected override void Evaluate(float t, Pose pose, MotionContext context) => _pose(t, pose);
}
