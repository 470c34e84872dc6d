using System.Numerics;

namespace Kickabout.Engine;

/// <summary>How a canvas turns its reference layout into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference layout fits: scale = min(width ratio, height ratio); the longer side gains room.</summary>
    Expand,
    /// <summary>A logarithmic blend of the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
    /// <summary>The reference layout covers the window: scale = max of the two ratios.</summary>
    Shrink,
}

/// <summary>
/// The root of a user-interface layout. Its rectangle is the whole window; children lay out in
/// reference units scaled to pixels. Canvases draw in order of <see cref="SortOrder"/>, each in
/// hierarchy order.
/// </summary>
public sealed class Canvas : UiElement
{
    internal int RegistrationOrder;

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Arrows, stick, Enter and pad A move a focus between this canvas's buttons. Off for the
    /// play screen, where those keys drive the player; a <see cref="UiFocusScope"/> (a pause
    /// panel) turns it on for its own buttons while it is open.
    /// </summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>Pixels per reference unit for a window of the given size.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float rw = screen.X / MathF.Max(1f, ReferenceResolution.X);
        float rh = screen.Y / MathF.Max(1f, ReferenceResolution.Y);
        if (rw <= 0 || rh <= 0) return 1f;
        return ScaleMode switch
        {
            CanvasScaleMode.Expand => MathF.Min(rw, rh),
            CanvasScaleMode.Shrink => MathF.Max(rw, rh),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }

    /// <summary>The window as this canvas's reference units see it (wider or taller than the reference on other aspects).</summary>
    public Vector2 ReferenceSizeFor(Vector2 screen) => screen / ScaleFor(screen);

    protected internal override void OnEnable() => EngineContext.Current.Systems.Ui.AddCanvas(this);
    protected internal override void OnDisable() => EngineContext.Current.Systems.Ui.RemoveCanvas(this);
    protected internal override void OnDestroy() => EngineContext.Current.Systems.Ui.RemoveCanvas(this);

    private protected override void Register(RectTransform rt) => rt.Canvas = this;
    private protected override void Unregister(RectTransform rt) { if (rt.Canvas == this) rt.Canvas = null; }
}
