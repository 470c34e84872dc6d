using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Match;

/// <summary>
/// The trigger inside a goal's net: a ball entering it in open play is a goal for the side
/// attacking this net. It raises and stores the score, freezes the match, shows the banner and
/// starts the replay.
/// </summary>
public sealed class Goal_Script : Behaviour
{
    public const float ReplayDelay = 2.0f;
    public const float BannerDelay = 1.3f;

    public Sphere? sphere;
    /// <summary>The keeper guarding this net: its tag says who scored.</summary>
    public SceneObject? goalKeeper;
    public InGameState_Script? ingame;
    /// <summary>The "goal" banner.</summary>
    public SceneObject? Goal;
    public ReplayPlayer? replayPlayer;
    public bool isplayergoal;

    // A goal's delayed calls are ready with the scene, so scoring allocates nothing.
    public Goal_Script()
    {
        PrepareInvoke(nameof(LoadReplay));
        PrepareInvoke(nameof(transation));
    }

    protected override void OnStart()
    {
        sphere = SceneObject.FindWithTag(Tags.Ball)?.GetComponent<Sphere>() ?? sphere;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Ball)) return;
        var machine = InGameState_Script.OnMainCamera() ?? ingame;
        if (machine == null || machine.state != InGameState.PLAYING) return;

        if (sphere != null) sphere.owner = null;
        var keeper = goalKeeper?.GetComponent<GoalKeeper_Script>();
        if (keeper != null)
        {
            keeper.state = GoalKeeper_State.RESTING;
            if (!keeper.is_save_ball) keeper.playAnimation("Idle2");
        }

        bool scored = false;
        if (goalKeeper != null && goalKeeper.CompareTag(Tags.GoalKeeper_Oponent))
        {
            machine.score_local += 1;
            StoredKeys.score_player.Write(machine.score_local);
            GameValues.TotalGoalsMade += 1;
            Invoke(nameof(LoadReplay), ReplayDelay);
            isplayergoal = true;
            scored = true;
        }
        if (goalKeeper != null && goalKeeper.CompareTag(Tags.GoalKeeper))
        {
            machine.score_visiting += 1;
            StoredKeys.score_opponent.Write(machine.score_visiting);
            GameValues.TotalGoalsRecieved += 1;
            Invoke(nameof(LoadReplay), ReplayDelay);
            isplayergoal = false;
            scored = true;
        }

        Sound_Manager.instance?.PlayGoalSound();
        machine.newGoalState();
        Invoke(nameof(transation), BannerDelay);
        GameValues.Save();
        if (!scored) return;
        replayPlayer?.GoalScored();
        Events.Write("goal", ("side", isplayergoal ? "player" : "opponent"), ("score_player", machine.score_local),
            ("score_opponent", machine.score_visiting), ("minute", machine.total_timer), ("net", SceneObject.Name));
    }

    /// <summary>Starts the replay for the side that scored.</summary>
    public void LoadReplay() => replayPlayer?.Play(isplayergoal);

    /// <summary>Shows the "goal" banner.</summary>
    public void transation() => Goal?.SetActive(true);
}
