/*
 * Runs one shoot-out scene as two alternating phases held in isKickMode: the player kicks, then
 * the player keeps goal. OnCreate loads the team numbers, OnStart fills the screens and sends the
 * kicker to the ball, and after that delayed Invoke calls drive the turns. SwitchMode schedules
 * ChangeMode, which flips the phase and either walks the player's kicker up or queues the whistle,
 * run-up and strike of the computer's kick. UpdateGoalsUI has to run between a kick and that flip,
 * because it uses the phase to tell whose kick it was.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>
/// The shoot-out's controller: the two teams and their score, whose turn it is, the kicker model's
/// walk-up and run-up, the change of sides, the end with its reward or the challenge's verdict, and
/// the pause, restart and menu buttons. The ball and the goal judge count into its fields.
/// </summary>
public sealed partial class PaneltyGamePlay : PaneltyGamePlayBase
{
    public const float SpotX = 0.201f, SpotZ = -15.24f;
    public const int KicksPerSide = 5;

    public Animator? PlayerAnimator;
    public Transform? BallTrans;
    public GKHorizontalFlyDebug? _GKHFD;
    public SwitchCamera? _switchCamera;
    public ShootAIDebug? _shootAIDebug;
    public float SwitchTime = 1f;
    public UiText? PlayerScore, OpponentScore;
    public UiImage[] PlayerGoalIcons = [], OpponentGoalIcons = [];
    public UiImage? PlayerFlag, O_PlayerFlag;
    public Image? GoalOnSprite, GoalOffSprite;
    public Image[] Flags = [];
    public string[] TeamNames = [];
    public SceneObject? LoadingScreen, PauseScreen, GameOverScreen;
    public ClothChange? KeeperClothChange, PlayerClothChange;
    public SceneObject[] Balls = [];
    public UiImage? PlayerFlagPauseScreen, O_PlayerFlagPauseScreen;
    public UiText? PlayerScoreText, O_PlayerScoreText, PlayerNamePauseScreen, O_PlayerNamePauseScreen;
    public SceneObject? WinEffect, FailEffect, SwitchEffect;
    public UiImage? PlayerFlagGameOver, O_PlayerFlagGameOver;
    public UiText? PlayerScoreTextGameOver, O_PlayerScoreTextGameOver, GameOverResult, PlayerNameGameOverScreen, O_PlayerNameGameOverScreen, XPReward;
    /// <summary>
    /// Both numbers index Flags and TeamNames; one outside an array gives no flag or an empty name
    /// instead of an exception.
    /// </summary>
    public int PlayerTeamNumber, O_PlayerTeamNumber;
    /// <summary>The team names on the in-game bar.</summary>
    public UiText? PlayerNameBar, O_PlayerNameBar;
    /// <summary>
    /// Goals as they stood at the previous UpdateGoalsUI; a difference from the current count means
    /// the latest kick scored.
    /// </summary>
    public int p_old_gol_count, o_old_gol_count;
    public bool isChallangeComplete;

    /// <summary>
    /// Holds one delegate for all walk-ups, so a turn does not create a new one; OnCreate must set
    /// it before WalkUpToBall hands it to the tween.
    /// </summary>
    private Action? _stopAnimator;
    private Transform? _kicker;

    /// <summary>The controller of the current scene (a destroyed one of an earlier visit counts as none).</summary>
    public static PaneltyGamePlay? Current => instance as PaneltyGamePlay;

    protected override void OnCreate()
    {
        base.OnCreate();
        _stopAnimator = stopAnimator;
        // The time scale is static and SlowMotion lowers it too, so a new shoot-out sets normal
        // speed itself.
        Clock.TimeScale = 1f;
        PlayerTeamNumber = StoredKeys.flag_player_no.Read();
        O_PlayerTeamNumber = StoredKeys.flag_oplayer_no.Read();
        SetText(PlayerScore, "0"); SetText(OpponentScore, "0");
        SetText(PlayerScoreText, "0"); SetText(O_PlayerScoreText, "0");
        SetText(PlayerScoreTextGameOver, "0"); SetText(O_PlayerScoreTextGameOver, "0");
    }

    protected override void OnStart()
    {
        var playerFlag = FlagOf(PlayerTeamNumber);
        var opponentFlag = FlagOf(O_PlayerTeamNumber);
        SetFlag(PlayerFlag, playerFlag); SetFlag(PlayerFlagPauseScreen, playerFlag); SetFlag(PlayerFlagGameOver, playerFlag);
        SetFlag(O_PlayerFlag, opponentFlag); SetFlag(O_PlayerFlagPauseScreen, opponentFlag); SetFlag(O_PlayerFlagGameOver, opponentFlag);
        SetText(PlayerNamePauseScreen, NameOf(PlayerTeamNumber)); SetText(PlayerNameGameOverScreen, NameOf(PlayerTeamNumber));
        SetText(O_PlayerNamePauseScreen, NameOf(O_PlayerTeamNumber)); SetText(O_PlayerNameGameOverScreen, NameOf(O_PlayerTeamNumber));
        SetText(PlayerNameBar, NameOf(PlayerTeamNumber)); SetText(O_PlayerNameBar, NameOf(O_PlayerTeamNumber));

        foreach (var b in Balls) b.SetActive(false);
        // The unsigned casts reject both ends with one comparison: -1 becomes 4294967295, fails
        // the test, and the first ball is shown instead.
        if ((uint)GameValues.SelectedBall < (uint)Balls.Length) Balls[GameValues.SelectedBall].SetActive(true);
        else if (Balls.Length > 0) Balls[0].SetActive(true);

        // Must come before the placement calls below, which return without doing anything while
        // _kicker is null.
        _kicker = PlayerAnimator?.Transform;
        // Every kick starts from the spot at the spot's speed, the first one too.
        Penalty.Shoot.share?.reset(SpotX, SpotZ);
        PlaceKickerBehindBall();
        PlayerClothChange?.SwitchCloth(true);
        KeeperClothChange?.SwitchCloth(false);
        WalkUpToBall();
    }

    public override void UpdateGoalsUI()
    {
        SetText(PlayerScore, ClockText.Number(PlayerGoals)); SetText(PlayerScoreText, ClockText.Number(PlayerGoals)); SetText(PlayerScoreTextGameOver, ClockText.Number(PlayerGoals));
        SetText(OpponentScore, ClockText.Number(OpponentGoals)); SetText(O_PlayerScoreText, ClockText.Number(OpponentGoals)); SetText(O_PlayerScoreTextGameOver, ClockText.Number(OpponentGoals));
        // Tries count from 1, so the kick just taken has index tries - 1. If the player's fourth
        // try takes the goals from 2 to 3, icon 3 gets the scored picture; with equal counts it
        // gets the missed one.
        if (isKickMode) SetIcon(PlayerGoalIcons, PlayerTries - 1, p_old_gol_count != PlayerGoals);
        else SetIcon(OpponentGoalIcons, OpponentTries - 1, o_old_gol_count != OpponentGoals);
        // Stored only after the icons are set; doing it earlier would make the counts equal and
        // show every kick as missed.
        p_old_gol_count = PlayerGoals;
        o_old_gol_count = OpponentGoals;
        if (GameValues.isChallangeMode && !isGameOver && !isChallangeComplete) Invoke(nameof(ChallangeGameOver), 1.5f);
    }

    public override void SwitchMode()
    {
        // The phase stays as it is for SwitchTime seconds, while the kicker is moved back at once.
        Invoke(nameof(ChangeMode), SwitchTime);
        PlaceKickerBehindBall();
    }

    public override void DoGameOver() => Invoke(nameof(GameOver), 1.5f);

    /// <summary>The sides change: the player keeps goal after kicking, and kicks after keeping.</summary>
    public void ChangeMode()
    {
        // The match can end while this call is still waiting out its delay; the sides then stay as
        // they are.
        if (isGameOver) return;
        isKickMode = !isKickMode;
        if (!isKickMode)
        {
            _GKHFD?.OnToggle_BeGoalKeeper(true);
            _switchCamera?.OnToggle_BeGoalKeeper(true);
            _shootAIDebug?.onChange_TestForceGKAI(false);
            KeeperClothChange?.SwitchCloth(true);
            PlayerClothChange?.SwitchCloth(false);
            Invoke(nameof(PlayWistle), 1f);
            if (PlayerAnimator != null)
            {
                PlayerAnimator.Enabled = true;
                PlayerAnimator.Play("Idle", 0, 0f);
            }
            // Counted from the change of sides, the whistle comes at 1 s, the run starts at 2.5 s
            // and the strike at 3 s. The run's move lasts 1 s, so the ball is struck halfway
            // through it; changing one delay means checking the others.
            Invoke(nameof(AnimatePlayer), 2.5f);
            Invoke(nameof(Shoot), 3f);
        }
        else
        {
            _GKHFD?.OnToggle_BeGoalKeeper(false);
            _switchCamera?.OnToggle_BeGoalKeeper(false);
            _shootAIDebug?.onChange_TestForceGKAI(true);
            KeeperClothChange?.SwitchCloth(false);
            PlayerClothChange?.SwitchCloth(true);
            Invoke(nameof(PlayWistle), 1f);
            WalkUpToBall();
        }
    }

    public void PlayWistle() => Sound_Manager.instance?.MatchStartWhistle();

    /// <summary>The computer kicker's run-up to the ball.</summary>
    public void AnimatePlayer()
    {
        if (_kicker == null || BallTrans == null) return;
        if (PlayerAnimator != null)
        {
            PlayerAnimator.Enabled = true;
            PlayerAnimator.SetBool("Kick", true);
            PlayerAnimator.Play("Run", 0, 0f);
        }
        var b = BallTrans.Position;
        // Ends a move still in progress, so that two tweens do not pull the kicker to different
        // places.
        Tweens.StopAll(_kicker.SceneObject);
        Tweens.Move(_kicker, new Vector3(b.X, 0f, b.Z), 1f);
        Invoke(nameof(ResetPlayer), 2f);
    }

    public void ResetPlayer() => PlayerAnimator?.SetBool("Kick", false);

    /// <summary>The computer kicker strikes the ball.</summary>
    public void Shoot() => _shootAIDebug?.OnClick_Shoot();

    /// <summary>
    /// Runs when the walk-up tween completes and freezes the pose. PenaltyAutoplay also reads the
    /// disabled animator as the sign that the kicker is ready.
    /// </summary>
    public void stopAnimator()
    {
        if (PlayerAnimator != null) PlayerAnimator.Enabled = false;
    }

    public override void ResumeAnimator()
    {
        // Enabled on the right is this controller's own flag, so the animator stays off while the
        // controller is disabled.
        if (PlayerAnimator != null) PlayerAnimator.Enabled = Enabled;
    }

    /// <summary>
    /// Puts the kicker 1 to the side of the ball and 2 behind it, on the ground. For a ball on the
    /// spot (0.201, -15.24) that is x -0.799, z -17.24.
    /// </summary>
    private void PlaceKickerBehindBall()
    {
        if (_kicker == null || BallTrans == null) return;
        var b = BallTrans.Position;
        Tweens.StopAll(_kicker.SceneObject);
        _kicker.Position = new Vector3(b.X - 1f, 0f, b.Z - 2f);
        var facing = new Vector3(-b.X, 0f, -b.Z);
        // The kicker faces along the line from the ball to the world origin. With the ball almost
        // at the origin there is no direction to normalize, so the old rotation is kept.
        if (facing.LengthSquared() > 1e-6f) _kicker.Rotation = QuaternionX.LookRotation(Vector3.Normalize(facing));
    }

    /// <summary>The player's kicker walks up beside the ball and waits, frozen in his wind-up, for the swipe.</summary>
    private void WalkUpToBall()
    {
        if (_kicker == null || BallTrans == null) return;
        var b = BallTrans.Position;
        Tweens.StopAll(_kicker.SceneObject);
        // From the spot, the walk ends at x -0.199, z -15.94 after 0.8 s, and its completion
        // callback freezes the animation started below.
        Tweens.Move(_kicker, new Vector3(b.X - 0.4f, 0f, b.Z - 0.7f), 0.8f).SetEase(Ease.OutSine).OnComplete(_stopAnimator!);
        if (PlayerAnimator != null)
        {
            PlayerAnimator.Enabled = true;
            PlayerAnimator.Play("Kick_1", 0, 0f);
        }
    }

    private void SetIcon(UiImage[] icons, int index, bool scored)
    {
        // Skips an index of -1, from zero tries, and kicks beyond the end of the icon row.
        if ((uint)index >= (uint)icons.Length) return;
        icons[index].Texture = scored ? GoalOnSprite : GoalOffSprite;
        icons[index].Color = Color.White;
    }

    private Image? FlagOf(int team) => (uint)team < (uint)Flags.Length ? Flags[team] : null;

    internal string NameOf(int team) => (uint)team < (uint)TeamNames.Length ? TeamNames[team] : "";

    private static void SetFlag(UiImage? img, Image? flag) { if (img != null) img.Texture = flag; }

    private static void SetText(UiText? t, string s) { if (t != null) t.Text = s; }
}
