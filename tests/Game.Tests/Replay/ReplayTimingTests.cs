using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests.Replay;

/// <summary>The history counts game time and the replay real time: neither depends on the frame rate.</summary>
[Collection("Host")]
public class ReplayTimingTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_replay_of_a_full_history_shows_its_4_5_s_three_times_at_any_frame_rate(int fps)
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed: 4, configure: o => o.HeadlessFrameTime = 1f / fps).Host;
        try
        {
            // Long enough for a full history; the shot starts 20 m out.
            host.StepSeconds(6f);
            var inGame = InGameState_Script.OnMainCamera()!;
            var ball = SceneObject.Find(Tags.BallName)!;
            var player = SceneObject.FindObjectOfType<ReplayPlayer>(includeInactive: true)!;
            SceneObject.FindWithTag(Tags.GoalKeeper_Oponent)!.Transform.Position = new Vector3(-20f, 0.3f, 51.5f);
            ball.Transform.Position = new Vector3(2f, 0.5f, 32f);
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 1f, 25f);
            Assert.True(host.StepUntil(() => inGame.state == InGameState.REPLAY, 3 * fps));
            Assert.True(host.StepUntil(() => player.isPlaying, 10 * fps));

            var ballRecord = ball.GetComponent<ReplayRecord>()!;
            Assert.Equal(100, ballRecord.lenght);
            // The history reaches back past the shot: its first sample is well out from the goal line.
            Assert.True(52.5f - ballRecord.frames![0].pos.Z > 10f, $"first sample at z {ballRecord.frames[0].pos.Z}");

            double started = Clock.RealTimeAsDouble;
            Assert.True(host.StepUntil(() => !player.isPlaying, 40 * fps));
            double seconds = Clock.RealTimeAsDouble - started;
            // 97 + 97 + 100 samples at 0.045 s.
            Assert.InRange(seconds, 294 * 0.045 * 0.95, 294 * 0.045 * 1.05);
        }
        finally { host.Loop.Shutdown(); }
    }
}
