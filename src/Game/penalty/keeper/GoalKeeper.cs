using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The penalty keeper's save: before a kick it stands on the bisector of the posts as seen from
/// the ball; during the kick it turns the ball-target marker into the blend values of its dive,
/// starts the dive so that the stretch meets the ball, and reaches for the marker with its hands.
/// </summary>
public sealed class GoalKeeper : Behaviour
{
    public const string Idle = "idle";
    public const string MoveLeft = "move left";
    public const string MoveRight = "move right";
    public const string Save = "save";
    public const string SaveCenter = "save center";
    /// <summary>No hand reach for a marker at or above this height.</summary>
    public const float MaxReachHeight = 2.5f;

    public static GoalKeeper? share;
    /// <summary>The ball touched the keeper during a live kick.</summary>
    public static event Action EventBallHitGK = delegate { };

    public Transform _ball = null!;
    public Transform _ballTarget = null!;
    public float _weight = 1f;
    public Animator _animator = null!;
    public Animator _animatorSave = null!;
    public Curve freeHitWeight = Curve.Constant(1f);
    public Curve distanceWeight = Curve.Constant(1f);
    public bool isShot;
    public bool isEvaluateTarget = true;
    public bool updateParams = true;
    public float hitWeight;
    public float _height;
    public float _distance;
    public float _direction;
    public float _minDistance = 0.4f;
    public float _maxDistance = 2.4f;
    public float _minHeight = 0.3f;
    public float _maxHeight = 1.8f;
    public Transform _cachedTrans = null!;
    public float _predictFactor = 2f;
    public float _startTime;
    public float _delayFactor = 1f;
    public float _goalKeeperZ = -0.5f;
    public bool updateFrame;
    public float _speedBall;
    public float _jumpDuration = 1f;
    public float _timeLeftForBallToReachEndPoint;
    public bool _isJumped;
    public bool _updateDirection;
    public bool _isShootEnd;
    public float trueLength;
    public int _isTouchedTheBall = 1;

    /// <summary>The posts the bisector is taken between (the goal judge's posts).</summary>
    public Transform _poleLeft = null!;
    public Transform _poleRight = null!;

    private RigidBody? _ballBody;

