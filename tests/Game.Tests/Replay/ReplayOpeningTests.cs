using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests.Replay;

/// <summary>Where a goal's replay opens: on the move that scored, not in the goalmouth before it.</summary>
[Collection("Host")]
public class ReplayOpeningTests
{
    // The computer's goal line is at z = 52.5; z = 49 is in its goalmouth, z = 30 well out of it.
    [Theory]
    [InlineData(40, 55, 30f, 40, 30f)]  // a save's rebound, then a shot from 22 m out: the rebound is dropped
    [InlineData(40, 55, 46f, 0, 49f)]   // the same, but shot from 6.5 m: all of it kept
    [InlineData(0, 95, 30f, 0, 30f)]    // opened out of the goalmouth: all of it kept
    [InlineData(85, 10, 30f, 67, 49f)]  // out of it only briefly: a replay keeps its 33 samples
    public void A_shot_from_further_out_drops_the_opening_samples_with_the_ball_still_in_the_goalmouth(
        int inGoalmouth, int outOfIt, float shotZ, int dropped, float firstZ)
    {
        using var r = new ReplayRig();
        for (int i = 0; i < inGoalmouth; i++) Sample(r, 49f);
        for (int i = 0; i < outOfIt; i++) Sample(r, 30f);
        for (int i = 0; i < 5; i++) Sample(r, 51f);
        int held = r.BallRecord.Lenght;
        Assert.Equal(inGoalmouth + outOfIt + 5, held);

        r.F.Ball.lastShotAt = new Vector3(1f, 0f, shotZ);
        r.F.Ball.lastShotTime = Clock.TimeAsDouble - 0.5;
        r.InGame.newGoalState();
        r.Player.Play(isPlayerGoal: true);

        var start = r.Host.Context.Events.OfType("replay").First();
        Assert.Equal(dropped, (int)start.GetNumber("opening_dropped"));
        // Every record, the reference that paces the passes included, drops the same moments.
        foreach (var record in r.Player.replay_records) Assert.Equal(held - dropped, record.Lenght);
        Assert.Equal(firstZ, r.BallRecord.frames![0].pos.Z);
        int length = held - dropped;
        Assert.Equal(new[] { length - 3, length - 3, length }, r.CountPasses(user: true));
    }

    private static void Sample(ReplayRig r, float z)
    {
        r.MoveBall(new Vector3(1f, 0.11f, z));
        r.Host.Step(1);
    }
}
