/*
 * Checks whom the user controls, how long a button request stays alive and when the selection ring
 * shows. The tests built on Start wait in Controlled until the ball has an input player, then hand
 * over the ball or change the match state directly. Requests are pressed before the ball is handed
 * over, so the delay between the two decides whether they still count. The test of the two halves
 * starts a host of its own and loads the match scene again for the second half.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Match;

/// <summary>Who the user controls, when, and what his pass and shoot requests do.</summary>
[Collection("Host")]
public class UserControlTests
{
    /// <summary>
    /// The quick match keys go in ahead of the scene load. A test can use extra to add scene
    /// objects, as the ring test does with its marker.
    /// </summary>
    private static MatchFixture Start(Action<MatchFixture>? extra = null) =>
        new(beforeLoad: () => MatchFixture.QuickMatchKeys(), extra: extra);

    /// <summary>
    /// Gives up after 180 frames. The extra step lets the chosen player reach CONTROLLING, which
    /// the callers rely on.
    /// </summary>
    private static Player_Script Controlled(MatchFixture f)
    {
        Assert.True(f.Host.StepUntil(() => f.Ball.inputPlayer != null, 180));
        f.Host.Step(1);
        var p = f.Ball.inputPlayer!.GetComponent<Player_Script>()!;
        Assert.Equal(Player_State.CONTROLLING, p.state);
        return p;
    }

    /// <summary>
    /// A shot is held for two frames and then let go, while a pass is a plain tap. The last step
    /// lets the match see the button come up.
    /// </summary>
    private static void Press(MatchFixture f, string button)
    {
        if (button == Sphere.ButtonShoot)
        {
            f.Host.SetButton(button, true);
            f.Host.Step(2);
            f.Host.SetButton(button, false);
        }
        else f.Host.TapButton(button);
        f.Host.Step(1);
    }

    [Theory]
    [InlineData(Sphere.ButtonShoot)]
    [InlineData(Sphere.ButtonPass)]
    public void A_request_made_without_the_ball_lapses(string button)
    {
        using var f = Start();
        Controlled(f);
        Press(f, button);
        // Half a second outlasts the request, while the 0.1 seconds of the next test does not.
        f.Host.StepSeconds(0.5f);
        // Looked up again, since control may have passed to another player during the wait.
        var now = f.Ball.inputPlayer!.GetComponent<Player_Script>()!;
        f.Ball.owner = now.SceneObject;
        f.Host.Step(2);
        Assert.Equal(Player_State.CONTROLLING, now.state);
        Assert.Empty(Events.Log.OfType("shot"));
    }

    [Fact]
    public void A_shot_let_go_just_before_the_ball_reaches_the_controlled_player_is_taken()
    {
        using var f = Start();
        Controlled(f);
        Press(f, Sphere.ButtonShoot);
        f.Host.StepSeconds(0.1f);
        f.Ball.owner = f.Ball.inputPlayer;
        f.Host.Step(1);
        Assert.Equal(Player_State.SHOOTING, f.Ball.inputPlayer!.GetComponent<Player_Script>()!.state);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_user_controls_a_player_one_second_into_each_half(int half)
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed: 5).Host;
        try
        {
            host.Step(1);
            if (half == 2)
            {
                // The keys are written before the load, so the scene starts as a second half.
                StoredKeys.is_match_start.Write(0);
                StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
                Kickabout.Engine.Scenes.Load(SceneNames.GamePlay);
                host.Step(1);
            }
            var sphere = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            // Read after any reload, so the measured second counts from the start of the half
            // under test.
            float start = Clock.Time;
            Assert.True(host.StepUntil(() => sphere.inputPlayer != null, 180));
            Assert.InRange(Clock.Time - start, 0.9f, 1.1f);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_selection_ring_shows_only_under_a_controlled_player_in_open_play()
    {
        // Filled in by the callback while the fixture is being built, so it is set once Start
        // returns.
        SceneObject marker = null!;
        using var f = Start(m =>
        {
            marker = new SceneObject("PlayerSelected") { Tag = Tags.PlayerSelected };
        });
        f.Host.Step(2);
        Assert.False(marker.ActiveSelf);

        var p = Controlled(f);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(p.Transform.Position.X, marker.Transform.Position.X, 3);

        // A goal kick: everybody runs home and nobody is being chosen.
        f.InGame.state = InGameState.SAQUE_PUERTA_CARRERILLA;
        // The long timer keeps the goal kick from moving on by itself before the ring is checked.
        f.InGame.timeToChangeState = 100f;
        f.Host.Step(2);
        Assert.False(marker.ActiveSelf);

        f.InGame.state = InGameState.PLAYING;
        f.Host.Step(2);
        Assert.True(marker.ActiveSelf);
    }
}
