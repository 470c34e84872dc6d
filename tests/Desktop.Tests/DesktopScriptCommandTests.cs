/*
 * Checks the script commands for the on-screen stick and for screenshots against a headless test
 * host. Each test parses a short script with a registry that holds the core and the desktop
 * commands; the run tests then attach a runner to the host's context and step until it finishes.
 */
using Kickabout.Engine;
using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public sealed class DesktopScriptCommandTests
{
    private static ScriptCommandRegistry Registry()
    {
        var r = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(r);
        new DesktopScriptCommands().Register(r);
        return r;
    }

    [Fact]
    public void Stick_holds_the_named_axes_for_its_seconds_then_lets_go()
    {
        using var host = TestHost.Start();
        host.Step(); // the test scene loads in the first frame; the controls start afresh with it
        // The arguments are the horizontal value, the vertical value and the seconds to hold them.
        var script = Script.Parse("stick 0.5 -1 0.1\nframes 1", Registry());
        var runner = ScriptRunner.Attach(script, host.Context);
        host.Step();
        Assert.Equal(0.5f, VirtualControls.GetAxis("Horizontal"));
        Assert.Equal(-1f, VirtualControls.GetAxis("Vertical"));
        host.StepUntil(() => runner.IsFinished, 0.5f);
        Assert.True(runner.IsFinished);
        Assert.Null(runner.Failure);
        Assert.Equal(0f, VirtualControls.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The cases are an axis value out of range, missing seconds, a value that is no number and a
    /// missing file name. Parse itself has to throw, so no runner is needed.
    /// </summary>
    [Theory]
    [InlineData("stick 2 0 1")]
    [InlineData("stick 0 0")]
    [InlineData("stick a 0 1")]
    [InlineData("screenshot")]
    public void Malformed_desktop_commands_are_refused_before_the_run(string line)
    {
        Assert.Throws<ScriptSyntaxException>(() => Script.Parse(line, Registry()));
    }

    [Fact]
    public void Screenshot_on_a_headless_run_is_refused_with_a_warning_and_the_script_goes_on()
    {
        using var host = TestHost.Start();
        var script = Script.Parse("screenshot shot.png\nframes 1", Registry());
        var runner = ScriptRunner.Attach(script, host.Context);
        host.StepUntil(() => runner.IsFinished, 10 / 60f);
        Assert.Null(runner.Failure);
        // The refusal shows up in the event log and not as a failure of the runner.
        Assert.NotEqual(0, host.Events.Logged("screenshot refused"));
        Assert.False(File.Exists("shot.png"));
    }
}
