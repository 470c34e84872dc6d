namespace Kickabout.Engine;

/// <summary>The objects of a registry by name, each name's list in creation order.</summary>
internal sealed class NamedObjects
{
    private readonly Dictionary<string, List<SceneObject>> _lists = new(StringComparer.Ordinal);
    // A dictionary takes no null key; an object given a null name still has to be found as before.
    private readonly List<SceneObject> _nullNamed = new();

    public List<SceneObject>? Get(string? name) =>
        name == null ? _nullNamed : _lists.TryGetValue(name, out var list) ? list : null;

    /// <summary>A new object: its creation order is the highest yet, so it goes last.</summary>
    public void Add(SceneObject obj) => ListOf(obj.Name).Add(obj);

    /// <summary>An object under a new name: it goes where its creation order puts it.</summary>
    public void Insert(SceneObject obj)
    {
        var list = ListOf(obj.Name);
        int at = list.Count;
        while (at > 0 && list[at - 1].CreationOrder > obj.CreationOrder) at--;
        list.Insert(at, obj);
    }

    public void Remove(SceneObject obj) => Remove(obj, obj.Name);

    public void Remove(SceneObject obj, string? name)
    {
        var list = Get(name);
        if (list == null) return;
        int i = list.LastIndexOf(obj);
        if (i < 0) return;
        list.RemoveAt(i);
        // Names come and go with the objects; an empty list is not kept for ever.
        if (list.Count == 0 && name != null) _lists.Remove(name);
    }

    public void Clear()
    {
        _lists.Clear();
        _nullNamed.Clear();
    }

    private List<SceneObject> ListOf(string? name)
    {
        if (name == null) return _nullNamed;
        if (!_lists.TryGetValue(name, out var list))
        {
            list = new List<SceneObject>(1);
            _lists[name] = list;
        }
        return list;
    }
}
