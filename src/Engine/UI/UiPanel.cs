namespace Kickabout.Engine;

/// <summary>What <see cref="UiBuild.Panel"/> made: the panel object (shown and hidden with its active flag), its body and its title.</summary>
public sealed record UiPanel(SceneObject Root, RectTransform Body, UiText? Title)
{
    public RectTransform Rect => Root.GetComponent<RectTransform>()!;
    public void Show() => Root.SetActive(true);
    public void Hide() => Root.SetActive(false);
    public bool IsOpen => Root.ActiveSelf;
}
