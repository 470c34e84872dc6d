namespace Kickabout.Engine;

/// <summary>A list of actions a widget runs in order (click actions, value-changed actions).</summary>
public sealed class UiEvent
{
    private readonly List<Action> _actions = new(2);

    public int Count => _actions.Count;
    public void Add(Action action) => _actions.Add(action);
    public bool Remove(Action action) => _actions.Remove(action);
    public void Clear() => _actions.Clear();

    /// <summary>Runs every action; one that throws is logged and the rest still run.</summary>
    public void Invoke(Component source)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            try { _actions[i](); }
            catch (Exception e) { UiErrors.Report(source, e); }
        }
    }
}

/// <summary>A list of actions that receive the widget's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _actions = new(2);

    public int Count => _actions.Count;
    public void Add(Action<T> action) => _actions.Add(action);
    public bool Remove(Action<T> action) => _actions.Remove(action);
    public void Clear() => _actions.Clear();

    public void Invoke(Component source, T value)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            try { _actions[i](value); }
            catch (Exception e) { UiErrors.Report(source, e); }
        }
    }
}

internal static class UiErrors
{
    /// <summary>A widget action failed: logged and counted like a component callback.</summary>
    public static void Report(Component source, Exception e)
    {
        var ctx = EngineContext.Current;
        ctx.ExceptionCount++;
        Log.Error($"{source}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        if (ctx.Options.RethrowComponentExceptions && source is Behaviour b) throw new ComponentException(b, e);
    }
}
