/*
 * Checks how a shot is judged: inside the goal or not, in which scoring area, and when it counts
 * as a miss. The first tests give IsInGoal and AreaOf single points. The others place the ball
 * with Fly, start the judging with eventShoot, step until a verdict comes and read it from
 * LastResult. The goal line is z = 0, with the kicker at negative z and the net at positive z, and
 * x and y are measured from the middle of the goal at ground level.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

[Collection("Host")]
public class GoalJudgeTests
{
    /// <summary>
    /// The limits are 3.66 m to each side, 2.44 m up and 2 m deep. A point exactly on a post, the
    /// bar or the ground is outside, while one exactly 2 m deep is inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, true)]
    [InlineData(3.65f, 2.43f, 0.01f, true)]
    [InlineData(0f, 1f, 2f, true)]          // at the back of the net still counts
    [InlineData(0f, 1f, 2.01f, false)]
    [InlineData(-3.66f, 1f, 0.5f, false)]   // on the post's x
    [InlineData(3.66f, 1f, 0.5f, false)]
    [InlineData(0f, 2.44f, 0.5f, false)]    // on the bar's height
    [InlineData(0f, 0f, 0.5f, false)]       // at height 0
    public void The_goal_box_is_strict_at_the_posts_the_bar_and_the_ground(float x, float y, float z, bool inside)
    {
        using var p = new PenaltyHost();
        Assert.Equal(inside, p.Judge.IsInGoal(new Vector3(x, y, z)));
    }

    /// <summary>
    /// Height alone gives Top and width alone gives Left or Right, with negative x on the left. A
    /// corner needs both, and Normal has neither.
    /// </summary>
    [Theory]
    [InlineData(0f, 2.2f, Area.Top)]
    [InlineData(-3.2f, 0.5f, Area.Left)]
    [InlineData(3.2f, 0.5f, Area.Right)]
    [InlineData(-3.2f, 2.2f, Area.CornerLeft)]
    [InlineData(3.2f, 2.2f, Area.CornerRight)]
    [InlineData(0.5f, 0.8f, Area.Normal)]
    public void A_goal_is_placed_in_its_scoring_area(float x, float y, Area area)
    {
        using var p = new PenaltyHost();
        Assert.Equal(area, p.Judge.AreaOf(new Vector3(x, y, 0.2f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_goal_counts_for_the_side_that_kicked_once_and_flashes_the_areas(bool playerKicks)
    {
        using var p = new PenaltyHost();
        p.RemoveKeeper();
        // isKickMode decides who is credited: true for the player, false for the opponent.
        p.Match.isKickMode = playerKicks;
        p.Judge.eventShoot();
        // The ball is put at rest inside the goal, so the verdict must come within half a second,
        // without the one-second wait of a miss.
        p.Fly(new Vector3(0.5f, 2.2f, 0.3f), Vector3.Zero);
        Assert.True(p.StepUntilVerdict(0.5f));
        Assert.True(p.LastResult.GetBool("goal"));
        Assert.Equal("Top", p.LastResult.GetString("area"));
        Assert.Equal(playerKicks ? "player" : "opponent", p.LastResult.GetString("side"));
        Assert.Equal(playerKicks ? 1 : 0, p.Match.PlayerGoals);
        Assert.Equal(playerKicks ? 0 : 1, p.Match.OpponentGoals);
        Assert.True(p.Judge.goalSuccessIcon!.ActiveSelf);
        Assert.Same(p.Judge._centerCritical, p.Judge._matCenter!.Texture);
        Assert.True(p.Judge._effectLeft!.Enabled);

        p.Host.StepSeconds(2.2f);
        // More than two seconds after the goal there must still be a single result, so the goal is
        // not counted again.
        Assert.Equal(1, p.Events.Count("penalty_result"));
        Assert.False(p.Judge.goalSuccessIcon.ActiveSelf);
        // Only the top highlight is switched off: the others share its faded material.
        Assert.False(p.Judge._effectTop!.Enabled);
        Assert.True(p.Judge._effectCornerRight!.Enabled);
        Assert.Equal(0f, p.Judge._effectCornerRight.Material!.Tint.A, 3);
    }

    [Fact]
    public void A_ball_resting_before_the_line_is_a_miss_after_a_second()
    {
        using var p = new PenaltyHost();
        p.Fly(new Vector3(0f, 0.5f, -1f), Vector3.Zero);
        p.Step();
        p.Judge.eventShoot();
        // The wait is measured from eventShoot, so the time is read before another frame runs.
        float shotAt = Clock.Time;
        Assert.True(p.StepUntilVerdict(2f));
        // Strictly more than one second, by at most a frame.
        Assert.InRange(Clock.Time - shotAt, 1.0001f, 1f + 1.5f / 60f);
        Assert.False(p.LastResult.GetBool("goal"));
        // A miss has no area, and this is checked in the raw JSON so that an explicit null is told
        // apart from a missing field.
        Assert.Contains("\"area\":null", p.LastResult.Json);
    }

    /// <summary>
    /// The speeds come from vx and vz together: 1.2 and 0.9 give 1.5 m/s, 0.15 and 0.2 give 0.25,
    /// 1.5 and 2 give 2.5. At x = 5 the ball is outside the 4 m window but inside the 10 m one, so
    /// the same place is a miss only for a slow ball.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.2f, 0.9f, true)]     // under 2 m/s: judged against 4 m, and moving out
    [InlineData(2f, 1.2f, 0.9f, false)]    // the same speed inside the 4 m window
    [InlineData(0.5f, 0.15f, 0.2f, true)]  // under 0.3 m/s: no window at all
    [InlineData(5f, 1.5f, 2f, false)]      // faster: the 10 m window
    [InlineData(5f, -1.2f, 0.9f, false)]   // wide but coming back in
    public void A_ball_going_wide_slowly_is_judged_against_a_narrower_window(float x, float vx, float vz, bool missWithinTheSecond)
    {
        using var p = new PenaltyHost();
        p.Fly(new Vector3(x, 1f, -8f), new Vector3(vx, 0f, vz));
        p.Step();
        p.Judge.eventShoot();
        // 1.3 s leaves room for the one-second wait, so false means that no verdict was given in
        // that time.
        bool missed = p.StepUntilVerdict(1.3f);
        Assert.Equal(missWithinTheSecond, missed);
        if (missed) Assert.False(p.LastResult.GetBool("goal"));
    }

    [Fact]
    public void Over_the_bar_past_the_line_is_a_miss_after_a_second()
    {
        using var p = new PenaltyHost();
        p.Fly(new Vector3(0f, 3f, 0.5f), Vector3.Zero);
        p.Step();
        p.Judge.eventShoot();
        // Two steps bracket the wait: no verdict by 0.95 s, and one by 1.15 s.
        Assert.False(p.StepUntilVerdict(0.95f));
        Assert.True(p.StepUntilVerdict(0.2f));
        Assert.False(p.LastResult.GetBool("goal"));
    }

    [Fact]
    public void A_post_touch_then_a_goal_is_a_corner_left_at_the_contact_point()
    {
        using var p = new PenaltyHost();
        p.RemoveKeeper();
        // The ball starts just inside the post at x = 3.66 and drifts outwards at 0.1 m/s while
        // flying in at 8 m/s, so it clips the post and still goes in.
        p.Fly(new Vector3(3.58f, 1.2f, -1f), new Vector3(0.1f, 0f, 8f));
        p.Step();
        p.Judge.eventShoot();
        Assert.True(p.StepUntilVerdict(1.5f));
        Assert.Equal(Area.Right, p.Judge._poleArea);
        Assert.True(p.LastResult.GetBool("goal"));
        Assert.Equal("CornerLeft", p.LastResult.GetString("area"));
        var icon = p.Judge.goalSuccessIcon!.Transform.Position;
        // After a post touch the icon stands at the recorded contact point, which the two ranges
        // place near the post at about the ball's height.
        Assert.Equal(p.Judge._contactPointWithPole, icon);
        Assert.InRange(icon.X, 3.5f, 3.8f);
        Assert.InRange(icon.Y, 1.1f, 1.3f);
    }
}
