/*
 * Renders one large plane in a real window twice, once opaque and once through the transparent
 * shader, and compares both the draw counts and the pictures. Draw opens a host, takes a frame
 * over a corner and one from above, and shuts the loop down before the next run starts. The
 * transparent run is the reference, since it sends the whole mesh from either viewpoint. The test
 * then requires fewer triangles for the opaque corner view and matching pixels in both views.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>Of a large opaque mesh only the parts in view are sent, and the picture stays the same.</summary>
[Collection("Host")]
public sealed class MeshRegionsWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private const int Divisions = 60;
    /// <summary>
    /// Two triangles per cell: 60 * 60 * 2 = 7200.
    /// </summary>
    private const int AllTriangles = Divisions * Divisions * 2;

    private sealed record Frame(string Shot, int Triangles, int MeshDraws, int Uploads);

    /// <summary>
    /// A wide plane, too large to be merged, seen from low over one corner, looking out; then from high over
    /// the middle, where all of it is in view. See-through at full opacity it is drawn whole.
    /// </summary>
    private (Frame Corner, Frame Whole) Draw(bool seeThrough, string name)
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 240 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        try
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            // A black background leaves the ground as the only source of green, which the pixel
            // count in the test relies on.
            cam.AddComponent<Camera>().ClearColor = new Color(0f, 0f, 0f);
            cam.Transform.Position = new Vector3(-45, 5, -45);
            cam.Transform.LookAt(new Vector3(-50, 0, -50));
            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(50, -30, 0);
            var plane = new SceneObject("ground");
            var r = plane.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.MakePlane(120f, 120f, Divisions);
            r.Material = new Material("ground")
            {
                Color = new Color(0.3f, 0.7f, 0.3f),
                Shader = seeThrough ? ShaderKind.Transparent : ShaderKind.Lit,
            };

            // Order matters: the first frame draws the new view, the screenshot is then requested,
            // and the next frame produces the file. The counts are read after that second frame,
            // so they belong to the same view as the picture.
            Frame Shot(string which)
            {
                loop.RunFrame();
                var path = Path.Combine(_dir.Path, $"{name}-{which}.png");
                Assert.True(host.TrySaveScreenshot(path, out var error), error);
                loop.RunFrame();
                var s = RenderStats.Current;
                return new Frame(path, s.Triangles, s.MeshDrawCalls, s.Uploads);
            }

            var corner = Shot("corner");
            // The same loop and mesh go on, only the camera moves. Standing 10 off the centre
            // keeps the view direction from being exactly vertical, where an up vector gives no
            // heading.
            cam.Transform.Position = new Vector3(0, 150, -10);
            cam.Transform.LookAt(Vector3.Zero);
            var whole = Shot("whole");
            return (corner, whole);
        }
        finally { loop.Shutdown(); }
    }

    [WindowFact]
    public void A_camera_over_one_corner_is_sent_that_corner_and_sees_what_the_whole_mesh_shows()
    {
        var cut = Draw(seeThrough: false, "cut");
        var whole = Draw(seeThrough: true, "whole");

        // Even over the corner the reference sends all 7200 triangles, so its picture cannot lack
        // a part that culling dropped.
        Assert.Equal(AllTriangles, whole.Corner.Triangles);
        // At most 1800 of the 7200 may be sent; the lower bound of 1 rules out a pass because
        // nothing was drawn.
        Assert.InRange(cut.Corner.Triangles, 1, AllTriangles / 4);
        // All in view: every region, one run, one draw.
        Assert.Equal(AllTriangles, cut.Whole.Triangles);
        Assert.Equal(1, cut.Whole.MeshDraws);
        // Turning to other regions sends nothing new: they are parts of one upload.
        Assert.Equal(0, cut.Whole.Uploads);

        foreach (var (a, b) in new[] { (cut.Corner.Shot, whole.Corner.Shot), (cut.Whole.Shot, whole.Whole.Shot) })
        {
            var x = Raylib.LoadImage(a);
            var y = Raylib.LoadImage(b);
            try
            {
                int ground = 0, differ = 0;
                for (int j = 0; j < x.Height; j++)
                    for (int i = 0; i < x.Width; i++)
                    {
                        var p = Raylib.GetImageColor(x, i, j);
                        var q = Raylib.GetImageColor(y, i, j);
                        // Counted in the opaque run's picture only; the background has no green at
                        // all.
                        if (p.G > 60) ground++;
                        // One channel more than 4 levels apart is enough: 100 against 104 passes,
                        // 100 against 105 counts as different.
                        if (Math.Abs(p.R - q.R) > 4 || Math.Abs(p.G - q.G) > 4 || Math.Abs(p.B - q.B) > 4) differ++;
                    }
                // Two black pictures would match perfectly, so the ground must fill over a quarter
                // of the picture, 19200 pixels at 320 by 240.
                Assert.True(ground > x.Width * x.Height / 4, $"{Path.GetFileName(a)}: the ground is hardly there ({ground} pixels)");
                Assert.True(differ == 0, $"{Path.GetFileName(a)}: {differ} pixels differ from the mesh drawn whole");
            }
            finally
            {
                Raylib.UnloadImage(x);
                Raylib.UnloadImage(y);
            }
        }
    }
}
