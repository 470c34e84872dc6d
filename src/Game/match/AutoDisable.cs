using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>Hides and/or destroys its object a while after it starts or is shown again.</summary>
public sealed class AutoDisable : Behaviour
{
    public float TimeRequired = 2f;
    public bool IsDisable;
    public bool IsDestroy;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(OnAction));
        Invoke(nameof(OnAction), TimeRequired);
    }

    public void OnAction()
    {
        if (IsDisable) SceneObject.SetActive(false);
        if (IsDestroy) SceneObject.Destroy(SceneObject);
    }
}
