using System.Numerics;

namespace Kickabout.Engine.Tests.Core;

/// <summary>The composed local matrix matches the three matrix products bit for bit, signed zeros and non-finite input included.</summary>
public sealed class LocalMatrixTests
{
    private static Matrix4x4 Products(Vector3 s, Quaternion q, Vector3 p) =>
        Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);

    private static void Same(Vector3 s, Quaternion q, Vector3 p)
    {
        var expected = Products(s, q, p);
        var actual = LocalMatrix.Compose(s, q, p);
        for (int row = 0; row < 4; row++)
        for (int col = 0; col < 4; col++)
        {
            int e = BitConverter.SingleToInt32Bits(expected[row, col]), a = BitConverter.SingleToInt32Bits(actual[row, col]);
            Assert.True(e == a, $"M{row + 1}{col + 1}: {expected[row, col]} ({e:x8}) expected, {actual[row, col]} ({a:x8}) for scale {s}, rotation {q}, position {p}");
        }
    }

    public static TheoryData<Vector3, Quaternion, Vector3> Cases => new()
    {
        { Vector3.One, Quaternion.Identity, Vector3.Zero },
        // Signed zeros: in the quaternion (a turn of 0 about a negative axis), the scale and the position.
        { Vector3.One, Quaternion.CreateFromAxisAngle(-Vector3.UnitY, 0f), new Vector3(-0f, 0f, -0f) },
        { new Vector3(-0f, 1f, 0f), new Quaternion(-0f, 0f, -0f, 1f), new Vector3(-0f, -0f, -0f) },
        // Half turns (w = 0) and a quarter turn leave exact zeros off the diagonal.
        { Vector3.One, new Quaternion(0f, 1f, 0f, 0f), new Vector3(1f, -2f, 3f) },
        { new Vector3(2f, -1f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), new Vector3(-5f, 0f, 7f) },
        // Not normalised, and far away.
        { new Vector3(1e-30f, 3f, 1e30f), new Quaternion(2f, -3f, 0.5f, 4f), new Vector3(1e38f, -1e38f, 1e-40f) },
        // Overflowing products, and non-finite input of every kind.
        { new Vector3(3e38f, 1f, 1f), new Quaternion(0.6f, 0f, 0f, 0.8f), Vector3.Zero },
        { new Vector3(float.NaN, 1f, 1f), Quaternion.Identity, Vector3.One },
        { Vector3.One, new Quaternion(float.PositiveInfinity, 0f, 0f, 1f), Vector3.One },
        { Vector3.One, Quaternion.Identity, new Vector3(0f, float.NegativeInfinity, 0f) },
        { Vector3.One, new Quaternion(0f, float.NaN, 0f, 1f), new Vector3(float.NaN, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Composes_as_the_products_do(Vector3 scale, Quaternion rotation, Vector3 position) => Same(scale, rotation, position);

    [Fact]
    public void Composes_as_the_products_do_over_a_mix_of_ordinary_and_awkward_values()
    {
        float[] awkward = [0f, -0f, 1f, -1f, 0.5f, 1e-20f, -1e-41f, 1e20f, float.MaxValue, float.Epsilon];
        var random = new Random(7);
        float Pick() => random.Next(3) == 0 ? awkward[random.Next(awkward.Length)] : (float)(random.NextDouble() * 20 - 10);
        for (int i = 0; i < 50_000; i++)
        {
            var q = new Quaternion(Pick(), Pick(), Pick(), Pick());
            if (random.Next(2) == 0) q = Quaternion.Normalize(q);
            Same(new Vector3(Pick(), Pick(), Pick()), q, new Vector3(Pick(), Pick(), Pick()));
        }
    }
}
