/*
 * Runs the penalty scene headless through PenaltyHost and checks the keeper against computer
 * kicks: which way it dives, how its saves are counted, and which level it starts at. Each test
 * builds its own seeded host first, because the shared keeper, level and judge objects read
 * afterwards belong to the scene that host loads. Results come from the keeper's live state or
 * from the event log.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>The keeper in the real shoot-out scene, against the computer kicker.</summary>
[Collection("Host")]
public class KeeperInSceneTests
{
    [Theory]
    [InlineData(Direction.Right, 1)]
    [InlineData(Direction.Left, -1)]
    public void The_kickers_right_is_plus_x_the_keepers_left_and_the_keeper_dives_there(Direction side, int signX)
    {
        using var p = new PenaltyHost(seed: 5);
        var judge = p.Judge;
        // As the kicker sees the goal box: left post at -x, right post at +x.
        Assert.True(judge._pointLeft!.Position.X < 0f && judge._pointRight!.Position.X > 0f);
        Assert.Equal(PenaltySides.KickerRightSignX, Math.Sign(judge._pointRight.Position.X));
        GoalKeeperLevel.share!.setLevel(9);
        var keeper = GoalKeeper.share!;
        var fly = keeper.GetComponent<GoalKeeperHorizontalFly>()!;
        p.Host.Step(30);
        p.Ball.willBeShootByUser = false;
        p.Ball.shoot(side, 0f, 1f);
        Assert.Equal(signX, Math.Sign(p.Ball.LastTarget.X));
        // Taken after the shot but before another frame runs, so the later difference measures the
        // dive alone.
        float x0 = keeper.Transform.Position.X;
        Assert.True(p.Host.StepUntil(() => keeper.DiveThisKick != null, 120), "no dive");
        // The dive needs frames to move the keeper; with no displacement Math.Sign would give 0
        // and match neither side.
        p.Host.Step(10);
        Assert.Equal(GoalKeeper.Save, keeper.DiveThisKick);
        Assert.Equal(signX > 0 ? PenaltySides.DiveTowardPlusX : PenaltySides.DiveTowardMinusX, keeper._direction);
        Assert.Equal(signX, Math.Sign(keeper.Transform.Position.X - x0));
        Assert.Equal(signX, Math.Sign(fly.endX - fly.beginX));
    }

    [Fact]
    public void A_strong_keeper_saves_computer_kicks_and_the_verdict_says_saved_only_without_a_goal()
    {
        using var p = new PenaltyHost(seed: 2);
        GoalKeeperLevel.share!.setLevel(12);
        var report = ComputerKickSeries.Play(p.Host, 12);
        var results = p.Events.Events.Where(e => e.Type == "penalty_result").ToList();
        Assert.Equal(12, results.Count);
        Assert.Contains(results, e => e.GetBool("saved"));
        // Assert.All passes on an empty sequence, so the check above, that at least one kick was
        // saved, gives this one its force.
        Assert.All(results.Where(e => e.GetBool("saved")), e => Assert.False(e.GetBool("goal")));
        Assert.Equal(results.Count(e => e.GetBool("saved")), report.misses.GetValueOrDefault("saved"));
        Assert.Equal(12, p.Events.Count("keeper_dive"));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 7)]
    [InlineData(2, 11)]
    public void The_first_computer_keeper_plays_at_the_start_level_of_the_stored_difficulty(int difficulty, int level)
    {
        // The difficulty must be stored before the scene is built, since the keeper's level is
        // already settled when the constructor returns.
        using var p = new PenaltyHost(seed: 1, beforeLoad: () => StoredKeys.GameDifficulity.Write(difficulty));
        Assert.Equal(level, GoalKeeperLevel.share!.Level);
        Assert.True(GoalKeeperHorizontalFly.share!.IsAIControl);
        // Computer control first (it restores the level held before, 0), the start level after it.
        var levels = p.Events.Events.Where(e => e.Type == "keeper_level").Select(e => (e.GetNumber("level"), e.GetBool("human"))).ToList();
        // Compares order and count too: difficulty 1 must log exactly level 0, then level 7, both
        // non-human.
        Assert.Equal([(0d, false), (level, false)], levels);
        // Checks identity, so PenaltyKeeper must return the same controller instance for repeated
        // calls with one level.
        Assert.Same(CharacterControllers.PenaltyKeeper(level), GoalKeeper.share!._animator.Controller);
    }
}
