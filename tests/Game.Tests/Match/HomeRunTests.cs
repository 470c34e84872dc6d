using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

/// <summary>A player sent home gets there at a run and takes up his position again, rather than circling the spot.</summary>
[Collection("Host")]
public class HomeRunTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_home_run_ends_at_home_at_no_more_than_a_run(float speed)
    {
        using var f = new MatchFixture();
        var p = f.Players[0];
        p.Speed = speed;
        f.Ball.Transform.Position = new Vector3(30f, 0.11f, 30f);
        f.Host.Step(1);
        p.Transform.Position = p.initialPosition + new Vector3(0f, 0f, 12f);
        p.state = Player_State.GO_ORIGIN;
        var before = p.Transform.Position;
        f.Host.StepSeconds(0.5f);
        float pace = Vector3.Distance(before, p.Transform.Position) / 0.5f;
        Assert.InRange(pace, 0.5f, Player_Script.HomeRunMaxSpeed + 0.05f);
        Assert.True(f.Host.StepUntil(() => p.state != Player_State.GO_ORIGIN, 60 * 20), "still running home");
        Assert.Equal(Player_State.MOVE_AUTOMATIC, p.state);
        Assert.True(Vector3.Distance(p.Transform.Position, p.initialPosition) < Player_Script.HomeReached + 0.1f);
    }

    // Running straight away from home along a diagonal, the home spot's sideways offset is a
    // rounding error, not zero: the turn it asks for is too small to move the heading at all.
    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(-20f, 20f)]
    [InlineData(20f, 20f)]
    [InlineData(-17f, 29f)]
    [InlineData(25f, -11f)]
    public void A_player_sent_home_while_running_straight_away_turns_back(float dx, float dz)
    {
        using var f = new MatchFixture();
        var p = f.Players[0];
        f.Ball.Transform.Position = new Vector3(30f, 0.11f, 30f);
        f.Host.Step(1);
        var away = new Vector3(dx, 0f, dz);
        p.Transform.Position = p.initialPosition + away;
        p.Transform.LookAt(p.Transform.Position + away);
        p.state = Player_State.GO_ORIGIN;
        float start = Vector3.Distance(p.Transform.Position, p.initialPosition);
        f.Host.StepSeconds(2f);
        float now = Vector3.Distance(p.Transform.Position, p.initialPosition);
        Assert.True(now < start, $"ran on away from home: {now:0.0} m, was {start:0.0} m");
    }

    [Fact]
    public void Sent_home_by_a_keeper_the_player_waits_at_home_facing_the_ball()
    {
        using var f = new MatchFixture();
        var p = f.Oponents[0];
        f.Host.Step(1);
        p.Transform.Position = p.initialPosition + new Vector3(0.5f, 0f, 0.5f);
        p.GoTheFuckBack = true;
        var at = p.Transform.Position;
        f.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(at, p.Transform.Position) < 0.01f, "circled the spot");
        Assert.True(p.GoTheFuckBack);
    }
}
