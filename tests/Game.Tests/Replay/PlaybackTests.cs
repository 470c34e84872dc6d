/*
 * Records a moving ball on a ReplayRig, plays the history back and checks what the player shows
 * and what it restores afterwards. Recorded fills the buffer, StartReplay enters the goal state
 * and starts the player, and the tests then let the passes run out, skip them, or pause and
 * rewind. Game_Mode is shared static state that decides whether frames are recorded or played, so
 * several tests check it after a change of control.
 */
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests.Replay;

[Collection("Host")]
public class PlaybackTests
{
    /// <summary>
    /// Moves the ball 0.1 m along x before each frame, so a sample's position tells when it was
    /// taken. With 150 frames and room for 100, the samples left run from x = 5.0 to 14.9. The
    /// caller owns the rig and must dispose it.
    /// </summary>
    private static ReplayRig Recorded(int frames = 150)
    {
        var r = new ReplayRig();
        for (int i = 0; i < frames; i++)
        {
            r.MoveBall(new System.Numerics.Vector3(i * 0.1f, 0.11f, 0f));
            r.Host.Step(1);
        }
        return r;
    }

    /// <summary>
    /// The goal state has to come first: the end of the replay is checked as a change from REPLAY
    /// to KICK_OFF.
    /// </summary>
    private static void StartReplay(ReplayRig r, bool user)
    {
        r.InGame.newGoalState();
        r.Player.Play(user);
    }

