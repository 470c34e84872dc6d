using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>
/// A task run once after a delay, on a scene object of its own, registered under an owner so that
/// the owner can cancel everything it still has pending.
/// </summary>
public sealed class RunAfter : Behaviour
{
    private static readonly Dictionary<object, List<RunAfter>> s_tasks = [];

    private object? _owner;
    private Action? _task;

    internal static void ResetStatics() => s_tasks.Clear();

    public static RunAfter runTask(object owner, Action task, float time)
    {
        var o = new SceneObject("RunAfter");
        var r = o.AddComponent<RunAfter>();
        r._owner = owner;
        r._task = task;
        if (!s_tasks.TryGetValue(owner, out var list)) s_tasks[owner] = list = [];
        list.Add(r);
        r.Invoke(nameof(Run), time);
        return r;
    }

    public static void removeTasks(object owner)
    {
        if (!s_tasks.Remove(owner, out var list)) return;
        foreach (var r in list)
        {
            r._task = null;
            r.CancelInvoke();
            if (!r.IsDestroyed && r.IsAttached) SceneObject.Destroy(r.SceneObject);
        }
    }

    public void Run()
    {
        var task = _task;
        Forget();
        SceneObject.Destroy(SceneObject);
        task?.Invoke();
    }

    protected override void OnDestroy() => Forget();

    private void Forget()
    {
        _task = null;
        if (_owner != null && s_tasks.TryGetValue(_owner, out var list))
        {
            list.Remove(this);
            if (list.Count == 0) s_tasks.Remove(_owner);
        }
        _owner = null;
    }
}
