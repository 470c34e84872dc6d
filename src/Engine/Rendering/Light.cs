namespace Kickabout.Engine;

/// <summary>The scene's directional light (its object's forward) with an ambient term and fog.</summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
    public Color FogColor { get; set; } = new(0.6f, 0.7f, 0.85f);
    /// <summary>Fog starts and ends at these distances from the camera; 0 switches fog off.</summary>
    public float FogStart { get; set; } = 120f;
    public float FogEnd { get; set; } = 400f;

    protected internal override void OnEnable() => EngineContext.Current.Systems.Rendering.Add(this);
    protected internal override void OnDisable() => EngineContext.Current.Systems.Rendering.Remove(this);
}
