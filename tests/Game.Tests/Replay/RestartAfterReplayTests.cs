/*
 * Plays the real match scene through a goal, its replay and the return to play, then through a
 * goal kick. The test steers only by placing the ball and the keeper and setting the ball's
 * velocity, then waits for the match state, so each stage must be reached before the next
 * placement.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Replay;

[Collection("Host")]
public class RestartAfterReplayTests
{
    [Fact]
    public void After_a_goals_replay_the_animators_run_again_and_a_goal_kick_is_taken()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 4);
        try
        {
            host.StepSeconds(2f);
            var inGame = InGameState_Script.OnMainCamera()!;
            var ball = SceneObject.Find(Tags.BallName)!;
            var body = ball.GetComponent<RigidBody>()!;
            var keeper = SceneObject.FindWithTag(Tags.GoalKeeper_Oponent)!.GetComponent<GoalKeeper_Script>()!;
            // With the keeper out of the way at x = -20, the ball has 8.5 units from z = 44 to the
            // goal line at z = 52.5, about 0.34 s at 25 units a second, well inside the 60 steps
            // allowed.
            keeper.Transform.Position = new Vector3(-20f, GoalKeeper_Script.PitchHeight, 51.5f);
            ball.Transform.Position = new Vector3(2f, 1f, 44f);
            body.Velocity = new Vector3(0f, 0f, 25f);
            Assert.True(host.StepUntil(() => inGame.state == InGameState.REPLAY, 60));
            Assert.True(host.StepUntil(() => inGame.state == InGameState.PLAYING, 60 * 30));
            host.Step(2);
            foreach (var a in SceneObject.FindObjectsOfType<Animator>()) Assert.Equal(1f, a.Speed);

            // Wide of the computer's goal: its keeper steps back, runs up and kicks.
            ball.Transform.Position = new Vector3(12f, 0.5f, 50f);
            body.Velocity = new Vector3(0f, 0f, 10f);
            Assert.True(host.StepUntil(() => inGame.state == InGameState.SAQUE_PUERTA_CARRERILLA, 60 * 3));
            Assert.True(host.StepUntil(() => inGame.state == InGameState.PLAYING, 60 * 4), "the goal kick stalled");
            Assert.False(body.IsKinematic);
        }
        finally { host.Loop.Shutdown(); }
    }
}
