/*
 * Checks the winding of the built-in meshes by taking the cross product of two edges of each
 * triangle and comparing it with the way the face should point. Names feeds the closed shapes and
 * their low-detail versions to the theory, and Get turns each name back into a mesh. Plane and
 * Quad have no inside, so they are held against a fixed normal instead.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

public sealed class PrimitivesTests
{
    public static TheoryData<string> Names => new() { "Cube", "Sphere", "Cylinder", "Capsule", "Sphere low", "Cylinder low", "Capsule low" };

    /// <summary>
    /// A name added to Names needs its own arm here, since the default arm answers any unlisted
    /// name with the low-detail capsule.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Sphere" => Primitives.Sphere,
        "Cylinder" => Primitives.Cylinder,
        "Capsule" => Primitives.Capsule,
        "Sphere low" => Primitives.Sphere.LowDetail!,
        "Cylinder low" => Primitives.Cylinder.LowDetail!,
        _ => Primitives.Capsule.LowDetail!,
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_triangle_of_a_closed_primitive_faces_out_and_has_area(string name)
    {
        var mesh = Get(name);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        Assert.Equal(0, idx.Length % 3);
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
            // The length of this vector is twice the triangle's area, so the flatness check wants
            // an area above 5e-7.
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Length() > 1e-6f, $"{name}: triangle {i / 3} is flat");
            // Convex and centred on the origin: the front face points away from the centre.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_minus_z()
    {
        foreach (var (mesh, normal) in new[] { (Primitives.Plane, Vector3.UnitY), (Primitives.Quad, -Vector3.UnitZ) })
        {
            var p = mesh.Positions;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                // A flat triangle would normalise to NaN, and a comparison with NaN is false, so
                // it fails here too.
                var n = Vector3.Cross(p[mesh.Indices[i + 1]] - p[mesh.Indices[i]], p[mesh.Indices[i + 2]] - p[mesh.Indices[i]]);
                Assert.True(Vector3.Dot(Vector3.Normalize(n), normal) > 0.99f, $"{mesh.Name} triangle {i / 3}");
            }
        }
    }
}
