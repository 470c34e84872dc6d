using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>
/// Kick after kick, configured as a run of the game (no events kept in memory), the shoot-out's
/// frames allocate nothing: what does allocate belongs to moments of a kick (its tweens, the
/// contacts the physics makes), a handful of frames of the seventy or so a kick takes.
/// </summary>
[Collection("Host")]
public class PenaltyAllocationTests
{
    private const int MeasuredKicks = 6;
    private const int AllocatingFramesPerKick = 5;

    [Fact]
    public void The_frames_of_a_kick_allocate_nothing_but_a_few_moments()
    {
        using var test = TestHost.StartConfigured(GameSetup.Configure, SceneBuilders.PaneltyScene.PracticeName, seed: 5, configure: static o =>
        {
            o.Mute = true;
            o.KeepEventsInMemory = false;
            o.ConsoleLogLevel = LogLevel.Error;
        });
        var host = test.Host;
        host.Step(2);
        var practice = (PenaltyPractice)PaneltyGamePlayBase.instance!;
        practice.resetAfter = 0.3f;
        // The first kicks pay for what runs once (tables, caches, pools).
        Kicks(host, practice, 4);
        long written = host.Context.Events.WrittenCount;
        var (frames, allocating) = Kicks(host, practice, MeasuredKicks);
        Assert.True(host.Context.Events.WrittenCount - written >= 2 * MeasuredKicks, "a shot and a verdict each");
        Assert.True(allocating <= AllocatingFramesPerKick * MeasuredKicks, $"{allocating} of {frames} frames allocated");
    }

    private static (int Frames, int Allocating) Kicks(HeadlessHost host, PenaltyPractice practice, int count)
    {
        var ball = practice.ball!;
        int frames = 0, allocating = 0;
        for (int k = 0; k < count; k++)
        {
            practice.ComputerKick();
            // The flight, the verdict, and the ball back on the spot.
            bool flying = true;
            while (flying || !ball._isShooting || ball._isShoot || practice.IsInvoking())
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Loop.RunFrame();
                if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
                frames++;
                flying &= ball._isShootByAI || ball._isShooting;
                if (frames > 10_000) throw new InvalidOperationException("the kick never ended");
            }
        }
        return (frames, allocating);
    }
}
