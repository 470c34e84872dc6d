/*
 * Checks how script text becomes steps, and how commands get into the registry that Script.Parse
 * looks them up in. Malformed text must throw with an exact message made of the script's name, the
 * line number and the reason. The other tests cover what the parser skips or joins, and how
 * commands are added by hand or by discovery. PingCommands serves as the command set that
 * discovery has to find.
 */
namespace Kickabout.Engine.Tests.Hosting;

public sealed class ScriptParseTests
{
    /// <summary>
    /// Builds a new registry on each call, so a command added in one test cannot show up in
    /// another. It holds the core commands only, which is why "click" and its like are still
    /// reported as not available.
    /// </summary>
    private static ScriptCommandRegistry Core()
    {
        var registry = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(registry);
        return registry;
    }

    [Theory]
    [InlineData("wait 1\nfly away", "t line 2: unknown command 'fly'")]
    [InlineData("wait", "t line 1: 'wait' takes one argument: wait S")]
    [InlineData("wait soon", "t line 1: seconds must be a number, not 'soon'")]
    [InlineData("wait -1", "t line 1: seconds cannot be negative ('-1')")]
    [InlineData("frames 1.5", "t line 1: frames must be a whole number, not '1.5'")]
    [InlineData("# keys\n\nkey hyperspace", "t line 3: unknown key 'hyperspace'")]
    [InlineData("key 1000", "t line 1: unknown key '1000'")]
    [InlineData("key -1", "t line 1: unknown key '-1'")]
    [InlineData("key A,B", "t line 1: unknown key 'A,B'")]
    [InlineData("hold space", "t line 1: 'hold' takes 2 arguments: hold KEY S")]
    [InlineData("tap 1", "t line 1: 'tap' takes 2 arguments: tap X Y")]
    [InlineData("drag 0 0 1 1 x", "t line 1: seconds must be a number, not 'x'")]
    [InlineData("quit now", "t line 1: 'quit' takes no arguments: quit")]
    [InlineData("expect-active \"Main Camera", "t line 1: a quoted argument is not closed")]
    [InlineData("expect-active", "t line 1: 'expect-active' takes at least one argument: expect-active NAME")]
    [InlineData("wait 1\r\nclick Play", "t line 2: 'click' is not available yet")]
    [InlineData("stick 0 1 2", "t line 1: 'stick' is not available yet")]
    [InlineData("screenshot a.png", "t line 1: 'screenshot' is not available yet")]
    [InlineData("dump-ui", "t line 1: 'dump-ui' is not available yet")]
    [InlineData("expect-text Title Hello", "t line 1: 'expect-text' is not available yet")]
    public void A_malformed_script_is_refused_whole_naming_the_line(string text, string message)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => Script.Parse(text, Core(), "t"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_quoted_names_are_understood()
    {
        var script = Script.Parse("# start\n\n  wait 0.5  \r\nexpect-active \"Main Camera\"\nexpect-inactive Pause Panel\n", Core(), "t");
        Assert.Equal(new[] { 3, 4, 5 }, script.Steps.Select(s => s.Line.Number));
        Assert.Equal("Main Camera", script.Steps[1].Line.RestFrom(0));
        // RestFrom(0) joins the arguments, so a name with a space works without quotes as well.
        Assert.Equal("Pause Panel", script.Steps[2].Line.RestFrom(0));
    }

    [Fact]
    public void Other_parts_add_commands_through_the_registry_found_by_reflection()
    {
        // PingCommands is registered nowhere in this test; only the search through types can bring
        // "ping" in.
        var registry = ScriptCommandRegistry.Discover();
        Assert.True(registry.Contains("wait"));
        Assert.True(registry.Contains(PingCommands.Name));
        Assert.Single(Script.Parse("ping", registry).Steps);

        // A reserved command becomes available once its owner adds it; a second owner is a fault.
        var own = new ScriptCommandRegistry();
        new CoreScriptCommands().Register(own);
        own.Add("click", "click NAME", static line => new PingCommands.Step());
        Assert.Single(Script.Parse("click Play", own).Steps);
        // "click" now has an owner, so adding it again must throw and not silently replace the
        // first.
        Assert.Throws<InvalidOperationException>(() => own.Add("click", "click NAME", static line => new PingCommands.Step()));
        Assert.DoesNotContain(own.Usages(), u => u.StartsWith("click") && u.Contains("not available"));
    }
}

/// <summary>A command added from outside the engine, as the UI and desktop parts add theirs.</summary>
public sealed class PingCommands : IScriptCommands
{
    public const string Name = "ping";

    /// <summary>
    /// The argument count is checked while the script is parsed, so a wrong "ping" line fails
    /// before any step runs.
    /// </summary>
    public void Register(ScriptCommandRegistry registry) =>
        registry.Add(Name, "ping", static line => { line.ExpectCount(0, "ping"); return new Step(); });

    public sealed class Step : IScriptStep
    {
        public bool Update(ScriptRun run) => true;
    }
}
