using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests.Replay;

/// <summary>Long real frames play several samples at once; the cameras still switch and the replay still ends.</summary>
[Collection("Host")]
public class ReplayLongFrameTests
{
    [Theory]
    [InlineData(0.24f)]
    [InlineData(0.28f)]
    public void A_replay_in_long_frames_runs_all_three_cameras_and_hands_back_the_kick_off(float frameTime)
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, seed: 4, configure: o => o.HeadlessFrameTime = frameTime).Host;
        try
        {
            host.StepSeconds(6f);
            var inGame = InGameState_Script.OnMainCamera()!;
            var ball = SceneObject.Find(Tags.BallName)!;
            var player = SceneObject.FindObjectOfType<ReplayPlayer>(includeInactive: true)!;
            SceneObject.FindWithTag(Tags.GoalKeeper_Oponent)!.Transform.Position = new Vector3(-20f, 0.3f, 51.5f);
            // Whoever has the ball at his feet after 6 s of play would carry it back at once.
            ball.GetComponent<Sphere>()!.owner = null;
            ball.Transform.Position = new Vector3(2f, 0.5f, 32f);
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 1f, 25f);
            Assert.True(host.StepUntil(() => inGame.state == InGameState.REPLAY, 20));
            Assert.True(host.StepUntil(() => player.isPlaying, 40));

            // Every record but the reference once ran ahead of it after a camera switch by the
            // samples of that frame, reached its end first and paused the replay for good.
            Assert.True(host.StepUntil(() => !player.isPlaying, 200), $"stuck at camera {player.cameraID}, mode {Kickabout.Game.Match.Game.Game_Mode}");
            Assert.NotEqual(InGameState.REPLAY, inGame.state);
        }
        finally { host.Loop.Shutdown(); }
    }
}
