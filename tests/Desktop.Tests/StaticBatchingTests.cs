/*
 * Runs StaticBatching.Combine on small trees of parts and checks what it merged. Add hangs each
 * part under a common root with a material of its own; the tests then find the child named "Static
 * Batch 1" and compare its mesh with the meshes of the parts.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public sealed class StaticBatchingTests
{
    private static MeshRenderer Add(SceneObject parent, Vector3 pos, Color color, bool isStatic = true, ShaderKind shader = ShaderKind.Lit)
    {
        var o = new SceneObject("part");
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = pos;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        // Each part gets a new material, so parts can merge only by having matching properties,
        // not by sharing an instance.
        r.Material = new Material() { Color = color, Shader = shader };
        r.Static = isStatic;
        return r;
    }

    [Fact]
    public void Static_parts_of_one_shader_merge_into_one_coloured_mesh_and_the_rest_stay()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("Stand");
        root.Transform.Position = new Vector3(10, 0, 0);
        var red = Add(root, new Vector3(0, 0, 0), Color.Red);
        var blue = Add(root, new Vector3(2, 0, 0), Color.Blue);
        var moving = Add(root, new Vector3(4, 0, 0), Color.Green, isStatic: false);
        var glass = Add(root, new Vector3(6, 0, 0), Color.White.WithAlpha(0.5f));
        var unlit = Add(root, new Vector3(8, 0, 0), Color.White, shader: ShaderKind.Unlit);

        // Of the five parts only red and blue qualify: moving is not static, glass has alpha 0.5,
        // and unlit has no partner with its shader. That leaves one batch.
        Assert.Equal(1, StaticBatching.Combine(root));

        Assert.False(red.Enabled);
        Assert.False(blue.Enabled);
        Assert.True(moving.Enabled);
        Assert.True(glass.Enabled);
        Assert.True(unlit.Enabled); // alone in its group: nothing to gain
        var batch = root.Transform.Find("Static Batch 1")!.SceneObject.GetComponent<MeshRenderer>()!;
        var mesh = batch.Mesh!;
        Assert.Equal(2 * Primitives.Cube.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * Primitives.Cube.Indices.Length, mesh.Indices.Length);
        Assert.Equal(Color.White, batch.Material!.Color);
        // The batch material is white, so the parts' colours must sit in the vertices. Red was
        // added first and fills the start of the array, blue the end.
        Assert.Equal(new Color32(255, 0, 0), mesh.Colors[0]);
        Assert.Equal(new Color32(0, 0, 255), mesh.Colors[^1]);
        // Vertices are kept relative to the root, so the batch follows it.
        var (min, max) = mesh.Bounds();
        // Cubes centred at x = 0 and x = 2 reach from -0.5 to 2.5. World positions would give 9.5
        // to 12.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), min);
        Assert.Equal(new Vector3(2.5f, 0.5f, 0.5f), max);
        Assert.Equal(new Vector3(10, 0, 0), batch.Transform.Position);
    }

    [Fact]
    public void Low_detail_option_bakes_the_cheaper_meshes()
    {
        using var host = TestHost.Start();
        var root = new SceneObject("Props");
        for (int i = 0; i < 2; i++)
        {
            var r = Add(root, new Vector3(i * 2, 0, 0), Color.Gray);
            // Replaces the cube from Add with the full sphere; only lowDetail: true makes Combine
            // take its LowDetail mesh instead.
            r.Mesh = Primitives.Sphere;
        }
        StaticBatching.Combine(root, lowDetail: true);
        var batch = root.Transform.Find("Static Batch 1")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(2 * Primitives.Sphere.LowDetail!.VertexCount, batch.Mesh!.VertexCount);
    }
}
