/*
 * Runs the built penalty scene through PenaltyHost and checks its objects, then whole kicks from
 * the input to the next turn. A kick starts with a pointer swipe or the C key, the judge logs a
 * penalty_result, and about two seconds later the ball is back on its spot. The kick tests use the
 * practice controller and take the keeper away first, so that no save can change the outcome.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Penalty;

[Collection("Host")]
public class PaneltySceneTests
{
    [Fact]
    public void The_scene_holds_the_goal_the_ball_and_the_people_and_runs_at_its_own_step()
    {
        using var p = new PenaltyHost(practice: false);
        Assert.Equal(PaneltyScene.Index, Kickabout.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(0.008f, Clock.FixedDeltaTime, 6);
        Assert.Equal(0.2f, Clock.MaximumDeltaTime, 6);

        foreach (var (name, area) in new[] { ("PoleLeft", Area.Left), ("PoleRight", Area.Right), ("Bar", Area.Top) })
            Assert.Equal(area, SceneObject.Find(name)!.GetComponent<Pole>()!._myPole);
        foreach (var net in new[] { "NetBack", "NetLeft", "NetRight", "NetTop" })
        {
            var o = SceneObject.Find(net)!;
            Assert.Equal(PenaltyTags.Net, o.Tag);
            Assert.NotNull(o.GetComponent<BoxCollider>());
        }
        // The boards around the pitch stop a missed kick's drive.
        Assert.NotEmpty(SceneObject.FindAllWithTag(PenaltyTags.Obstacle));
        foreach (var marker in new[] { "_pointLeft", "_pointRight", "_pointUp", "_pointDown", "_pointBack" })
            Assert.NotNull(SceneObject.Find(marker));
        // The success icon must start hidden, before any goal has been judged.
        Assert.False(p.Judge.goalSuccessIcon!.ActiveSelf);

        var ball = SceneObject.Find(Tags.BallName)!;
        Assert.Equal(Tags.Ball, ball.Tag);
        Assert.Equal("BallParent", ball.Transform.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, ball.Transform.Parent.Position);
        var spot = ball.Transform.Position;
        Assert.Equal(0.201f, spot.X, 3);
        Assert.Equal(-15.24f, spot.Z, 3);
        // The parent looks from the spot to the goal centre.
        Assert.True(Vector3.Dot(ball.Transform.Parent.Forward, Vector3.Normalize(-new Vector3(spot.X, 0f, spot.Z))) > 0.9999f);

        Assert.Equal(PenaltyTags.Player, SceneObject.Find("GoalKeeper")!.Tag);
        // The keeper's twin is in the scene but not drawn; the visible keeper is the other object.
        Assert.False(SceneObject.Find("GoalKeeperClone")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.NotNull(SceneObject.Find("Kicker")!.GetComponent<Animator>());
        Assert.Equal(18f, p.Ball._zVelocity);
        // Started directly, as the menu starts it: an opponent other than the player's team.
        Assert.NotEqual(GameValues.SelectedTeam, StoredKeys.flag_oplayer_no.Read());
        p.Host.StepSeconds(1f);
        Assert.Equal(0, EngineContext.Current.ExceptionCount);
    }

    [Fact]
    public void On_its_own_the_scene_judges_a_swipe_and_puts_the_ball_back_on_the_spot()
    {
        using var p = new PenaltyHost();
        p.RemoveKeeper();
        var kicker = SceneObject.Find("Kicker")!.GetComponent<Animator>()!;
        p.Host.StepSeconds(1f);
        Assert.False(kicker.Enabled); // frozen in the wind-up, waiting for the swipe

        // Press and drag each get a frame of their own, so the game sees the pointer move 50
        // across and 310 up while the button is held.
        p.Host.SetPointer(new Vector2(960, 250));
        p.Host.SetPointerButton(0, true);
        p.Step();
        p.Host.SetPointer(new Vector2(1010, 560));
        p.Step();
        p.Host.SetPointerButton(0, false);
        // No frame has run since the button was released, so the shot must already have left
        // during the drag.
        Assert.True(p.Ball._isShoot);
        Assert.True(kicker.Enabled);
        Assert.True(p.StepUntilVerdict(3f));
        Assert.True(p.LastResult.GetBool("goal"));
        Assert.Equal(1, p.Match.PlayerGoals);
        Assert.Equal(1, p.Match.PlayerTries);

        int turns = 0;
        Action prepared = () => turns++;
        Shoot.EventDidPrepareNewTurn += prepared;
        try
        {
            // The new turn has to come between 1.9 and 2.2 s after the verdict: none by the first
            // mark, exactly one soon after it.
            p.Host.StepSeconds(1.9f);
            Assert.Equal(0, turns);
            Assert.True(p.StepUntil(() => turns == 1, 0.3f));
        }
        finally { Shoot.EventDidPrepareNewTurn -= prepared; }
        var at = p.Ball.Transform.Position;
        Assert.Equal(0.201f, at.X, 3);
        Assert.Equal(-15.24f, at.Z, 3);
        // These two flags together mean that the ball is ready for another kick.
        Assert.False(p.Ball._isShoot);
        Assert.True(p.Ball._isShooting);
    }

    [Fact]
    public void A_key_makes_the_computer_take_the_kick_for_the_other_side()
    {
        using var p = new PenaltyHost();
        p.RemoveKeeper();
        p.Host.TapKey(Key.C);
        p.Step();
        Assert.False(p.Match.isKickMode);
        // A swipe during the computer's kick does nothing.
        p.Host.SetPointer(new Vector2(960, 250));
        p.Host.SetPointerButton(0, true);
        p.Step();
        p.Host.SetPointer(new Vector2(960, 600));
        p.Step();
        p.Host.SetPointerButton(0, false);
        Assert.True(p.StepUntilVerdict(3f));
        // Taken before the kicker reached the ball (0.8 s), the kick is not frozen when he arrives.
        Assert.True(Clock.Time > 0.85f);
        Assert.True(SceneObject.Find("Kicker")!.GetComponent<Animator>()!.Enabled);
        // One logged shot shows that the swipe added none to the computer's.
        Assert.Equal(1, p.Events.Count("penalty_shot"));
        Assert.Equal("opponent", p.LastResult.GetString("side"));
        Assert.Equal(1, p.Match.OpponentTries);
        Assert.Equal(0, p.Match.PlayerTries);
        // This passes the end of the reset delay, after which the turn belongs to the player
        // again.
        p.Host.StepSeconds(2.2f);
        Assert.True(p.Match.isKickMode);
        Assert.True(p.Ball.willBeShootByUser);
    }

    [Fact]
    public void A_reloaded_scene_judges_each_kick_once()
    {
        using var p = new PenaltyHost();
        // The practice scene is already running, so this builds it a second time. Handlers left on
        // static events by the first visit would make one kick count twice.
        Kickabout.Engine.Scenes.Load(PaneltyScene.PracticeIndex);
        p.Step(2);
        // The keeper is removed only after the load has finished; done earlier, it would take away
        // the old scene's keeper and leave the new one in goal.
        p.RemoveKeeper();
        var before = p.Events.Count("penalty_result");
        p.Host.TapKey(Key.C);
        Assert.True(p.StepUntilVerdict(3f));
        // The extra time lets a second verdict show up in the log, if there were one, and lets the
        // ball be reset.
        p.Host.StepSeconds(2.5f);
        Assert.Equal(before + 1, p.Events.Count("penalty_result"));
        Assert.Equal(1, p.Match.OpponentTries);
        Assert.False(p.Ball._isShoot);
    }
}
