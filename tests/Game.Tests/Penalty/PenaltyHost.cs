using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>The shoot-out scene on the headless host, with a swipe driven through the pointer.</summary>
internal sealed class PenaltyHost : IDisposable
{
    public HeadlessHost Host { get; }

    public PenaltyHost(int seed = 3, Vector2? screen = null)
    {
        var options = GameSetup.Configure(new EngineOptions { Seed = seed, FirstScene = SceneNames.Panelty, RethrowComponentExceptions = true, KeepEventsInMemory = true });
        Host = HeadlessHost.Start(options);
        Host.ScreenSize = screen ?? new Vector2(1920, 1080);
        Host.Step(2);
    }

    public ShootAI Ball => ShootAI.shareAI!;
    public GoalDetermine Judge => GoalDetermine.share!;
    public PaneltyGamePlayBase Match => PaneltyGamePlayBase.instance!;
    public EventLog Events => EngineContext.Current.Events;

    /// <summary>Presses at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over that many frames, and lets go.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        Host.SetPointer(from);
        Host.SetPointerButton(0, true);
        Host.Step(1);
        for (int i = 1; i <= frames; i++)
        {
            Host.SetPointer(Vector2.Lerp(from, to, i / (float)frames));
            Host.Step(1);
        }
        Host.SetPointerButton(0, false);
        Host.Step(1);
    }

    /// <summary>Steps until the judge has spoken (or the frames run out); true if it did.</summary>
    public bool StepUntilVerdict(int maxFrames = 600)
    {
        int before = Events.Count("penalty_result");
        return Host.StepUntil(() => Events.Count("penalty_result") > before, maxFrames);
    }

    public void Dispose() => Host.Loop.Shutdown();
}
