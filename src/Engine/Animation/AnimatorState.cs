namespace Kickabout.Engine;

/// <summary>
/// A named state: the motion it plays, how long one pass lasts, whether it loops, and how it is
/// left — a next state when a clip that does not loop ends, or transitions on parameters.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimationEvent[] _events = [];

    public AnimatorState(string name, Motion motion, float length, bool loop)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), $"State '{name}' needs a positive length.");
        Name = name;
        Motion = motion;
        Length = length;
        Loop = loop;
        var clips = new List<AnimationClip>();
        motion.CollectClips(clips);
        var events = new List<AnimationEvent>();
        foreach (var c in clips)
            foreach (var e in c.Events)
                if (!events.Contains(e)) events.Add(e);
        _events = events.ToArray();
    }

    public string Name { get; }
    public Motion Motion { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Where a clip that does not loop goes when it ends (null: it holds its last pose).</summary>
    public string? Next { get; set; }
    public float NextFadeSeconds { get; set; } = 0.15f;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal AnimatorState? NextState { get; set; }
    internal ResolvedTransition[] Resolved { get; set; } = [];
    internal int Index { get; set; }

    public AnimatorState AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }
}
