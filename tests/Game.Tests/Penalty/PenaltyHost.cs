using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;
using Kickabout.TestSupport;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>The shoot-out scene on the headless host, at the scene's own physics step.</summary>
internal sealed class PenaltyHost : IDisposable
{
    private readonly TestHost _test;

    /// <param name="beforeLoad">Runs once the host has started, before the scene is built (stored keys).</param>
    /// <param name="practice">The practice controller (kick after kick) in place of the shoot-out's.</param>
    /// <param name="configure">Further options of the run (autoplay, ads).</param>
    public PenaltyHost(int seed = 3, Vector2? screen = null, Action? beforeLoad = null, bool practice = true, Action<EngineOptions>? configure = null)
    {
        _test = TestHost.StartConfigured(GameSetup.Configure, practice ? SceneBuilders.PaneltyScene.PracticeName : SceneNames.Panelty, seed,
            configure: o =>
            {
                if (beforeLoad != null) o.OnStarted.Add(beforeLoad);
                configure?.Invoke(o);
            });
        Host.ScreenSize = screen ?? new Vector2(1920, 1080);
        Host.Step(2);
    }

    public HeadlessHost Host => _test.Host;
    public ShootAI Ball => ShootAI.shareAI!;
    public RigidBody Body => Ball._ball!;
    public GoalDetermine Judge => GoalDetermine.share!;
    public PaneltyGamePlayBase Match => PaneltyGamePlayBase.instance!;
    public EventLog Events => _test.Events;
    public Camera Camera => Ball._mainCam!;

    /// <summary>The ball's place on the screen.</summary>
    public Vector2 BallOnScreen
    {
        get
        {
            var s = Camera.WorldToScreenPoint(Ball.Transform.Position, Host.ScreenSize);
            return new Vector2(s.X, s.Y);
        }
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public bool StepUntil(Func<bool> condition, float seconds) => _test.StepUntil(condition, seconds);

    /// <summary>The keeper leaves the scene: the ball meets an empty goal.</summary>
    public void RemoveKeeper() => ComputerKickSeries.RemoveKeeper();

    /// <summary>A ball that flies straight without gravity or drag, placed at <paramref name="at"/> with <paramref name="velocity"/>.</summary>
    public void Fly(Vector3 at, Vector3 velocity)
    {
        Body.UseGravity = false;
        Body.Drag = 0f;
        Body.Position = at;
        Body.Velocity = velocity;
    }

    /// <summary>Steps until the judge has spoken; true if it did within the time.</summary>
    public bool StepUntilVerdict(float seconds = 5f)
    {
        int before = Events.Count("penalty_result");
        return StepUntil(() => Events.Count("penalty_result") > before, seconds);
    }

    public LoggedEvent LastResult => Events.OfType("penalty_result").Last();

    public void Dispose() => _test.Dispose();
}
