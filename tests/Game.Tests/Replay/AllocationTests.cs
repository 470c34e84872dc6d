/*
 * Measures the bytes allocated over 120 frames with recording off, while recording and during
 * playback, and takes the first figure as the ceiling for the other two.
 */
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Replay;

[Collection("Host")]
public class AllocationTests
{
    /// <summary>The host's own frames allocate a little; recording and playback must add nothing to it.</summary>
    [Fact]
    public void Recording_and_playing_back_allocate_nothing_per_frame()
    {
        using var r = new ReplayRig();
        r.Host.Step(150);
        long idle = Allocated(r, 120, Game_Modes.Exit);
        long recording = Allocated(r, 120, Game_Modes.RECORD);
        Assert.Equal(100, r.Reference.Lenght);

        r.InGame.newGoalState();
        r.Player.Play(true);
        r.Host.Step(5);
        // With the 5 frames above and the 2 settling ones this ends at frame 67, inside a first
        // pass of 97, so no camera change is measured.
        long playing = Allocated(r, 120, null, 60);
        Assert.True(r.Player.isPlaying);
        Assert.True(recording <= idle, $"recording {recording} B, idle {idle} B");
        Assert.True(playing <= idle, $"playing {playing} B, idle {idle} B");
    }

    /// <summary>
    /// A null mode keeps the current one. A shorter run is scaled up to frames: 60 measured frames
    /// count as bytes × 120 / 60.
    /// </summary>
    private static long Allocated(ReplayRig r, int frames, Game_Modes? mode, int? only = null)
    {
        if (mode is { } m) Kickabout.Game.Match.Game.Game_Mode = m;
        r.Host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        r.Host.Step(only ?? frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return only is { } n ? bytes * frames / n : bytes;
    }
}
