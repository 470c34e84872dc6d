namespace Kickabout.Engine;

/// <summary>What a running script command sees: this frame's input, its own progress, and the means to fail or quit.</summary>
public sealed class ScriptRun
{
    private readonly ScriptRunner _runner;

    internal ScriptRun(ScriptRunner runner, EngineContext context, TextWriter output)
    {
        _runner = runner;
        Context = context;
        Output = output;
    }

    public EngineContext Context { get; }
    /// <summary>This frame's input, already filled by the host: what a command writes wins.</summary>
    public InputState Input => Context.Input;
    /// <summary>Where commands that print (dump-ui) write.</summary>
    public TextWriter Output { get; }
    /// <summary>The line of the command being run.</summary>
    public ScriptLine Line { get; internal set; } = null!;
    /// <summary>0 in the command's first frame, then 1, 2, …</summary>
    public int FrameInStep { get; internal set; }
    /// <summary>Real (unscaled) seconds of the frames run since the command started.</summary>
    public double SecondsInStep => Context.Clock.RealTime - StepStartRealTime;
    internal double StepStartRealTime;

    /// <summary>A failed expectation: the run ends with exit code 3 naming this line.</summary>
    public void Fail(string message) => _runner.Fail(Line, message);

    /// <summary>Ends the run after this frame.</summary>
    public void Quit() => AppPlatform.Quit();
}
