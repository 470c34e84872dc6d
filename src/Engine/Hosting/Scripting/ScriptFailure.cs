namespace Kickabout.Engine;

/// <summary>Why a script stopped: the line and what was expected.</summary>
public sealed record ScriptFailure(string File, int Line, string LineText, string Message)
{
    public override string ToString() => $"{File} line {Line}: {Message} ({LineText})";
}
