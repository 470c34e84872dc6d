/*
 * Checks how frames enter the replay history and what starts and stops that. The first test fills
 * a lone ReplayRecord by hand to check its limit and order; the others step a ReplayRig, whose
 * records take a frame per step while Game_Mode is RECORD. The mode is static, and the tests set
 * it directly to stand for the time after or during a replay.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;

namespace Kickabout.Game.Tests.Replay;

[Collection("Host")]
public class RecordingTests
{
    /// <summary>
    /// Frames are numbered from 1 through their x position, so firstKept is the number of the
    /// oldest survivor: after 150 frames the first 50 are gone and frame 51 leads.
    /// </summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(100, 1)]
    [InlineData(150, 51)]
    [InlineData(1000, 901)]
    public void The_history_keeps_the_last_100_frames_oldest_first(int added, int firstKept)
    {
        using var r = new ReplayRig();
        var rec = new SceneObject("recorded").AddComponent<ReplayRecord>();
        rec.max_lenght = 100;
        // The host is not stepped here, so the record holds only what this loop adds.
        for (int i = 1; i <= added; i++) rec.Ekle(new Frame(rec.SceneObject, new Vector3(i, 0, 0), Quaternion.Identity, Vector3.One, "", 0, 0));
        int kept = Math.Min(added, 100);
        Assert.Equal(kept, rec.Lenght);
        Assert.Equal(kept, rec.frames!.Count);
        for (int i = 0; i < kept; i++) Assert.Equal(firstKept + i, rec.frames[i].Position.X);
    }

    [Fact]
    public void Every_moving_object_records_each_frame_and_the_zones_switch_recording_back_on()
    {
        using var r = new ReplayRig();
        // The reference, the ball, both keepers and every outfield player.
        Assert.Equal(1 + 1 + 2 + 6, r.Player.replay_records.Count);
        Assert.Equal("replay_reference", r.Reference.SceneObject.Name);
        Assert.Equal(Game_Modes.RECORD, Kickabout.Game.Match.Game.Game_Mode);
        for (int i = 0; i < 30; i++)
        {
            r.MoveBall(new Vector3(i, 0.11f, 0f));
            r.Host.Step(1);
        }
        var ball = r.BallRecord;
        // The reference takes a sample whenever the ball does; equal lengths let one index serve
        // both.
        Assert.Equal(ball.Lenght, r.Reference.Lenght);
        Assert.Equal(29f, ball.frames![ball.Lenght - 1].Position.X, 3);
        Assert.Equal(28f, ball.frames[ball.Lenght - 2].Position.X, 3);

        // After a replay nothing is recorded until the ball enters a zone.
        Kickabout.Game.Match.Game.Game_Mode = Game_Modes.Exit;
        // With the mode at Exit the length must stand still for 20 frames, then grow once the ball
        // has entered the zone at z = -45.
        int held = ball.Lenght;
        r.Host.Step(20);
        Assert.Equal(held, ball.Lenght);
        r.MoveBall(new Vector3(0f, 1f, -45f));
        r.Host.Step(1);
        Assert.Equal(Game_Modes.RECORD, Kickabout.Game.Match.Game.Game_Mode);
        Assert.True(r.Parts.UserZone.isRecording);
        r.Host.Step(5);
        Assert.True(ball.Lenght > held);

        // A second entry while the zone records changes nothing.
        Kickabout.Game.Match.Game.Game_Mode = Game_Modes.PLAY;
        // The ball goes out to the centre and back in. Leaving does not re-arm the zone, so the
        // mode set by hand stays at PLAY.
        r.MoveBall(new Vector3(0f, 1f, 0f));
        r.Host.Step(1);
        r.MoveBall(new Vector3(0f, 1f, -45f));
        r.Host.Step(1);
        Assert.Equal(Game_Modes.PLAY, Kickabout.Game.Match.Game.Game_Mode);
    }

    [Fact]
    public void A_paused_game_adds_no_frames_and_a_goal_closes_the_history_shortly_after()
    {
        using var r = new ReplayRig();
        r.Host.Step(10);
        int before = r.Reference.Lenght;
        Clock.TimeScale = 0f;
        r.Host.Step(30);
        Assert.Equal(before, r.Reference.Lenght);
        Clock.TimeScale = 1f;

        // 120 frames are more than the 100 places, so the history is full before the goal and
        // later samples push out the oldest.
        r.Host.Step(120);
        r.Score(user: true);
        r.Host.StepSeconds(1.5f);
        // The frames end with the ball in the net, not with the wait before the replay.
        var ball = r.BallRecord;
        Assert.Equal(100, ball.Lenght);
        int inNet = 0;
        for (int i = 0; i < ball.Lenght; i++) if (ball.frames![i].Position.Z > 52.5f) inNet++;
        // At least one sample must show the ball past z = 52.5, and at most 20 may, which leaves
        // 80 or more for the attack before the goal.
        Assert.InRange(inNet, 1, 20);
    }
}
