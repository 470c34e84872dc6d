using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A horizontal slider: a value between a minimum and a maximum (optionally whole numbers),
/// dragged by the pointer or stepped by left and right while focused.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public UiEvent<float> OnValueChanged { get; } = new();
    /// <summary>The filled part of the track; its right anchor follows the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>The knob; its anchors follow the value.</summary>
    public RectTransform? HandleRect { get; set; }
    /// <summary>Value change per left or right press; a tenth of the range (or 1 for whole numbers) when 0.</summary>
    public float KeyStep { get; set; }

    public override string Kind => "slider";

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_whole) value = Math.Clamp(MathF.Round(value), MathF.Ceiling(lo), MathF.Floor(hi));
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(this, value);
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect != null) FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    internal override bool OwnsDrag => true;

    internal override void PointerDown(Vector2 p) => SetFromPointer(p);
    internal override void PointerDrag(Vector2 p) => SetFromPointer(p);

    private void SetFromPointer(Vector2 p)
    {
        if (!IsInteractableNow) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = (p.X - r.X) / r.Width;
    }

    internal override bool ConsumeMove(UiMove move)
    {
        if (move is not (UiMove.Left or UiMove.Right)) return false;
        float step = KeyStep > 0 ? KeyStep : _whole ? 1f : (_max - _min) * 0.1f;
        Value += move == UiMove.Right ? step : -step;
        return true;
    }
}
