/*
 * Registers a parser that turns a "message FILE" line into a step. When updated, the step resolves
 * the path, delivers the file and finishes, failing the run if there is no service or the delivery
 * is refused.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The services' script commands: "message FILE" hands a push-message file to the messaging service.</summary>
public sealed class ServicesScriptCommands : IScriptCommands
{
    public void Register(ScriptCommandRegistry registry) =>
        registry.Add("message", "message FILE", static line =>
        {
            line.ExpectAtLeast(1, "message FILE");
            return new MessageStep(line.RestFrom(0));
        });

    private sealed class MessageStep(string file) : IScriptStep
    {
        public bool Update(ScriptRun run)
        {
            // Looked up when the step runs, not when the command is registered, because
            // ServicesSetup assigns it during start-up.
            var messaging = ServicesContext.Messaging;
            if (messaging == null) { run.Fail("the messaging service is not running"); return true; }
            var path = Path.GetFullPath(file);
            if (!messaging.Deliver(path, removeAfter: false)) run.Fail($"{file} was not delivered as a message (see the log)");
            return true;
        }
    }
}
