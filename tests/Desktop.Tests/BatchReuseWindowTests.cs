/*
 * Checks in a real window that a merged batch is sent to the GPU only when something its vertices
 * come from has changed, and that it lets go of the mesh of a destroyed object. The first test
 * runs Check once per entry of Changes. Each run starts its own host and loop, builds two cubes,
 * and compares a still frame, the frame after the change and one more frame. Frame does the
 * measuring: it turns one rendered frame into upload and triangle counts plus pixel counts from a
 * screenshot. The second test follows a mesh through a weak reference and needs the garbage
 * collector to prove the release.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;
using Mesh = Kickabout.Engine.Mesh;

namespace Kickabout.Desktop.Tests;

/// <summary>
/// Merged renderers that are appended as they were last frame are not merged or sent again;
/// any change to what their vertices come from is, and shows.
/// </summary>
[Collection("Host")]
public sealed class BatchReuseWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private sealed class Scene
    {
        /// <summary>
        /// Check changes only Right; Left stays as it was, so the batch still holds an unchanged
        /// renderer next to the changed one.
        /// </summary>
        public required MeshRenderer Left, Right;
        public required Mesh OtherMesh;
    }

    /// <summary>Two small cubes side by side in one batch, the left one red, the right one blue.</summary>
    private static Scene Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().ClearColor = new Color(0f, 0f, 0f);
        cam.Transform.Position = new Vector3(0, 0, -6);
        cam.Transform.LookAt(Vector3.Zero);
        MeshRenderer Cube(string name, float x, Color color)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(x, 0, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube;
            r.Material = new Material(name) { Color = color, Shader = ShaderKind.Unlit };
            return r;
        }
        // OtherMesh is made here but given to no renderer, so it plays no part until the "another
        // mesh" change assigns it.
        return new Scene
        {
            Left = Cube("left", -1.5f, new Color(1f, 0f, 0f)),
            Right = Cube("right", 1.5f, new Color(0f, 0f, 1f)),
            OtherMesh = Primitives.MakePlane(1.5f, 1.5f, 2),
        };
    }

    /// <summary>
    /// The name of each change is also a key: Check compares it with its switch cases and uses it
    /// in the screenshot file name. An entry without a case of its own lands in the default branch,
    /// which expects a green cube on the right, as "recoloured" does.
    /// </summary>
    private static readonly (string Change, Action<Scene> Apply)[] Changes =
    [
        ("moved", s => s.Right.Transform.Position = new Vector3(0.5f, 0, 0)),
        ("tinted", s => s.Right.Material!.Tint = new Color(1f, 1f, 0.5f)),
        ("recoloured", s => s.Right.Material!.Color = new Color(0f, 1f, 0f)),
        ("mesh changed in place", s =>
        {
            var cube = Primitives.Cube;
            // The positions are cloned because Check later shifts them in place, and that must not
            // move the vertices of the shared cube primitive, which the left renderer uses too.
            s.Right.Mesh = new Mesh("copy") { Positions = (Vector3[])cube.Positions.Clone(), Normals = cube.Normals, UVs = cube.UVs, Indices = cube.Indices };
        }),
        ("another mesh", s => s.Right.Mesh = s.OtherMesh),
        ("turned off", s => s.Right.Enabled = false),
    ];

    /// <summary>Blue and green pixels where the right cube stands, and between it and the middle.</summary>
    private sealed record Picture(int Uploads, int Triangles, int BlueRight, int DimBlueRight, int GreenRight, int BlueMiddle);

    /// <summary>
    /// Renders one frame and measures it. The screenshot has to be requested before RunFrame, since
    /// that frame writes the file, and the statistics are read straight after it, before another
    /// frame replaces them.
    /// </summary>
    private static Picture Frame(EngineLoop loop, DesktopHost host, string shot)
    {
        Assert.True(host.TrySaveScreenshot(shot, out var error), error);
        loop.RunFrame();
        var s = RenderStats.Current;
        var image = Raylib.LoadImage(shot);
        try
        {
            // At 6 units a unit is about 30 pixels: the right cube covers 31-63 pixels right of the middle, one moved to 0.5 covers 0-31.
            int blueRight = 0, dimBlueRight = 0, greenRight = 0, blueMiddle = 0, mid = image.Width / 2;
            // Sixteen rows around the middle are sampled. With a width of 320 the right window is
            // columns 196 to 219, or 384 pixels, and the middle one is columns 165 to 184, or 320
            // pixels. The thresholds of 200 in Check therefore ask for more than half of a window.
            for (int y = image.Height / 2 - 8; y < image.Height / 2 + 8; y++)
            {
                for (int x = mid + 36; x < mid + 60; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // The bounds leave room for rounding but keep the three counts apart: full
                    // blue needs more than 200, dim blue stays below 160, so no pixel counts as
                    // both.
                    if (c.B > 200 && c.R < 50 && c.G < 50) blueRight++;
                    if (c.G > 200 && c.R < 50 && c.B < 50) greenRight++;
                    if (c.B > 100 && c.B < 160 && c.R < 50 && c.G < 50) dimBlueRight++;
                }
                for (int x = mid + 5; x < mid + 25; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.B > 200 && c.R < 50 && c.G < 50) blueMiddle++;
                }
            }
            return new Picture(s.BatchUploads, s.Triangles, blueRight, dimBlueRight, greenRight, blueMiddle);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void Unchanged_renderers_are_not_sent_again_and_each_change_is_drawn()
    {
        foreach (var (change, apply) in Changes) Check(change, apply);
    }

    /// <summary>
    /// Runs one change against a fresh engine. The loop is shut down even when an assertion fails,
    /// so that the next window test does not start beside a live one.
    /// </summary>
    private void Check(string change, Action<Scene> apply)
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        try
        {
            var scene = Build();
            loop.RunFrame();
            // The first frame has to send the batch once; without this the zero uploads of the
            // still frame could also mean that nothing was batched.
            Assert.Equal(1, RenderStats.Current.BatchUploads);
            var still = Frame(loop, host, Path.Combine(_dir.Path, "still.png"));
            Assert.True(still.Uploads == 0, $"{change}: {still.Uploads} uploads of an unchanged batch");
            Assert.True(still.BlueRight > 200 && still.BlueMiddle == 0, $"{change}: the blue cube is not where it stands ({still})");

            apply(scene);
            if (change == "mesh changed in place")
            {
                // The copy is merged once; then its vertices move, and the change is announced.
                loop.RunFrame();
                // The copy sits at 1.5, so shifting its vertices by -1 shows the cube around 0.5,
                // the same picture as "moved". The extra frame before this has already paid for
                // the upload of the new mesh, so the one upload counted next comes from
                // MarkChanged.
                var copy = scene.Right.Mesh!;
                for (int i = 0; i < copy.Positions.Length; i++) copy.Positions[i] -= new Vector3(1f, 0, 0);
                copy.MarkChanged();
            }
            var changed = Frame(loop, host, Path.Combine(_dir.Path, $"{change}.png"));
            string what = $"{change}: {changed}";
            switch (change)
            {
                case "turned off":
                    // Fewer renderers: what stays is on the GPU already.
                    Assert.True(changed.Uploads == 0, what);
                    // Both cubes have the same number of triangles, so losing one leaves exactly
                    // half.
                    Assert.True(changed.Triangles == still.Triangles / 2 && changed.BlueRight == 0, what);
                    break;
                case "moved" or "mesh changed in place":
                    Assert.True(changed.Uploads == 1, what);
                    Assert.True(changed.BlueMiddle > 200 && changed.BlueRight == 0, what);
                    break;
                case "another mesh":
                    // The picture is not examined for this change; a different triangle count
                    // shows that the other mesh is drawn.
                    Assert.True(changed.Uploads == 1 && changed.Triangles != still.Triangles, what);
                    break;
                case "tinted":
                    Assert.True(changed.Uploads == 1 && changed.DimBlueRight > 200 && changed.BlueRight == 0, what);
                    break;
                default:
                    Assert.True(changed.Uploads == 1 && changed.GreenRight > 200 && changed.BlueRight == 0, what);
                    break;
            }
            var again = Frame(loop, host, Path.Combine(_dir.Path, $"{change}-again.png"));
            // The record comparison covers all fields at once. Uploads is first set to the earlier
            // value because it is the one field expected to differ: the repeated frame must show
            // the same picture with nothing sent.
            Assert.True(again.Uploads == 0 && again with { Uploads = changed.Uploads } == changed, $"{change}: the frame after differs ({again})");
        }
        finally { loop.Shutdown(); }
    }

    /// <summary>A cube of its own merged once, its object then destroyed; nothing of ours keeps the mesh.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MergeAndDestroy(EngineLoop loop)
    {
        // NoInlining keeps these locals in a stack frame of their own, which is gone by the time
        // the caller collects. Inlined, they could keep the mesh alive and fail the test for the
        // wrong reason.
        var cube = Primitives.Cube;
        var o = new SceneObject("gone");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = new Mesh("own") { Positions = (Vector3[])cube.Positions.Clone(), Normals = cube.Normals, UVs = cube.UVs, Indices = cube.Indices };
        // A shader kind nothing else in the scene uses: its batch is left empty afterwards.
        r.Material = new Material("gone") { Color = new Color(1f, 1f, 0f), Shader = ShaderKind.Lit };
        loop.RunFrame();
        // Merged beside the two cubes of the scene.
        Assert.Equal(3, RenderStats.Current.BatchedRenderers);
        SceneObject.Destroy(o);
        return new WeakReference(r.Mesh);
    }

    [WindowFact]
    public void A_batch_nothing_joins_any_more_lets_go_of_what_it_was_merged_from()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        try
        {
            Build();
            var mesh = MergeAndDestroy(loop);
            // These frames run without the destroyed object, which gives the renderer the chance
            // to drop what its now empty batch was merged from.
            loop.RunFrame();
            loop.RunFrame();
            // The second collection picks up objects that were only waiting for a finalizer during
            // the first.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(mesh.IsAlive, "the merged batch still holds the mesh of a destroyed object");
        }
        finally { loop.Shutdown(); }
    }
}
