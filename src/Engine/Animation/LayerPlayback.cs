namespace Kickabout.Engine;

/// <summary>What one layer of an animator is playing, fading from and has been asked to play.</summary>
internal sealed class LayerPlayback
{
    public AnimatorState? Current;
    /// <summary>Seconds played in <see cref="Current"/> (at its speed).</summary>
    public float Time;

    public AnimatorState? Previous;
    public float PreviousTime;
    public float FadeSeconds;
    public float FadeElapsed;

    public bool HasRequest;
    public AnimatorState? Requested;
    public float RequestedNormalized;
    public float RequestedFade;

    public float Normalized => Current == null ? 0f : Time / Current.Length;

    public void Reset(AnimatorState? start)
    {
        Current = start;
        Time = 0f;
        Previous = null;
        HasRequest = false;
        Requested = null;
    }

    /// <summary>Switches at once (an automatic exit or an applied request).</summary>
    public void Enter(AnimatorState state, float normalized, float fade)
    {
        if (fade > 0f && Current != null)
        {
            Previous = Current;
            PreviousTime = Time;
            FadeSeconds = fade;
            FadeElapsed = 0f;
        }
        else Previous = null;
        Current = state;
        Time = normalized * state.Length;
    }

    /// <summary>Clip time of one pass: the fraction of the current loop, or clamped for a clip that ends.</summary>
    public static float ClipTime(AnimatorState s, float seconds)
    {
        float n = seconds / s.Length;
        if (s.Loop)
        {
            n -= MathF.Floor(n);
            return n;
        }
        return Math.Clamp(n, 0f, 1f);
    }
}
