/*
 * Moves a single bone under a skinned mesh in a headless host and looks at both the bone and the
 * mesh vertex. The SkinHeadless option decides whether a step also rewrites vertices; the bone's
 * transform moves in either case.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Animation;

/// <summary>Headless, the bones are posed but no vertex is rewritten, unless a measure asks for skinning.</summary>
[Collection("Host")]
public sealed class HeadlessSkinningTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BonesMoveHeadlessAndVerticesOnlyWhenAsked(bool skinHeadless)
    {
        using var host = TestHost.Start(configure: o => o.SkinHeadless = skinHeadless);
        host.Step();
        var root = new SceneObject("character");
        var bone = new SceneObject("bone");
        bone.Transform.SetParent(root.Transform, false);
        var mesh = new Mesh("skin") { Positions = [new Vector3(0, 1, 0)], Normals = [Vector3.UnitY] };
        var skin = root.AddComponent<SkinnedMesh>();
        skin.Setup(new Skeleton("one", ["bone"], [-1]), mesh, [new Vector3(0, 1, 0)], [Vector3.UnitY], [0]);
        host.Step();

        // The bone sat at the origin when bound, so moving it by 2 along X carries the vertex from
        // (0, 1, 0) to (2, 1, 0) if skinning runs.
        bone.Transform.LocalPosition = new Vector3(2, 0, 0);
        host.Step();

        Assert.Equal(new Vector3(2, 0, 0), bone.Transform.Position);
        var expected = skinHeadless ? new Vector3(2, 1, 0) : new Vector3(0, 1, 0);
        Assert.Equal(expected, mesh.Positions[0]);
    }
}
