using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// The referee follows play: always facing the ball, running toward it when it is far and
/// standing when it is near, with a band between the two distances where it keeps doing what it did.
/// </summary>
public sealed class Referee : Behaviour
{
    public const float Height = 0.2f;
    public const float RunSpeed = 5f;
    /// <summary>Closer than this the referee stands.</summary>
    public const float StopDistance = 6f;
    /// <summary>Further than this the referee runs.</summary>
    public const float RunDistance = 10f;

    public SceneObject? ball;
    public Animator? thisAnimator;
    public Vector3 initialTransform;
    public bool movingState = true;

    protected override void OnStart()
    {
        thisAnimator ??= GetComponent<Animator>();
        thisAnimator?.Play("Idle");
        initialTransform = Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, Height, p.Z);
    }

    protected override void OnLateFrame()
    {
        if (ball == null) return;
        var t = Transform;
        var b = ball.Transform.Position;
        var face = new Vector3(b.X, t.Position.Y, b.Z);
        if (Vector3.DistanceSquared(face, t.Position) > 1e-8f) t.LookAt(face);

        if (movingState)
        {
            if (IsPlaying("Idle")) PlayAtSpeed("Run");
            t.Position += t.Forward * (Clock.DeltaTime * RunSpeed);
        }

        float d = Vector3.Distance(t.Position, b);
        if (d < StopDistance) movingState = false;
        else if (d > RunDistance) { movingState = true; return; }
        else if (movingState) return;

        if (IsPlaying("Run")) PlayAtSpeed("Idle");
    }

    public void stopReferee() => PlayAtSpeed("Idle");

    public void getBack()
    {
        Log.Info("referee must be back");
        Transform.Position = initialTransform;
        stopReferee();
    }

    public void resetInvoke() => Invoke(nameof(getBack), 6.5f);

    private bool IsPlaying(string state) => thisAnimator.IsPlayingState(state);

    private void PlayAtSpeed(string state)
    {
        if (thisAnimator == null) return;
        thisAnimator.Speed = 1f;
        thisAnimator.Play(state);
    }
}
