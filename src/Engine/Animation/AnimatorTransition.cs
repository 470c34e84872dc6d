namespace Kickabout.Engine;

/// <summary>
/// A way out of a state: to <see cref="Target"/> once every condition holds and, when
/// <see cref="ExitTime"/> is set, the state's normalized time has reached it.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string target, params AnimatorCondition[] conditions)
    {
        Target = target;
        Conditions = conditions;
    }

    public string Target { get; }
    public AnimatorCondition[] Conditions { get; }
    /// <summary>Normalized time the state must reach first; null fires as soon as the conditions hold.</summary>
    public float? ExitTime { get; init; }
    public float FadeSeconds { get; init; }
    /// <summary>Normalized time the target starts from.</summary>
    public float Offset { get; init; }
}

/// <summary>A transition with its names resolved against one controller (transitions may be shared between controllers).</summary>
internal readonly record struct ResolvedTransition(AnimatorTransition Transition, AnimatorState Target, int[] ParameterIndices);
