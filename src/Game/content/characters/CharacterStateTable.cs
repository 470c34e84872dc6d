using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>One state of a character's controller: its clip, one pass in seconds, whether it loops, and its way out.</summary>
public sealed record StateRow(string Set, string State, Motion Motion, float Length, bool Loop, string? Next, AnimatorTransition[] When)
{
    /// <summary>The length comes from the skill level (the penalty keeper's saves, see <see cref="CharacterStateTable.SaveSeconds"/>).</summary>
    public bool PerLevel { get; init; }
}

/// <summary>
/// Every animated state of every character, with its length and exit. The lengths put the game's
/// clip-time thresholds where a player expects them:
/// "pase" 1.0 s, the foot meets the ball at 0.2 (0.2 s) and the pass ends at 0.8;
/// "shooting" 1.8 s, contact at 0.1 (0.18 s after the wind-up);
/// "throw" 2.0 s, the ball behind the head at 0 (held at speed 0), released overhead at 0.06;
/// "pass_hand" 1.2 s, the ball leaves the hand at 0.56; "Get_ball_down" 0.8 s, gathered by 0.8;
/// "one_step_back" 1.2 s, the run-up starts after 0.7; "corner_kick" 1.3 s, contact at 0.6,
/// done at 0.78; "Fast_turn" 1.0 s, turned round at 0.4; dives stretch out at 0.45, where the
/// keeper's slide ends; "Kick_1" 1.4 s, wind-up at 0.57 (0.8 s, where the kicker waits for the
/// swipe) and strike at 0.64; the kicker's "Run" leads into "Kick_1" at 0.5 while "Kick" is set,
/// so the computer's ball leaves about 0.5 s after the run starts.
/// Bodies are carried by the components: the clips pose in place, dives included.
/// </summary>
public static class CharacterStateTable
{
    public const string Outfield = "outfield";
    public const string Keeper = "keeper";
    public const string Referee = "referee";
    public const string Kicker = "kicker";
    public const string PenaltyKeeper = "penalty_keeper";
    public const string PenaltyKeeperTwin = "penalty_keeper_twin";
    public const string Celebration = "celebration";

    private static AnimatorTransition[] None => [];
    private static AnimatorCondition MoveIs(int v) => new("move", ConditionMode.Equals, v);
    private static AnimatorCondition MoveIsNot(int v) => new("move", ConditionMode.NotEqual, v);

