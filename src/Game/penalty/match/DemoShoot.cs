/*
 * Brings the scene back to its starting state between kicks: Reset shows the switch effect and,
 * unless the match is missing or over, calls DelayedReset a moment later, which resets the ball,
 * slow motion, keeper, goal check, wall and cameras in turn. It also applies the keeper's first
 * level once, at the end of the first frame.
 */
using System.Collections;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>Resets the scene between two kicks and sets the computer keeper's first level.</summary>
public sealed class DemoShoot : Behaviour
{
    public static DemoShoot? share;

    public bool _isWallKick;
    public int initialGKLevel;
    public SceneObject? SwitchEffect;

    public bool IsWallKick { get => _isWallKick; set => _isWallKick = value; }

    internal static void ResetStatics() => share = null;

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
    }

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    protected override void OnStart() => StartRoutine(SetLevelAfterFirstFrame());

    private IEnumerator SetLevelAfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        GoalKeeperLevel.share?.setLevel(initialGKLevel);
    }

    /// <summary>The switch effect shows, and the scene resets 0.75 s later; nothing happens after the end.</summary>
    public void Reset()
    {
        var match = PaneltyGamePlayBase.instance;
        if (match == null || match.isGameOver) return;
        SwitchEffect?.SetActive(true);
        Invoke(nameof(DelayedReset), 0.75f);
    }

    public void DelayedReset()
    {
        // The ball goes first, because the wall and the cameras below are placed from its
        // position.
        Shoot.share?.reset(PaneltyGamePlay.SpotX, PaneltyGamePlay.SpotZ);
        SlowMotion.share?.reset();
        GoalKeeperHorizontalFly.share?.reset();
        GoalKeeper.share?.reset();
        GoalDetermine.share?.reset();
        if (Wall.share is { } wall && Shoot.share is { } ball)
        {
            wall.IsWall = IsWallKick;
            if (IsWallKick) wall.setWall(ball.Transform.Position);
        }
        CameraManager.share?.reset();
    }
}
