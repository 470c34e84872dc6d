using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Mesh = Kickabout.Engine.Mesh;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>The real window under a virtual screen: a lit scene of primitives with a text, then a screenshot.</summary>
[Collection("Host")]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kickabout-desktop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { CopyForLook(); Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private void CopyForLook() { var s = Path.Combine(_dir, "screenshots", "smoke.png"); if (File.Exists(s)) File.Copy(s, "/tmp/smoke.png", true); }
    /// <summary>A red cube at +X, a blue sphere at -X, a grey capsule in the middle, on green ground.</summary>
    private sealed class SmokeScene : ISceneBuilder
    {
        public string Name => "desktop-smoke";
        public int BuildIndex => 0;

        public void Build()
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
        var options = new EngineOptions { Headless = false, Mute = true, Scenes = scenes, FirstScene = "desktop-smoke", DataFolder = _dir };
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true });
        var loop = EngineLoop.Start(options, host);
        var shot = Path.Combine(_dir, "screenshots", "smoke.png");
        int drawCalls;
        try
        {
            for (int i = 0; i < 60 && !loop.ShouldStop; i++)
            {
                host.Overlay.Clear();
                ref var t = ref host.Overlay.Add(UiDrawKind.Text);
                t.Text = "Kickabout ¡Ñandú! Über";
                t.FontSize = 40;
                t.ColorTop = Color.White;
                t.Rect = new UiRect(40, 40, 600, 48);
                loop.RunFrame();
            }
            Assert.Equal(new Vector2(1280, 720), Input.ScreenSize);
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            loop.RunFrame();
            drawCalls = RenderStats.Current.DrawCalls;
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
            long redX = 0, redN = 0, blueX = 0, blueN = 0, whiteN = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    if (c.R > 120 && c.G < 70 && c.B < 70) { redX += x; redN++; }
                    if (c.B > 120 && c.R < 70 && c.G < 90) { blueX += x; blueN++; }
                    if (y < 100 && c.R > 200 && c.G > 200 && c.B > 200) whiteN++;
                }
            Assert.True(colours.Count > 50, $"the picture has only {colours.Count} colours: blank or flat");
            Assert.True(redN > 200 && blueN > 200, $"cube or ball missing (red {redN}, blue {blueN} pixels)");
            // Not mirrored: the cube at +X is on the right, the ball at -X on the left.
            Assert.True(redX / redN > 640, "the object at +X appears on the left: the picture is mirrored");
            Assert.True(blueX / blueN < 640, "the object at -X appears on the right: the picture is mirrored");
            Assert.True(whiteN > 100, "the text was not drawn");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void Screenshot_refuses_a_path_it_cannot_write()
    {
        var options = new EngineOptions { Headless = false, Mute = true };
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(options, host);
        try
        {
            var blocker = Path.Combine(_dir, "file");
            Directory.CreateDirectory(_dir);
            File.WriteAllText(blocker, "");
            Assert.False(host.TrySaveScreenshot(Path.Combine(blocker, "x.png"), out var error));
            Assert.Contains("cannot write", error);
            Assert.False(host.TrySaveScreenshot("  ", out _));
            loop.RunFrame();
        }
        finally { loop.Shutdown(); }
    }
}
