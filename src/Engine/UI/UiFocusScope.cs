namespace Kickabout.Engine;

/// <summary>
/// Marks an open panel (a pop-up, the pause window): while it is active, keyboard and pad
/// focus moves only among its own widgets, even on a canvas without keyboard navigation.
/// </summary>
public sealed class UiFocusScope : UiElement
{
    /// <summary>Focused when the panel opens; the first widget when null.</summary>
    public Selectable? DefaultFocus { get; set; }

    private protected override void Register(RectTransform rt) => rt.FocusScope = this;
    private protected override void Unregister(RectTransform rt) { if (rt.FocusScope == this) rt.FocusScope = null; }
}