    [Fact]
    public void A_full_buffer_plays_97_97_and_100_frames_then_kick_off_and_a_second_replay_only_two_passes()
    {
        using var r = Recorded();
        StartReplay(r, user: true);
        // The replayed ball runs through the recording zones: they must not switch recording on meanwhile.
        Assert.True(r.Parts.UserZone.isPlaying && r.Parts.ComputerZone.isPlaying);
        // The first two passes stop three frames short of the 100 held; the last one runs to the
        // end.
        Assert.Equal(new[] { 97, 97, 100 }, r.CountPasses(user: true));
        Assert.False(r.Player.isPlaying);
        Assert.False(r.Parts.UserZone.isPlaying || r.Parts.ComputerZone.isPlaying);
        Assert.Contains(r.Host.Context.Events.OfType("state"), e => e.GetString("from") == "REPLAY" && e.GetString("to") == "KICK_OFF");
        r.Host.Step(2);
        Assert.Equal(InGameState.PLAYING, r.InGame.state);
        Assert.Equal(r.F.Center.Position.X, r.F.Ball.Transform.Position.X, 3);
        // Recording resumes with the kick-off.
        Assert.Equal(Game_Modes.RECORD, Kickabout.Game.Match.Game.Game_Mode);
        Assert.False(r.Player.SceneObject.ActiveSelf);
        Assert.Equal(-1, ReplayRig.ActiveCamera(r.Player.O_Camera));
        Assert.True(r.InGame.GetComponent<Camera>()!.Enabled);
        Assert.True(r.F.Ball.Enabled);
        var replayEvents = r.Host.Context.Events.OfType("replay").Select(e => e.GetString("action")).ToArray();
        Assert.Equal(new[] { "start", "camera", "camera", "camera", "end" }, replayEvents);

        // The reference's cursor still stands on its last frame: the next replay skips a pass.
        r.Host.Step(150);
        StartReplay(r, user: false);
        // The pass cut to 0 frames still counts as one of the three, which leaves two that can be
        // seen.
        Assert.Equal(new[] { 0, 97, 100 }, r.CountPasses(user: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_replay_the_history_starts_afresh_and_records_without_the_ball_reaching_a_zone(bool skipped)
    {
        using var r = Recorded();
        StartReplay(r, user: true);
        // Both ways out of a replay must empty the history, or the next one would mix two attacks.
        if (skipped)
        {
            r.Host.Step(40);
            r.Player.SkipReplay();
        }
        else r.CountPasses(user: true);
        Assert.False(r.Player.isPlaying);
        var ball = r.BallRecord;
        Assert.Equal(0, ball.Lenght);

        // The next attack, far from both zones (they cover the penalty areas): it is held, and
        // nothing of the old history (the ball ran along x from 0 to 15 m).
        for (int i = 0; i < 60; i++)
        {
            // x stays at exactly 20, which marks the new samples, while z only runs from 0 to
            // -5.9, well short of the penalty area.
            r.MoveBall(new System.Numerics.Vector3(20f, 0.11f, -i * 0.1f));
            r.Host.Step(1);
        }
        Assert.False(r.Parts.UserZone.isRecording || r.Parts.ComputerZone.isRecording);
        int attack = 0;
        for (int i = 0; i < ball.Lenght; i++)
        {
            float x = ball.frames![i].Position.X;
            if (x == 20f) attack++;
            // The kick-off may show in the first sample, with the ball on the centre spot.
            else Assert.Equal(r.F.Center.Position.X, x, 3);
        }
        // One sample may be the kick-off, hence the - 1. The minimum of 20 keeps a nearly empty
        // history from passing.
        Assert.True(ball.Lenght >= 20 && attack >= ball.Lenght - 1, $"{attack} of {ball.Lenght} samples of the new attack");
    }

    [Fact]
    public void Skip_restores_play_at_once_and_the_controls_half_a_second_later()
    {
        using var r = Recorded();
        StartReplay(r, user: true);
        r.Host.Step(40);
        r.Player.SkipReplay();
        Assert.False(r.Player.isPlaying);
        Assert.Equal(InGameState.KICK_OFF, r.InGame.state);
        Assert.Equal(Game_Modes.RECORD, Kickabout.Game.Match.Game.Game_Mode);
        Assert.True(r.F.Ball.Enabled);
        foreach (var p in r.F.Players) Assert.True(p.Enabled);
        Assert.True(r.InGame.GetComponent<Camera>()!.Enabled);
        Assert.Equal(-1, ReplayRig.ActiveCamera(r.Player.O_Camera));
        // A zone still marked as recording ignores the ball's next entry, so a skip has to leave
        // both flags cleared.
        Assert.False(r.Parts.UserZone.isRecording || r.Parts.ComputerZone.isRecording);
        Assert.Equal(0, r.Player.cameraID);
        Assert.Equal("skip", r.Host.Context.Events.OfType("replay").Last().GetString("action"));

        Assert.False(r.Controls.ActiveSelf);
        // The two waits bracket the delay: still hidden after 0.45 s, shown after 0.55 s.
        r.Host.StepSeconds(0.45f);
        Assert.False(r.Controls.ActiveSelf);
        r.Host.StepSeconds(0.1f);
        Assert.True(r.Controls.ActiveSelf);
    }

    [Fact]
    public void Pause_holds_every_record_restart_rewinds_with_the_same_camera_and_exit_changes_nothing_visible()
    {
        using var r = Recorded();
        StartReplay(r, user: true);
        r.Host.Step(30);
        var ball = r.BallRecord;

        r.Player.Pause();
        r.Host.Step(1);
        // The index is taken one frame after Pause, so only movement after that frame would count
        // as a failure.
        int held = ball.frame_index;
        var at = ball.SceneObject.Transform.Position;
        r.Host.Step(20);
        Assert.Equal(held, ball.frame_index);
        Assert.Equal(at, ball.SceneObject.Transform.Position);
        Assert.True(r.Player.isPlaying);

        r.Player.Replay();
        r.Host.Step(1);
        // The first frame after a rewind shows sample 0 itself; the index moves on only from the
        // next one.
        Assert.Equal(0, ball.frame_index);
        Assert.Equal(ball.frames![0].Position, ball.SceneObject.Transform.Position);
        Assert.Equal(0, ReplayRig.ActiveCamera(r.Player.O_Camera));
        Assert.Equal(Game_Modes.PLAY, Kickabout.Game.Match.Game.Game_Mode);

        r.Host.Step(10);
        r.Player.Exit();
        int before = ball.frame_index;
        r.Host.Step(5);
        // Playback goes on at one sample per frame, so Exit has neither stopped nor rewound it.
        Assert.Equal(before + 5, ball.frame_index);
        Assert.True(r.Player.isPlaying);
        Assert.Equal(0, ReplayRig.ActiveCamera(r.Player.O_Camera));

        // Playback keeps the time scale at 1, which is why the match's pause button is hidden meanwhile.
        Clock.TimeScale = 0f;
        r.Host.Step(1);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
