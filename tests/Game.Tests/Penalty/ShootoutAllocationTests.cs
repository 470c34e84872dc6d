using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;
using Kickabout.Game.Penalty.Shootout;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>The frames of a whole shoot-out allocate nothing but at the moments a turn changes.</summary>
[Collection("Host")]
public class ShootoutAllocationTests
{
    /// <summary>Moments of a kick that may allocate: the shot, the verdict, the reset, the change of sides, the whistle.</summary>
    private const int AllocatingFramesPerKick = 8;

    [Fact]
    public void A_whole_shootout_allocates_only_when_a_turn_changes()
    {
        using var test = TestHost.StartConfigured(GameSetup.Configure, SceneNames.Panelty, seed: 5, configure: static o =>
        {
            o.Mute = true;
            o.Autoplay = true;
            o.KeepEventsInMemory = false;
            o.ConsoleLogLevel = LogLevel.Error;
            o.Extras["ads"] = "off";
        });
        var host = test.Host;
        host.Step(2);
        int frames = 0, allocating = 0;
        // Until the game-over screen: ten kicks and the result.
        while (PaneltyGamePlay.Current is { } c && !(c.GameOverScreen?.ActiveSelf ?? false))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Loop.RunFrame();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
            frames++;
            if (frames > 20_000) throw new InvalidOperationException("the shoot-out never ended");
        }
        Assert.Equal(5, PaneltyGamePlay.Current!.OpponentTries);
        Assert.True(allocating <= AllocatingFramesPerKick * 10, $"{allocating} of {frames} frames allocated");
    }
}
