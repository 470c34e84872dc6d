using Kickabout.Engine;

namespace Kickabout.Tests;

/// <summary>A command whose step throws, to see how a run ends on a fault of the program.</summary>
public sealed class CrashCommands : IScriptCommands
{
    public const string Name = "test-crash";

    public void Register(ScriptCommandRegistry registry) =>
        registry.Add(Name, "test-crash", static line => new Step());

    private sealed class Step : IScriptStep
    {
        public bool Update(ScriptRun run) => throw new InvalidOperationException("deliberate fault");
    }
}
