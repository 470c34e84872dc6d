namespace Kickabout.Engine;

/// <summary>A button: its click actions run in order when it is clicked while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>The click actions.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>The button's label, when a builder made one.</summary>
    public UiText? Label { get; set; }

    public override string Kind => "button";

    internal override void PerformClick()
    {
        if (!IsInteractableNow) return;
        Events.Write("ui_click", ("name", Name), ("kind", Kind));
        OnClick.Invoke(this);
    }
}
