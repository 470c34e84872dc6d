using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Scale, then rotation, then translation as one matrix, bit for bit what multiplying the three
/// matrices gives, without the two full products: every transform that moves pays for this.
/// </summary>
internal static class LocalMatrix
{
    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        float m11 = scale.X * r.M11, m12 = scale.X * r.M12, m13 = scale.X * r.M13;
        float m21 = scale.Y * r.M21, m22 = scale.Y * r.M22, m23 = scale.Y * r.M23;
        float m31 = scale.Z * r.M31, m32 = scale.Z * r.M32, m33 = scale.Z * r.M33;
        // The products add only zeros to these; next to an infinity or a NaN those zeros become NaN,
        // so such values (a finite sum means finite terms) take the products themselves.
        if (!float.IsFinite(m11 + m12 + m13 + m21 + m22 + m23 + m31 + m32 + m33 + position.X + position.Y + position.Z))
            return Matrix4x4.CreateScale(scale) * r * Matrix4x4.CreateTranslation(position);
        // Adding a zero leaves every other value as it is and turns -0 into +0, as the products' sums do.
        return new Matrix4x4(
            m11 + 0f, m12 + 0f, m13 + 0f, 0f,
            m21 + 0f, m22 + 0f, m23 + 0f, 0f,
            m31 + 0f, m32 + 0f, m33 + 0f, 0f,
            position.X + 0f, position.Y + 0f, position.Z + 0f, 1f);
    }
}
