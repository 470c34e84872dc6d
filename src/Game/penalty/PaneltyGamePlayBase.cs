using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// What the ball and the goal judge need of the shoot-out's controller: the side that kicks, the
/// counts they keep in it, and the calls they make into it. The scene has exactly one.
/// </summary>
public abstract class PaneltyGamePlayBase : Behaviour
{
    /// <summary>The controller of the current scene, taken by the first one created.</summary>
    public static PaneltyGamePlayBase? instance;

    /// <summary>True while the player kicks, false while the player keeps goal.</summary>
    public bool isKickMode = true;
    public bool isGameOver;
    public int PlayerGoals, PlayerTries, OpponentGoals, OpponentTries;
    /// <summary>Shown 1.5 s after a goal of the player.</summary>
    public SceneObject? GoalEffect;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(instance)) instance = this;
    }

    // Let go with the scene: held on, the static would keep the whole shoot-out reachable.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The kick's side as the event log names it.</summary>
    public string KickingSide => isKickMode ? "player" : "opponent";

    /// <summary>The number of the kick being taken by the side that kicks (1 for its first).</summary>
    public int CurrentKick => isKickMode ? PlayerTries : OpponentTries;

    /// <summary>Refreshes the score display; the judge calls it 1.5 s after each shot.</summary>
    public abstract void UpdateGoalsUI();

    /// <summary>The turn reset has run and the match goes on.</summary>
    public abstract void SwitchMode();

    /// <summary>The turn reset has run after the last kick.</summary>
    public abstract void DoGameOver();

    /// <summary>The swipe has struck the ball: the waiting kicker finishes his kick.</summary>
    public abstract void ResumeAnimator();
}
