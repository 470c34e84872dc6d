namespace Kickabout.Engine;

/// <summary>A user-interface part: it lives on an object with a <see cref="RectTransform"/>, added if missing.</summary>
public abstract class UiElement : Behaviour
{
    private RectTransform? _rect;

    /// <summary>The object's rectangle.</summary>
    public RectTransform RectTransform => _rect ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    protected internal override void OnAttached()
    {
        var rt = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        Bind(rt);
    }

    internal void Bind(RectTransform rt)
    {
        _rect = rt;
        Register(rt);
    }

    /// <summary>Takes this part's slot on the rectangle so layout and drawing find it without a search.</summary>
    private protected abstract void Register(RectTransform rt);

    internal override void DestroyNow()
    {
        if (_rect != null) Unregister(_rect);
        base.DestroyNow();
    }

    private protected abstract void Unregister(RectTransform rt);
}
