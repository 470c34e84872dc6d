namespace Kickabout.Engine;

/// <summary>
/// Runs a parsed script on a running host: every frame, right after input is polled, the current
/// command does its part; commands that finish hand over to the next one in the same frame.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Script _script;
    private readonly ScriptRun _run;
    private int _index;
    private bool _started;
    private bool _sceneReady;

    private ScriptRunner(Script script, EngineContext context, TextWriter output)
    {
        _script = script;
        _run = new ScriptRun(this, context, output);
    }

    /// <summary>Attaches a script to the running host; it starts with the next frame.</summary>
    public static ScriptRunner Attach(Script script, EngineContext context, TextWriter? output = null)
    {
        var runner = new ScriptRunner(script, context, output ?? Console.Out);
        context.InputPolled += runner.OnInputPolled;
        return runner;
    }

    /// <summary>True once every command has finished or one failed.</summary>
    public bool IsFinished { get; private set; }
    public ScriptFailure? Failure { get; private set; }
    /// <summary>The line of the command running now (null before the first and after the last).</summary>
    public ScriptLine? CurrentLine => !IsFinished && _index < _script.Steps.Count ? _script.Steps[_index].Line : null;

    private void OnInputPolled(InputState input)
    {
        if (IsFinished) return;
        // The first command acts in the first frame of the first scene, not before it is built.
        if (!_sceneReady)
        {
            var scenes = _run.Context.SceneState;
            if (scenes.HasPending || (scenes.ActiveName.Length == 0 && _run.Context.Options.FirstScene != null)) return;
            _sceneReady = true;
        }
        var steps = _script.Steps;
        while (_index < steps.Count)
        {
            var (line, step) = steps[_index];
            if (!_started)
            {
                _started = true;
                _run.Line = line;
                _run.FrameInStep = 0;
                _run.StepStartRealTime = _run.Context.Clock.RealTime;
            }
            bool done = step.Update(_run);
            if (IsFinished) return;
            if (!done)
            {
                _run.FrameInStep++;
                return;
            }
            _index++;
            _started = false;
        }
        Finish();
    }

    internal void Fail(ScriptLine line, string message)
    {
        if (IsFinished) return;
        Failure = new ScriptFailure(_script.File, line.Number, line.Text, message);
        Log.Error($"Script failed: {Failure}");
        _run.Context.Events.Write("script_failed", ("line", line.Number), ("message", message));
        Finish();
        AppPlatform.Quit();
    }

    private void Finish()
    {
        IsFinished = true;
        _run.Context.InputPolled -= OnInputPolled;
    }
}
