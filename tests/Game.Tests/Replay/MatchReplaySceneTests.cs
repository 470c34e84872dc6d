using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests.Replay;

[Collection("Host")]
public class MatchReplaySceneTests
{
    [Fact]
    public void In_the_match_scene_a_goal_is_replayed_and_play_restarts_from_the_centre_with_the_controls_back()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 4);
        try
        {
            host.StepSeconds(2f);
            var inGame = InGameState_Script.OnMainCamera()!;
            var ball = SceneObject.Find(Tags.BallName)!;
            var player = SceneObject.FindObjectOfType<ReplayPlayer>(includeInactive: true)!;
            Assert.NotNull(SceneObject.Find(Tags.RefereeName)?.GetComponent<Referee>());
            Assert.Equal(1 + 1 + 1 + 2 + 20, player.replay_records.Count);
            Assert.Equal(3, player.O_Camera.Length);
            Assert.Equal(3, player.P_Camera.Length);

            // Through the recording zone into the computer's net, with the keeper standing aside:
            // a dive would slow the clock for the save camera.
            SceneObject.FindWithTag(Tags.GoalKeeper_Oponent)!.Transform.Position = new Vector3(-20f, 0.3f, 51.5f);
            var body = ball.GetComponent<RigidBody>()!;
            ball.Transform.Position = new Vector3(2f, 1f, 44f);
            body.Velocity = new Vector3(0f, 0f, 25f);
            Assert.True(host.StepUntil(() => inGame.state == InGameState.REPLAY, 60));
            Assert.Equal(1, StoredKeys.score_player.Read());
            // The scoreboard beside the "GOAL!" banner already shows the goal.
            host.Step(1);
            Assert.Equal("1", SceneObject.Find("LeftScore")!.GetComponent<UiText>()!.Text);
            // The shot may start a keeper's dive, whose slow motion stretches the banner's and the
            // replay's delays in real time.
            Assert.True(host.StepUntil(() => SceneObject.Find("GoalEffect")?.ActiveInHierarchy == true, 600));
            Assert.False(player.isPlaying);
            Assert.True(host.StepUntil(() => player.isPlaying, 600));
            host.Step(2);
            Assert.Equal(1f, Clock.TimeScale);
            Assert.False(SceneObject.Find("PauseButton")?.ActiveInHierarchy ?? false);
            Assert.True(SceneObject.Find("ReplaySkipButton")?.ActiveInHierarchy);
            Assert.False(SceneObject.Find("ScoreBar")?.ActiveInHierarchy ?? false);

            Assert.True(host.StepUntil(() => inGame.state == InGameState.PLAYING, 60 * 30));
            // The replay's last frame holds the records on a paused frame; nobody may stay frozen after it.
            foreach (var r in player.replay_records)
                if (r.animasyon != null) Assert.Equal(1f, r.animasyon.Speed);
            Assert.Equal(0f, ball.Transform.Position.X, 2);
            Assert.Equal(0f, ball.Transform.Position.Z, 2);
            Assert.True(SceneObject.Find("ScoreBar")?.ActiveInHierarchy);
            host.StepSeconds(0.6f);
            Assert.True(SceneObject.Find("PauseButton")?.ActiveInHierarchy);
            Assert.True(SceneObject.Find("PassControl")?.ActiveInHierarchy);
            var passes = host.Context.Events.OfType("replay").Where(e => e.GetString("action") is "camera" or "end")
                .Select(e => (int)e.GetNumber("previous_frames")).ToArray();
            // Three passes over the samples held (the buffer is not full this early in the half).
            int held = (int)host.Context.Events.OfType("replay").First(e => e.GetString("action") == "start").GetNumber("frames_held");
            Assert.InRange(held, 40, 100);
            Assert.Equal(new[] { 0, held - 3, held - 3, held }, passes);
            Assert.Equal(0, EngineContext.Current.ExceptionCount);
        }
        finally { host.Loop.Shutdown(); }
    }
}
