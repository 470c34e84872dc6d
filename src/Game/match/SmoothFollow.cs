/*
 * Moves the camera in the late frame step, once a target is set. While the match state allows
 * following and the ball script's last candidate is CONTROLLING, it heads for a point behind that
 * player; otherwise it heads for a fixed offset from the ball. Both paths start from the current
 * position, kept in oldPos, and end by turning to what they watch.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>A chase camera behind the user's controlled player; it watches the ball whenever nobody is controlled.</summary>
public sealed class SmoothFollow : Behaviour
{
    public Vector3 targetOffsetPos;
    public Transform? target;
    public float distance = 10f;
    public float height = 1f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public Sphere? footballScript;
    public Vector3 oldPos;

    private InGameState_Script? _inGame;

    protected override void OnStart()
    {
        _inGame = GetComponent<InGameState_Script>() ?? InGameState_Script.OnMainCamera();
        // With target unset, OnLateFrame leaves the camera still at least until this call runs.
        Invoke(nameof(getPlayer), 3f);
    }

    public void getPlayer()
    {
        var p = footballScript?.lastCandidatePlayer;
        if (p != null) target = p.Transform;
    }

    protected override void OnLateFrame()
    {
        if (target == null || footballScript == null) return;
        var candidate = footballScript.lastCandidatePlayer?.GetComponent<Player_Script>();
        // Without a match-state script the camera acts as in open play.
        var s = _inGame?.state ?? InGameState.PLAYING;
        float dt = Clock.DeltaTime;
        if (CameraSmoothing.Follows(s) && candidate != null && candidate.state == Player_State.CONTROLLING)
        {
            target = candidate.Transform;
            float wantedAngle = target.EulerAngles.Y;
            float wantedHeight = target.Position.Y + height;
            // Damping times dt is the share of the gap closed this frame: 3 at 1/60 s turns 5% of
            // the way.
            float currentAngle = MathX.LerpAngle(Transform.EulerAngles.Y, wantedAngle, rotationDamping * dt);
            float currentHeight = MathX.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);
            oldPos = Transform.Position;
            var back = Vector3.Transform(Vector3.UnitZ, QuaternionX.Euler(0f, currentAngle, 0f));
            // At yaw 0, back is +Z, so distance 10 gives the player's Z minus 10.
            var desired = target.Position - back * distance;
            desired.Y = currentHeight + target.Position.Y;
            Transform.Position = CameraSmoothing.PerAxis(oldPos, desired, 0.01f);
            Transform.LookAt(target.Position);
        }
        else
        {
            oldPos = Transform.Position;
            var ball = footballScript.Transform.Position;
            Transform.Position = CameraSmoothing.PerAxis(oldPos, ball + targetOffsetPos, 0.01f);
            Transform.LookAt(ball);
        }
    }
}
