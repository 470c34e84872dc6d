using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>The main match camera: follows the ball from the side, leaning toward goal in the penalty areas.</summary>
public sealed class Camera_Script : Behaviour
{
    public Transform? target;
    public Vector3 targetOffsetPos;
    public Vector3 oldPos;

    private InGameState_Script? _inGame;

    protected override void OnStart() => _inGame = GetComponent<InGameState_Script>();

    /// <summary>The z offset for a target at this z along the pitch.</summary>
    public static float ZOffset(float z)
    {
        if (z > -48f && z < -38f) return 14f;
        if (z < -48f) return -14f;
        if (z > 38f && z < 48f) return -14f;
        if (z > 48f) return 14f;
        return 0f;
    }

    /// <summary>Puts the camera where it follows the target from, at once: a half starts there rather than sliding across the pitch.</summary>
    public void SnapToTarget()
    {
        if (target == null) return;
        var tp = target.Position;
        targetOffsetPos.Z = ZOffset(tp.Z);
        Transform.Position = tp + targetOffsetPos;
        Transform.LookAt(tp);
        oldPos = Transform.Position;
    }

    protected override void OnLateFrame()
    {
        if (target == null || _inGame == null || !CameraSmoothing.Follows(_inGame.state)) return;
        oldPos = Transform.Position;
        var tp = target.Position;
        targetOffsetPos.Z = ZOffset(tp.Z);
        Transform.Position = CameraSmoothing.PerAxis(oldPos, tp + targetOffsetPos, 0.05f);
        Transform.LookAt(tp);
    }
}
