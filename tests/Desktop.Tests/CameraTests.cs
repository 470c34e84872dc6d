/*
 * Checks the camera's mapping between world, screen and clip space, and how the main camera is
 * chosen. The tests place cameras with MakeCamera and use a fixed 1280 by 720 screen, so the
 * expected values can be worked out by hand. Screen points have their origin at the bottom left
 * and carry the depth in front of the camera in Z. The TestHost field is started before each test
 * and disposed after it, since the cameras are scene objects of a running engine.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public sealed class CameraTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = new SceneObject("Camera");
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// Only the expected vector is normalised, so the check also fails when the camera returns a
    /// direction that is not of unit length.
    /// </summary>
    private static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        var e = Vector3.Normalize(expected);
        Assert.True(Vector3.Distance(e, actual) < 1e-4f, $"expected {e}, got {actual}");
    }

    [Theory]
    // Screen point (bottom-left origin) → camera-space direction, for a 60° camera on a 16:9 screen.
    [InlineData(640, 360, 0, 0)]
    [InlineData(0, 0, -1, -1)]
    [InlineData(1280, 0, 1, -1)]
    [InlineData(0, 720, -1, 1)]
    [InlineData(1280, 720, 1, 1)]
    public void Ray_through_centre_and_corners(float sx, float sy, float nx, float ny)
    {
        // Half of the 60° field of view gives the half height at distance 1: tan 30° is about
        // 0.577. The top right corner is then (1.026, 0.577, 1) before normalising, the width
        // being 16/9 of the height.
        float t = MathF.Tan(30f * MathF.PI / 180f);
        var local = new Vector3(nx * t * 16f / 9f, ny * t, 1f);

        var ahead = MakeCamera(new Vector3(1, 2, 3), Vector3.Zero);
        var ray = ahead.ScreenPointToRay(new Vector2(sx, sy), Screen);
        AssertDirection(local, ray.Direction);

        // Turned a quarter right, the camera looks along +X and its right is -Z.
        var turned = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        var r2 = turned.ScreenPointToRay(new Vector2(sx, sy), Screen);
        // A quarter turn about Y takes (x, y, z) to (z, y, -x): forward (0, 0, 1) becomes +X, and
        // right (1, 0, 0) becomes -Z.
        AssertDirection(new Vector3(local.Z, local.Y, -local.X), r2.Direction);
        // The ray must start on the near plane, not at the camera. Dividing Near by the forward
        // part of the direction gives the length along the ray at which the depth equals Near, and
        // the camera stands at the world origin.
        Assert.True(Vector3.Distance(r2.Origin, r2.Direction * (turned.Near / Vector3.Dot(r2.Direction, Vector3.UnitX))) < 1e-4f);
    }

    [Fact]
    public void Ray_of_a_camera_looking_down_hits_the_ground_below_the_screen_centre()
    {
        var cam = MakeCamera(new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var ray = cam.ScreenPointToRay(Screen / 2, Screen);
        AssertDirection(-Vector3.UnitY, ray.Direction);
        // Screen top is world +Z for a camera pitched down from looking along +Z.
        var top = cam.ScreenPointToRay(new Vector2(640, 720), Screen);
        Assert.True(top.Direction.Z > 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f)]
    [InlineData(-40f, 5f, 120f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void World_to_screen_round_trip(float x, float y, float z)
    {
        var cam = MakeCamera(new Vector3(0, 1, -5), new Vector3(10, 20, 0), 45f);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world, Screen);
        var back = cam.ScreenToWorldPoint(screen, Screen);
        // The allowed error grows with the depth, because float precision in the round trip gets
        // coarser for far points.
        Assert.True(Vector3.Distance(world, back) < 1e-3f * MathF.Max(1f, screen.Z), $"{world} came back as {back}");

        // The ray through that screen point passes through the world point.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y), Screen);
        var toPoint = world - ray.Origin;
        // The direction has unit length, so the dot product is the distance along the ray to the
        // spot nearest the point. If the ray passes through the point, that spot is the point
        // itself.
        float along = Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f * MathF.Max(1f, along));
    }

    [Fact]
    public void Picture_is_not_mirrored_and_depth_runs_near_to_far()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Near = 0.5f;
        cam.Far = 200f;
        var right = cam.WorldToScreenPoint(new Vector3(2, 0, 10), Screen);
        var up = cam.WorldToScreenPoint(new Vector3(0, 2, 10), Screen);
        Assert.True(right.X > Screen.X / 2, "an object at +X must appear right of centre");
        Assert.True(up.Y > Screen.Y / 2, "an object at +Y must appear above centre (bottom-left origin)");
        // Z is the depth along the view direction and not the straight-line distance, which would
        // be about 10.2 for this point.
        Assert.Equal(10f, right.Z, 3);

        // The matrices handed to GL agree: +X to the right in clip space, depth -1 at near and +1 at far.
        var vp = cam.GetViewProjection(Screen);
        // Multiplies by the matrix as a row vector and divides by W, which gives normalised device
        // coordinates from -1 to 1.
        static Vector3 Ndc(Vector3 p, Matrix4x4 m) { var c = Vector4.Transform(new Vector4(p, 1), m); return new Vector3(c.X, c.Y, c.Z) / c.W; }
        Assert.True(Ndc(new Vector3(2, 0, 10), vp).X > 0);
        Assert.True(Ndc(new Vector3(0, 2, 10), vp).Y > 0);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, 0.5f), vp).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, 200f), vp).Z, 4);
        var ndc = Ndc(new Vector3(3, -1, 20), vp);
        var px = cam.WorldToScreenPoint(new Vector3(3, -1, 20), Screen);
        // Ties both paths together: -1 to 1 maps onto 0 to 1280, so 0 lands on 640.
        Assert.Equal((ndc.X + 1) * 0.5f * Screen.X, px.X, 2);
        Assert.Equal((ndc.Y + 1) * 0.5f * Screen.Y, px.Y, 2);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_MainCamera_and_cameras_keep_depth_order()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        b.SceneObject.Tag = Camera.MainCameraTag;
        a.Depth = 5;
        b.Depth = -1;
        Assert.Same(b, Camera.Main);
        Assert.Equal([b, a], Camera.AllEnabled);
        b.Enabled = false;
        // With the tagged camera disabled the result is null, although the untagged one is still
        // enabled: there is no fallback.
        Assert.Null(Camera.Main);
        Assert.Equal([a], Camera.AllEnabled);
        b.Enabled = true;
        // Changing Depth on a live camera has to reorder the list; -3 now sorts before -1.
        a.Depth = -3;
        Assert.Equal([a, b], Camera.AllEnabled);
        // Deactivating the object takes its camera out just as disabling the component does.
        b.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
