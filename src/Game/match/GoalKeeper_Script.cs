using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// A match goalkeeper: its state and the fields other components read and set. Restarts and
/// goals place it and set its state; its own catching, diving and throwing come with the keeper
/// behaviour.
/// </summary>
public sealed class GoalKeeper_Script : Behaviour
{
    public const float PitchHeight = 0.3f;

    public string animation_name = "";
    public bool is_save_ball;
    public GoalKeeper_State state = GoalKeeper_State.RESTING;
    public Transform? centro_campo;
    public Sphere sphere = null!;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public float timeToSacar = 1f;
    public Animator? thisAnimator;
    public SceneObject[] players = [];
    public SceneObject[] oponents = [];

    protected override void OnStart()
    {
        players = SceneObject.FindAllWithTag(Tags.PlayerTeam1);
        oponents = SceneObject.FindAllWithTag(Tags.OponentTeam);
        initial_Position = Transform.Position;
        state = GoalKeeper_State.RESTING;
    }

    /// <summary>Plays the animator state; playing the state that already plays continues it.</summary>
    public void playAnimation(string str)
    {
        if (thisAnimator == null) return;
        if (thisAnimator.GetCurrentStateInfo(0).IsName(str)) return;
        thisAnimator.Play(str);
    }

    /// <summary>Fraction 0..1 of the current animation cycle.</summary>
    public float normalizedValue()
    {
        if (thisAnimator == null) return 0f;
        float t = thisAnimator.GetCurrentStateInfo(0).NormalizedTime;
        return t - MathF.Floor(t);
    }
}
