namespace Kickabout.Engine;

/// <summary>
/// Every live object of the running host, in creation order. While a scene load's step runs, what
/// it makes is staged and finding sees the new scene (and what is kept across scenes); otherwise
/// finding sees the running scene only.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _objects = new(512);
    // Finding by name is done every frame by scripts; scanning every object for it touched them all.
    private readonly NamedObjects _byName = new();
    private int _nextOrder;

    public List<SceneObject> All => _objects;

    /// <summary>Set while a load's build step runs: the objects made now go here and are staged.</summary>
    public List<SceneObject>? Staging { get; set; }

    public void Register(SceneObject obj)
    {
        obj.CreationOrder = _nextOrder++;
        obj.Registry = this;
        _objects.Add(obj);
        _byName.Add(obj);
        if (Staging == null) return;
        obj.Staged = true;
        Staging.Add(obj);
    }

    /// <summary>Whether finding sees the object now (it may still be inactive or destroyed).</summary>
    public bool Sees(SceneObject o) => Staging != null ? o.Staged || o.KeptAcrossScenes : !o.Staged;

    /// <summary>Removes destroyed objects; called at the end of the frame.</summary>
    public void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed)
            {
                _byName.Remove(o);
                continue;
            }
            _objects[kept++] = o;
        }
        _objects.RemoveRange(kept, _objects.Count - kept);
    }

    public void Clear() { _objects.Clear(); _byName.Clear(); _nextOrder = 0; }

    /// <summary>An object of this registry took another name.</summary>
    public void Renamed(SceneObject obj, string oldName)
    {
        _byName.Remove(obj, oldName);
        _byName.Insert(obj);
    }

    public SceneObject? FindByName(string name)
    {
        if (name.Contains('/')) return FindPath(name);
        var named = _byName.Get(name);
        if (named == null) return null;
        for (int i = 0; i < named.Count; i++)
        {
            var o = named[i];
            if (o.ActiveInHierarchy && Sees(o)) return o;
        }
        return null;
    }

    private SceneObject? FindPath(string path)
    {
        var parts = path.Trim('/').Split('/');
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy || o.Name != parts[0] || o.Transform.Parent != null || !Sees(o)) continue;
            Transform? t = o.Transform;
            for (int p = 1; p < parts.Length && t != null; p++) t = t.Find(parts[p]);
            if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Finds an object by name whether or not it is active.</summary>
    public SceneObject? FindByNameIncludingInactive(string name)
    {
        var named = _byName.Get(name);
        if (named == null) return null;
        for (int i = 0; i < named.Count; i++)
        {
            var o = named[i];
            if (!o.IsDestroyed && Sees(o)) return o;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.CompareTag(tag) && Sees(o)) return o;
        }
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.CompareTag(tag) && Sees(o)) results.Add(o);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy) || !Sees(o)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy) || !Sees(o)) continue;
            o.GetComponents(list);
        }
        return list;
    }
}
