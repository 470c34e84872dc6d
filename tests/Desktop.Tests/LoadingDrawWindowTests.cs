/*
 * Checks the drawing work around a scene load through frame counters and screenshots. Start opens
 * a window on a catalogue whose first scene is built by the given action; Grid is that scene for
 * the first two tests, and the third starts empty and loads a second scene asynchronously. The
 * tests read RenderStats.Current right after the frame they care about, since a later frame
 * replaces its numbers, and mostly assert after the loop has shut down.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>What the window does for a scene load: merged meshes that outgrow their first room, a covered 3D picture, drawing readied ahead.</summary>
[Collection("Host")]
public sealed class LoadingDrawWindowTests : IDisposable
{
    private const int Columns = 20, Rows = 15;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kickabout-loaddraw-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was never made raises DirectoryNotFoundException, which is an IOException, so
    /// a test that saves no picture also ends quietly.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The configure action runs after the first scene is registered and before the engine starts,
    /// so it can still add scenes to the catalogue.
    /// </summary>
    private static (EngineLoop Loop, DesktopHost Host) Start(Action build, Action<EngineOptions>? configure = null)
    {
        var scenes = new SceneCatalogue();
        scenes.Add("grid", 0, build);
        var options = new EngineOptions { Headless = false, Mute = true, Scenes = scenes, FirstScene = "grid" };
        configure?.Invoke(options);
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 240 });
        return (EngineLoop.Start(options, host), host);
    }

    /// <summary>300 small red cubes of one material (7 200 vertices, one merged batch) filling the view.</summary>
    private static void Grid()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0f, 0f, 0f);
        cam.Transform.Position = new Vector3(0, 0, -20);
        cam.Transform.LookAt(Vector3.Zero);
        // One shared material lets all the cubes merge into one batch, and unlit red reads the
        // same without any light in the scene.
        var material = new Material("grid") { Color = new Color(1f, 0f, 0f), Shader = ShaderKind.Unlit };
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
            {
                var o = new SceneObject($"cube_{x}_{y}");
                // Centres the grid on the origin: columns run from (0 - 9.5) * 1.1 = -10.45 to
                // 10.45, rows from -7.7 to 7.7.
                o.Transform.Position = new Vector3((x - (Columns - 1) / 2f) * 1.1f, (y - (Rows - 1) / 2f) * 1.1f, 0f);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = Primitives.Cube;
                r.Material = material;
            }
    }

    /// <summary>
    /// Finds the pixel that shows a world point. Screen y counts up from the bottom and image rows
    /// count down from the top, hence the flip: y = 0 is row 239 of 240. It needs the main camera,
    /// so call it before the loop shuts down.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return Raylib.GetImageColor(image, (int)p.X, image.Height - 1 - (int)p.Y);
    }

    [WindowFact]
    public void A_merged_batch_that_outgrows_its_first_room_keeps_every_mesh_in_the_frame_it_grows()
    {
        var (loop, host) = Start(Grid);
        var shot = Path.Combine(_dir, "grid.png");
        // Repeats Grid's formula for column 0, row 0, and must change with it. The grid is
        // symmetric about the origin, so the negated point (10.45, 7.7) is the centre of the last
        // cube.
        Vector3 first = new((0 - (Columns - 1) / 2f) * 1.1f, (0 - (Rows - 1) / 2f) * 1.1f, 0f);
        Vector3 last = -first;
        Raylib_cs.Color a, b;
        try
        {
            // The first frame builds the scene and grows the batch while it fills it.
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            // The screenshot was requested before any frame ran, so it shows the very frame in
            // which the batch grows; a later frame could hide meshes lost while growing.
            loop.RunFrame();
            Assert.Equal(Columns * Rows, RenderStats.Current.BatchedRenderers);
            var image = Raylib.LoadImage(shot);
            try
            {
                a = Pixel(image, first);
                b = Pixel(image, last);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { loop.Shutdown(); }
        Assert.True(a.R > 200 && a.G < 40, $"the first cube is missing ({a.R}, {a.G}, {a.B})");
        Assert.True(b.R > 200 && b.G < 40, $"the last cube is missing ({b.R}, {b.G}, {b.B})");
    }

    [WindowFact]
    public void An_opaque_full_screen_panel_leaves_the_3D_pass_out_and_a_translucent_one_does_not()
    {
        // Set by the build action when the scene is built, so it can be used only after that.
        UiImage? panel = null;
        var (loop, host) = Start(() =>
        {
            Grid();
            var canvas = UiBuild.Canvas("Cover");
            panel = UiBuild.Image(canvas, "Panel", new Color(0f, 0.5f, 0f));
            panel.RectTransform.Stretch();
        });
        var shot = Path.Combine(_dir, "cover.png");
        int coveredCalls, openCalls;
        Raylib_cs.Color covered;
        try
        {
            loop.RunFrame();
            // The first frame has built the scene; the next one is both pictured and counted, so
            // the call count and the picture describe the same frame.
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            loop.RunFrame();
            coveredCalls = RenderStats.Current.MeshDrawCalls;
            // Half alpha lets the scene show through, so the next frame has to draw the cubes
            // again.
            panel!.Color = new Color(0f, 0.5f, 0f, 0.5f);
            loop.RunFrame();
            openCalls = RenderStats.Current.MeshDrawCalls;
            var image = Raylib.LoadImage(shot);
            try { covered = Raylib.GetImageColor(image, 160, 120); }
            finally { Raylib.UnloadImage(image); }
        }
        finally { loop.Shutdown(); }
        Assert.Equal(0, coveredCalls);
        Assert.True(openCalls > 0);
        // Green of 0.5 reads as about 128, and red close to zero shows that no cube shines
        // through.
        Assert.True(covered.G > 100 && covered.R < 30, $"the panel is not what shows ({covered.R}, {covered.G}, {covered.B})");
    }

    [WindowFact]
    public void An_asynchronous_load_readies_the_new_scenes_drawing_before_its_first_frame()
    {
        // The first scene is empty, so the wall's mesh and texture cannot have been sent before
        // the load begins.
        var (loop, host) = Start(static () => { }, o =>
        {
            o.Scenes.Add("big", 1, static () =>
            {
                var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                cam.AddComponent<Camera>();
                var o = new SceneObject("Wall");
                o.Transform.Position = new Vector3(0, 0, 10);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = Primitives.MakePlane(4f, 4f, 60);
                r.Material = new Material("wall") { Texture = new Kickabout.Engine.Image(64, 64, "wall") };
            });
        });
        int uploadsInFirstFrame;
        try
        {
            loop.RunFrame();
            // LoadAsync only starts the load; the frames run below carry it on, at most 100 of
            // them, so a stuck load fails the test instead of hanging it.
            var load = Scenes.LoadAsync("big")!;
            int frames = 0;
            while (Scenes.ActiveName != "big" && frames++ < 100) loop.RunFrame();
            Assert.True(load.IsDone && !load.Failed);
            // The loop stops at the frame that made the scene active, so these counters belong to
            // that frame. Uploads made while loading fell in earlier frames and do not count.
            uploadsInFirstFrame = RenderStats.Current.Uploads;
        }
        finally { loop.Shutdown(); }
        Assert.Equal(0, uploadsInFirstFrame);
    }
}
