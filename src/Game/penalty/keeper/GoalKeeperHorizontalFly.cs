using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// Carries the penalty keeper sideways: the computer's steps toward the target, the flight of a
/// dive (as far as the twin's reach plus the level's extra distance) and the slide after it; and
/// holds the switch between computer and human control.
/// </summary>
public sealed class GoalKeeperHorizontalFly : Behaviour
{
    public static GoalKeeperHorizontalFly? share;
    public static event Action<float> EventChangeFlyDistance = delegate { };
    public static event Action<bool> EventChangeIsAIControl = delegate { };

    public GoalKeeper _goalKeeper = null!;
    public Animator _animator = null!;
    public float _deltaDistance = 1f;
    public bool _superGoalKeeper;
    public bool _isShoot;
    /// <summary>Fraction of the sideways flight done over the dive's normalised time (scene).</summary>
    public Curve _curve = Curve.Eased(Ease.OutQuad);
    public Transform _cachedTrans = null!;
    private bool _isAIControl;
    public float deltaX;
    public float beginX;
    public float endX;
    public float _postSaveMoveSpeed = 1f;
    public float _postSaveMoveDuration = 1f;
    public float _postSaveMoveDurationDeltaTime;
    public float _sign = 1f;
    public bool previousIsSaving;
    public bool isSaving;
    public bool justFinishSaving;
    public float normalizedTime;
    public float valX;

    /// <summary>Tells whether a human control is held this frame (the move buttons, keys or stick).</summary>
    public GKHorizontalFlyDebug? _humanControls;

    public bool IsAIControl
    {
        get => _isAIControl;
        set
        {
            _isAIControl = value;
            if (GoalKeeperLevel.share is { } levels) levels.setLevel(value ? levels.PreviousLevel : GoalKeeperLevel.HumanLevel);
            EventChangeIsAIControl(value);
        }
    }

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
        _cachedTrans = Transform;
        // Started here rather than when the component starts, so at the end of the first frame
        // computer control is set before any start-up level (the turn cycle's) is applied.
        StartRoutine(TakeComputerControl());
    }

    protected override void OnStart()
    {
        _goalKeeper ??= GetComponent<GoalKeeper>()!;
        _animator ??= GetComponent<Animator>()!;
        setFlyDistance(_deltaDistance);
        Shoot.EventShoot += eventShoot;
        GoalDetermine.EventFinishShoot += finishShoot;
    }

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= eventShoot;
        GoalDetermine.EventFinishShoot -= finishShoot;
        if (share == this) share = null;
    }

    private System.Collections.IEnumerator TakeComputerControl()
    {
        yield return Wait.EndOfFrame;
        // The player starts as the kicker.
        IsAIControl = true;
    }

    public void MoveGKToLeft() => _animator.SetInteger("move", PenaltySides.MoveLeft);

    public void MoveGKToRight() => _animator.SetInteger("move", PenaltySides.MoveRight);

    public void eventShoot() => _isShoot = true;

    public void finishShoot(bool isGoal, Area area) => _isShoot = false;

    public void setFlyDistance(float distance)
    {
        _deltaDistance = distance;
        EventChangeFlyDistance(distance * 0.25f);
    }

    public void reset()
    {
        _postSaveMoveDurationDeltaTime = 0f;
        justFinishSaving = false;
        _isShoot = false;
    }

    /// <summary>The dive's flight toward the marker, limited by the twin's reach plus the level's extra distance.</summary>
    public void calculateFlyingDistance()
    {
        float x = _cachedTrans.Position.X;
        float d = _goalKeeper._ballTarget.Position.X - x;
        _sign = d >= 0f ? 1f : -1f;
        var twin = GoalKeeperClone.share;
        // The dive towards -x leads with the right hand.
        float near = twin == null ? 0f : _goalKeeper._direction == PenaltySides.DiveTowardMinusX ? twin.nearDistanceRight : twin.nearDistanceLeft;
        float reach = near + _deltaDistance;
        if (_isAIControl)
        {
            int move = 0;
            if (MathF.Abs(d) > near + 0.3f * _deltaDistance) move = -(int)_sign;
            _animator.SetInteger("move", move);
        }
        deltaX = Math.Clamp(MathF.Abs(d), 0f, reach) - near;
        beginX = x;
        endX = x + deltaX * _sign;
        _postSaveMoveSpeed = 2f * deltaX;
    }

    protected override void OnFrame()
    {
        var info = _animator.GetCurrentStateInfo(0);
        bool stepping = info.IsName(GoalKeeper.Idle) || info.IsName(GoalKeeper.MoveLeft) || info.IsName(GoalKeeper.MoveRight);
        if (_isShoot)
        {
            if (stepping) calculateFlyingDistance();
            else if (info.IsName(GoalKeeper.Save))
            {
                if (info.NormalizedTime < 0.5f && _superGoalKeeper) calculateFlyingDistance();
                normalizedTime = info.NormalizedTime;
                valX = MathX.LerpUnclamped(beginX, endX, _curve.Evaluate(normalizedTime));
                var p = _cachedTrans.Position;
                _cachedTrans.Position = p with { X = valX };
                isSaving = true;
                justFinishSaving = false;
            }
            else isSaving = false;
            if (previousIsSaving && !isSaving)
            {
                justFinishSaving = true;
                previousIsSaving = false;
            }
            else previousIsSaving = isSaving;
        }
        else if (_isAIControl && _animator.Enabled) _animator.SetInteger("move", 0);

        if (justFinishSaving) moveAfterSave();

        if (!_isAIControl && stepping && _animator.Enabled && !IsHumanTouching()) _animator.SetInteger("move", 0);
    }

    /// <summary>The body slides on for a second after the dive.</summary>
    public void moveAfterSave()
    {
        float dt = Clock.DeltaTime;
        _postSaveMoveDurationDeltaTime += dt;
        if (_postSaveMoveDurationDeltaTime >= _postSaveMoveDuration)
        {
            _postSaveMoveDurationDeltaTime = 0f;
            justFinishSaving = false;
            _isShoot = false;
        }
        var p = _cachedTrans.Position;
        _cachedTrans.Position = p with { X = p.X + dt * _postSaveMoveSpeed * _sign };
    }

    /// <summary>A finger on the screen, or a held move key, button or stick.</summary>
    private bool IsHumanTouching() => Input.TouchCount > 0 || (_humanControls != null && _humanControls.HeldDirection() != 0);

    internal static void ResetStatics()
    {
        share = null;
        EventChangeFlyDistance = delegate { };
        EventChangeIsAIControl = delegate { };
    }
}
