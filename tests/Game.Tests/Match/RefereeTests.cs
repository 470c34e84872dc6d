/*
 * Checks when the referee runs and when it stands, reading both its movingState flag and the name
 * of the animator state on layer 0. Each test builds its own ReplayRig, places referee and ball by
 * hand, then steps the host so that the referee can react before the asserts. Positions and step
 * counts belong together: a state is only settled after the frames stepped for it.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Replay;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class RefereeTests
{
    private static string StateOf(Referee referee) => referee.thisAnimator!.GetCurrentStateInfo(0).Name;

    [Theory]
    [InlineData(true, "Run")]
    [InlineData(false, "Idle")]
    public void With_the_ball_8_m_away_the_referee_keeps_doing_what_it_did(bool running, string animation)
    {
        using var r = new ReplayRig();
        var referee = r.Parts.Referee;
        // Away from the referee's zones, which would send it running.
        referee.Transform.Position = new Vector3(-25f, Referee.Height, 25f);
        // Far away first: the referee runs; then close: it stands.
        r.MoveBall(referee.Transform.Position + new Vector3(0f, 0f, 20f));
        r.Host.Step(3);
        Assert.True(referee.movingState);
        Assert.Equal("Run", StateOf(referee));
        if (!running)
        {
            r.MoveBall(referee.Transform.Position + new Vector3(0f, 0f, 3f));
            r.Host.Step(3);
            Assert.False(referee.movingState);
            Assert.Equal("Idle", StateOf(referee));
        }
        // The ball is put back 8 m from the referee's current position before each step, since a
        // running referee would otherwise change the distance under test.
        for (int i = 0; i < 20; i++)
        {
            var t = referee.Transform.Position;
            r.MoveBall(new Vector3(t.X + 8f, 0.11f, t.Z));
            r.Host.Step(1);
            Assert.Equal(running, referee.movingState);
            Assert.Equal(animation, StateOf(referee));
        }
    }

    [Fact]
    public void The_ball_leaving_a_zone_stops_the_referee_at_once_and_a_far_ball_sends_it_again_next_frame()
    {
        using var r = new ReplayRig();
        var referee = r.Parts.Referee;
        referee.Transform.Position = new Vector3(-12f, Referee.Height, -10f);
        r.MoveBall(new Vector3(3f, 0.11f, -4f));
        r.Host.Step(3);
        Assert.Equal("Run", StateOf(referee));

        // Out of the zone over the user's half of the centre circle.
        r.MoveBall(new Vector3(30f, 0.11f, -20f));
        // For this one frame the two readings disagree: the animation is already Idle while
        // movingState is true, so stepping more than one frame here would miss it.
        r.Host.Step(1);
        Assert.Equal("Idle", StateOf(referee));
        Assert.True(referee.movingState); // more than 10 m away
        r.Host.Step(1);
        Assert.Equal("Run", StateOf(referee));
        Assert.Equal(Referee.Height, referee.Transform.Position.Y, 3);
    }
}
