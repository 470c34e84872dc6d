using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;

namespace Kickabout.Bench;

/// <summary>
/// What the keeper's per-frame work costs: the save logic, the fly, the stepping, the ball
/// target and the twin (its component and its animator). Computer kicks run on and on while
/// the keeper's parts are switched on and off in alternating blocks of frames; the cost is the
/// difference of the mean frame times. The keeper's colliders stay off throughout, so the ball
/// flies the same way in both kinds of block. It counts high: with its parts off the keeper
/// also never dives, so its own animator samples the cheaper idle pose.
/// </summary>
public static class PenaltyKeeperFrameCost
{
    public const double TargetMs = 0.05;
    private const int Blocks = 24;
    private const int FramesPerBlock = 600;

    public sealed record Result(double keeper_frame_ms, double frame_ms_with, double frame_ms_without, int frames);

    public static Result Measure(HeadlessHost host, int level = 9)
    {
        host.Step(2);
        var keeper = GoalKeeper.share!;
        var twin = GoalKeeperClone.share!;
        GoalKeeperLevel.share!.setLevel(level);
        var practice = SceneObject.FindObjectOfType<PenaltyPractice>()!;
        practice.resetAfter = ComputerKickSeries.ResetAfter;
        var ball = practice.ball!;

        var colliders = new List<Collider>();
        keeper.SceneObject.GetComponentsInChildren(colliders, true);
        foreach (var c in colliders) c.Enabled = false;
        var parts = new List<Behaviour>
        {
            keeper, keeper.GetComponent<GoalKeeperHorizontalFly>()!, keeper.GetComponent<GoalKeeperRootMotion>()!,
            twin, twin.GetComponent<Animator>()!, BallTarget.share!,
        };

        var watch = new Stopwatch();
        double on = 0, off = 0;
        int onFrames = 0, offFrames = 0;
        // The first two blocks warm up the code of both kinds.
        for (int b = -2; b < Blocks; b++)
        {
            bool enabled = (b & 1) == 0;
            foreach (var p in parts) p.Enabled = enabled;
            for (int f = 0; f < FramesPerBlock; f++)
            {
                if (ball._isShooting && !ball._isShoot && !ball._isShootByAI && !practice.IsInvoking()) practice.ComputerKick();
                watch.Restart();
                host.Step(1);
                watch.Stop();
                if (b < 0) continue;
                if (enabled) { on += watch.Elapsed.TotalMilliseconds; onFrames++; }
                else { off += watch.Elapsed.TotalMilliseconds; offFrames++; }
            }
        }
        double withMs = on / onFrames, withoutMs = off / offFrames;
        return new Result(Math.Round(withMs - withoutMs, 5), Math.Round(withMs, 5), Math.Round(withoutMs, 5), onFrames + offFrames);
    }
}
