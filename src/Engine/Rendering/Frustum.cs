using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The six planes of a camera's view volume, facing inwards, so that what lies wholly outside it
/// can be skipped before any of its vertices is sent.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
    }

    /// <summary>From a world-to-GL-clip matrix of row vectors (as <see cref="Camera.GetViewProjection"/> gives).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        // Row vectors: clip.x = p·column 1, ..., clip.w = p·column 4; inside is -w <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Unit(w + x), Unit(w - x), Unit(w + y), Unit(w - y), Unit(w + z), Unit(w - z));
    }

    /// <summary>Scaled so that the plane's value at a point is its distance; a degenerate plane rejects nothing.</summary>
    private static Vector4 Unit(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f && float.IsFinite(len) ? p / len : Vector4.Zero;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        !(Outside(_left, center, radius) || Outside(_right, center, radius) || Outside(_bottom, center, radius)
          || Outside(_top, center, radius) || Outside(_near, center, radius) || Outside(_far, center, radius));

    // Written so that a NaN anywhere keeps the sphere.
    private static bool Outside(Vector4 p, Vector3 c, float radius) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W < -radius;
}
