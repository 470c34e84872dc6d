using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A direction of keyboard and pad focus movement.</summary>
public enum UiMove { Up, Down, Left, Right }

/// <summary>
/// A widget the pointer and the focus can work: interactable flag, looks for the normal, hover,
/// pressed and disabled states (tints of its target image and a small press-in), and the hooks
/// the event system calls.
/// </summary>
public abstract class Selectable : UiElement
{
    public bool Interactable { get; set; } = true;
    /// <summary>The image that shows the state; the image on the same object unless set.</summary>
    public UiImage? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintedBy == this) _target.TintedBy = null;
            _target = value;
            if (value != null) value.TintedBy = this;
        }
    }
    private UiImage? _target;
    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.6f, 0.75f);
    /// <summary>The ring drawn around the widget that has the keyboard focus.</summary>
    public Color FocusOutline { get; set; } = Color.FromHex("#FFE45C");
    /// <summary>Size while pressed, as a fraction: buttons sink in a little.</summary>
    public float PressedScale { get; set; } = 0.95f;

    internal bool Hovered;
    internal bool Pressed;
    internal bool Focused;

    /// <summary>What the dump calls this widget.</summary>
    public abstract string Kind { get; }

    /// <summary>True when a click or a focus press would act on it now.</summary>
    public bool IsInteractableNow => Interactable && IsActiveAndEnabled;

    public bool IsHovered => Hovered;
    public bool IsPressed => Pressed;
    public bool IsFocused => Focused;

    internal UiImage? Graphic => TargetGraphic ?? RectTransform.Image;

    internal Color CurrentTint =>
        !IsInteractableNow ? DisabledTint : Pressed ? PressedTint : Hovered || Focused ? HoverTint : NormalTint;

    internal float VisualScale => Pressed && IsInteractableNow ? PressedScale : 1f;

    /// <summary>A click by the pointer, the focus or a script; the one path all three take.</summary>
    internal virtual void PerformClick() { }

    internal virtual void PointerDown(Vector2 p) { }
    internal virtual void PointerDrag(Vector2 p) { }
    internal virtual void PointerUp(Vector2 p) { }
    /// <summary>A slider takes left and right for its value; others let the focus move.</summary>
    internal virtual bool ConsumeMove(UiMove move) => false;
    /// <summary>Whether a drag that starts here belongs to this widget rather than to a scroll view around it.</summary>
    internal virtual bool OwnsDrag => false;

    protected internal override void OnDisable()
    {
        Hovered = false;
        Pressed = false;
        Focused = false;
    }

    private protected override void Register(RectTransform rt) => rt.Selectable = this;
    private protected override void Unregister(RectTransform rt) { if (rt.Selectable == this) rt.Selectable = null; }
}
