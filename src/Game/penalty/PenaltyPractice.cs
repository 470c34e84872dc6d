using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// The shoot-out scene on its own, as a practice: the player takes kick after kick, each judged and
/// counted, and 2 s after the verdict the ball is back on the spot. A key makes the computer take
/// the next kick instead (counted for the other side), for people who work on the game.
/// </summary>
public sealed class PenaltyPractice : PaneltyGamePlayBase
{
    public static readonly Vector2 Spot = new(0.201f, -15.24f);

    public ShootAI? ball;
    public ShootAIDebug? shootAIDebug;
    public GoalDetermine? goalDetermine;
    /// <summary>The kicker model's animator and transform.</summary>
    public Animator? PlayerAnimator;
    public Transform? Kicker;
    public UiText? ScoreText;
    /// <summary>The short codes of the two sides, shown with their counts.</summary>
    public string PlayerCode = "", OpponentCode = "";
    public float resetAfter = 2f;
    public Key computerKickKey = Key.C;

    private GoalEvent? _finished;
    private Action? _freezeKicker;
    private bool _kickTaken;

    protected override void OnCreate()
    {
        base.OnCreate();
        _finished = kickFinished;
        _freezeKicker = stopAnimator;
    }

    protected override void OnStart()
    {
        GoalDetermine.EventFinishShoot += _finished;
        // Every kick of a practice starts the same way, the first one too.
        ball?.reset(Spot.X, Spot.Y);
        ReadyKicker();
        UpdateGoalsUI();
        StartRoutine(SetKeeperLevel());
    }

    /// <summary>As the turn cycle does: after the first frame the computer keeper plays at the level of the stored difficulty.</summary>
    private System.Collections.IEnumerator SetKeeperLevel()
    {
        yield return Wait.EndOfFrame;
        GoalKeeperLevel.share?.setLevel(GoalKeeperLevel.InitialLevelFor(GameData.GameValues.GameDifficulity));
    }

    protected override void OnDestroy()
    {
        if (_finished != null) GoalDetermine.EventFinishShoot -= _finished;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(computerKickKey)) ComputerKick();
    }

    /// <summary>The computer takes this kick, if the ball waits on the spot.</summary>
    public void ComputerKick()
    {
        if (ball == null || ball._isShoot || ball._isShootByAI || !ball._isShooting) return;
        isKickMode = false;
        shootAIDebug?.onChange_TestForceGKAI(false);
        ResumeAnimator();
        shootAIDebug?.OnClick_Shoot();
    }

    private void kickFinished(bool isGoal, Area area) => Invoke(nameof(ResetTurn), resetAfter);

    /// <summary>Back to the spot for the player's next kick; the judge's reset makes the turn decision.</summary>
    public void ResetTurn()
    {
        ball?.reset(Spot.X, Spot.Y);
        GoalKeeperHorizontalFly.share?.reset();
        GoalKeeper.share?.reset();
        goalDetermine?.reset();
    }

    public override void SwitchMode()
    {
        isKickMode = true;
        shootAIDebug?.onChange_TestForceGKAI(true);
        ReadyKicker();
    }

    /// <summary>A practice has no end: after the computer's fifth kick the counts start again.</summary>
    public override void DoGameOver()
    {
        PlayerGoals = PlayerTries = OpponentGoals = OpponentTries = 0;
        isGameOver = false;
        SwitchMode();
        UpdateGoalsUI();
    }

    public override void UpdateGoalsUI()
    {
        if (ScoreText != null) ScoreText.Text = $"{PlayerCode} {PlayerGoals}/{PlayerTries}    {OpponentCode} {OpponentGoals}/{OpponentTries}";
    }

    public override void ResumeAnimator()
    {
        _kickTaken = true;
        if (PlayerAnimator != null) PlayerAnimator.Enabled = Enabled;
    }

    public void stopAnimator()
    {
        // A kick during the walk-up has already sent the kicker through his kick.
        if (_kickTaken) return;
        if (PlayerAnimator != null) PlayerAnimator.Enabled = false;
    }

    /// <summary>The kicker walks up beside the ball and waits, frozen in his wind-up, for the swipe.</summary>
    private void ReadyKicker()
    {
        _kickTaken = false;
        if (Kicker == null || ball == null) return;
        var b = ball.Transform.Position;
        Tweens.StopAll(Kicker.SceneObject);
        Kicker.Position = new Vector3(b.X - 1f, 0f, b.Z - 2f);
        var facing = Vector3.Normalize(new Vector3(-b.X, 0f, -b.Z));
        Kicker.Rotation = QuaternionX.LookRotation(facing);
        Tweens.Move(Kicker, new Vector3(b.X - 0.4f, 0f, b.Z - 0.7f), 0.8f).SetEase(Ease.OutSine).OnComplete(_freezeKicker!);
        if (PlayerAnimator != null)
        {
            PlayerAnimator.Enabled = true;
            PlayerAnimator.Play("Kick_1", 0, 0f);
        }
    }
}
