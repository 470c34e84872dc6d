/*
 * Registers three script commands, each of which checks its argument count and then builds a step
 * holding what it parsed. When run, a step calls UserInterface and reports failures through the
 * ScriptRun. Every step finishes in a single Update.
 */
namespace Kickabout.Engine;

/// <summary>The user interface's script commands: click NAME, expect-text NAME TEXT, dump-ui.</summary>
public sealed class UiScriptCommands : IScriptCommands
{
    public void Register(ScriptCommandRegistry registry)
    {
        registry.Add("click", "click NAME", static line =>
        {
            line.ExpectAtLeast(1, "click NAME");
            return new ClickStep(line.RestFrom(0));
        });
        registry.Add("expect-text", "expect-text NAME TEXT", static line =>
        {
            line.ExpectAtLeast(2, "expect-text NAME TEXT");
            // The name is the first argument alone and the text is everything after it, whereas
            // click takes its whole remainder as the name.
            return new ExpectTextStep(line.Args[0], line.RestFrom(1));
        });
        registry.Add("dump-ui", "dump-ui", static line =>
        {
            line.ExpectCount(0, "dump-ui");
            return new DumpStep();
        });
    }

    private sealed class ClickStep(string name) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            if (!UserInterface.Click(name, out var error)) run.Fail($"cannot click: {error}");
            // True ends the step even after a failure, so a click is tried once and not repeated
            // on later frames.
            return true;
        }
    }

    private sealed class ExpectTextStep(string name, string text) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            if (!UserInterface.ExpectText(name, text, out var error)) run.Fail(error);
            return true;
        }
    }

    private sealed class DumpStep : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            int n = UserInterface.DumpWidgets();
            run.Output.WriteLine($"dump-ui: {n} widgets");
            return true;
        }
    }
}
