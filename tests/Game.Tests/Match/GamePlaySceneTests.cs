/*
 * Starts the real GamePlay scene through GameHost, not a reduced fixture, to check that it comes
 * up complete and that pausing works. Each test owns its host and shuts the loop down in a finally
 * block, so a failed assertion doesn't leave it running.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class GamePlaySceneTests
{
    private static HeadlessHost Start(string scene, bool autoplay = false, int seed = 3)
    {
        return GameHost.Run(scene, seed, autoplay);
    }

    [Fact]
    public void Started_directly_the_match_begins_as_a_quick_match_from_the_stored_progress()
    {
        var host = Start(SceneNames.GamePlay);
        try
        {
            // Progress stored before the run must survive the match's first save.
            host.Step(1);
            Assert.Equal(SceneNames.GamePlay, Kickabout.Engine.Scenes.ActiveName);
            Assert.Equal(500, GameValues.PlayerMoney);
            Assert.Equal(1, GameValues.TotalMatchesStarted);
            Assert.Equal(1, StoredKeys.is_Quickmatch.Read());
            Assert.NotEqual(StoredKeys.flag_player_no.Read(), StoredKeys.flag_oplayer_no.Read());
            // Ten outfield players a side carry the team tags; the keepers are found by tags of
            // their own.
            Assert.Equal(10, SceneObject.FindAllWithTag(Tags.PlayerTeam1).Length);
            Assert.Equal(10, SceneObject.FindAllWithTag(Tags.OponentTeam).Length);
            Assert.NotNull(SceneObject.FindWithTag(Tags.GoalKeeper));
            Assert.NotNull(SceneObject.FindWithTag(Tags.GoalKeeper_Oponent));
            Assert.NotNull(SceneObject.Find(Tags.BallName));
            var inGame = InGameState_Script.OnMainCamera()!;
            Assert.Equal(InGameState.PLAYING, inGame.state);
            host.StepSeconds(3f);
            // Script exceptions are counted by the engine context, so three seconds of play can
            // look normal while this number shows that something threw.
            Assert.Equal(0, EngineContext.Current.ExceptionCount);
            Assert.True(SceneObject.Find("PauseButton")!.ActiveInHierarchy);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_pause_key_opens_the_pause_window_and_resumes()
    {
        var host = Start(SceneNames.GamePlay);
        try
        {
            host.Step(2);
            host.TapButton(Sphere.ButtonPause);
            host.Step(2);
            Assert.True(SceneObject.Find("PauseWindow")!.ActiveInHierarchy);
            Assert.Equal(0f, Clock.TimeScale);
            // Time scale is 0 here, so the button must still be read while game time stands still.
            host.TapButton(Sphere.ButtonPause);
            host.Step(2);
            // Find may return null once the window is closed; the fallback to false accepts that
            // as well as a window that is found but inactive.
            Assert.False(SceneObject.Find("PauseWindow")?.ActiveInHierarchy ?? false);
            Assert.Equal(1f, Clock.TimeScale);
        }
        finally { host.Loop.Shutdown(); }
    }
}
