/*
 * Drives the match through its restarts: throw-ins, goal kicks, kick-offs and the freeze after a
 * goal. Each test starts a quick match, writes the restart's inputs straight into InGame, sets the
 * state and then steps the host until the next state comes. Throw-ins run from SAQUE_BANDA through
 * SAQUE_BANDA_APUNTANDO to SAQUE_BANDA_SACANDO, and a goal kick from SAQUE_PUERTA to
 * SAQUE_PUERTA_CARRERILLA. Waiting times are measured in frames of a sixtieth of a second, so the
 * asserted ranges leave a few frames of slack.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class RestartTests
{
    private static MatchFixture Start() => new(beforeLoad: () => MatchFixture.QuickMatchKeys());

    /// <summary>
    /// Puts the match where a ball over the sideline leaves it: nobody owns the ball, the throw is
    /// to be taken at the given point, and one second remains before a thrower is brought up. A
    /// null lastTouched is allowed and leaves the side to be chosen by the half.
    /// </summary>
    private static void BallOutOverSideline(MatchFixture f, SceneObject? lastTouched, Vector3 at)
    {
        f.InGame.lastTouched = lastTouched;
        f.Ball.owner = null;
        f.InGame.postionBanda = at;
        f.InGame.timeToChangeState = 1.0f;
        f.InGame.state = InGameState.SAQUE_BANDA;
    }

    /// <summary>
    /// Counts single steps until the state is reached, so 60 frames return 1.0. It gives up after
    /// 1200 frames, or 20 s, and the assert then reports the state the match is stuck in. If the
    /// state already holds, the result is 0.
    /// </summary>
    private static float SecondsUntil(MatchFixture f, InGameState s)
    {
        int frames = 0;
        while (f.InGame.state != s && frames < 1200) { f.Host.Step(1); frames++; }
        Assert.Equal(s, f.InGame.state);
        return frames / 60f;
    }

    [Fact]
    public void The_first_computer_throw_in_waits_3_s_and_later_ones_5_s()
    {
        using var f = Start();
        BallOutOverSideline(f, f.Players[0].SceneObject, new Vector3(34, 0.11f, 10));
        Assert.InRange(SecondsUntil(f, InGameState.SAQUE_BANDA_APUNTANDO), 0.98f, 1.05f);
        var thrower = f.InGame.candidateTosaqueBanda!.GetComponent<Player_Script>()!;
        Assert.True(thrower.IsComputerTeam);
        Assert.Equal(Player_State.SAQUE_BANDA, thrower.state);
        // A kinematic body is not moved by forces or gravity, so the ball cannot drop away while
        // the thrower holds it.
        Assert.True(f.Ball.Body!.IsKinematic);
        Assert.Equal(34f, thrower.Transform.Position.X, 3);
        Assert.Equal(10f, thrower.Transform.Position.Z, 3);
        foreach (var p in f.Players) Assert.Equal(Player_State.RESTING, p.state);
        Assert.InRange(SecondsUntil(f, InGameState.SAQUE_BANDA_SACANDO), 2.95f, 3.05f);

        // The second throw has to happen in the same fixture, because only the first one gets the
        // short wait. It is again given to the computer by a touch from Players, this time on the
        // opposite sideline.
        BallOutOverSideline(f, f.Players[1].SceneObject, new Vector3(-34, 0.11f, -5));
        SecondsUntil(f, InGameState.SAQUE_BANDA_APUNTANDO);
        Assert.InRange(SecondsUntil(f, InGameState.SAQUE_BANDA_SACANDO), 4.95f, 5.05f);
    }

    [Theory]
    [InlineData("keeper", false)]
    [InlineData("keeper_oponent", false)]
    [InlineData("oponent", false)]
    [InlineData("player", true)]
    public void The_side_that_did_not_touch_last_throws_in(string who, bool computerThrows)
    {
        using var f = Start();
        var last = who switch
        {
            "keeper" => f.Keeper.SceneObject,
            "keeper_oponent" => f.KeeperOponent.SceneObject,
            "oponent" => f.Oponents[2].SceneObject,
            _ => f.Players[2].SceneObject,
        };
        // The spot is the same for all four cases, so only the last touch can change who throws.
        BallOutOverSideline(f, last, new Vector3(34, 0.11f, 20));
        SecondsUntil(f, InGameState.SAQUE_BANDA_APUNTANDO);
        var thrower = f.InGame.candidateTosaqueBanda!.GetComponent<Player_Script>()!;
        Assert.Equal(computerThrows, thrower.IsComputerTeam);
        if (!computerThrows)
        {
            // The user's thrower waits for the pass button, however long.
            f.Host.StepSeconds(6f);
            Assert.Equal(InGameState.SAQUE_BANDA_APUNTANDO, f.InGame.state);
            // The tap needs a step after it before the match can act on it.
            f.Host.TapButton(Sphere.ButtonPass);
            f.Host.Step(1);
            Assert.Equal(InGameState.SAQUE_BANDA_SACANDO, f.InGame.state);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(-20f, false)]
    public void With_no_touch_in_the_half_the_side_defending_that_half_throws_in(float z, bool computerThrows)
    {
        using var f = Start();
        // With lastTouched null only the sign of z differs between the cases: 20 gives the throw
        // to the computer, -20 to the user.
        BallOutOverSideline(f, null, new Vector3(34, 0.11f, z));
        SecondsUntil(f, InGameState.SAQUE_BANDA_APUNTANDO);
        Assert.Equal(computerThrows, f.InGame.candidateTosaqueBanda!.GetComponent<Player_Script>()!.IsComputerTeam);
    }

    [Fact]
    public void A_throw_in_is_taken_even_when_every_player_has_just_been_made_unselectable()
    {
        using var f = Start();
        // The touch by Players[0] below gives the computer the throw, so its candidates are the
        // ones blocked. The value 10 is well above the one-second countdown, so that they are
        // still blocked when the thrower is picked.
        foreach (var o in f.Oponents) { o.timeToBeSelectable = 10f; o.temporallyUnselectable = true; }
        BallOutOverSideline(f, f.Players[0].SceneObject, new Vector3(34, 0.11f, 10));
        SecondsUntil(f, InGameState.SAQUE_BANDA_APUNTANDO);
        Assert.NotNull(f.InGame.candidateTosaqueBanda);
    }

    [Fact]
    public void A_goal_kick_places_ball_and_keeper_and_sends_everybody_home()
    {
        using var f = Start();
        var spot = new SceneObject("saque_porteria");
        // The spot is turned by half a circle, so behind the ball means a larger z: the ball lies
        // at 47 and the keeper is expected at 48.
        spot.Transform.SetPositionAndRotation(new Vector3(-5, 0.11f, 47f), QuaternionX.Euler(0, 180, 0));
        // An owner is set so that the later null check proves the goal kick takes the ball away
        // from him.
        f.Ball.owner = f.Players[0].SceneObject;
        f.InGame.saque_porteria = spot.Transform;
        f.InGame.goalKeeper = f.KeeperOponent.SceneObject;
        f.InGame.timeToChangeState = 1.8f;
        f.InGame.state = InGameState.SAQUE_PUERTA;
        Assert.InRange(SecondsUntil(f, InGameState.SAQUE_PUERTA_CARRERILLA), 1.78f, 1.85f);
        Assert.True(f.Ball.Body!.IsKinematic);
        Assert.Null(f.Ball.owner);
        Assert.Equal(spot.Transform.Position, f.Ball.Transform.Position);
        Assert.Equal(GoalKeeper_State.SAQUE_PUERTA, f.KeeperOponent.state);
        // One unit behind the ball, facing along the spot.
        var k = f.KeeperOponent.Transform.Position;
        Assert.Equal(48f, k.Z, 1);
        Assert.Equal(GoalKeeper_Script.PitchHeight, k.Y, 3);
        // Sent home: a player already there takes up his position at once.
        foreach (var p in f.Players.Concat(f.Oponents))
            Assert.True(p.state == Player_State.GO_ORIGIN || (p.state == Player_State.MOVE_AUTOMATIC
                && Vector3.Distance(p.Transform.Position, p.initialPosition) < Player_Script.HomeReached + 0.2f), p.Name + " " + p.state);
        // The keeper steps back at 1 unit a second while the run-up plays.
        f.Host.StepSeconds(0.5f);
        // From 48, half a second at 1 unit a second gives 48.5; the range allows 0.1 either way.
        Assert.InRange(f.KeeperOponent.Transform.Position.Z, 48.4f, 48.6f);
    }

    [Fact]
    public void Kick_off_puts_everybody_back_and_play_resumes()
    {
        using var f = Start();
        // Everything the kick-off must reset is first put wrong: a player away from home, a moving
        // ball that has an owner, and a keeper in STOLE_BALL. Without this the asserts could pass
        // on the starting values.
        f.Players[0].Transform.Position = new Vector3(20, 0.086f, 30);
        f.Ball.Transform.Position = new Vector3(3, 0.11f, 50);
        f.Ball.Body!.Velocity = new Vector3(5, 0, 5);
        f.Ball.owner = f.Oponents[0].SceneObject;
        f.KeeperOponent.state = GoalKeeper_State.STOLE_BALL;
        f.InGame.state = InGameState.KICK_OFF;
        f.Host.Step(1);
        Assert.Equal(InGameState.PLAYING, f.InGame.state);
        Assert.Equal(f.Players[0].initialPosition.X, f.Players[0].Transform.Position.X, 1);
        // On the turf above the spot, not half into it.
        Assert.Equal(new Vector3(0f, 0.11f, 0f), f.Ball.Transform.Position);
        Assert.Null(f.Ball.owner);
        Assert.Equal(0.5f, f.Ball.Body.Drag);
        Assert.Equal(GoalKeeper_State.RESTING, f.KeeperOponent.state);
        // Each state event is joined as from>to, so the check covers the logged transition as well
        // as the final state.
        var states = Events.Log.OfType("state").Select(e => e.GetString("from") + ">" + e.GetString("to")).ToList();
        Assert.Contains("KICK_OFF>PLAYING", states);
    }

    [Fact]
    public void A_goal_freezes_everybody_in_the_replay_state()
    {
        using var f = Start();
        // No step follows the call, so the asserts see what newGoalState itself has set. The
        // frozen outfield players are held in SAQUE_BANDA, although no throw-in is under way.
        f.InGame.newGoalState();
        Assert.Equal(InGameState.REPLAY, f.InGame.state);
        foreach (var p in f.Players) Assert.Equal(Player_State.SAQUE_BANDA, p.state);
        Assert.Equal(GoalKeeper_State.RESTING, f.Keeper.state);
    }
}
