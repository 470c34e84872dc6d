namespace Kickabout.Engine;

/// <summary>An object of a scene: name, tag, active flag, transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache = true;
    internal bool KeptAcrossScenes;
    /// <summary>Made by a scene load that has not committed yet: nothing of the running scene sees it.</summary>
    internal bool Staged;
    internal int CreationOrder;
    /// <summary>The registry that finds this object by name; set when it is registered.</summary>
    internal ObjectRegistry? Registry;
    private string _name;

    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform(this);
        EngineContext.Current.Objects.Register(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            if (string.Equals(_name, value, StringComparison.Ordinal)) return;
            string old = _name;
            _name = value;
            Registry?.Renamed(this, old);
        }
    }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get => Destroyed; internal set => Destroyed = value; }
    internal bool Destroyed;
    internal bool MarkedForDestroy;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        EngineContext.Current.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("Component is already attached.");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        EngineContext.Current.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    // ---- Finding (active objects only, as a scene editor's runtime finds them) ----

    public static SceneObject? Find(string name) => EngineContext.Current.Objects.FindByName(name);
    public static SceneObject? FindWithTag(string tag) => EngineContext.Current.Objects.FindWithTag(tag);
    public static SceneObject[] FindAllWithTag(string tag) => EngineContext.Current.Objects.FindAllWithTag(tag);
    public static void FindAllWithTag(string tag, List<SceneObject> results) => EngineContext.Current.Objects.FindAllWithTag(tag, results);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineContext.Current.Objects.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => EngineContext.Current.Objects.FindObjectsOfType<T>(includeInactive);

    /// <summary>Marks the object (and its children) for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        EngineContext.Current.Lifecycle.MarkForDestroy(obj, delaySeconds);
    }

    /// <summary>Marks a single component for destruction at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        EngineContext.Current.Lifecycle.MarkForDestroy(component);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => Scenes.KeepAcrossScenes(obj);

    /// <summary>
    /// Builds objects at run time the way a scene builder does: everything the builder creates
    /// is wired first, then created and enabled together.
    /// </summary>
    public static SceneObject Instantiate(Func<SceneObject> builder) => EngineContext.Current.Lifecycle.BuildBatch(builder);

    public override string ToString() => Name;
}
