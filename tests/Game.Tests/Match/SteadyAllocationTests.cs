using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// A match under autoplay, configured as a run of the game (no events kept in memory), allocates
/// nothing frame after frame once play has settled: not for events, log lines, restarts, dives
/// or catches.
/// </summary>
[Collection("Host")]
public class SteadyAllocationTests
{
    private const int Seed = 7;
    private const float SettleSeconds = 10f;
    private const float MeasuredSeconds = 40f;

    [Fact]
    public void A_settled_stretch_of_open_play_allocates_nothing()
    {
        // The first run pays what the process does once (static tables, lazily built caches);
        // the second, with the same seed, plays the same match and is measured.
        Play();
        var (allocated, allocatingFrames, events) = Play();

        Assert.True(events >= 5, $"the stretch must be play with things happening ({events} events)");
        Assert.True(allocated == 0, $"{allocated} bytes in {allocatingFrames} frames");
    }

    private static (long Bytes, int Frames, long Events) Play()
    {
        var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.GamePlay, Seed, configure: static o =>
        {
            o.Autoplay = true;
            o.Mute = true;
            o.KeepEventsInMemory = false;
            o.ConsoleLogLevel = LogLevel.Error;
            // A long half, so that the measured stretch is open play.
            o.OnStarted.Add(static () => StoredKeys.GameTime.Write(45));
        }).Host;
        try
        {
            host.StepSeconds(SettleSeconds);
            var log = host.Context.Events;
            long eventsBefore = log.WrittenCount;
            long before = GC.GetAllocatedBytesForCurrentThread(), previous = before;
            int frames = (int)(MeasuredSeconds * 60f), allocating = 0;
            for (int i = 0; i < frames; i++)
            {
                host.Loop.RunFrame();
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (now != previous) allocating++;
                previous = now;
            }
            return (previous - before, allocating, log.WrittenCount - eventsBefore);
        }
        finally { host.Loop.Shutdown(); }
    }
}
