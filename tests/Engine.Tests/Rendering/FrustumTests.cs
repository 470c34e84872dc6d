using System.Numerics;
using Kickabout.TestSupport;

namespace Kickabout.Engine.Tests.Rendering;

[Collection("Host")]
public class FrustumTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    // A camera at the origin, 60° tall, 16:9, near 0.1 and far 100. At z = 10 the view reaches
    // x = ±10.26 and y = ±5.77; a sphere 1.2 (sideways) or 1.07 (upwards) beyond that edge lies
    // that far outside the plane.
    public static TheoryData<string, float, Vector3, float, bool> Cases => new()
    {
        { "ahead", 0f, new(0, 0, 10), 0.1f, true },
        { "behind", 0f, new(0, 0, -10), 1f, false },
        { "round the eye", 0f, new(0, 0, -0.5f), 1f, true },
        { "past far", 0f, new(0, 0, 150), 1f, false },
        { "across far", 0f, new(0, 0, 100.5f), 1f, true },
        { "right of view", 0f, new(12, 0, 10), 0.5f, false },
        { "reaching in from the right", 0f, new(12, 0, 10), 1.5f, true },
        { "left of view", 0f, new(-12, 0, 10), 0.5f, false },
        { "above view", 0f, new(0, 7, 10), 0.5f, false },
        { "reaching down into view", 0f, new(0, 7, 10), 1.2f, true },
        { "below view", 0f, new(0, -7, 10), 0.5f, false },
        // Turned round, what was behind is ahead: catches a matrix read the wrong way round.
        { "turned: behind becomes ahead", 180f, new(0, 0, -10), 0.1f, true },
        { "turned: ahead becomes behind", 180f, new(0, 0, 10), 1f, false },
        { "turned a quarter: +X ahead", 90f, new(10, 0, 0), 0.1f, true },
        { "turned a quarter: old ahead now to the left", 90f, new(0, 0, 10), 0.5f, false },
        { "not a number", 0f, new(float.NaN, 0, 10), 1f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sphere_is_rejected_only_when_wholly_outside_one_plane(string name, float yaw, Vector3 center, float radius, bool expected)
    {
        using var host = TestHost.Start();
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<Camera>();
        cam.Far = 100f;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);

        var frustum = Frustum.FromViewProjection(cam.GetViewProjection(Screen));

        Assert.True(expected == frustum.Intersects(center, radius), name);
    }

    [Fact]
    public void A_degenerate_matrix_rejects_nothing()
    {
        var frustum = Frustum.FromViewProjection(default);
        Assert.True(frustum.Intersects(new Vector3(1e6f, -1e6f, 3), 0f));
    }
}
