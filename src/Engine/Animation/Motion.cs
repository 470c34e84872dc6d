namespace Kickabout.Engine;

/// <summary>What a state plays: a clip or a blend of motions over parameters.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Writes the pose at clip time <paramref name="t"/> (0..1 of one pass) into <paramref name="pose"/>, which starts at rest.</summary>
    public abstract void Sample(float t, Pose pose, MotionContext context);

    /// <summary>Calls <paramref name="visit"/> for every clip this motion may play (events, checks).</summary>
    internal abstract void CollectClips(List<AnimationClip> into);

    /// <summary>How many scratch poses sampling this motion rents at once (one per level of blending).</summary>
    internal virtual int ScratchDepth => 0;
}
