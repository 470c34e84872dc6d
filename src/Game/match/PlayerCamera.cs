/*
 * Follows the ball's lastCandidatePlayer, easing position and rotation each frame. OnFrame does
 * nothing while selectedPlayer is null, so following normally begins with the delayed getPlayer
 * call.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>A camera that trails the user's controlled player.</summary>
public sealed class PlayerCamera : Behaviour
{
    public Vector3 targetOffsetPos;
    public Sphere? footballScript;
    public Transform? selectedPlayer;
    public int speed = 5;
    public Vector3 oldPos;

    protected override void OnStart() => Invoke(nameof(getPlayer), 3f);

    public void getPlayer()
    {
        var p = footballScript?.lastCandidatePlayer;
        if (p != null) selectedPlayer = p.Transform;
    }

    protected override void OnFrame()
    {
        if (selectedPlayer == null || footballScript == null) return;
        var p = footballScript.lastCandidatePlayer;
        // With no candidate this frame, the camera stays on the last player instead of stopping.
        if (p != null) selectedPlayer = p.Transform;
        oldPos = Transform.Position;
        var target = selectedPlayer.Position;
        Transform.Position = CameraSmoothing.PerAxis(oldPos, target + targetOffsetPos, 0.05f);
        var look = target - Transform.Position;
        // A camera sitting on its target has no look direction, so it keeps its rotation.
        if (look.LengthSquared() > 1e-8f)
            Transform.Rotation = QuaternionX.Slerp(Transform.Rotation, QuaternionX.LookRotation(look), Clock.DeltaTime * speed);
    }
}
