/*
 * Checks the characters' animation controllers against CharacterStateTable and against state
 * names, parameters and clip times written out here. The first two tests look things up in the
 * controllers; the others build a CharacterRigFixture and step its host. Pose tests go through
 * PoseAt, which freezes the animator at a chosen clip time, and then read bones in the character's
 * own frame, where +Z is forward and -X is left. Timing tests play states directly, because PoseAt
 * sets the animator's speed to 0 and does not put it back, so a later wait for a state to end
 * would run out.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using static Kickabout.Game.Content.Characters.HumanoidSkeleton;

namespace Kickabout.Game.Tests.Characters;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// read the static Clock while stepping a host.
/// </summary>
[Collection("Host")]
public class CharacterClipTests
{
    public static TheoryData<string> Sets => new()
    {
        CharacterStateTable.Outfield, CharacterStateTable.Keeper, CharacterStateTable.Referee, CharacterStateTable.Kicker,
        CharacterStateTable.PenaltyKeeper, CharacterStateTable.PenaltyKeeperTwin, CharacterStateTable.Celebration,
    };

    /// <summary>
    /// Pairs a table set with the controller built for it. Celebration is reached through the
    /// discard arm, so a set added to Sets without an arm of its own would be compared with the
    /// Celebration controller. The two penalty keeper sets need a level, and 6 stands in for all of
    /// them here because lengths that vary by level are not compared.
    /// </summary>
    private static AnimatorController ControllerOf(string set) => set switch
    {
        CharacterStateTable.Outfield => CharacterControllers.Outfield,
        CharacterStateTable.Keeper => CharacterControllers.Keeper,
        CharacterStateTable.Referee => CharacterControllers.Referee,
        CharacterStateTable.Kicker => CharacterControllers.Kicker,
        CharacterStateTable.PenaltyKeeper => CharacterControllers.PenaltyKeeper(6),
        CharacterStateTable.PenaltyKeeperTwin => CharacterControllers.PenaltyKeeperTwin(6),
        _ => CharacterControllers.Celebration,
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_state_of_the_table_is_in_its_controller_with_an_exit(string set)
    {
        var c = ControllerOf(set);
        foreach (var row in CharacterStateTable.Of(set))
        {
            var s = c.FindState(row.State);
            Assert.NotNull(s);
            Assert.Equal(row.Loop, s!.Loop);
            // A per-level row has no single length to hold the controller to; the next test
            // compares the save's length level by level.
            if (!row.PerLevel) Assert.Equal(row.Length, s.Length);
            // A clip that ends goes somewhere; a loop is left by the game or by its parameters.
            if (!s.Loop) Assert.NotNull(s.Next);
        }
    }

    [Fact]
    public void The_controllers_hold_every_state_and_parameter_the_game_uses()
    {
        string[] outfield = ["Idle2", "Idle", "Run", "pase", "shooting", "Fast_turn", "runing_back", "tackle", "tackle1", "spin_player", "spin_oponent", "throw"];
        string[] keeper = ["gk_idle", "Run", "stole_ball", "Get_ball_down", "Get_ball_up", "pass_hand", "Idle2", "one_step_back", "corner_kick",
            "gk_jump_left_up", "gk_jump_right_up", "Jump_up", "jump_high", "gk_jump_left_down", "gk_jump_right_down", "Jump_down"];
        foreach (var s in outfield) Assert.NotNull(CharacterControllers.Outfield.FindState(s));
        foreach (var s in keeper) Assert.NotNull(CharacterControllers.Keeper.FindState(s));
        foreach (var s in (string[])["Idle", "Run"]) Assert.NotNull(CharacterControllers.Referee.FindState(s));
        foreach (var s in (string[])["Kick_1", "Idle", "Run"]) Assert.NotNull(CharacterControllers.Kicker.FindState(s));
        foreach (var s in (string[])["State1", "State2"]) Assert.NotNull(CharacterControllers.Celebration.FindState(s));
        // An index of 0 or more means the controller has the parameter.
        Assert.True(CharacterControllers.Outfield.ParameterIndex("forward") >= 0 && CharacterControllers.Outfield.ParameterIndex("turn") >= 0);
        Assert.True(CharacterControllers.Kicker.ParameterIndex("Kick") >= 0);
        for (int level = 0; level < CharacterStateTable.LevelCount; level++)
        {
            var pk = CharacterControllers.PenaltyKeeper(level);
            foreach (var s in (string[])["idle", "move left", "move right", "save", "save center"]) Assert.NotNull(pk.FindState(s));
            foreach (var p in (string[])["move", "direction", "distance", "height"]) Assert.True(pk.ParameterIndex(p) >= 0, p);
            // The twin's save must last as long as the table says the reach takes at that level,
            // to four decimal places.
            Assert.Equal(CharacterStateTable.ReachSeconds(level), CharacterControllers.PenaltyKeeperTwin(level).FindState("save")!.Length, 4);
        }
        // Dives differ by level: slow at level 0, quick at level 12.
        Assert.True(CharacterControllers.PenaltyKeeper(0).FindState("save")!.Length > CharacterControllers.PenaltyKeeper(12).FindState("save")!.Length + 0.5f);
    }

    [Fact]
    public void The_game_thresholds_land_on_the_matching_poses()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Outfield);
        // "pase": the right foot swings through the ball at 0.2.
        f.PoseAt("pase", 0.1f);
        // The foot's place at 0.1 is the reference for the swing: if it were at -0.3, it would
        // have to be past 0.1 by clip time 0.2.
        float back = f.Local(FootR).Z;
        f.PoseAt("pase", 0.2f);
        Assert.True(f.Local(FootR).Z > back + 0.4f, "the passing foot comes through by 0.2");
        // "shooting": contact at 0.1, after a wind-up with the foot behind.
        f.PoseAt("shooting", 0.06f);
        float windUp = f.Local(FootR).Z;
        f.PoseAt("shooting", 0.1f);
        Assert.True(windUp < -0.2f && f.Local(FootR).Z > 0.1f, $"wind-up {windUp}, contact {f.Local(FootR).Z}");
        // "throw": the ball behind the head at 0, overhead and in front at 0.06.
        f.PoseAt("throw", 0f);
        // Head and ball hold are read from the same frozen pose. Only the hold is read again at
        // 0.06, so the release is measured against where the head was at 0.
        var head = f.Local(Head);
        var hold = f.Local(f.Rig.BallHold);
        Assert.True(hold.Y > head.Y + 0.05f && hold.Z < head.Z, $"held behind the head: {hold} vs {head}");
        f.PoseAt("throw", 0.06f);
        hold = f.Local(f.Rig.BallHold);
        Assert.True(hold.Y > head.Y + 0.2f && hold.Z > head.Z, $"released overhead: {hold}");
        // "Fast_turn": the body has turned round by 0.4.
        f.PoseAt("Fast_turn", 0.4f);
        // The character object itself is not turned and faces +Z, so a hips forward of -1 is a
        // full half turn. The bound of -0.99 allows about 8 degrees short of it.
        Assert.True(f.Rig.Hips.Forward.Z < -0.99f);
    }

    [Fact]
    public void The_keepers_throw_and_dives_reach_where_the_game_expects()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Keeper, rootHeight: 0.3f);
        f.PoseAt("pass_hand", 0.56f);
        var hand = f.Local(HandR);
        Assert.True(hand.Y > f.Local(Head).Y && hand.Z > 0.1f, $"the ball leaves over and in front of the head: {hand}");
        f.PoseAt("Get_ball_up", 1f);
        Assert.True(f.Local(f.Rig.BallHold).Z > 0.25f, $"the caught ball is held out in front of the chest: {f.Local(f.Rig.BallHold)}");

        f.PoseAt("gk_jump_left_up", 0.45f);
        var leftHand = f.Local(HandL);
        // Left is negative X, so the hand must be more than 1 m out to that side, and the height
        // bound works out at 1.3.
        Assert.True(leftHand.X < -1.0f && leftHand.Y > 1.6f - 0.3f, $"stretched high to the left: {leftHand}");
        f.PoseAt("gk_jump_right_down", 0.6f);
        var rightHand = f.Local(HandR);
        Assert.True(rightHand.X > 1.0f && rightHand.Y < 0.4f, $"along the ground to the right: {rightHand}");
    }

    [Fact]
    public void Dives_and_backing_off_end_so_the_game_sees_them_gone()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Keeper);
        // Played at the animator's own speed rather than through PoseAt, since the clip has to run
        // to its end. The check that follows comes before any step, so Play must show in the state
        // info at once.
        f.Animator.Play("gk_jump_left_down");
        Assert.True(f.Animator.GetCurrentStateInfo().IsName("gk_jump_left_down"));
        // The limit of 120 steps is two seconds at 60 frames a second; a dive still showing after
        // that fails the test.
        Assert.True(f.Host.StepUntil(() => !f.Animator.GetCurrentStateInfo().IsName("gk_jump_left_down"), 120));
        Assert.True(f.Animator.GetCurrentStateInfo().IsName("gk_idle"));
    }

    [Fact]
    public void The_kickers_run_leads_into_the_kick_while_Kick_is_set()
    {
        using var f = new CharacterRigFixture(CharacterControllers.Kicker);
        // Kick is set before the run starts, so the run finds it true when it comes to choose
        // where to go next.
        f.Animator.SetBool("Kick", true);
        f.Animator.Play("Run");
        float start = Clock.Time;
        f.Host.StepSeconds(0.35f);
        var info = f.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Kick_1"));
        // The strike (0.64) comes about half a second after the run started.
        Assert.True(f.Host.StepUntil(() => f.Animator.GetCurrentStateInfo().NormalizedTime >= 0.64f, 60));
        // The time includes the 0.35 s already stepped, so the strike must fall between 0.05 and
        // 0.27 s after the Kick_1 check. This is tighter than the 60 steps allowed above.
        Assert.InRange(Clock.Time - start, 0.4f, 0.62f);
        f.Animator.SetBool("Kick", false);
        Assert.True(f.Host.StepUntil(() => f.Animator.GetCurrentStateInfo().IsName("Idle"), 120));
        // With Kick now false the same run must not lead to the kick: within three steps the
        // animator has to be back in Idle.
        f.Animator.Play("Run");
        f.Host.Step(3);
        Assert.True(f.Animator.GetCurrentStateInfo().IsName("Idle"));
    }
}
