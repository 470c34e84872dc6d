/*
 * Tests the desktop host with a real window: what it draws, what it uploads to the GPU and which
 * screenshot paths it refuses. The first test renders SmokeScene with an overlay text, saves a
 * screenshot, and checks the picture by counting pixels of given colours after the loop has shut
 * down. The others build a small scene, or none, and look at the upload counter or at the result
 * of TrySaveScreenshot. A screenshot is requested before the frame that writes it, and statistics
 * are read right after the frame they describe.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Mesh = Kickabout.Engine.Mesh;
using Material = Kickabout.Engine.Material;
using Image = Kickabout.Engine.Image;

namespace Kickabout.Desktop.Tests;

/// <summary>The real window under a virtual screen: a lit scene of primitives with a text, then a screenshot.</summary>
[Collection("Host")]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A red cube at +X, a blue sphere at -X, a grey capsule in the middle, on green ground.</summary>
    private static readonly Vector3 GlassAt = new(2, 0.6f, -1);
    /// <summary>
    /// The scene and the test share these centres: the test projects them to find the pixels where
    /// blending must show. At z -1 they lie between the camera at z -6 and the shapes at z 0.
    /// </summary>
    private static readonly Vector3 PaneAt = new(-2, 0.6f, -1);

    private sealed class SmokeScene : ISceneBuilder
    {
        /// <summary>
        /// The test's FirstScene has to match this name, or the scene would not be the one loaded.
        /// </summary>
        public string Name => "desktop-smoke";
        public int BuildIndex => 0;

        /// <summary>
        /// An iterator, so nothing is created until the engine enumerates it. It yields no steps,
        /// so the whole scene is built in one go.
        /// </summary>
        public IEnumerable<SceneStep> Build()
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            var camera = cam.AddComponent<Camera>();
            camera.ClearColor = new Color(0.5f, 0.5f, 0.55f);
            cam.Transform.Position = new Vector3(0, 1.5f, -6);
            cam.Transform.LookAt(new Vector3(0, 0.5f, 0));

            var sun = new SceneObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(50, -30, 0);

            Add("Ground", Primitives.Plane, new Vector3(0, 0, 0), Vector3.One, new Color(0.2f, 0.6f, 0.2f), isStatic: true);
            Add("Red cube", Primitives.Cube, new Vector3(2, 0.6f, 0), new Vector3(1.2f), new Color(0.95f, 0.1f, 0.1f));
            Add("Blue ball", Primitives.Sphere, new Vector3(-2, 0.6f, 0), new Vector3(1.2f), new Color(0.1f, 0.15f, 0.95f));
            Add("Post", Primitives.Capsule, new Vector3(0, 1, 1), new Vector3(0.5f), new Color(0.8f, 0.8f, 0.8f));

            // Half-transparent glass in front of the cube: drawn after it and blended over it.
            var glass = new SceneObject("Glass");
            glass.Transform.Position = GlassAt;
            glass.Transform.LocalScale = new Vector3(0.6f);
            var gr = glass.AddComponent<MeshRenderer>();
            gr.Mesh = Primitives.Quad;
            gr.Material = new Material("glass") { Color = new Color(0.1f, 0.2f, 1f, 0.5f), Shader = ShaderKind.Transparent };
            // A second pane over the ball: the two panes are neighbours far to near and merge into one draw.
            var pane = new SceneObject("Pane");
            pane.Transform.Position = PaneAt;
            pane.Transform.LocalScale = new Vector3(0.6f);
            var pr = pane.AddComponent<MeshRenderer>();
            pr.Mesh = Primitives.Quad;
            pr.Material = new Material("pane") { Color = new Color(1f, 0.2f, 0.1f, 0.5f), Shader = ShaderKind.Transparent };

            // A wall of more vertices than 16-bit indices reach: it is drawn in chunks.
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(0, 4, 8);
            wall.Transform.EulerAngles = new Vector3(-90, 0, 0);
            var wr = wall.AddComponent<MeshRenderer>();
            // A grid of 260 cells a side has 261 × 261 vertices, more than the 65 536 that a
            // 16-bit index can address.
            wr.Mesh = Primitives.MakePlane(10f, 10f, 260); // 68 121 vertices
            wr.Material = new Material("wall") { Color = new Color(0.9f, 0.1f, 0.9f) };

            // A second camera drawn after the first that clears only depth: its yellow cube lies far
            // beyond the main camera's ground and must still appear over it.
            var overlay = new SceneObject("Overlay Camera");
            var oc = overlay.AddComponent<Camera>();
            oc.Depth = 1;
            oc.ClearFlags = CameraClear.Depth;
            overlay.Transform.Position = new Vector3(0, 100, -6);
            // Seen from the overlay camera, the cube is 36 ahead and 12 below the line of sight,
            // so it appears in the lower half of the picture. The test counts yellow only there.
            Add("Yellow cube", Primitives.Cube, new Vector3(0, 88, 30), new Vector3(6), new Color(0.95f, 0.9f, 0.05f));
            yield break;
        }

        private static void Add(string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color, bool isStatic = false)
        {
            var o = new SceneObject(name);
            o.Transform.Position = pos;
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(name) { Color = color };
            r.Static = isStatic;
        }
    }

    [WindowFact]
    public void Window_draws_a_lit_scene_and_a_text_and_saves_a_screenshot()
    {
        var scenes = new SceneCatalogue();
        scenes.Add(new SmokeScene());
        var options = new EngineOptions { Headless = false, Mute = true, Scenes = scenes, FirstScene = "desktop-smoke", DataFolder = _dir.Path };
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        var shot = Path.Combine(_dir.Path, "screenshots", "smoke.png");
        int drawCalls;
        Vector3 glassPixel, panePixel;
        int batched;
        try
        {
            // Several frames are run before the picture is taken; the loop ends early if the
            // engine wants to stop.
            for (int i = 0; i < 60 && !loop.ShouldStop; i++)
            {
                // Add appends to the overlay, so without the Clear the texts of earlier frames
                // would pile up.
                host.Overlay.Clear();
                // Add hands back a reference to the new entry, so the assignments below fill the
                // overlay's own entry. Without ref they would change a local copy.
                ref var t = ref host.Overlay.Add(UiDrawKind.Text);
                t.Text = "Kickabout ¡Ñandú! Über";
                t.FontSize = 40;
                t.ColorTop = Color.White;
                t.Rect = new UiRect(40, 40, 600, 48);
                loop.RunFrame();
            }
            // No size was given in the host options, so this also checks the default window size,
            // on which the pixel positions below depend.
            Assert.Equal(new Vector2(1280, 720), Input.ScreenSize);
            // The positions have to be computed here, while the scene is alive; after Shutdown
            // there is no main camera to project with.
            glassPixel = Camera.Main!.WorldToScreenPoint(GlassAt);
            panePixel = Camera.Main!.WorldToScreenPoint(PaneAt);
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            // The overlay is not cleared before this frame, so the last text is still in it and
            // appears in the screenshot.
            loop.RunFrame();
            drawCalls = RenderStats.Current.DrawCalls;
            batched = RenderStats.Current.BatchedRenderers;
        }
        finally { loop.Shutdown(); }

        Assert.True(File.Exists(shot), "the screenshot was not written");
        Assert.InRange(drawCalls, 1, 10); // four renderers merge into a batch or two, plus the text
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var colours = new HashSet<int>();
            long redX = 0, redN = 0, blueX = 0, blueN = 0, whiteN = 0, yellowN = 0, magentaN = 0;
            // Looks at every second pixel in both directions, 640 × 360 samples in all. The
            // thresholds below count samples, so 200 stands for about 800 pixels of the picture.
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs the three channels into one number, so that the set counts distinct
                    // colours.
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    // Summing the x positions along with the count gives the mean column of the
                    // red samples, from which the test tells left from right.
                    if (c.R > 120 && c.G < 70 && c.B < 70) { redX += x; redN++; }
                    if (c.B > 120 && c.R < 70 && c.G < 90) { blueX += x; blueN++; }
                    if (c.R > 120 && c.B > 120 && c.G < 60) magentaN++;
                    if (y > 360 && c.R > 150 && c.G > 150 && c.B < 60) yellowN++;
                    // The text box covers rows 40 to 88, so white is counted only in the top 100
                    // rows, away from the pale post.
                    if (y < 100 && c.R > 200 && c.G > 200 && c.B > 200) whiteN++;
                }
            Assert.True(colours.Count > 50, $"the picture has only {colours.Count} colours: blank or flat");
            // This has to come before the mean columns below, which divide by these counts.
            Assert.True(redN > 200 && blueN > 200, $"cube or ball missing (red {redN}, blue {blueN} pixels)");
            // Not mirrored: the cube at +X is on the right, the ball at -X on the left.
            Assert.True(redX / redN > 640, "the object at +X appears on the left: the picture is mirrored");
            Assert.True(blueX / blueN < 640, "the object at -X appears on the right: the picture is mirrored");
            Assert.True(whiteN > 100, "the text was not drawn");
            // WorldToScreenPoint counts y from the bottom and the image counts rows from the top,
            // so the row is flipped: y 300 becomes row 419 of 720.
            var g = Raylib.GetImageColor(image, (int)glassPixel.X, image.Height - 1 - (int)glassPixel.Y);
            // Blue glass of alpha 0.5 over the red cube must leave both colours in the pixel.
            // Before lighting, plain blending gives red 0.5 × 0.1 + 0.5 × 0.95 = 0.525 and blue
            // 0.5 × 1 + 0.5 × 0.1 = 0.55. Glass that hides the cube, or is not drawn at all, fails
            // one half of the check.
            Assert.True(g.R > 50 && g.B > 50, $"the glass over the cube is not blended (r {g.R}, g {g.G}, b {g.B})");
            var p = Raylib.GetImageColor(image, (int)panePixel.X, image.Height - 1 - (int)panePixel.Y);
            Assert.True(p.R > 50 && p.B > 50, $"the pane over the ball is not blended (r {p.R}, g {p.G}, b {p.B})");
            // Cube, ball, capsule and the overlay cube merge on the CPU, and so do the two panes.
            Assert.True(batched >= 6, $"only {batched} renderers were merged");
            Assert.True(magentaN > 1000, $"the mesh of more than 65 535 vertices was not drawn ({magentaN} pixels)");
            Assert.True(yellowN > 200, $"the depth-clearing second camera did not draw over the first ({yellowN} yellow pixels)");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void Meshes_and_images_are_uploaded_once_and_again_only_when_changed()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true }, host);
        try
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 5, -10);
            cam.Transform.LookAt(Vector3.Zero);
            var image = new Image(4, 4, "checker");
            image.Fill(new Color32(200, 40, 40));
            // Large enough to be drawn on its own rather than merged on the CPU.
            var mesh = Primitives.MakePlane(10f, 10f, 60);
            var obj = new SceneObject("Ground");
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material("ground") { Texture = image };

            loop.RunFrame();
            // One upload is the mesh and the other its texture.
            Assert.Equal(2, RenderStats.Current.Uploads);
            for (int i = 0; i < 3; i++)
            {
                loop.RunFrame();
                Assert.Equal(0, RenderStats.Current.Uploads);
            }
            image.SetPixel(0, 0, new Color32(0, 0, 0));
            // MarkChanged announces the edited pixel. A single upload shows that the image was
            // sent again and the mesh was not.
            image.MarkChanged();
            loop.RunFrame();
            Assert.Equal(1, RenderStats.Current.Uploads);
            // The vertices are left as they are: the mark alone is enough to have the mesh sent
            // again, and the last frame shows that it works only once.
            mesh.MarkChanged();
            loop.RunFrame();
            Assert.Equal(1, RenderStats.Current.Uploads);
            loop.RunFrame();
            Assert.Equal(0, RenderStats.Current.Uploads);
        }
        finally { loop.Shutdown(); }
    }

    [WindowFact]
    public void Screenshot_refuses_a_path_it_cannot_write()
    {
        var options = new EngineOptions { Headless = false, Mute = true };
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(options, host);
        try
        {
            // An ordinary file stands where the screenshot path needs a folder, so the path cannot
            // be created. The refusal has to come from the call itself, before any frame is run.
            var blocker = Path.Combine(_dir.Path, "file");
            Directory.CreateDirectory(_dir.Path);
            File.WriteAllText(blocker, "");
            Assert.False(host.TrySaveScreenshot(Path.Combine(blocker, "x.png"), out var error));
            Assert.Contains("cannot write", error);
            Assert.False(host.TrySaveScreenshot("  ", out _));
            // A refused request must leave nothing behind that would make the next frame fail.
            loop.RunFrame();
        }
        finally { loop.Shutdown(); }
    }
}
