using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>
/// A replay camera as an operator works it: it keeps the ball in the picture, a little ahead of
/// where the ball is going, and zooms to hold the play around it at about the same size.
/// </summary>
public sealed class ReplayCameraAim : Behaviour
{
    public Transform? target;
    public Camera? view;
    /// <summary>Width in metres of the play kept in the picture around the ball.</summary>
    public float frameWidth = 24f;
    public float minFieldOfView = 12f;
    public float maxFieldOfView = 55f;
    /// <summary>Width over height of the picture the width above is fitted to.</summary>
    public float aspect = 16f / 9f;
    /// <summary>How quickly the camera catches up with the ball (per second).</summary>
    public float follow = 6f;
    /// <summary>Seconds of the ball's motion the aim leads it by.</summary>
    public float lead = 0.15f;

    private Vector3 _lastTarget;
    private bool _hasLast;

    protected override void OnEnable() => _hasLast = false;

    protected override void OnLateFrame()
    {
        if (target == null) return;
        var p = target.Position;
        float dt = Clock.UnscaledDeltaTime;
        // A jump of the ball (the recording restarting) is a new shot, not fast play.
        if (_hasLast && Vector3.DistanceSquared(p, _lastTarget) > 4f) _hasLast = false;
        var aim = p;
        if (_hasLast && dt > 0f) aim += (p - _lastTarget) / dt * lead;
        aim.Y = MathF.Min(aim.Y, 3f) * 0.6f + 0.4f;
        var t = Transform;
        var to = aim - t.Position;
        if (to.LengthSquared() < 1e-4f) return;
        var want = QuaternionX.LookRotation(Vector3.Normalize(to));
        float distance = to.Length();
        float fov = Math.Clamp(2f * MathF.Atan(frameWidth * 0.5f / aspect / distance) * MathX.Rad2Deg, minFieldOfView, maxFieldOfView);
        if (!_hasLast)
        {
            // A cut starts on the ball, not on the last place this camera looked.
            t.Rotation = want;
            if (view != null) view.FieldOfView = fov;
        }
        else
        {
            float k = 1f - MathF.Exp(-follow * dt);
            t.Rotation = QuaternionX.Slerp(t.Rotation, want, k);
            if (view != null) view.FieldOfView += (fov - view.FieldOfView) * k;
        }
        _lastTarget = p;
        _hasLast = true;
    }
}
