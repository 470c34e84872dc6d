namespace Kickabout.Engine;

/// <summary>A script line that cannot be understood; the script does not start.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
