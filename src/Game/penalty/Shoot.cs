using System.Collections;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The shoot-out's ball: one upward swipe strikes it, the finger steers it (curl and dip) until it
/// nears the goal, its forward speed is held while it flies, a tagged contact stops the drive, and
/// <see cref="reset(float, float)"/> puts it back on the spot. Each step is announced to the scene
/// through the static events.
/// </summary>
public class Shoot : Behaviour
{
    public static Shoot? share;
    public static event Action EventShoot = delegate { };
    public static event Action<float> EventChangeSpeedZ = delegate { };
    public static event Action<float> EventChangeBallZ = delegate { };
    public static event Action<float> EventChangeBallX = delegate { };
    public static event Action<float> EventChangeBallLimit = delegate { };
    public static event Action<Collision> EventBallContact = delegate { };
    public static event Action EventDidPrepareNewTurn = delegate { };

    public PaneltyGamePlayBase? paneltyGamePlay;
    /// <summary>The ball can be steered while its z is below minus this.</summary>
    public float _ballControlLimit = 4f;
    public Transform? _ballTarget;
    public Vector2 beginPos;
    public bool _isShoot;
    public float minDistance = 100f;
    public RigidBody? _ball;
    public float factorUp = 0.012f, factorDown = 0.003f, factorLeftRight = 0.025f;
    public float factorLeftRightMultiply = 0.8f;
    public float _zVelocity = 24f;
    public Camera? _mainCam;
    public float factorUpConstant = 16.320002f, factorDownConstant = 5.76f, factorLeftRightConstant = 15.039999f;
    public Transform? _ballShadow;
    public float _speedMin = 18f, _speedMax = 30f;
    public float _distanceMinZ = 16.5f, _distanceMaxZ = 35f;
    public bool _isShooting;
    public bool _canControlBall = true;
    public Transform? _cachedTrans;
    public bool _enableTouch = true;
    public float screenWidth, screenHeight;
    public Vector2 _prePos, _curPos;
    public Transform? _ballParent;
    public RaycastHit _hit;
    public bool _isInTutorial;
    public float _ballPostitionZ = -22f, _ballPostitionX;
    public TrailRenderer? _effect;

    /// <summary>The ray of a swipe reaches this far.</summary>
    public const float RayLength = 100f;
    /// <summary>The least forward part of the unit vector from the ball to an aimed point: about 84° off straight ahead.</summary>
    public const float MinAimForward = 0.1f;
    /// <summary>The ball's height on the spot: resting on the grass.</summary>
    public const float SpotHeight = 0.16f;

    private GoalEvent? _goalEvent;

    public float BallPositionZ { get => _ballPostitionZ; set => _ballPostitionZ = value; }
    public float BallPositionX { get => _ballPostitionX; set => _ballPostitionX = value; }

    internal static void ResetStatics()
    {
        share = null;
        EventShoot = delegate { };
        EventChangeSpeedZ = delegate { };
        EventChangeBallZ = delegate { };
        EventChangeBallX = delegate { };
        EventChangeBallLimit = delegate { };
        EventBallContact = delegate { };
        EventDidPrepareNewTurn = delegate { };
    }

    /// <summary>The shot is made: the judge, the keeper and the cameras start their shot handling.</summary>
    protected static void RaiseShoot() => EventShoot();

    protected override void OnCreate()
    {
        share = this;
        _cachedTrans = Transform;
        _isShooting = true;
        _ballParent = Transform.Parent;
        _distanceMaxZ = 30f;
        _ball ??= GetComponent<RigidBody>();
    }

    protected override void OnStart()
    {
        _mainCam ??= Camera.Main;
        Clock.MaximumDeltaTime = 0.2f;
        Clock.FixedDeltaTime = 0.008f;
        calculateFactors();
        EventChangeBallLimit(_ballControlLimit);
        reset();
        GoalKeeper.share?.reset();
        _goalEvent = goalEvent;
        GoalDetermine.EventFinishShoot += _goalEvent;
    }

