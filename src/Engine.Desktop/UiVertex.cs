using System.Numerics;
using System.Runtime.InteropServices;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// One corner of a user-interface quad. A shape quad (<see cref="Shape"/>.X above 0) is a rounded,
/// outlined rectangle that the fragment shader cuts out of its distance field; any other quad is
/// textured and tinted (text, images).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex
{
    public const int Size = 48;

    public Vector2 Position;
    public Vector2 Uv;
    /// <summary>Fill or tint, RGBA bytes.</summary>
    public uint Color;
    /// <summary>Position relative to the shape's centre, in pixels.</summary>
    public Vector2 Local;
    /// <summary>Half width, half height, corner radius and outline width, in pixels.</summary>
    public Vector4 Shape;
    /// <summary>Outline colour, RGBA bytes.</summary>
    public uint Outline;

    public static uint Pack(Color32 c) => (uint)c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
