/*
 * Checks the goalkeeper under human and computer control: steps, dives, levels and the way back to
 * its place. A typical test builds a KeeperRigFixture, sets a level or hands control to the
 * player, calls Ready, then shoots or holds a control and steps frames while reading the keeper's
 * x, state and animator. Finish followed by Ready begins the next turn. Directions need care
 * throughout: the keeper faces the kicker, so its right hand and the player's right are both
 * towards -x.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Penalty;

[Collection("Host")]
public class KeeperControlTests
{
    // The sides, written out once more: every right control steps towards -x, the player's right
    // from behind the goal; every left control towards +x.
    public static TheoryData<string, int> Controls => new()
    {
        { "button right", -1 }, { "button left", +1 },
        { "key right", -1 }, { "key left", +1 },
        { "stick right", -1 }, { "stick left", +1 },
        { "MoveGKToRight", -1 }, { "MoveGKToLeft", +1 },
        { "move +1", -1 }, { "move -1", +1 },
    };

    /// <summary>
    /// Each row names a control and the sign of the keeper's expected movement along x. Hold turns
    /// the name into the matching input or call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controls))]
    public void Every_move_control_steps_a_human_keeper_to_its_side(string control, int signX)
    {
        using var f = new KeeperRigFixture();
        // The player takes over before Ready, so the measured movement comes from the control and
        // not from the computer.
        f.Rig.Controls.OnToggle_BeGoalKeeper(true);
        f.Ready();
        float x0 = f.KeeperX;
        Hold(f, control, true);
        for (int i = 0; i < 30; i++)
        {
            // Buttons, keys and the stick stay held once set. The calls and the animator value
            // last one frame, so they are repeated on each of the 30 frames.
            if (control.StartsWith("Move") || control.StartsWith("move")) Hold(f, control, true);
            f.Host.Step(1);
        }
        Hold(f, control, false);
        float moved = f.KeeperX - x0;
        // The player's level steps at 2.6 × 0.4 m/s: about half a metre in half a second.
        Assert.Equal(signX, Math.Sign(moved));
        // 2.6 × 0.4 = 1.04 m/s for half a second is 0.52 m, in the middle of the range.
        Assert.InRange(MathF.Abs(moved), 0.4f, 0.6f);
    }

    private static void Hold(KeeperRigFixture f, string control, bool on)
    {
        // Letting go of a call or an animator value has no case of its own: the "when on" guards
        // fail and the default ends the touch.
        switch (control)
        {
            case "button right": Press(f, f.Rig.MoveRightButton!, on); break;
            case "button left": Press(f, f.Rig.MoveLeftButton!, on); break;
            case "key right": f.Host.SetKey(Key.Right, on); break;
            case "key left": f.Host.SetKey(Key.Left, on); break;
            case "stick right": f.Host.SetAxis(ControlBindings.Horizontal, on ? 1f : 0f); break;
            case "stick left": f.Host.SetAxis(ControlBindings.Horizontal, on ? -1f : 0f); break;
            // A script's click or a call holds for one frame; a touch keeps it from being released.
            case "MoveGKToRight" when on: Touch(f, true); f.Fly.MoveGKToRight(); break;
            case "MoveGKToLeft" when on: Touch(f, true); f.Fly.MoveGKToLeft(); break;
            case "move +1" when on: Touch(f, true); f.Animator.SetInteger("move", 1); break;
            case "move -1" when on: Touch(f, true); f.Animator.SetInteger("move", -1); break;
            default: Touch(f, false); break;
        }
    }

    private static void Touch(KeeperRigFixture f, bool on)
    {
        // Hold may call this on each frame, so a touch begins only when there is none, and the
        // same one lasts until it is ended.
        if (on && Input.TouchCount == 0) f.Host.BeginTouch(1, new Vector2(640, 400));
        else if (!on) f.Host.EndTouch(1);
    }

    private static void Press(KeeperRigFixture f, Button b, bool on)
    {
        var r = b.RectTransform.ScreenRect;
        // ScreenRect counts y from the top and the pointer from the bottom, hence the flip: on a
        // screen 720 high, a button at y = 600 with height 60 has its centre at 720 - 630 = 90.
        var c = new Vector2(r.X + r.Width / 2, Input.ScreenHeight - (r.Y + r.Height / 2));
        // The pointer has to be over the button before its state changes, or the press would land
        // wherever it was last.
        f.Host.SetPointer(c);
        f.Host.SetPointerButton(0, on);
        if (on) f.Host.BeginTouch(1, c);
        else f.Host.EndTouch(1);
    }

    [Theory]
    [InlineData(-2.8f, -1)]
    [InlineData(2.8f, 1)]
    public void A_dive_flies_the_way_the_ball_goes_and_the_near_hand_reaches(float x, int signX)
    {
        IKProbe probe = null!;
        // The probe sits on the animator's own object, where it gets the same IK pass and can read
        // the hand weights the keeper has just set.
        using var f = new KeeperRigFixture(extra: fx => probe = fx.Rig.Model.Owner.AddComponent<IKProbe>());
        f.Levels.setLevel(9);
        f.Ready();
        float x0 = f.KeeperX;
        f.Shoot(new Vector3(x, 1.0f, 0f), 14f);
        // DiveThisKick stays null until the keeper commits to a dive, which must happen within 90
        // frames.
        Assert.True(f.Host.StepUntil(() => f.Keeper.DiveThisKick != null, 90), "no dive");
        Assert.Equal(signX < 0 ? PenaltySides.DiveTowardMinusX : PenaltySides.DiveTowardPlusX, f.Keeper._direction);
        float xDive = f.KeeperX;
        Assert.Equal(signX, Math.Sign(xDive - x0));
        // The weights change during the dive, so the highest value of each hand is kept over 30
        // frames.
        float leftPeak = 0f, rightPeak = 0f;
        for (int i = 0; i < 30; i++)
        {
            f.Host.Step(1);
            leftPeak = MathF.Max(leftPeak, probe.Left);
            rightPeak = MathF.Max(rightPeak, probe.Right);
        }
        Assert.Equal(signX, Math.Sign(f.KeeperX - xDive));
        // The keeper faces the kicker: its right hand is on the -x side.
        Assert.True((signX < 0 ? rightPeak : leftPeak) > 0.5f);
        // The far hand must stay at exactly zero in all of those frames, so a reach with both
        // hands fails.
        Assert.Equal(0f, signX < 0 ? leftPeak : rightPeak);
    }

    [Fact]
    public void After_a_dive_the_keeper_gets_up_where_it_landed_and_the_turn_reset_puts_it_back_on_the_bisector()
    {
        using var f = new KeeperRigFixture();
        f.Levels.setLevel(9);
        f.Ready();
        float home = f.KeeperX;
        f.Shoot(new Vector3(-3.2f, 1.0f, 0f), 14f);
        Assert.True(f.Host.StepUntil(() => f.State == GoalKeeper.Save, 90), "no dive");
        float previous = f.KeeperX;
        // Through the end of the save and the slide after it, the body never jumps.
        for (int i = 0; i < 150; i++)
        {
            f.Host.Step(1);
            // 0.12 m in a frame is about 7 m/s at 60 frames a second: enough for the dive itself,
            // but too little for a snap back to the starting place.
            Assert.InRange(MathF.Abs(f.KeeperX - previous), 0f, 0.12f);
            previous = f.KeeperX;
        }
        Assert.Equal(GoalKeeper.Idle, f.State);
        Assert.True(f.KeeperX < home - 1f, "the keeper should still stand out where it dived");
        // Only the change of turn puts the keeper back. Getting up leaves it where it landed.
        f.Finish();
        f.Ready();
        Assert.Equal(home, f.KeeperX, 4);
    }

    /// <summary>Reads the hand goals the keeper set in this frame's IK pass (it runs after the keeper's).</summary>
    private sealed class IKProbe : Behaviour
    {
        public float Left, Right;
        protected override void OnIKPass(int layer)
        {
            var a = GetComponent<Animator>()!;
            Left = a.GetIKPositionWeight(AvatarGoal.LeftHand);
            Right = a.GetIKPositionWeight(AvatarGoal.RightHand);
        }
    }

    [Fact]
    public void Human_control_and_back_restores_the_computer_level_even_after_two_switches_in_a_row()
    {
        using var f = new KeeperRigFixture();
        f.Levels.setLevel(7);
        f.Rig.Controls.OnToggle_BeGoalKeeper(true);
        Assert.Equal(GoalKeeperLevel.HumanLevel, f.Levels.Level);
        Assert.False(f.Fly.IsAIControl);
        // The second switch comes when the level is already the human one. It must not replace the
        // remembered 7, or going back would restore 13.
        f.Rig.Controls.OnToggle_BeGoalKeeper(true);
        Assert.Equal(GoalKeeperLevel.HumanLevel, f.Levels.Level);
        f.Rig.Controls.OnToggle_BeGoalKeeper(false);
        Assert.Equal(7, f.Levels.Level);
        Assert.True(f.Fly.IsAIControl);
        var human = f.Host.Context.Events.Events.Where(e => e.Type == "keeper_level").Select(e => (e.GetNumber("level"), e.GetBool("human"))).ToList();
        // The first event is the level 0 of the rig's own start. The repeated switch is logged
        // again, which gives 13 twice.
        Assert.Equal([(0d, false), (7d, false), (13d, true), (13d, true), (7d, false)], human);
    }

    [Fact]
    public void A_level_sets_the_dive_timing_the_reach_the_step_speed_and_both_animation_sets()
    {
        using var f = new KeeperRigFixture();
        // The delay factor is 0.3 at level 0 and 0.7 at level 1, and the levels sampled from 2 up
        // to the last, 13, have 1.
        foreach (var (level, delay) in new[] { (0, 0.3f), (1, 0.7f), (2, 1f), (12, 1f), (13, 1f) })
        {
            f.Levels.setLevel(level);
            var row = f.Levels.getLevelGK(level)!;
            Assert.Equal(delay, f.Keeper._delayFactor);
            Assert.Equal(row._flyDistance, f.Fly._deltaDistance);
            Assert.Equal(row._moveSpeed * 0.4f, f.Rig.RootMotion.StepSpeed, 5);
            Assert.Same(f.Levels._animatorControllers[level], f.Animator.Controller);
            // The twin takes its controller from a second table at the same index, so a new level
            // needs an entry in both.
            Assert.Same(f.Levels._animatorControllerClones[level], f.Rig.TwinModel.Animator.Controller);
            // The super keeper begins at level 10.
            Assert.Equal(level >= 10, f.Fly._superGoalKeeper);
        }
    }

    /// <summary>
    /// Each step of difficulty adds four levels to 3, and values outside 0 to 2 are held at the
    /// nearest end: -4 gives 3 and 9 gives 11.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 7)]
    [InlineData(2, 11)]
    [InlineData(-4, 3)]
    [InlineData(9, 11)]
    public void The_stored_difficulty_gives_the_computer_keeper_level_3_7_or_11(int difficulty, int level)
    {
        Assert.Equal(level, GoalKeeperLevel.InitialLevelFor(difficulty));
    }

    /// <summary>
    /// The table has 14 rows, 0 to 13, so these are the nearest values outside it at each end.
    /// </summary>
    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    public void A_level_outside_the_table_only_warns(int level)
    {
        using var f = new KeeperRigFixture();
        f.Levels.setLevel(4);
        var controller = f.Animator.Controller;
        f.Levels.setLevel(level);
        // The rejected call must change nothing: level, controller and the fly distance of 1.3 are
        // still those of level 4.
        Assert.Equal(4, f.Levels.Level);
        Assert.Same(controller, f.Animator.Controller);
        Assert.Equal(1.3f, f.Fly._deltaDistance);
        Assert.Contains(f.Host.Context.Events.Events, e => e.Type == "log" && e.Json.Contains("Level " + level + " excceed tha max level : 14"));
    }

    [Fact]
    public void Level_0_decides_latest_starts_its_dive_earliest_and_flies_at_most_half_a_metre_beyond_the_twin()
    {
        (float start, float fly, float near) Dive(int level)
        {
            // Each dive gets a rig of its own, so nothing is carried over from one level to the
            // next.
            using var f = new KeeperRigFixture();
            f.Levels.setLevel(level);
            f.Ready();
            f.Shoot(new Vector3(-3.4f, 0.6f, 0f), 18f);
            Assert.True(f.Host.StepUntil(() => f.Keeper.DiveThisKick != null, 90), "no dive");
            // beginX is where the dive starts. It is read as soon as the dive is chosen, while
            // endX is read 1.5 s later.
            float x0 = f.Fly.beginX;
            float near = f.Rig.Twin.nearDistanceRight;
            f.Host.StepSeconds(1.5f);
            return (f.Keeper._startTime, MathF.Abs(f.Fly.endX - x0), near);
        }
        var low = Dive(0);
        var mid = Dive(6);
        Assert.True(low.start <= mid.start);
        // Level 0 may fly at most 0.5 m, with a little room for rounding, and level 6 must go more
        // than half a metre further for the same shot.
        Assert.InRange(low.fly, 0f, 0.5f + 1e-4f);
        Assert.True(mid.fly > low.fly + 0.5f);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(-0.5f, false)]
    [InlineData(3.2f, true)]
    [InlineData(-3.2f, true)]
    public void The_computer_keeper_stands_still_for_a_target_within_its_reach_and_steps_towards_one_beyond(float offset, bool steps)
    {
        using var f = new KeeperRigFixture();
        f.Levels.setLevel(6);
        f.Ready();
        float x0 = f.KeeperX;
        // A slow ball, so the keeper has time to step before its dive.
        f.Shoot(new Vector3(x0 + offset, 1f, 0f), 6f);
        // In 40 frames a ball at 6 m/s covers about 4 m, so it is still well short of the goal and
        // no dive is due.
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step(1);
            float d = f.Rig.Marker.Position.X - f.KeeperX;
            var twin = f.Rig.Twin;
            // The reach is taken from the twin on the side the keeper has chosen, with direction 0
            // meaning its right.
            float near = f.Keeper._direction == 0f ? twin.nearDistanceRight : twin.nearDistanceLeft;
            // A part of the flying distance, 0.3 of it, is added to the reach, so the keeper does
            // not step for a ball that a short dive covers.
            bool beyond = MathF.Abs(d) > near + 0.3f * f.Fly._deltaDistance;
            // The sign is turned round because move = -1 steps towards +x: a target 3 m away on
            // the +x side gives d = 3 and so move = -1.
            Assert.Equal(beyond ? -Math.Sign(d) : 0, f.Animator.GetInteger("move"));
        }
        Assert.Null(f.Keeper.DiveThisKick);
        if (steps) Assert.Equal(Math.Sign(offset), Math.Sign(f.KeeperX - x0));
        else Assert.Equal(x0, f.KeeperX);
    }

    [Fact]
    public void Releasing_the_controls_stops_a_human_keeper_at_once()
    {
        using var f = new KeeperRigFixture();
        f.Rig.Controls.OnToggle_BeGoalKeeper(true);
        f.Ready();
        f.Host.SetKey(Key.Left, true);
        f.Host.Step(20);
        Assert.Equal(GoalKeeper.MoveLeft, f.State);
        f.Host.SetKey(Key.Left, false);
        f.Host.Step(1);
        // The place is taken one frame after the release and must be exactly the same 20 frames
        // later, so the keeper does not slide on.
        float x = f.KeeperX;
        Assert.Equal(0, f.Animator.GetInteger("move"));
        f.Host.Step(20);
        Assert.Equal(x, f.KeeperX);
        Assert.Equal(GoalKeeper.Idle, f.State);
    }

    [Fact]
    public void The_move_buttons_show_only_while_the_player_keeps_goal()
    {
        using var f = new KeeperRigFixture();
        Assert.False(f.Rig.MoveLeftButton!.SceneObject.ActiveSelf);
        f.Rig.Controls.OnToggle_BeGoalKeeper(true);
        Assert.True(f.Rig.MoveLeftButton.SceneObject.ActiveSelf);
        Assert.True(f.Rig.MoveRightButton!.SceneObject.ActiveSelf);
        // Giving control back must hide the buttons again, so both directions of the switch are
        // tested.
        f.Rig.Controls.OnToggle_BeGoalKeeper(false);
        Assert.False(f.Rig.MoveRightButton.SceneObject.ActiveSelf);
    }

    /// <summary>Sets a level at the end of the first frame, as the turn cycle does when it starts.</summary>
    private sealed class StartLevel : Behaviour
    {
        public int level;
        protected override void OnStart() => StartRoutine(Set());
        private System.Collections.IEnumerator Set()
        {
            // Waiting for the end of the frame lets whatever else starts in that frame set its
            // level first. Setting it directly in OnStart would depend on the order in which
            // objects start.
            yield return Wait.EndOfFrame;
            GoalKeeperLevel.share!.setLevel(level);
        }
    }

    [Fact]
    public void Computer_control_is_set_before_the_turn_cycles_start_level_so_the_first_keeper_plays_at_it()
    {
        using var f = new KeeperRigFixture(extra: fx => new SceneObject("turn cycle").AddComponent<StartLevel>().level = 7);
        Assert.Equal(7, f.Levels.Level);
        Assert.True(f.Fly.IsAIControl);
        var levels = f.Host.Context.Events.Events.Where(e => e.Type == "keeper_level").Select(e => e.GetNumber("level")).ToList();
        // The order is what matters: 0 is logged first and 7 after it. The other way round, the
        // first keeper would play at level 0.
        Assert.Equal([0d, 7d], levels);
    }
}
