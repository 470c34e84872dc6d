using System.Diagnostics;
using Kickabout.Engine;

namespace Kickabout.TestSupport;

/// <summary>Stepping a headless host by game time, or until something holds.</summary>
public static class Stepping
{
    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time; false if it never did.</summary>
    public static bool StepUntilSeconds(this HeadlessHost host, Func<bool> condition, float seconds) =>
        host.StepUntil(condition, Math.Max(1, (int)MathF.Round(seconds / host.Context.Options.HeadlessFrameTime)));

    /// <summary>Steps until no scene load is asked for or being built, at most <paramref name="frames"/> frames; false if one still is.</summary>
    public static bool StepUntilLoaded(this HeadlessHost host, int frames = 600) => host.StepUntil(static () => !Scenes.IsLoading, frames);

    /// <summary>
    /// Steps until the condition holds, giving background work (downloads, file writes) up to
    /// <paramref name="wallSeconds"/> of real time to end.
    /// </summary>
    public static bool StepUntilReal(this HeadlessHost host, Func<bool> condition, double wallSeconds = 5)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < wallSeconds)
        {
            if (condition()) return true;
            host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }
}
