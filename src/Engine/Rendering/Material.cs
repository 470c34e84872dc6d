using System.Numerics;

namespace Kickabout.Engine;

/// <summary>How a mesh is shaded: colour, texture and shader kind.</summary>
public sealed class Material
{
    public Material(string name = "material") => Name = name;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Multiplied with colour and texture; kits and replays tint through it.</summary>
    public Color Tint { get; set; } = Color.White;
    public Image? Texture { get; set; }
    public Vector2 TextureOffset { get; set; } = Vector2.Zero;
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;
    public bool IsTransparent => Shader == ShaderKind.Transparent || Color.A < 0.999f || Tint.A < 0.999f;

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color, Tint = Tint, Texture = Texture, TextureOffset = TextureOffset, TextureScale = TextureScale, Shader = Shader,
    };
}
