using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// Plays one state over and over for the showroom: sets the parameters it needs, replays a clip
/// that ended after a short pause, slides a diving keeper sideways as the keeper components do,
/// and reaches for a target with both hands in the IK pass.
/// </summary>
public sealed class ShowroomActor : Behaviour
{
    public Animator? Animator;
    public string StateName = "Idle2";
    /// <summary>States the played state may lead through before it counts as over (the kicker's run into its kick).</summary>
    public string[] Through = [];
    public float RestartDelay = 0.8f;
    /// <summary>Metres per second along the body's right (negative: left) while the clip is before 0.45.</summary>
    public float SlideSpeed;
    public (string Name, float Value)[] Floats = [];
    public (string Name, int Value)[] Ints = [];
    public (string Name, bool Value)[] Bools = [];
    /// <summary>Sweeps "forward" and "turn" through the locomotion blend.</summary>
    public bool SweepLocomotion;
    /// <summary>Both hands reach for this point while the clip is between 0.2 and 0.8.</summary>
    public Transform? ReachTarget;
    /// <summary>How many times a clip event has ended a save.</summary>
    public int SaveEnds;
    /// <summary>A ball shown in the hands (at <see cref="BallHold"/>) until <see cref="ReleaseAt"/>, or at the feet until it.</summary>
    public Transform? Ball;
    public Transform? BallHold;
    public float ReleaseAt = 1f;
    /// <summary>The ball lies at the feet and is kicked away at <see cref="ReleaseAt"/> (else it is held and thrown).</summary>
    public bool BallAtFeet;
    /// <summary>The ball only shows from this clip time (a keeper gathering it).</summary>
    public float BallFrom;

    private Vector3 _ballVelocity;
    private bool _ballFree;

    private Vector3 _home;
    private bool _hasHome;
    private float _waited;
    private float _sweep;

    protected override void OnStart() => Restart();

    /// <summary>Back home, parameters set, the state from its start.</summary>
    public void Restart()
    {
        if (Animator == null) return;
        if (!_hasHome) { _home = Transform.Position; _hasHome = true; }
        Transform.Position = _home;
        foreach (var (n, v) in Floats) Animator.SetFloat(n, v);
        foreach (var (n, v) in Ints) Animator.SetInteger(n, v);
        foreach (var (n, v) in Bools) Animator.SetBool(n, v);
        Animator.Play(StateName, 0, 0f);
        _waited = 0f;
        _ballFree = false;
        if (Ball != null && BallAtFeet) Ball.Position = Transform.TransformPoint(new Vector3(0.12f, 0.11f, 0.32f));
    }

    protected override void OnLateFrame()
    {
        if (Ball == null || Animator == null) return;
        var info = Animator.GetCurrentStateInfo();
        float n = info.IsName(StateName) ? info.NormalizedTime : 1f;
        if (_ballFree)
        {
            _ballVelocity.Y -= 9.8f * Clock.DeltaTime;
            Ball.Position += _ballVelocity * Clock.DeltaTime;
            if (Ball.Position.Y < 0.11f) { Ball.Position = Ball.Position with { Y = 0.11f }; _ballVelocity *= 0.6f; _ballVelocity.Y = -_ballVelocity.Y; }
            return;
        }
        Ball.SceneObject.SetActive(n >= BallFrom);
        if (n >= ReleaseAt)
        {
            _ballFree = true;
            _ballVelocity = BallAtFeet ? Transform.Forward * 7f + new Vector3(0, 2f, 0) : Transform.Forward * 5f + new Vector3(0, 2.5f, 0);
            return;
        }
        if (!BallAtFeet && BallHold != null) Ball.Position = BallHold.Position;
    }

    protected override void OnFrame()
    {
        if (Animator == null) return;
        float dt = Clock.DeltaTime;
        var info = Animator.GetCurrentStateInfo();
        if (SweepLocomotion)
        {
            _sweep += dt;
            // Stand, run, lean left, lean right, each for a moment.
            float phase = _sweep % 8f;
            float forward = phase < 2f ? 0f : 1f;
            float turn = phase < 4f ? 0f : phase < 6f ? -1f : 1f;
            Animator.SetFloat("forward", forward);
            Animator.SetFloat("turn", turn);
        }
        bool playing = info.IsName(StateName);
        if (!playing)
            foreach (var s in Through) playing |= info.IsName(s);
        if (playing)
        {
            if (info.IsName(StateName) && SlideSpeed != 0f && info.NormalizedTime < 0.45f)
                Transform.Position += Transform.Right * (SlideSpeed * dt);
            return;
        }
        _waited += dt;
        if (_waited >= RestartDelay) Restart();
    }

    protected override void OnIKPass(int layer)
    {
        if (Animator == null || ReachTarget == null) return;
        var info = Animator.GetCurrentStateInfo();
        float n = info.NormalizedTime;
        float w = info.IsName(StateName) ? PoseKit.K(n, ReachWeight) : 0f;
        Animator.SetIKPosition(AvatarGoal.LeftHand, ReachTarget.Position);
        Animator.SetIKPosition(AvatarGoal.RightHand, ReachTarget.Position);
        Animator.SetIKPositionWeight(AvatarGoal.LeftHand, w);
        Animator.SetIKPositionWeight(AvatarGoal.RightHand, w);
    }

    /// <summary>Called by the penalty keeper's save clips when they end.</summary>
    public void onAnimEnd_Idle() => SaveEnds++;

    // Keyframes as (time, value) pairs, kept in static arrays so posing allocates nothing.
    private static readonly float[] ReachWeight = [0.15f, 0f, 0.35f, 1f, 0.6f, 1f, 0.8f, 0f];
}
