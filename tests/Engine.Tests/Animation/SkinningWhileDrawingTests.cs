using System.Numerics;

namespace Kickabout.Engine.Tests.Animation;

/// <summary>Where the window skins while drawing, the CPU makes only the bone matrices, and only for skeletons it can take.</summary>
[Collection("Host")]
public sealed class SkinningWhileDrawingTests
{
    [Theory]
    [InlineData(0, false)] // the CPU rewrites every vertex
    [InlineData(1, false)] // two bones are more than the drawing takes
    [InlineData(2, true)]
    [InlineData(64, true)]
    public void Vertices_are_left_to_the_drawing_only_for_a_skeleton_it_takes(int bonesWhileDrawing, bool whileDrawing)
    {
        using var host = TestHost.Start();
        var root = new SceneObject("character");
        var upper = new SceneObject("upper");
        upper.Transform.SetParent(root.Transform, false);
        var lower = new SceneObject("lower");
        lower.Transform.SetParent(upper.Transform, false);
        lower.Transform.LocalPosition = new Vector3(0, 1, 0);
        Vector3[] bind = [new(0, 0.5f, 0), new(0, 2, 0)];
        var mesh = new Mesh("skin") { Positions = (Vector3[])bind.Clone(), Normals = [Vector3.UnitY, Vector3.UnitY] };
        var skin = root.AddComponent<SkinnedMesh>();
        skin.Setup(new Skeleton("two", ["upper", "lower"], [-1, 0]), mesh, bind, [Vector3.UnitY, Vector3.UnitY], [0, 1]);
        // Bent a quarter turn and carried 3 m along X: the far vertex ends at (-2, 1, 0) + (3, 0, 0).
        upper.Transform.LocalPosition = new Vector3(3, 0, 0);
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Assert.True(skin.Skin(bonesWhileDrawing));

        Assert.Equal(whileDrawing, skin.SkinnedWhileDrawing);
        var far = Vector3.Transform(bind[1], skin.BoneMatrices[1]);
        Assert.Equal(1f, far.X, 4);
        Assert.Equal(1f, far.Y, 4);
        Assert.Equal(whileDrawing ? bind[1] : far, mesh.Positions[1]);
        // The reach from the origin covers the posed mesh: the lower bone sits at (3, 1, 0) and its vertex 2 m from it.
        Assert.Equal(MathF.Sqrt(10f) + 2f, skin.PosedRadius, 3);
        Assert.True(skin.PosedRadius >= far.Length());
        // Nothing moved since: nothing to do.
        Assert.False(skin.Skin(bonesWhileDrawing));
    }
}
