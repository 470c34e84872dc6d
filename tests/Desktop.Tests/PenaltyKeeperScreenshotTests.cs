using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public class PenaltyKeeperScreenshotTests
{
    /// <summary>
    /// The shoot-out's keeper (at the top computer level) in a real window. With $KICKABOUT_SHOT_DIR set it keeps pictures of
    /// dives both ways, high and low, as the ball reaches the keeper, and of the player's keeper stepping with the
    /// right key; otherwise it draws one dive into a temporary folder. Time runs slowly around the
    /// moments taken, so a slow software renderer still catches them.
    /// </summary>
    [WindowFact]
    public void The_keeper_dives_the_way_the_ball_goes_and_steps_with_the_keys()
    {
        string? wanted = Environment.GetEnvironmentVariable("KICKABOUT_SHOT_DIR");
        bool all = !string.IsNullOrEmpty(wanted);
        string dir = all ? wanted! : Path.Combine(Path.GetTempPath(), "kickabout-keeper-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var options = GameSetup.Configure(new EngineOptions { Headless = false, FirstScene = Kickabout.Game.SceneBuilders.PaneltyScene.PracticeName, RethrowComponentExceptions = true, ConsoleLogLevel = LogLevel.Warning, Seed = 7 });
        var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, Msaa = false, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        var held = new HashSet<Key>();
        loop.Context.InputPolled += input => { foreach (var k in held) input.SetKey(k, true); };
        try
        {
            bool RunUntil(Func<bool> done, double seconds)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (watch.Elapsed.TotalSeconds < seconds)
                {
                    loop.RunFrame();
                    if (done()) return true;
                }
                return false;
            }
            // The picture is kept as the next frame is drawn.
            void Shot(string name)
            {
                Assert.True(host.TrySaveScreenshot(Path.Combine(dir, name + ".png"), out var error), error);
                loop.RunFrame();
            }

            loop.RunFrame();
            var practice = SceneObject.FindObjectOfType<PenaltyPractice>()!;
            practice.resetAfter = 0.3f;
            var keeper = GoalKeeper.share!;
            GoalKeeperLevel.share!.setLevel(12);
            var ball = ShootAI.shareAI!;
            bool Ready() => ball._isShooting && !ball._isShoot && !ball._isShootByAI && !practice.IsInvoking();

            // Straight kicks at chosen points of the goal; x < 0 is the keeper's right.
            var kicks = all
                ? new (string Name, Vector3 Target)[] { ("right-high", new(-3.0f, 1.9f, 0f)), ("right-low", new(-3.0f, 0.35f, 0f)), ("left-high", new(3.0f, 1.9f, 0f)), ("left-low", new(3.0f, 0.35f, 0f)) }
                : [("right-high", new Vector3(-3.0f, 1.9f, 0f))];
            // The player's view when keeping goal: behind the goal, drawn over the kicker's view when on.
            var behind = new SceneObject("behind goal").AddComponent<Camera>();
            behind.FieldOfView = 40f;
            behind.Depth = 10f;
            behind.Transform.Position = new Vector3(0.8f, 1.5f, 9f);
            behind.Transform.LookAt(new Vector3(0f, 1f, -3f));
            behind.Enabled = false;
            foreach (var (name, target) in kicks)
            {
                Assert.True(RunUntil(Ready, 10), "the ball never came back to the spot");
                practice.isKickMode = false;
                ball.willBeShootByUser = false;
                float x0 = keeper.Transform.Position.X;
                ball.shoot(Direction.Both, 0f, 0.5f);
                var from = ball.Transform.Position;
                // Steered straight at the point 3 m short of the line on the way to the target, then free.
                float t = (ShootAI.FreeFlightZ - from.Z) / (target.Z - from.Z);
                ball._ballPath = [Vector3.Lerp(from, target, t) + new Vector3(0f, 0.35f, 0f)];
                ball._index = 0;
                Clock.TimeScale = 0.25f;
                // The moment the ball reaches the keeper's plane.
                bool stretched = RunUntil(() => ball.Transform.Position.Z > -0.75f, 20);
                Assert.True(stretched, name + ": no dive");
                Assert.Equal(GoalKeeper.Save, keeper.DiveThisKick);
                Assert.Equal(MathF.Sign(target.X), MathF.Sign(keeper.Transform.Position.X - x0));
                Clock.TimeScale = 0f;
                Shot($"keeper-dive-{name}");
                if (all)
                {
                    // The same moment from behind the goal, as the player sees his own keeper.
                    Clock.TimeScale = 0f;
                    behind.Enabled = true;
                    Shot($"keeper-dive-{name}-behind-goal");
                    behind.Enabled = false;
                }
                Clock.TimeScale = 1f;
            }

            if (all)
            {
                Assert.True(RunUntil(Ready, 10));
                keeper.SceneObject.GetComponent<GoalKeeperHorizontalFly>()!.IsAIControl = false;
                float x0 = keeper.Transform.Position.X;
                held.Add(Key.Right);
                RunUntil(() => keeper.Transform.Position.X < x0 - 0.6f, 5);
                Shot("keeper-human-steps-right");
                behind.Enabled = true;
                RunUntil(() => keeper.Transform.Position.X < x0 - 0.9f, 5);
                Shot("keeper-human-steps-right-behind-goal");
                held.Clear();
                RunUntil(() => false, 0.3);
                Assert.True(keeper.Transform.Position.X < x0 - 0.5f, "the right key should step the keeper towards -x");
            }
        }
        finally { loop.Shutdown(); }
    }
}
