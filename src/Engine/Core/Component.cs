namespace Kickabout.Engine;

/// <summary>Anything attached to a <see cref="SceneObject"/>.</summary>
public abstract class Component
{
    // Fields rather than properties where the loop reads them for every behaviour every frame.
    internal SceneObject? Owner;
    internal bool Destroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public bool IsAttached => Owner != null;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get => Destroyed; internal set => Destroyed = value; }

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>Called when the component is added to its object, before any wiring.</summary>
    protected internal virtual void OnAttached() { }

    internal virtual void DestroyNow() => IsDestroyed = true;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>True when the reference is null or destroyed: the engine's "empty" check.</summary>
    public static bool IsNullOrDestroyed(Component? c) => c is null || c.IsDestroyed;

    public override string ToString() => Owner == null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";
}
