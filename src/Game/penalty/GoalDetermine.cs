/*
 * Turns the ball's flight into a verdict: Shoot.EventShoot arms the check, the frame step compares
 * the ball with marker transforms, and Goal or Miss disarms it, logs the result and tells the
 * listeners. Contacts reported in between, by the posts through hitPole and by the ball through
 * its contact event, only colour that verdict. Tries and goals are kept on
 * PaneltyGamePlayBase.instance, and kicks are judged without one too. After the verdict the turn
 * cycle calls reset, which hands the turn on or ends the match. The rest animates the marker and
 * the glowing areas after a goal.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Audio;

namespace Kickabout.Game.Penalty;

/// <summary>
/// Judges every penalty kick: from the shot on, the ball's position is tested against the goal box
/// each frame; a ball inside is a goal at once, a ball that stays wide, over, behind or still for
/// more than a second is a miss. One verdict per kick, announced through <see cref="EventFinishShoot"/>.
/// </summary>
public sealed class GoalDetermine : Behaviour
{
    public static GoalDetermine? share;
    /// <summary>The end of every kick; the ball, the turn cycle and the keeper listen.</summary>
    public static event GoalEvent EventFinishShoot = delegate { };

    public SceneObject? goalSuccessIcon;
    public bool _goalCheck;
    public Transform? _ball;
    public Transform? _pointLeft, _pointRight, _pointUp, _pointDown, _pointBack;
    public MeshRenderer? _areaTop, _areaCornerLeft, _areaCornerRight, _areaLeft, _areaRight;
    public MeshRenderer? _effectTop, _effectLeft, _effectCornerLeft, _effectCornerRight, _effectRight;
    public Transform? _poleLeft, _poleRight;
    public Material? _matCenter;
    public Image? _centerNormal, _centerCritical;
    public Area _poleArea = Area.None;
    public Vector3 _contactPointWithPole;
    public Vector3 _posPrev, _posCur;
    /// <summary>
    /// Seconds towards a miss, each with its own cause: _count1 past the goal line but outside the
    /// box, _count2 short of the line without advancing, _count3 short of it and too far to the
    /// side.
    /// </summary>
    public float _count1, _count2, _count3;
    /// <summary>
    /// Sideways distance from x = 0 that is tolerated before the line, chosen each advancing frame
    /// from the ball's speed.
    /// </summary>
    public float _distance;

    private RigidBody? _ballBody;
    private bool _touchedKeeper;
    private Action<float>? _onUpdateColor, _onUpdateFlashing;
    private Action? _complete1, _completeFlashing, _animationFinished;

    /// <summary>
    /// Puts an empty delegate back instead of null, so the event can be raised without a null
    /// check; every earlier subscriber is dropped.
    /// </summary>
    internal static void ResetStatics()
    {
        share = null;
        EventFinishShoot = delegate { };
    }

    /// <summary>Raises the end of a kick; for tests and the turn cycle's own tests.</summary>
    internal static void RaiseFinishShoot(bool isGoal, Area area) => EventFinishShoot(isGoal, area);

    protected override void OnCreate()
    {
        share = this;
        goalSuccessIcon?.SetActive(false);
        _onUpdateColor = onUpdateColor;
        _onUpdateFlashing = onUpdateFlashing;
        _complete1 = complete1;
        _completeFlashing = completeFlashing;
        _animationFinished = animationFinished;
    }

    protected override void OnEnable() => _goalCheck = false;

    /// <summary>
    /// Shoot fills its share in OnCreate, so the ball is looked up here and not in this class's own
    /// OnCreate.
    /// </summary>
    protected override void OnStart()
    {
        if (Shoot.share is { } ball)
        {
            _ballBody = ball._ball;
            _ball = ball._ball?.Transform ?? ball.Transform;
        }
        Shoot.EventShoot += eventShoot;
        Shoot.EventBallContact += ballContact;
    }

    /// <summary>
    /// The events are static and would keep this judge reachable and called after its scene has
    /// gone. The share is cleared only if it is still this one, so a successor's is left alone.
    /// </summary>
    protected override void OnDestroy()
    {
        Shoot.EventShoot -= eventShoot;
        Shoot.EventBallContact -= ballContact;
        if (share == this) share = null;
    }

    public void eventShoot()
    {
        // The try is counted as the shot is raised, so CurrentKick already names this kick when
        // the shot and its result are logged.
        var match = PaneltyGamePlayBase.instance;
        if (match != null)
        {
            if (match.isKickMode) match.PlayerTries += 1;
            else match.OpponentTries += 1;
        }
        _count1 = _count2 = _count3 = 0f;
        _goalCheck = true;
        // Both positions start equal, so the first frame measures movement from the spot and not
        // from where the last kick ended.
        _posPrev = _posCur = _ball?.Position ?? Vector3.Zero;
        _poleArea = Area.None;
        _touchedKeeper = false;
        Invoke(nameof(UpdateUI), 1.5f);
    }

    public void hitPole(Area poleArea, Vector3 contactPoint)
    {
        // Touches outside a judged kick are ignored; within one, a later touch replaces an earlier
        // one.
        if (!_goalCheck) return;
        _poleArea = poleArea;
        _contactPointWithPole = contactPoint;
    }

    private void ballContact(Collision collision)
    {
        if (_goalCheck && collision.SceneObject.CompareTag(PenaltyTags.Player)) _touchedKeeper = true;
    }

    protected override void OnFrame()
    {
        if (!_goalCheck || _ball == null || _pointDown == null) return;
        _posPrev = _posCur;
        _posCur = _ball.Position;
        float dt = Clock.DeltaTime;
        // The lower marker supplies only the depth of the goal line; the floor of the box is y = 0
        // in IsInGoal.
        float goalLineZ = _pointDown.Position.Z;

        if (_posCur.Z < goalLineZ)
        {
            if (_posCur.Z <= _posPrev.Z)
            {
                // Not advancing: stopped, or coming back.
                _count2 += dt;
                if (_count2 > 1f) Miss();
                return;
            }
            // Any advancing frame clears the standstill time, so _count2 must pass a second
            // without a break.
            _count2 = 0f;
            float speed = _ballBody?.Velocity.Length() ?? 0f;
            // Slower balls get less room. At speed 1.5 the limit is 4, so a ball at x = 5 drifting
            // outwards gathers time and misses after more than a second; at speed 3 the limit is
            // 10 and the same ball is still in play. Below 0.3 the limit is 0, and any offset from
            // the centre counts.
            _distance = speed < 0.3f ? 0f : speed < 2f ? 4f : 10f;
            float x = MathF.Abs(_posCur.X);
            if (x <= _distance) _count3 = 0f;
            else if (x > MathF.Abs(_posPrev.X)) _count3 += dt;
            else if (speed >= 0.3f) _count3 = 0f;
            else _count3 += dt;
            if (_count3 > 1f) Miss();
            return;
        }

        if (IsInGoal(_posCur)) Goal();
        else
        {
            // A ball past the line but outside the box gets a second in total to enter it, for
            // instance by dropping from above the bar. This time is not cleared if the ball comes
            // back over the line.
            _count1 += dt;
            if (_count1 > 1f) Miss();
        }
    }

    /// <summary>Inside the goal box: strictly between the posts, above the ground and under the bar, not past the back of the net.</summary>
    public bool IsInGoal(Vector3 p)
    {
        // There is no test against the goal line here: OnFrame has already made it, and other
        // callers get true for a point in front of the goal that fits the other limits.
        if (_pointBack == null || _pointLeft == null || _pointRight == null || _pointUp == null) return false;
        return p.Z <= _pointBack.Position.Z
            && _pointLeft.Position.X < p.X && p.X < _pointRight.Position.X
            && 0f < p.Y && p.Y < _pointUp.Position.Y;
    }

    private void Goal()
    {
        _count1 = 0f;
        // Disarmed before anything is announced, so the next frame cannot judge the same kick
        // again.
        _goalCheck = false;
        var match = PaneltyGamePlayBase.instance;
        if (match != null)
        {
            if (match.isKickMode)
            {
                match.PlayerGoals += 1;
                Invoke(nameof(ShowGoalEffect), 1.5f);
            }
            else match.OpponentGoals += 1;
        }
        Sound_Manager.instance?.PlayGoalSound();

        Area area;
        Vector3 at;
        if (_poleArea == Area.None)
        {
            area = AreaOf(_posCur);
            at = _posCur;
        }
        else
        {
            area = Area.CornerLeft;
            at = _contactPointWithPole;
        }
        setGoalSuccesIcon(area, at);
        Report(true, area);
        EventFinishShoot(true, area);
    }

    private void Miss()
    {
        _goalCheck = false;
        Report(false, Area.None);
        EventFinishShoot(false, Area.None);
    }

    /// <summary>The scoring area a point lies in, looked up in the order top, left, right, corners; else normal.</summary>
    public Area AreaOf(Vector3 p)
    {
        // The order decides where boxes overlap: a point in both the top and a corner box is Top.
        // Faces count as inside, and a missing renderer contains nothing.
        if (Contains(_areaTop, p)) return Area.Top;
        if (Contains(_areaLeft, p)) return Area.Left;
        if (Contains(_areaRight, p)) return Area.Right;
        if (Contains(_areaCornerLeft, p)) return Area.CornerLeft;
        if (Contains(_areaCornerRight, p)) return Area.CornerRight;
        return Area.Normal;
    }

    private static bool Contains(MeshRenderer? r, Vector3 p)
    {
        if (r == null) return false;
        var (min, max) = r.WorldBounds();
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    private void Report(bool isGoal, Area area)
    {
        var match = PaneltyGamePlayBase.instance;
        // A miss writes a null area, and saved is true only for a miss the keeper touched, so a
        // goal that went in off the keeper is not a save. Without a match the side is player and
        // the kick 0.
        Events.Write("penalty_result",
            ("side", match?.KickingSide ?? "player"),
            ("kick", match?.CurrentKick ?? 0),
            ("goal", isGoal),
            isGoal ? EventField.Name("area", area) : EventField.Null("area"),
            ("saved", !isGoal && _touchedKeeper));
    }

    /// <summary>Ends judging and makes the turn decision: the match goes on until the computer's fifth kick.</summary>
    public void reset()
    {
        _goalCheck = false;
        var match = PaneltyGamePlayBase.instance;
        if (match == null) return;
        if (match.OpponentTries != 5 && !match.isGameOver) match.SwitchMode();
        else
        {
            // Set before the call so that DoGameOver may clear it again, as the practice does to
            // start a new count.
            match.isGameOver = true;
            match.DoGameOver();
        }
    }

    public void UpdateUI() => PaneltyGamePlayBase.instance?.UpdateGoalsUI();

    public void ShowGoalEffect() => PaneltyGamePlayBase.instance?.GoalEffect?.SetActive(true);

    public void setGoalSuccesIcon(Area area, Vector3 position)
    {
        if (goalSuccessIcon != null)
        {
            goalSuccessIcon.SetActive(true);
            var t = goalSuccessIcon.Transform;
            t.Position = position;
            if (_matCenter != null) _matCenter.Texture = area is Area.None or Area.Normal ? _centerNormal : _centerCritical;
            // Tweens left from an earlier goal would go on changing the scale and alpha, or hide
            // the icon early.
            Tweens.StopAll(goalSuccessIcon);
            t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            Tweens.Scale(t, new Vector3(0.9f, 0.9f, 1f), 1f).OnComplete(_animationFinished!);
            onUpdateColor(0.5f);
            // The alpha rises for 0.5 s and complete1 lets it fall for another 0.5 s, so the fade
            // ends with the 1 s scaling, whose completion hides the icon.
            Tweens.Value(goalSuccessIcon, 0.5f, 1f, 0.5f, _onUpdateColor).SetEase(Ease.InCubic).OnComplete(_complete1!);
        }
        flashingHighScoreAreas();
    }

    public void flashingHighScoreAreas()
    {
        SetEnabled(_effectTop); SetEnabled(_effectLeft); SetEnabled(_effectCornerLeft); SetEnabled(_effectCornerRight); SetEnabled(_effectRight);
        SetAlpha(_effectTop?.Material, 0.196f);
        SetAlpha(_effectCornerLeft?.Material, 0.196f);
        // The flash belongs to the top effect's object, so nothing is animated without it. It
        // holds 0.196 for 0.5 s, fades over 1.5 s and then disables that renderer.
        if (_effectTop == null) return;
        Tweens.StopAll(_effectTop.SceneObject);
        Tweens.Value(_effectTop.SceneObject, 0.196f, 0f, 1.5f, _onUpdateFlashing).SetDelay(0.5f).OnComplete(_completeFlashing!);
    }

    public void onUpdateFlashing(float value) => SetAlpha(_effectTop?.Material, value);

    public void completeFlashing()
    {
        if (_effectTop != null) _effectTop.Enabled = false;
    }

    public void onUpdateColor(float value) => SetAlpha(_matCenter, value);

    public void complete1()
    {
        if (goalSuccessIcon == null) return;
        Tweens.Value(goalSuccessIcon, 1f, 0f, 0.5f, _onUpdateColor).SetEase(Ease.OutCubic);
    }

    public void animationFinished() => goalSuccessIcon?.SetActive(false);

    private static void SetEnabled(MeshRenderer? r) { if (r != null) r.Enabled = true; }

    private static void SetAlpha(Material? m, float alpha)
    {
        if (m == null) return;
        var c = m.Tint;
        m.Tint = new Color(c.R, c.G, c.B, alpha);
    }
}
