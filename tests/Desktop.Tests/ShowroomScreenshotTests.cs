using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.Showcase;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public class ShowroomScreenshotTests
{
    /// <summary>
    /// Draws the showroom in a real window. With $KICKABOUT_SHOT_DIR set it keeps pictures of every
    /// row at a few moments and close-ups of the main motions there (about 20 s); otherwise it
    /// draws the whole floor and the dives once, into a temporary folder.
    /// </summary>
    [Fact]
    public void The_showroom_draws_every_row()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return; // no display: run under xvfb-run to draw

        string? wanted = Environment.GetEnvironmentVariable("KICKABOUT_SHOT_DIR");
        bool all = !string.IsNullOrEmpty(wanted);
        string dir = all ? wanted! : Path.Combine(Path.GetTempPath(), "kickabout-showroom-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var options = GameSetup.Configure(new EngineOptions { Headless = false, FirstScene = ShowroomScene.SceneName, RethrowComponentExceptions = true, ConsoleLogLevel = LogLevel.Warning });
        ShowcaseScenes.AddTo(options.Scenes);
        var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, Msaa = false, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        var shots = new List<string>();
        try
        {
            void RunFor(double seconds)
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (watch.Elapsed.TotalSeconds < seconds) loop.RunFrame();
            }
            void Shot(string name)
            {
                var path = Path.Combine(dir, name + ".png");
                Assert.True(host.TrySaveScreenshot(path, out var error), error);
                loop.RunFrame();
                shots.Add(path);
            }

            loop.RunFrame();
            RunFor(0.5);
            Shot("showroom-all");
            var view = Camera.Main!.GetComponent<Kickabout.Game.Content.Characters.ShowroomCamera>()!;
            view.Show(3);
            RunFor(0.3);
            // Four keepers and the floor: at most one draw each, a whole character in one mesh (small
            // characters sharing a texture may even merge into one draw).
            Assert.InRange(RenderStats.Current.MeshDrawCalls, 1, 5);
            Shot("showroom-dives");
            foreach (double at in all ? new[] { 0.3, 0.55, 0.9 } : [])
            {
                for (int row = 0; row < view.RowDepths.Length; row++)
                {
                    view.Show(row);
                    // Rows are shown one after another, so restart their clips for the same moment in each.
                    foreach (var actor in SceneObject.FindObjectsOfType<Kickabout.Game.Content.Characters.ShowroomActor>()) actor.Restart();
                    RunFor(at);
                    Shot($"showroom-row{row + 1}-{at:0.00}");
                }
            }
            // Close-ups of the motions a player must read: running, a kick, a throw, dives both ways.
            foreach (var (name, times) in !all ? [] : new (string, double[])[]
            {
                ("Run", [0.2, 0.45]), ("shooting", [0.12, 0.3]), ("Kick_1", [0.8, 0.95]), ("throw", [0.02, 0.2]),
                ("gk_jump_left_up", [0.5, 0.75]), ("gk_jump_right_down", [0.45, 0.8]), ("pase", [0.15, 0.3]),
                ("save (left, high)", [0.55]), ("tackle", [0.4]), ("pass_hand", [0.55]),
            })
            {
                view.Show(-1);
                var target = SceneObject.Find("showroom " + name)!.Transform;
                view.Focus(target);
                double done = 0;
                foreach (var actor in SceneObject.FindObjectsOfType<Kickabout.Game.Content.Characters.ShowroomActor>()) actor.Restart();
                foreach (double at in times)
                {
                    RunFor(at - done);
                    done = at;
                    Shot($"close-{name.Replace(' ', '_').Replace("(", "").Replace(")", "").Replace(",", "")}-{at:0.00}");
                }
            }
        }
        finally { loop.Shutdown(); }

        foreach (var s in shots) Assert.True(new FileInfo(s).Length > 10_000, s);
        if (!all) Directory.Delete(dir, recursive: true);
    }
}
