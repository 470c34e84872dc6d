using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>Hides and/or destroys its object a while after it starts or is shown again.</summary>
public sealed class AutoDisable : Behaviour
{
    public float TimeRequired = 2f;
    public bool IsDisable;
    public bool IsDestroy;
    /// <summary>Counts real seconds: an effect shown over a stopped game (half time, full time, pause) still ends.</summary>
    public bool RealTime;

    private float _realLeft = -1f;

    // Ready with the scene, so the effect's first showing allocates nothing.
    public AutoDisable() => PrepareInvoke(nameof(OnAction));

    protected override void OnEnable()
    {
        CancelInvoke(nameof(OnAction));
        if (RealTime) _realLeft = TimeRequired;
        else Invoke(nameof(OnAction), TimeRequired);
    }

    protected override void OnFrame()
    {
        if (_realLeft < 0f) return;
        _realLeft -= Clock.UnscaledDeltaTime;
        if (_realLeft > 0f) return;
        _realLeft = -1f;
        OnAction();
    }

    public void OnAction()
    {
        if (IsDisable) SceneObject.SetActive(false);
        if (IsDestroy) SceneObject.Destroy(SceneObject);
    }
}