    protected override void OnDestroy()
    {
        if (_goalEvent != null) GoalDetermine.EventFinishShoot -= _goalEvent;
        if (share == this) share = null;
    }

    /// <summary>The swipe's factors follow the screen: a 960-pixel-high screen needs a 100-pixel swipe.</summary>
    public void calculateFactors()
    {
        float h = Input.ScreenHeight, w = Input.ScreenWidth;
        if (h <= 0f || w <= 0f) return;
        screenHeight = h;
        screenWidth = w;
        factorUp = factorUpConstant / h;
        factorDown = factorDownConstant / h;
        minDistance = h * 100f / 960f;
        factorLeftRight = factorLeftRightConstant / w;
    }

    protected override void OnLateFrame()
    {
        if (Input.ScreenHeight != screenHeight) calculateFactors();
    }

    protected override void OnPhysicsStep()
    {
        if (_ballShadow == null) return;
        var p = Transform.Position;
        _ballShadow.Position = new Vector3(p.X, 0.015f, p.Z);
    }

    protected override void OnFrame()
    {
        if (!_isShooting) return;
        if (_enableTouch && !_isInTutorial) ReadTouch();
        if (_isShoot) HoldForwardSpeed();
    }

    /// <summary>The first touch, else the left mouse button: down begins a swipe, held moves it.</summary>
    private void ReadTouch()
    {
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            if (t.Phase == TouchPhase.Began) mouseBegin(t.Position);
            else if (t.Phase is TouchPhase.Moved or TouchPhase.Stationary) mouseMove(t.Position);
            return;
        }
        if (Input.GetPointerButtonDown(0)) mouseBegin(Input.PointerPosition);
        else if (Input.GetPointerButton(0)) mouseMove(Input.PointerPosition);
    }

    private void HoldForwardSpeed()
    {
        if (_ball == null) return;
        var v = ToParent(_ball.Velocity);
        v.Z = _zVelocity;
        _ball.Velocity = FromParent(v);
    }

    public void mouseBegin(Vector2 pos)
    {
        beginPos = pos;
        _prePos = pos;
        _curPos = pos;
    }

    public void mouseEnd() { }

    public void mouseMove(Vector2 pos)
    {
        if (pos == _curPos || _ball == null) return;
        _prePos = _curPos;
        _curPos = pos;
        var swipe = pos - beginPos;

        if (_isShoot)
        {
            if (!_canControlBall) return;
            if (Transform.Position.Z < -_ballControlLimit)
            {
                var d = _curPos - _prePos;
                var v = ToParent(_ball.Velocity);
                v.X += d.X * factorLeftRight * factorLeftRightMultiply;
                v.Y += d.Y > 0f ? d.Y * factorUp : d.Y * factorDown;
                _ball.Velocity = FromParent(v);
                var w = _ball.AngularVelocity;
                w.Y += d.X * factorLeftRight;
                _ball.AngularVelocity = w;
            }
            else _canControlBall = false;
            return;
        }

        if (swipe.Y <= 0f || swipe.Length() < minDistance || _mainCam == null) return;
        var ray = _mainCam.ScreenPointToRay(_curPos);
        if (!Physics.Raycast(ray.Origin, ray.Direction, RayLength, out _hit)) return;
        if (_hit.SceneObject.CompareTag(Tags.Ball)) return;

        var aim = _hit.Point;
        aim.Y = 0f;
        var local = Transform.InverseTransformPoint(aim);
        float len = local.Length();
        if (len < 1e-4f) return;
        local /= len;
        // A point beside or behind the ball has no forward part to aim along; the next movement tries again.
        if (local.Z < MinAimForward) return;
        float k = local.X / local.Z;

        _isShoot = true;
        paneltyGamePlay?.ResumeAnimator();
        _ball.Velocity = FromParent(new Vector3(_zVelocity * k, swipe.Y * factorUp, _zVelocity));
        _ball.AngularVelocity = new Vector3(0f, _zVelocity * k, 0f);
        RaiseShoot();
        ReportShot("swipe", _hit.Point);
    }

    /// <summary>Writes the shot to the event log; the judge has counted it by now.</summary>
    protected static void ReportShot(string by, Vector3 aim)
    {
        var match = PaneltyGamePlayBase.instance;
        Events.Write("penalty_shot", ("side", match?.KickingSide ?? "player"), ("kick", match?.CurrentKick ?? 0), ("by", by), ("aim", aim));
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(PenaltyTags.Player) || other.CompareTag(PenaltyTags.Obstacle) || other.CompareTag(PenaltyTags.Net) || other.CompareTag(PenaltyTags.Wall))
        {
            _isShooting = false;
            if (other.CompareTag(PenaltyTags.Net) && _ball != null) _ball.Velocity /= 3f;
        }
        EventBallContact(collision);
    }

    public virtual void goalEvent(bool isGoal, Area area)
    {
        _isShooting = false;
        _canControlBall = false;
    }

    public virtual void reset() { }

    /// <summary>Puts the ball on the spot (x, z) for a new kick, turned towards the goal, at the speed its distance calls for.</summary>
    public virtual void reset(float x, float z)
    {
        if (_effect != null) _effect.Time = 0f;
        Invoke(nameof(enableEffect), 0.1f);
        _ballPostitionX = x;
        EventChangeBallX(x);
        _ballPostitionZ = z;
        EventChangeBallZ(z);
        _isShoot = false;
        _canControlBall = true;
        _isShooting = true;

        if (_ball != null)
        {
            _ball.Velocity = Vector3.Zero;
            _ball.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalRotation = Quaternion.Identity;
        if (_ballParent != null)
        {
            var toGoal = new Vector3(-x, 0f, -z);
            if (toGoal.LengthSquared() > 1e-8f) toGoal = Vector3.Normalize(toGoal);
            float yaw = 90f - MathF.Atan2(toGoal.Z, toGoal.X) * MathX.Rad2Deg;
            _ballParent.LocalRotation = QuaternionX.Euler(0f, yaw, 0f);
        }
        var spot = new Vector3(x, SpotHeight, z);
        if (_ball != null) _ball.Position = spot; else Transform.Position = spot;
        // The body took the parent's turn too: the ball sits unturned in its parent's frame.
        if (_ball != null) _ball.Rotation = _ballParent?.Rotation ?? Quaternion.Identity;

        if (_ballTarget != null)
        {
            var p = _ballTarget.Position;
            _ballTarget.Position = new Vector3(0f, p.Y, p.Z);
        }

        float localZ = _ballParent != null ? _ballParent.InverseTransformPoint(spot).Z : spot.Z;
        float t = MathX.Clamp01((MathF.Abs(localZ) - _distanceMinZ) / (_distanceMaxZ - _distanceMinZ));
        _zVelocity = MathX.LerpUnclamped(_speedMin, _speedMax, t);
        EventChangeSpeedZ(_zVelocity);
        EventDidPrepareNewTurn();
    }

    public void enableTouch() => _enableTouch = true;

    public void disableTouch() => StartRoutine(DisableTouchAtEndOfFrame());

    private IEnumerator DisableTouchAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        _enableTouch = false;
    }

    public void enableEffect()
    {
        if (_effect != null) _effect.Time = 1f;
    }

    /// <summary>A world vector in the ball parent's frame (the kick's frame: z towards the goal).</summary>
    protected Vector3 ToParent(Vector3 world) => _ballParent != null ? _ballParent.InverseTransformDirection(world) : world;

    protected Vector3 FromParent(Vector3 local) => _ballParent != null ? _ballParent.TransformDirection(local) : local;
}