    /// <summary>The ball touched the keeper itself (not a post) since the shot.</summary>
    public bool TouchedBallThisKick { get; private set; }
    /// <summary>The dive since the shot ("save" or "save center"), or null.</summary>
    public string? DiveThisKick { get; private set; }

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
        _cachedTrans = Transform;
    }

    protected override void OnStart()
    {
        if (BallTarget.share is { } target) _ballTarget = target._ballTarget;
        _animator ??= GetComponent<Animator>()!;
        if (GoalKeeperClone.share is { } twin) _animatorSave = twin.GetComponent<Animator>()!;
        _ballBody = _ball.SceneObject.GetComponent<RigidBody>();
        _isShootEnd = true;
        _isJumped = true;
        Shoot.EventShoot += eventShootBegin;
        GoalDetermine.EventFinishShoot += eventShootFinish;
    }

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= eventShootBegin;
        GoalDetermine.EventFinishShoot -= eventShootFinish;
        if (share == this) share = null;
    }

    // ---------------- the kick ----------------

    public void reset()
    {
        _isTouchedTheBall = 1;
        _isJumped = true;
        _animator.Play(Idle);
        placeGK();
    }

    /// <summary>
    /// The save's end event: back to the ready stance where the dive left him. The turn's reset puts
    /// him on the bisector again; doing it here would jump him across the goal in front of the player.
    /// </summary>
    public void onAnimEnd_Idle()
    {
        _isTouchedTheBall = 1;
        _isJumped = true;
        _animator.Play(Idle);
    }

    public void eventShootBegin()
    {
        _isJumped = false;
        _isShootEnd = false;
        TouchedBallThisKick = false;
        DiveThisKick = null;
    }

    public void eventShootFinish(bool isGoal, Area area) => _isShootEnd = true;

    /// <summary>Stands the keeper on the line from the ball that bisects the angle between the posts, at its depth.</summary>
    public void placeGK()
    {
        var b = _ball.Position;
        _cachedTrans.Position = BisectorPlace(new Vector2(b.X, b.Z), Flat(_poleLeft.Position), Flat(_poleRight.Position), _goalKeeperZ);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The place on the ground at depth <paramref name="z"/> on the bisector from the ball between the posts.</summary>
    public static Vector3 BisectorPlace(Vector2 ball, Vector2 left, Vector2 right, float z)
    {
        float dL = Vector2.Distance(left, ball), dR = Vector2.Distance(right, ball);
        if (dL < 1e-5f || dR < 1e-5f) return new Vector3(ball.X, 0f, ball.Y);
        float ratio = dR / dL;
        var p = (right + left * ratio) / (ratio + 1f);
        float dz = p.Y - ball.Y;
        float t = MathF.Abs(dz) < 1e-6f ? 1f : Math.Clamp((z - ball.Y) / dz, 0f, 1f);
        var at = Vector2.Lerp(ball, p, t);
        return new Vector3(at.X, 0f, at.Y);
    }

    protected override void OnPhysicsStep()
    {
        if (_isShootEnd) return;
        updateFrame = true;
        if (isEvaluateTarget) evaluateTarget();
        if (updateParams && _ball.Position.Z < 0f) updateParamToAnimator();
        if (!_isJumped) checkJump();
    }

    public void evaluateTarget()
    {
        var marker = _ballTarget.Position;
        float d = marker.X - _cachedTrans.Position.X;
        _direction = (Math.Clamp(d, -_minDistance, _minDistance) + _minDistance) / (2f * _minDistance);
        _distance = (Math.Clamp(MathF.Abs(d), _minDistance, _maxDistance) - _minDistance) / (_maxDistance - _minDistance);
        _height = (Math.Clamp(marker.Y, _minHeight, _maxHeight) - _minHeight) / (_maxHeight - _minHeight);
    }

    public void updateParamToAnimator()
    {
        if (!_animator.Enabled) return;
        if (_updateDirection)
        {
            _animator.SetFloat("direction", _direction);
            _animatorSave.SetFloat("direction", _direction);
        }
        _animator.SetFloat("distance", _distance);
        _animatorSave.SetFloat("distance", _distance);
        if (_isTouchedTheBall == 1)
        {
            _animator.SetFloat("height", _height);
            _animatorSave.SetFloat("height", _height);
        }
    }

    public void checkJump()
    {
        _jumpDuration = _animatorSave.GetCurrentStateInfo(0).Length * _delayFactor;
        _speedBall = _ballBody?.Velocity.Z ?? 0f;
        if (_speedBall <= 0f) return;
        _timeLeftForBallToReachEndPoint = (_ballTarget.Position.Z - _ball.Position.Z) / _speedBall;
        if (_timeLeftForBallToReachEndPoint < 0f || _timeLeftForBallToReachEndPoint > _jumpDuration) return;
        _isJumped = true;
        _startTime = (_jumpDuration - _timeLeftForBallToReachEndPoint) * _predictFactor;
        doJump(_startTime);
    }

    /// <summary>Dives part-way into the save: the later the decision, the further in.</summary>
    public void doJump(float startTime)
    {
        string state = _distance < 0.1f ? SaveCenter : Save;
        _animator.Play(state, 0, startTime);
        isShot = true;
        DiveThisKick = state;
        Events.Write("keeper_dive", ("dive", state), ("start", startTime), ("direction", _direction), ("distance", _distance),
            ("height", _height), ("x", _cachedTrans.Position.X));
    }

    protected override void OnFrame()
    {
        var info = _animator.GetCurrentStateInfo(0);
        if (info.IsName(Idle) || info.IsName(MoveLeft) || info.IsName(MoveRight))
        {
            updateParams = true;
            _updateDirection = true;
        }
        else if (info.IsName(Save) || info.IsName(SaveCenter))
        {
            if (isShot)
            {
                isShot = false;
                trueLength = info.Length;
            }
            updateParams = true;
            _updateDirection = false;
        }
        else
        {
            updateParams = false;
            _updateDirection = false;
        }
    }

    protected override void OnLateFrame()
    {
        if (!updateFrame) return;
        updateFrame = false;
        hitWeight = GetHitWeight(freeHitWeight);
    }

    /// <summary>How strongly the hands reach for the marker now: only in a save, below the reach height, until the ball has been touched.</summary>
    public float GetHitWeight(Curve curve)
    {
        var info = _animator.GetCurrentStateInfo(0);
        if (!(info.IsName(Save) || info.IsName(SaveCenter))) return 0f;
        var marker = _ballTarget.Position;
        if (!(marker.Y < MaxReachHeight)) return 0f;
        return curve.Evaluate(info.NormalizedTime) * _isTouchedTheBall * distanceWeight.Evaluate(MathF.Abs(marker.Z - _ball.Position.Z));
    }

    protected override void OnIKPass(int layer) => UpdateIK();

    public void UpdateIK()
    {
        hitWeight = GetHitWeight(freeHitWeight);
        var marker = _ballTarget.Position;
        _animator.SetIKPosition(AvatarGoal.LeftHand, marker);
        _animator.SetIKPosition(AvatarGoal.RightHand, marker);
        _animator.SetIKPositionWeight(AvatarGoal.LeftHand, _weight * hitWeight * PenaltySides.LeftHandShare(_direction));
        _animator.SetIKPositionWeight(AvatarGoal.RightHand, _weight * hitWeight * PenaltySides.RightHandShare(_direction));
    }

    /// <summary>The ball met one of the keeper's colliders.</summary>
    public void OnBallContact()
    {
        _isTouchedTheBall = 0;
        if (_isShootEnd) return;
        TouchedBallThisKick = true;
        EventBallHitGK();
    }

    /// <summary>The ball met a post or the bar: the hands stop reaching and the height holds.</summary>
    public void OnPoleContact() => _isTouchedTheBall = 0;

    internal static void ResetStatics()
    {
        share = null;
        EventBallHitGK = delegate { };
    }
}
