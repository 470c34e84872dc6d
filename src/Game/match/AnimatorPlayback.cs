using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>How the match's people drive their animators (base layer); a missing animator does nothing.</summary>
public static class AnimatorPlayback
{
    /// <summary>Plays the state; playing the state that already plays continues it.</summary>
    public static void PlayState(this Animator? animator, string state)
    {
        if (animator == null) return;
        if (animator.GetCurrentStateInfo(0).IsName(state)) return;
        animator.Play(state);
    }

    public static bool IsPlayingState(this Animator? animator, string state) =>
        animator != null && animator.GetCurrentStateInfo(0).IsName(state);

    /// <summary>Fraction 0..1 of the current state's cycle.</summary>
    public static float CycleFraction(this Animator? animator)
    {
        if (animator == null) return 0f;
        float t = animator.GetCurrentStateInfo(0).NormalizedTime;
        return t - MathF.Floor(t);
    }
}
