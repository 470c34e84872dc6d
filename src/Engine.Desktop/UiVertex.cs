using System.Numerics;
using System.Runtime.InteropServices;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// One corner of a user-interface quad. A shape quad (<see cref="Shape"/>.X above 0) is a rounded,
/// outlined rectangle that the fragment shader cuts out of its distance field, and its
/// <see cref="Uv"/> is the position relative to the shape's centre (it samples nothing); any other
/// quad is textured and tinted (text, images). Few interpolated values: a software rasteriser sets
/// up and interpolates each one for every triangle and every block of pixels.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex
{
    public const int Size = 40;

    public Vector2 Position;
    /// <summary>Texture coordinates, or for a shape the position relative to its centre in pixels.</summary>
    public Vector2 Uv;
    /// <summary>Fill or tint, RGBA bytes.</summary>
    public uint Color;
    /// <summary>For a shape half width, half height, corner radius and outline width in pixels; for a text over its shadow (0, 1, shadow offset in texture coordinates).</summary>
    public Vector4 Shape;
    /// <summary>Outline colour (or a text's shadow colour), RGBA bytes.</summary>
    public uint Outline;

    public static uint Pack(Color32 c) => (uint)c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
