using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// Predicts where the shot ball will cross the keeper's plane and keeps a marker there while the
/// kick is live; the keeper aims its dive and its hands at the marker.
/// </summary>
public sealed class BallTarget : Behaviour
{
    public const float MaxHeight = 3f;
    public const float MaxSide = 5f;

    public static BallTarget? share;

    public Transform _ball = null!;
    /// <summary>The marker.</summary>
    public Transform _ballTarget = null!;
    public Vector3 _previousPos;
    /// <summary>A second marker that trails the ball.</summary>
    public Transform? _ballTargetPrevious;
    /// <summary>Its position and up axis define the keeper's plane.</summary>
    public Transform _endPoint = null!;
    public RigidBody? _ballRigidBody;
    public bool _isShoot;

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
    }

    protected override void OnStart()
    {
        _ballRigidBody ??= _ball.SceneObject.GetComponent<RigidBody>();
        Shoot.EventShoot += event_shoot;
        GoalDetermine.EventFinishShoot += shootFinish;
    }

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= event_shoot;
        GoalDetermine.EventFinishShoot -= shootFinish;
        if (share == this) share = null;
    }

    public void event_shoot() => _isShoot = true;

    public void shootFinish(bool isGoal, Area area) => _isShoot = false;

    protected override void OnPhysicsStep()
    {
        if (_isShoot) UpdateTarget();
    }

    /// <summary>One step of the prediction: the marker goes where the ball's line meets the plane.</summary>
    public void UpdateTarget()
    {
        var ballPos = _ball.Position;
        var velocity = _ballRigidBody?.Velocity ?? Vector3.Zero;
        if (velocity.Length() <= 0.001f) _ballTarget.Position = Vector3.Zero;
        else _ballTarget.Position = Predict(ballPos, Vector3.Normalize(velocity), _endPoint.Position, _endPoint.Up);
        _previousPos = ballPos;
        if (_ballTargetPrevious != null) _ballTargetPrevious.Position = ballPos;
    }

    /// <summary>Where the line through the ball along its direction crosses the plane, kept within the goal's surroundings.</summary>
    public static Vector3 Predict(Vector3 ball, Vector3 direction, Vector3 planePoint, Vector3 planeNormal)
    {
        float denom = Vector3.Dot(planeNormal, direction);
        if (MathF.Abs(denom) < 1e-6f) return new Vector3(ball.X, ball.Y, planePoint.Z);
        float t = Vector3.Dot(planePoint - ball, planeNormal) / denom;
        var p = ball + direction * t;
        return new Vector3(Math.Clamp(p.X, -MaxSide, MaxSide), Math.Clamp(p.Y, 0f, MaxHeight), p.Z);
    }
}
