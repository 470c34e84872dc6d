/*
 * Plays the full match scene from a fixed seed and takes the ball over a touchline, once by
 * launching it and once through a defender's own clearance, then checks who throws in and what
 * follows. Both tests let the match run for two seconds, then overwrite positions, ball owner and
 * last toucher before stepping frame by frame until the match state changes. The waits have frame
 * budgets, so a state that is not reached fails an assertion instead of hanging the run. The host
 * is shut down in a finally block, so a failed assertion still ends it.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Match;

/// <summary>A throw-in in the full match scene: the ball sent over the real sideline, then thrown.</summary>
[Collection("Host")]
public class ThrowInTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_throw_in_the_users_players_play_on_from_where_they_stand(bool userThrows)
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 3);
        try
        {
            host.StepSeconds(2f);
            var inGame = InGameState_Script.OnMainCamera()!;
            var players = Sphere.ScriptsOf(SceneObject.FindAllWithTag(Tags.PlayerTeam1));
            var oponents = Sphere.ScriptsOf(SceneObject.FindAllWithTag(Tags.OponentTeam));
            var sphere = inGame.sphere;

            // The user's side is up in an attack, well away from its places.
            foreach (var p in players)
            {
                var home = p.initialPosition;
                // A home X of -20 becomes -2 and one of 20 becomes 18, while the clamp keeps
                // everybody short of the ball's start at X 32. The 30 units added to Z put each
                // player far beyond the 10 units from home that the last loop asks for.
                p.Transform.Position = new Vector3(Math.Clamp(home.X * 0.5f + 8f, -30f, 30f), home.Y, home.Z + 30f);
            }
            sphere.owner = null;
            // The side that did not touch the ball last gets the throw, so an opponent's touch
            // gives it to the user.
            inGame.lastTouched = userThrows ? oponents[0].SceneObject : players[0].SceneObject;
            sphere.Transform.Position = new Vector3(32f, 0.11f, 25f);
            sphere.Body!.Velocity = new Vector3(10f, 0f, 0f);

            int frames = 0;
            while (inGame.state != InGameState.SAQUE_BANDA_APUNTANDO && frames++ < 300) host.Step(1);
            Assert.Equal(InGameState.SAQUE_BANDA_APUNTANDO, inGame.state);
            var thrower = inGame.candidateTosaqueBanda!.GetComponent<Player_Script>()!;
            Assert.Equal(userThrows, thrower.IsUserTeam);
            // Recorded while the thrower is aiming, before the ball is back in play, and indexed
            // like players.
            var stood = new Vector3[players.Length];
            for (int i = 0; i < players.Length; i++) stood[i] = players[i].Transform.Position;

            // Only the user's throw needs a button; the opponent's throw must come without input.
            if (userThrows) host.TapButton(Sphere.ButtonPass);
            frames = 0;
            while (inGame.state != InGameState.PLAYING && frames++ < 600) host.Step(1);
            Assert.Equal(InGameState.PLAYING, inGame.state);

            for (int i = 0; i < players.Length; i++)
            {
                var p = players[i];
                // When the opponent throws, the thrower is not in this array and nobody is
                // skipped.
                if (p == thrower) continue;
                var at = p.Transform.Position;
                // Where he stood, not back at his place across the pitch.
                Assert.True(Vector3.Distance(at, stood[i]) < 0.5f, $"{p.Name} moved from {stood[i]} to {at}");
                Assert.True(Vector3.Distance(at, p.initialPosition) > 10f, $"{p.Name} is at his place {at}");
                Assert.NotEqual(Player_State.RESTING, p.state);
                Assert.NotEqual(Player_State.GO_ORIGIN, p.state);
            }
            var throwIn = host.Context.Events.OfType("throw_in").Last();
            Assert.Equal(userThrows ? "player" : "opponent", throwIn.GetString("side"));
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_defender_closed_down_near_the_touchline_clears_it_out_for_the_users_throw_in()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 3);
        try
        {
            host.StepSeconds(2f);
            var inGame = InGameState_Script.OnMainCamera()!;
            var players = Sphere.ScriptsOf(SceneObject.FindAllWithTag(Tags.PlayerTeam1));
            var oponents = Sphere.ScriptsOf(SceneObject.FindAllWithTag(Tags.OponentTeam));
            var sphere = inGame.sphere;
            var carrier = oponents[0];
            carrier.Transform.SetPositionAndRotation(new Vector3(20f, Player_Script.PitchHeight, 40f), QuaternionX.Euler(0f, 180f, 0f));
            // 1.8 units from the carrier on the infield side, at the same Z, so the carrier is
            // pressed towards the near touchline.
            players[0].Transform.Position = new Vector3(18.2f, Player_Script.PitchHeight, 40f);
            sphere.owner = carrier.SceneObject;
            inGame.lastTouched = carrier.SceneObject;
            carrier.state = Player_State.OPONENT_ATTACK;

            int frames = 0;
            while (sphere.owner == carrier.SceneObject && frames++ < 90) host.Step(1);
            // No owner at all means the ball was kicked away; a tackle would have left it with
            // another player.
            Assert.Null(sphere.owner);
            // The count restarts here but not before the later wait for the aiming state, so those
            // two waits share a limit of 600 frames.
            frames = 0;
            while (inGame.state == InGameState.PLAYING && frames++ < 300) host.Step(1);
            Assert.Equal(InGameState.SAQUE_BANDA, inGame.state);
            Assert.True(inGame.postionBanda.X > 30f, $"out at {inGame.postionBanda}");
            var outEvent = host.Context.Events.OfType("ball_out").Last();
            Assert.Equal("side", outEvent.GetString("line"));
            while (inGame.state != InGameState.SAQUE_BANDA_APUNTANDO && frames++ < 600) host.Step(1);
            // The clearing opponent was the last to touch the ball, so the thrower has to be one
            // of the user's players.
            Assert.True(inGame.candidateTosaqueBanda!.GetComponent<Player_Script>()!.IsUserTeam);
        }
        finally { host.Loop.Shutdown(); }
    }
}
