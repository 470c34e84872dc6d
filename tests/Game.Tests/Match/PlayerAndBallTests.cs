/*
 * Checks the rules of ball and players on the small fixture scene: shot power, choice of the
 * controlled player, running speed, tackles, passes, shots, turns, the Q freeze and possession
 * events. Start writes the quick-match values before the scene loads and then applies a test's own
 * changes. Tests put objects and states in place by hand, then either step the host or call a
 * handler such as BallContact, ReleasePass or ReleaseShot directly. Fixture and host live for one
 * test and end with its using declaration.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class PlayerAndBallTests
{
    /// <summary>
    /// The test's keys run after QuickMatchKeys, which calls LoadValues, so they have the last
    /// word, yet still run before the scene is built.
    /// </summary>
    private static MatchFixture Start(int seed = 1, Action? keys = null) =>
        new(seed, beforeLoad: () => { MatchFixture.QuickMatchKeys(); keys?.Invoke(); });

    [Fact]
    public void Holding_shoot_fills_the_power_pictures_one_per_tenth_and_release_requests_the_shot()
    {
        using var f = Start();
        f.Ball.shoot_plan = new Material();
        // The fixture scene carries no pictures, so the test supplies six; their content does not
        // matter, as the index shown is what gets checked.
        f.Ball.shoot_texture = [new Image(1, 1), new Image(1, 1), new Image(1, 1), new Image(1, 1), new Image(1, 1), new Image(1, 1)];
        f.Host.SetButton(Sphere.ButtonShoot, true);
        f.Host.Step(1);
        f.Host.StepSeconds(0.34f);
        // After 0.34 s the power is 4, which fits one at the press and one more at 0.1, 0.2 and
        // 0.3 s. The picture index counts from zero, hence 3.
        Assert.Equal(4, f.Ball.shoot_power);
        Assert.Equal(3, f.Ball.ShownPowerPicture);
        Assert.False(f.Ball.bShootButtonFinished);
        f.Host.SetButton(Sphere.ButtonShoot, false);
        f.Host.Step(1);
        Assert.Equal(0, f.Ball.ShownPowerPicture);
        Assert.Equal(0, f.Ball.shoot_power);
        Assert.True(f.Ball.bShootButtonFinished);
        // With the button up, the power must not start filling again.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, f.Ball.shoot_power);
    }

    [Fact]
    public void The_controlled_player_is_chosen_at_most_once_a_second()
    {
        using var f = Start();
        f.Host.StepSeconds(0.9f);
        Assert.Null(f.Ball.inputPlayer);
        // The middle player stands 15 from the ball, the outer two about 18 (the root of 10² +
        // 15²).
        Assert.True(f.Host.StepUntil(() => f.Ball.inputPlayer != null, 150));
        // Nearest to the ball at the centre spot: the middle player of three at x = -10, 0, 10.
        Assert.Same(f.Players[1].SceneObject, f.Ball.inputPlayer);
        Assert.Equal(Player_State.CONTROLLING, f.Players[1].state);

        // Player 2 is now far nearer to the ball than player 1. His initialPosition moves along
        // with him, so the stored place and the actual one agree.
        f.Players[2].Transform.Position = new Vector3(0.5f, Player_Script.PitchHeight, 0.5f);
        f.Players[2].initialPosition = f.Players[2].Transform.Position;
        f.Host.StepSeconds(0.9f);
        Assert.Same(f.Players[1].SceneObject, f.Ball.inputPlayer);
        // Together 1.05 s have passed since the last choice, just over the one-second limit, so
        // the nearer player takes over.
        f.Host.StepSeconds(0.15f);
        Assert.Same(f.Players[2].SceneObject, f.Ball.inputPlayer);
    }

    [Theory]
    [InlineData(2, 1f, 1.65f)]
    [InlineData(1, 1f, 2.31f)]
    [InlineData(0, 1f, 2.97f)]
    [InlineData(0, 64f, 3.3f)]
    [InlineData(2, 64f, 3.3f)]
    public void The_users_player_runs_by_difficulty_and_stamina(int difficulty, float stamina, float speed)
    {
        using var f = Start(keys: () => GameValues.GameDifficulity = difficulty);
        var p = f.Players[0];
        // Match state, controlled player and player state are set by hand, so the run does not
        // depend on the ball's own choice of player.
        f.InGame.state = InGameState.REPLAY;
        f.Ball.inputPlayer = p.SceneObject;
        p.state = Player_State.CONTROLLING;
        p.stamina = stamina;
        f.Host.SetAxis(Sphere.AxisVertical, 1f);
        // Two frames let the run get under way before the starting point is taken.
        f.Host.Step(2);
        var from = p.Transform.Position;
        // Sixty steps make one second, so the distance covered can be compared directly with a
        // speed per second.
        f.Host.Step(60);
        float moved = Vector3.Distance(from, p.Transform.Position);
        Assert.InRange(moved, speed * 0.97f, speed * 1.03f);
        // Camera-relative: the camera looks along -x, so "up" on the stick runs toward -x.
        Assert.True(p.Transform.Position.X < from.X - 1f);
    }

    [Fact]
    public void A_user_team_player_starts_with_stamina_from_attack_and_regains_it()
    {
        using var f = Start(keys: () =>
        {
            // Team values must be in place before the scene loads, because the players take their
            // strength and speed from them at the start.
            GameValues.Power[GameValues.SelectedTeam] = 100;
            GameValues.Speed[GameValues.SelectedTeam] = 100;
        });
        var p = f.Players[0];
        Assert.Equal(1.7f, p.Strong, 3);
        Assert.Equal(1.5f, p.Speed, 3);
        // The upper bound leaves room for the stamina regained in the frame the fixture has
        // already run.
        Assert.InRange(p.stamina, 1f, 1.1f);
        Assert.Equal(1f, f.Oponents[0].Strong);
    }

    [Theory]
    [InlineData(1.7f, 1.0f, 0.045f)]
    [InlineData(1.0f, 1.0f, 0.5f)]
    public void Tackle_odds_follow_the_strengths(float challenger, float carrier, float lossRate)
    {
        using var f = Start(seed: 7);
        f.InGame.state = InGameState.REPLAY;
        var user = f.Players[0];
        var computer = f.Oponents[0];
        user.Strong = challenger;
        computer.Strong = carrier;
        const int draws = 4000;
        int losses = 0;
        for (int i = 0; i < draws; i++)
        {
            // No frame runs inside the loop, so nothing else restores these fields. A win moves
            // the ball and a loss changes the user's timer, so owner, pass button and
            // selectability are set again before each draw.
            f.Ball.owner = computer.SceneObject;
            f.Ball.bPassButton = true;
            user.temporallyUnselectable = false;
            user.timeToBeSelectable = 1f;
            user.BallContact(f.Ball.SceneObject);
            if (f.Ball.owner == user.SceneObject)
            {
                Assert.Equal(Player_State.PICK_BALL, user.state);
                Assert.True(computer.temporallyUnselectable);
                // Whoever loses the challenge is kept out: the robbed carrier for 2, a beaten
                // challenger for 0.5.
                Assert.Equal(2f, computer.timeToBeSelectable);
                Assert.Contains(user.animation_name, new[] { "tackle1", "spin_oponent" });
            }
            else
            {
                losses++;
                Assert.Equal(Player_State.ONE_STEP_BACK, user.state);
                Assert.Equal(0.5f, user.timeToBeSelectable);
            }
        }
        // The seed fixes the draws, and with 4000 of them the standard deviation at a rate of 0.5
        // is about 0.008, well inside the margin of 0.02.
        Assert.InRange(losses / (float)draws, lossRate - 0.02f, lossRate + 0.02f);
    }

    [Fact]
    public void A_user_player_in_contact_challenges_only_with_pass_pressed_but_steals_on_first_touch()
    {
        using var f = Start();
        var user = f.Players[0];
        var computer = f.Oponents[0];
        f.Ball.owner = computer.SceneObject;
        user.temporallyUnselectable = false;
        f.Ball.bPassButton = false;
        user.BallContact(f.Ball.SceneObject);
        Assert.Same(computer.SceneObject, f.Ball.owner);
        // The touch is recorded even though no challenge took place.
        Assert.Same(user.SceneObject, f.InGame.lastTouched);

        // Pass is still not pressed, so here the first contact by itself wins the ball.
        user.StealOnFirstContact(f.Ball.SceneObject);
        Assert.Same(user.SceneObject, f.Ball.owner);
        Assert.Contains(user.animation_name, new[] { "tackle", "spin_player" });

        // A computer player always challenges.
        computer.temporallyUnselectable = false;
        // A strength of 100 against the user's makes the outcome independent of the random draw.
        computer.Strong = 100f;
        computer.BallContact(f.Ball.SceneObject);
        Assert.Same(computer.SceneObject, f.Ball.owner);
    }

    [Fact]
    public void A_loose_ball_at_the_feet_is_picked_up_and_a_computer_player_then_attacks()
    {
        using var f = Start();
        var computer = f.Oponents[0];
        computer.temporallyUnselectable = false;
        // The ball lies 0.11 above the player's position and 0.3 away, low enough to be taken.
        f.Ball.Transform.Position = computer.Transform.Position + new Vector3(0, 0.11f, 0.3f);
        computer.BallContact(f.Ball.SceneObject);
        Assert.Same(computer.SceneObject, f.Ball.owner);
        Assert.Equal(Player_State.OPONENT_ATTACK, computer.state);

        var user = f.Players[0];
        user.temporallyUnselectable = false;
        f.Ball.owner = null;
        // The horizontal distance is the same 0.3, but at 1.5 up the ball is too high, so it stays
        // loose.
        f.Ball.Transform.Position = user.Transform.Position + new Vector3(0, 1.5f, 0.3f);
        user.BallContact(f.Ball.SceneObject);
        Assert.Null(f.Ball.owner);
    }

    [Theory]
    [InlineData(true, 5f, 15f, 3f)]
    [InlineData(false, 40f, 40f, 8f)]
    [InlineData(false, 20f, 28f, 5.6f)]
    public void Pass_speed_is_clamped_to_15_and_40(bool userTeam, float distance, float speed, float up)
    {
        using var f = Start();
        f.InGame.state = InGameState.REPLAY;
        var team = userTeam ? f.Players : f.Oponents;
        var passer = team[0];
        var mate = team[1];
        // The identity rotation faces +z, toward the mate. It has to be set because the computer's
        // players start turned the other way.
        passer.Transform.SetPositionAndRotation(new Vector3(0, Player_Script.PitchHeight, 0), Quaternion.Identity);
        mate.Transform.Position = new Vector3(0, Player_Script.PitchHeight, distance);
        // The third player goes behind the passer, which leaves one candidate in front.
        team[2].Transform.Position = new Vector3(0, Player_Script.PitchHeight, -30);
        f.Ball.owner = passer.SceneObject;
        var before = f.Ball.inputPlayer;
        passer.ReleasePass();
        var v = f.Ball.Body!.Velocity;
        Assert.Null(f.Ball.owner);
        // Only the user's own pass hands him the receiver.
        Assert.Same(userTeam ? mate.SceneObject : before, f.Ball.inputPlayer);
        Assert.Equal(speed, new Vector2(v.X, v.Z).Length(), 3);
        Assert.Equal(up, v.Y, 3);
        Assert.True(v.Z > 0);
    }

    [Fact]
    public void A_computer_pass_leaves_the_user_in_control_of_his_player()
    {
        using var f = Start();
        Assert.True(f.Host.StepUntil(() => f.Ball.inputPlayer != null, 180));
        f.Host.Step(1);
        var user = f.Ball.inputPlayer!.GetComponent<Player_Script>()!;
        var passer = f.Oponents[0];
        var mate = f.Oponents[1];
        passer.Transform.SetPositionAndRotation(new Vector3(0, Player_Script.PitchHeight, 20), Quaternion.Identity);
        mate.Transform.Position = new Vector3(0, Player_Script.PitchHeight, 30);
        f.Ball.owner = passer.SceneObject;
        passer.ReleasePass();
        // Frames run after the pass so that a change of control made by the ball or player update,
        // and not by ReleasePass itself, would show up too.
        f.Host.Step(2);
        Assert.Same(user.SceneObject, f.Ball.inputPlayer);
        Assert.Equal(Player_State.CONTROLLING, user.state);
        // The receiver picks the ball up and attacks; the ball component must not freeze it.
        f.Ball.owner = mate.SceneObject;
        mate.state = Player_State.OPONENT_ATTACK;
        f.Host.Step(1);
        Assert.Equal(Player_State.OPONENT_ATTACK, mate.state);
    }

    [Fact]
    public void A_user_pass_without_a_receiver_is_kicked_at_the_goal_point()
    {
        using var f = Start();
        var passer = f.Players[0];
        passer.Transform.SetPositionAndRotation(new Vector3(0, Player_Script.PitchHeight, 0), Quaternion.Identity);
        // Neither mate qualifies as a receiver: this one stands about 50 degrees off the passer's
        // line, the next one straight ahead but 16 away.
        f.Players[1].Transform.Position = new Vector3(6, Player_Script.PitchHeight, 5);
        f.Players[2].Transform.Position = new Vector3(0, Player_Script.PitchHeight, 16);
        f.Ball.owner = passer.SceneObject;
        var before = f.Ball.inputPlayer;
        passer.ReleasePass();
        var v = f.Ball.Body!.Velocity;
        // The speed of 20 is the length of the whole velocity, upward part included, unlike a pass
        // to a mate, whose speed is measured along the ground.
        Assert.Equal(20f, v.Length(), 3);
        Assert.Equal(before, f.Ball.inputPlayer);
        var toGoal = Vector3.Normalize(f.GoalPoint.Position - passer.Transform.Position);
        // A dot product above 0.999 means the kick is within about 2.6 degrees of the line to the
        // goal point.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), toGoal) > 0.999f);
    }

    [Fact]
    public void The_computer_carrier_shoots_within_20_m_with_the_goal_in_front()
    {
        using var f = Start();
        var o = f.Oponents[0];
        var goal = f.ComputerGoal.Position;
        // The two distances, 20.6 and 19.9, lie on either side of the 20 limit; the rotation turns
        // the player to face the goal at -z.
        o.Transform.SetPositionAndRotation(goal + new Vector3(0, Player_Script.PitchHeight, 20.6f), QuaternionX.Euler(0, 180, 0));
        f.Ball.owner = o.SceneObject;
        o.state = Player_State.OPONENT_ATTACK;
        f.Host.Step(1);
        Assert.Equal(Player_State.OPONENT_ATTACK, o.state);
        o.Transform.Position = goal + new Vector3(0, Player_Script.PitchHeight, 19.9f);
        f.Host.Step(1);
        Assert.Equal(Player_State.SHOOTING, o.state);
        Assert.True(o.temporallyUnselectable);

        // Entering SHOOTING does not need to send the ball here; the test makes the release call
        // itself and then reads the velocity.
        o.ReleaseShot();
        var v = f.Ball.Body!.Velocity;
        Assert.Equal(30f, new Vector2(v.X, v.Z).Length(), 2);
        Assert.InRange(v.Y, 4f, 10f);
        Assert.Single(Events.Log.OfType("shot"));
        Assert.Equal("opponent", Events.Log.OfType("shot").First().GetString("side"));

        // Facing away from the goal there is no shot.
        o.Transform.SetPositionAndRotation(goal + new Vector3(0, Player_Script.PitchHeight, 10f), Quaternion.Identity);
        o.state = Player_State.OPONENT_ATTACK;
        o.Case_Oponent_Attack();
        Assert.Equal(Player_State.OPONENT_ATTACK, o.state);
    }

    [Fact]
    public void A_sharp_reversal_frees_the_ball_and_any_end_of_the_turn_gives_the_collider_back()
    {
        using var f = Start();
        var p = f.Players[0];
        f.InGame.state = InGameState.REPLAY;
        f.Ball.inputPlayer = p.SceneObject;
        f.Ball.owner = p.SceneObject;
        p.state = Player_State.CONTROLLING;
        f.Host.SetAxis(Sphere.AxisVertical, 1f);
        // Running steadily in one direction keeps the ball, so its loss below comes from the
        // reversal.
        f.Host.Step(5);
        Assert.Same(p.SceneObject, f.Ball.owner);
        f.Host.SetAxis(Sphere.AxisVertical, -1f);
        f.Host.Step(1);
        Assert.Equal(Player_State.CHANGE_DIRECTION, p.state);
        Assert.Null(f.Ball.owner);
        var capsule = p.SceneObject.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.Enabled);

        // A restart overwrites the state before the turn ends.
        p.state = Player_State.GO_ORIGIN;
        f.Host.Step(1);
        Assert.True(capsule.Enabled);
    }

    [Fact]
    public void Automatic_positioning_backs_off_close_to_the_ball()
    {
        using var f = Start();
        var o = f.Oponents[0];
        f.InGame.state = InGameState.REPLAY;
        // The player already stands at his initial position, so the ball's distance decides what
        // he does.
        o.initialPosition = o.Transform.Position;
        f.Ball.Transform.Position = o.Transform.Position + new Vector3(3f, 0.03f, 0f);
        o.state = Player_State.MOVE_AUTOMATIC;
        f.Host.Step(1);
        Assert.Equal(Player_State.MOVE_AUTOMATIC, o.state);
        // Placed relative to where the player is now, since the step before may have moved him. At
        // 3 he stays, at 1.9 he backs off.
        f.Ball.Transform.Position = o.Transform.Position + new Vector3(1.9f, 0.03f, 0f);
        f.Host.Step(1);
        Assert.Equal(Player_State.ONE_STEP_BACK, o.state);
    }

    [Fact]
    public void Q_freezes_play_while_held_and_gives_it_back_on_release()
    {
        PauseScript pause = null!;
        // The fixture is built directly because Start takes no extra callback. Build runs inside
        // the constructor, so pause is assigned before the first use below.
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys(), extra: _ =>
        {
            pause = new SceneObject("HUD").AddComponent<PauseScript>();
            pause.pauseWindow = new SceneObject("PauseWindow");
            pause.pauseWindow.SetActive(false);
        });
        f.Host.SetKey(Key.Q, true);
        // Steps still read the keyboard while the time scale is 0, which is what allows the
        // release to be noticed.
        f.Host.Step(3);
        Assert.Equal(0f, Clock.TimeScale);
        f.Host.SetKey(Key.Q, false);
        f.Host.Step(1);
        Assert.Equal(1f, Clock.TimeScale);

        // Q does not undo a pause it did not make, before it or while it is held.
        Clock.TimeScale = 0f;
        f.Host.SetKey(Key.Q, true);
        f.Host.Step(2);
        f.Host.SetKey(Key.Q, false);
        f.Host.Step(2);
        Assert.Equal(0f, Clock.TimeScale);

        Clock.TimeScale = 1f;
        f.Host.SetKey(Key.Q, true);
        f.Host.Step(2);
        // The pause arrives during Q's own freeze, so the release must tell the two apart: the
        // time scale is 0 in both cases, but the open window now holds it there.
        pause.Pause();
        f.Host.Step(2);
        f.Host.SetKey(Key.Q, false);
        f.Host.Step(2);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(pause.pauseWindow!.ActiveSelf);

        // Resumed while Q is still held, the freeze goes on and ends with the release.
        f.Host.SetKey(Key.Q, true);
        f.Host.Step(1);
        pause.Resume();
        f.Host.Step(2);
        Assert.Equal(0f, Clock.TimeScale);
        f.Host.SetKey(Key.Q, false);
        f.Host.Step(1);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Possession_changes_are_events()
    {
        using var f = Start();
        f.Ball.owner = f.Players[0].SceneObject;
        // A step after each change lets it be noticed before the next one replaces it.
        f.Host.Step(1);
        f.Ball.owner = f.Players[1].SceneObject;
        f.Host.Step(1);
        f.Ball.owner = f.Oponents[0].SceneObject;
        f.Host.Step(1);
        var sides = Events.Log.OfType("possession").Select(e => e.GetString("side")).ToList();
        // Three changes of owner give two events: the ball going from one user player to another
        // stays on the same side and is not reported.
        Assert.Equal(new[] { "player", "opponent" }, sides);
    }
}
