/*
 * Runs text scripts against the demo menu and checks both the outcome and the events left behind.
 * A script is parsed first, with commands found by ScriptCommandRegistry, then attached to the
 * host's context, and it advances as the host steps frames. Whether it succeeded is read from the
 * runner's Failure, since a script that fails also counts as finished. Syntax errors surface
 * earlier, in Script.Parse, so that test needs no host.
 */
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Showcase;

namespace Kickabout.Game.Tests.Showcase;

/// <summary>The demonstration menu driven by a script through the runner, as CI runs it.</summary>
[Collection("Host")]
public class UiDemoScriptTests
{
    [Fact]
    public void A_script_clicks_drags_and_checks_the_demo_menu()
    {
        var host = GameHost.Run(UiDemoScene.SceneName, seed: 1);
        try
        {
            // Set before the frames that lay out the menu, because the slider's rectangle and the
            // 720 used below depend on this size.
            host.ScreenSize = new System.Numerics.Vector2(1280, 720);
            host.Step(2);
            // The sound slider's track in script coordinates (bottom-left origin).
            var r = SceneObject.Find("SoundSlider")!.GetComponent<RectTransform>()!.ScreenRect;
            // The invariant culture keeps a point as decimal separator, whatever the machine's
            // language.
            string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
            // ScreenRect counts y from the top and the script from the bottom: a track at 400 with
            // height 40 has its centre at 720 - 420 = 300.
            float y = 720 - (r.Y + r.Height / 2);
            // The drag goes from the middle of the track to 30 percent of its width, which on a
            // scale of 0 to 10 is the expected 3.
            var text = $"""
                # language, team, coins, slider and dialog
                expect-text PlayButton PLAY
                click Lang2
                frames 1
                expect-text PlayButton JOUER
                expect-text TeamPanel "CHOISIR L'ÉQUIPE"
                click Team12
                frames 1
                expect-text TopTeamName {Kickabout.Game.Content.Teams.NameOf(12)}
                drag {F(r.X + r.Width * 0.5f)} {F(y)} {F(r.X + r.Width * 0.3f)} {F(y)} 0.2
                frames 1
                expect-text SoundValue 3
                click ShopButton
                frames 1
                expect-active ShopDialog
                click ShopGet
                frames 1
                expect-inactive ShopDialog
                expect-text CoinsText 12600
                dump-ui
                """;
            var script = Script.Parse(text, ScriptCommandRegistry.Discover(), "demo.txt");
            var output = new StringWriter();
            var runner = ScriptRunner.Attach(script, host.Context, output);
            Assert.True(host.StepUntil(() => runner.IsFinished, 300));
            Assert.Null(runner.Failure);
            // The list is exact and in order, so the slider drag must not be recorded as a click.
            Assert.Equal(["Lang2", "Team12", "ShopButton", "ShopGet"], host.Context.Events.Field("ui_click", "name"));
            // These widget events come from the dump-ui command at the end of the script.
            Assert.Contains(host.Context.Events.OfType("ui_widget"), e => e.GetString("name") == "MusicSlider" && e.GetString("kind") == "slider");
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_click_on_a_locked_button_fails_the_script_with_the_reason()
    {
        // As in a run of the game, component exceptions are logged, not rethrown: the script's failure is what is read.
        using var host = TestHost.StartConfigured(GameHost.Setup, UiDemoScene.SceneName, seed: 1, configure: static o => o.RethrowComponentExceptions = false);
        host.Step(2);
        var script = Script.Parse("click ChallengesButton\nexpect-text PlayButton PLAY\n", ScriptCommandRegistry.Discover(), "locked.txt");
        var runner = ScriptRunner.Attach(script, host.Context, TextWriter.Null);
        host.StepUntil(() => runner.IsFinished, 0.5f);
        Assert.NotNull(runner.Failure);
        // Script lines count from 1, and the failure must name the click, not the expectation
        // after it.
        Assert.Equal(1, runner.Failure!.Line);
        Assert.Contains("not interactable", runner.Failure.Message);
    }

    /// <summary>
    /// The cases are a missing name, a missing expected text and a surplus argument.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("expect-text OnlyName")]
    [InlineData("dump-ui extra")]
    public void Malformed_ui_commands_are_refused_before_the_run(string line) =>
        Assert.Throws<ScriptSyntaxException>(() => Script.Parse(line, ScriptCommandRegistry.Discover(), "bad.txt"));
}