    public static readonly StateRow[] Rows =
    [
        // set, state, clip, seconds, loops, at its end, on parameters
        new(Outfield, "Idle2", CharacterClips.Idle2, 2.0f, true, null, None),
        new(Outfield, "Idle", CharacterClips.Locomotion, 0.7f, true, null, None),
        new(Outfield, "Run", CharacterClips.Run, 0.7f, true, null, None),
        new(Outfield, "pase", CharacterClips.Pase, 1.0f, false, "Idle2", None),
        new(Outfield, "shooting", CharacterClips.Shooting, 1.8f, false, "Idle2", None),
        new(Outfield, "Fast_turn", CharacterClips.FastTurn, 1.0f, false, "Idle", None),
        new(Outfield, "runing_back", CharacterClips.RuningBack, 0.8f, false, "Idle2", None),
        new(Outfield, "tackle", CharacterClips.Tackle, 1.0f, false, "Run", None),
        new(Outfield, "tackle1", CharacterClips.Tackle1, 1.0f, false, "Run", None),
        new(Outfield, "spin_player", CharacterClips.SpinPlayer, 1.0f, false, "Run", None),
        new(Outfield, "spin_oponent", CharacterClips.SpinOponent, 1.0f, false, "Run", None),
        new(Outfield, "throw", CharacterClips.Throw, 2.0f, false, "Idle2", None),

        new(Keeper, "gk_idle", CharacterClips.GkIdle, 1.2f, true, null, None),
        new(Keeper, "Run", CharacterClips.Run, 0.7f, true, null, None),
        new(Keeper, "stole_ball", CharacterClips.StoleBall, 0.7f, true, null, None),
        new(Keeper, "Get_ball_down", CharacterClips.GetBallDown, 0.8f, false, "Get_ball_up", None),
        new(Keeper, "Get_ball_up", CharacterClips.GetBallUp, 2.8f, false, "gk_idle", None),
        new(Keeper, "pass_hand", CharacterClips.PassHand, 1.2f, false, "gk_idle", None),
        new(Keeper, "Idle2", CharacterClips.Idle2, 2.0f, true, null, None),
        new(Keeper, "one_step_back", CharacterClips.OneStepBack, 1.2f, false, "gk_idle", None),
        new(Keeper, "corner_kick", CharacterClips.CornerKick, 1.3f, false, "gk_idle", None),
        new(Keeper, "gk_jump_left_up", CharacterClips.JumpLeftUp, 1.3f, false, "gk_idle", None),
        new(Keeper, "gk_jump_right_up", CharacterClips.JumpRightUp, 1.3f, false, "gk_idle", None),
        new(Keeper, "Jump_up", CharacterClips.JumpUp, 1.2f, false, "gk_idle", None),
        new(Keeper, "jump_high", CharacterClips.JumpHigh, 1.3f, false, "gk_idle", None),
        new(Keeper, "gk_jump_left_down", CharacterClips.JumpLeftDown, 1.2f, false, "gk_idle", None),
        new(Keeper, "gk_jump_right_down", CharacterClips.JumpRightDown, 1.2f, false, "gk_idle", None),
        new(Keeper, "Jump_down", CharacterClips.JumpDown, 1.1f, false, "gk_idle", None),

        new(Referee, "Idle", CharacterClips.Idle2, 2.0f, true, null, None),
        new(Referee, "Run", CharacterClips.Run, 0.7f, true, null, None),

        new(Kicker, "Idle", CharacterClips.Idle2, 2.0f, true, null, None),
        new(Kicker, "Run", CharacterClips.Run, 0.6f, true, null,
        [
            new AnimatorTransition("Kick_1", new AnimatorCondition("Kick", ConditionMode.If)) { ExitTime = 0.5f, Offset = 0.5f, FadeSeconds = 0.08f },
            new AnimatorTransition("Idle", new AnimatorCondition("Kick", ConditionMode.IfNot)) { FadeSeconds = 0.2f },
        ]),
        new(Kicker, "Kick_1", CharacterClips.Kick1, 1.4f, false, "Idle", None),

        new(PenaltyKeeper, "idle", CharacterClips.PenaltyIdle, 1.0f, true, null,
        [
            new AnimatorTransition("move left", MoveIs(-1)) { FadeSeconds = 0.1f },
            new AnimatorTransition("move right", MoveIs(1)) { FadeSeconds = 0.1f },
        ]),
        new(PenaltyKeeper, "move left", CharacterClips.MoveLeft, 0.5f, true, null, [new AnimatorTransition("idle", MoveIsNot(-1)) { FadeSeconds = 0.1f }]),
        new(PenaltyKeeper, "move right", CharacterClips.MoveRight, 0.5f, true, null, [new AnimatorTransition("idle", MoveIsNot(1)) { FadeSeconds = 0.1f }]),
        new(PenaltyKeeper, "save", CharacterClips.Save, 1.44f, false, "idle", None) { PerLevel = true },
        new(PenaltyKeeper, "save center", CharacterClips.SaveCenter, 1.44f, false, "idle", None) { PerLevel = true },

        // The twin is never drawn: its "save" length is the dive's time to the stretch, and its
        // hands in the held stretch show how far the dive reaches.
        new(PenaltyKeeperTwin, "save", CharacterClips.TwinSave, 0.65f, true, null, None) { PerLevel = true },
        new(PenaltyKeeperTwin, "save center", CharacterClips.TwinSaveCenter, 0.65f, true, null, None) { PerLevel = true },
        new(PenaltyKeeperTwin, "idle", CharacterClips.PenaltyIdle, 1.0f, true, null, None),

        new(Celebration, "State1", CharacterClips.State1, 1.6f, true, null, None),
        new(Celebration, "State2", CharacterClips.State2, 2.0f, true, null, None),
    ];

    /// <summary>The penalty keeper's skill levels: 0..12 for the computer, 13 for the player.</summary>
    public const int LevelCount = 14;

    /// <summary>
    /// Seconds from the start of a dive to the stretch, per level: slow at level 0, quicker up to
    /// level 12; the player's level sits in the middle. The twin's "save" lasts this long.
    /// </summary>
    public static float ReachSeconds(int level) => level >= LevelCount - 1 ? 0.6f : 0.8f - 0.025f * Math.Clamp(level, 0, LevelCount - 2);

    /// <summary>
    /// Length of the keeper's whole "save" at a level: the stretch comes at 0.45 of it, and as late
    /// as <see cref="Lateness"/> says after the twin's measure, on which the keeper times its dive.
    /// </summary>
    public static float SaveSeconds(int level) => ReachSeconds(level) * Lateness(level) / CharacterClips.ReachTime;

    /// <summary>
    /// How much later than it reckons a keeper gets to full stretch: 1.4 times at level 0, on time
    /// at level 12; the player's keeper in between. A weaker keeper is beaten by a ball into the
    /// corner, not only by a far one.
    /// </summary>
    public static float Lateness(int level) => level >= LevelCount - 1 ? 1.3f : 1.15f + 0.45f * (LevelCount - 2 - Math.Clamp(level, 0, LevelCount - 2)) / (LevelCount - 2);

    /// <summary>The table's rows of one set.</summary>
    public static IEnumerable<StateRow> Of(string set)
    {
        foreach (var r in Rows) if (r.Set == set) yield return r;
    }
}
