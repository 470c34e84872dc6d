namespace Kickabout.Engine;

/// <summary>
/// One parsed script command at run time. The runner calls it once per frame, right after input is
/// polled, until it reports that it is done; the next command then starts in the same frame.
/// </summary>
public interface IScriptStep
{
    /// <summary>Does this frame's part; true when the command is finished.</summary>
    bool Update(ScriptRun run);
}

/// <summary>Builds the run-time step of a command from its line; throws <see cref="ScriptSyntaxException"/> for bad arguments.</summary>
public delegate IScriptStep ScriptCommandParser(ScriptLine line);

/// <summary>Adds script commands. Implementations are found by reflection when the program starts.</summary>
public interface IScriptCommands
{
    void Register(ScriptCommandRegistry registry);
}
