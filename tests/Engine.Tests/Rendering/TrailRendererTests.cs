/*
 * Moves a ball for 20 frames with a trail behind it, then inspects the mesh the trail built: point
 * count, width, facing, and clearing once Time is zero. The scene is made in the start callback,
 * and its objects are kept in locals so that the test can move the ball between steps.
 */
using System.Numerics;
using Kickabout.TestSupport;

namespace Kickabout.Engine.Tests.Rendering;

[Collection("Host")]
public class TrailRendererTests
{
    [Fact]
    public void The_trail_follows_its_target_faces_the_camera_and_clears_at_time_zero()
    {
        TrailRenderer? trail = null;
        SceneObject? ball = null;
        using var host = TestHost.Start(() =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 2f, -5f);
            ball = new SceneObject("ball");
            var o = new SceneObject("trail");
            o.AddComponent<MeshRenderer>();
            trail = o.AddComponent<TrailRenderer>();
            trail.Target = ball.Transform;
            trail.Time = 0.5f;
        });
        host.Step();
        for (int i = 0; i < 20; i++)
        {
            ball!.Transform.Position = new Vector3(0.1f * i, 0.05f * i, 0.5f * i);
            host.Step();
        }
        // Half a second of 1/60 s frames, one point each.
        Assert.InRange(trail!.PointCount, 19, 20);
        var mesh = trail.GetComponent<MeshRenderer>()!.Mesh!;
        // Point i owns vertices 2i and 2i + 1, oldest point first. The pair lies 0.2 apart at the
        // newest point and together at the oldest.
        int newest = trail.PointCount - 1;
        Assert.Equal(0.2f, Vector3.Distance(mesh.Positions[2 * newest], mesh.Positions[2 * newest + 1]), 3);
        Assert.Equal(0f, Vector3.Distance(mesh.Positions[0], mesh.Positions[1]), 4);

        // A segment's front face turns towards the camera.
        int k = 6 * (newest - 1);
        // Each segment takes six indices. With 20 points newest is 19, and k = 6 * 18 = 108 starts
        // the last segment.
        var a = mesh.Positions[mesh.Indices[k]];
        var b = mesh.Positions[mesh.Indices[k + 1]];
        var c = mesh.Positions[mesh.Indices[k + 2]];
        var front = Vector3.Cross(b - a, c - a);
        Assert.True(Vector3.Dot(front, new Vector3(0f, 2f, -5f) - a) > 0f);

        trail.Time = 0f;
        host.Step();
        Assert.Equal(0, trail.PointCount);
    }
}
