/*
 * Renders the same bent two-bone arm twice, once with SkinWhileDrawing on and once with it off,
 * and compares the two screenshots pixel by pixel. Arm builds the scene, and Draw runs it in a
 * host of its own, bends the arm once more, saves a picture and returns the counters of the last
 * frame. The test looks at the counters first, then at the pictures. Draw shuts its loop down
 * before it returns, so the two runs never overlap.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Image = Kickabout.Engine.Image;
using Material = Kickabout.Engine.Material;
using Mesh = Kickabout.Engine.Mesh;
using Transform = Kickabout.Engine.Transform;

namespace Kickabout.Desktop.Tests;

/// <summary>A skinned mesh moved by the vertex shader looks as it does rewritten on the CPU.</summary>
[Collection("Host")]
public sealed class SkinningWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A two-bone arm: a cube on the upper bone, a cube on the lower bone bent 60° and reaching
    /// sideways. The object stands well left of the view; only the bones bring the cubes in.
    /// </summary>
    private static (Transform Lower, Mesh Mesh) Arm()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().ClearColor = new Color(0f, 0f, 0f);
        cam.Transform.Position = new Vector3(0.9f, 1.3f, -3f);
        cam.Transform.LookAt(new Vector3(0.9f, 1.3f, 0));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(40, -30, 0);

        var root = new SceneObject("arm");
        root.Transform.Position = new Vector3(-30, 0, 0);
        // An uneven scale above a turned bone shears the lower cube, so the comparison covers more
        // than plain rotation and translation.
        root.Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        var upper = new SceneObject("upper");
        upper.Transform.SetParent(root.Transform, false);
        // With the root at x = -30 this puts the upper bone at x = -1 and, after the 1.2 scale, y
        // = 1.2. The lower joint follows 1.2 further right at x = 0.2, near the camera's aim at x
        // = 0.9.
        upper.Transform.LocalPosition = new Vector3(29, 1, 0);
        var lower = new SceneObject("lower");
        lower.Transform.SetParent(upper.Transform, false);
        lower.Transform.LocalPosition = new Vector3(1.2f, 0, 0);
        lower.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3f);

        var cube = Primitives.Cube;
        int n = cube.VertexCount;
        var bindPos = new Vector3[2 * n];
        var bindNrm = new Vector3[2 * n];
        var bones = new int[2 * n];
        var uv = new Vector2[2 * n];
        var idx = new int[2 * cube.Indices.Length];
        // Both bones get a copy of the same cube, one after the other. Bone b owns vertices b * n
        // to b * n + n - 1, so its indices are raised by b * n to point at its own copy.
        for (int b = 0; b < 2; b++)
        {
            for (int i = 0; i < n; i++)
            {
                // Positions are in the space of the vertex's own bone, which is why both copies
                // hold the same numbers. The cube becomes a bar from x = 0 to 1, so it starts at
                // the joint and turns about its end.
                bindPos[b * n + i] = cube.Positions[i] * new Vector3(1f, 0.5f, 0.5f) + new Vector3(0.5f, 0, 0);
                bindNrm[b * n + i] = cube.Normals[i];
                bones[b * n + i] = b;
                uv[b * n + i] = cube.UVs[i];
            }
            for (int i = 0; i < cube.Indices.Length; i++) idx[b * cube.Indices.Length + i] = b * n + cube.Indices[i];
        }
        // The mesh gets clones because its arrays may be rewritten with posed vertices; sharing
        // them would overwrite the bind pose that Setup is given below.
        var mesh = new Mesh("arm") { Positions = (Vector3[])bindPos.Clone(), Normals = (Vector3[])bindNrm.Clone(), UVs = uv, Indices = idx };
        var skin = root.AddComponent<SkinnedMesh>();
        // The parent list makes "upper" the root (-1) and "lower" its child (0). The names are
        // those of the scene objects above.
        skin.Setup(new Skeleton("arm", ["upper", "lower"], [-1, 0]), mesh, bindPos, bindNrm, bones);

        // Two colours across each face, shifted by the material: texture offset and scale must hold.
        var image = new Image(2, 2, "stripes") { Smooth = false };
        // Each column has one colour, so the colour depends on u alone, and without smoothing the
        // two halves meet at a hard edge.
        image.SetPixel(0, 0, new Color32(230, 40, 40)); image.SetPixel(0, 1, new Color32(230, 40, 40));
        image.SetPixel(1, 0, new Color32(40, 200, 60)); image.SetPixel(1, 1, new Color32(40, 200, 60));
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material("arm") { Texture = image, TextureScale = new Vector2(0.5f, 1f), TextureOffset = new Vector2(0.25f, 0f), Tint = new Color(0.9f, 0.9f, 1f) };
        return (lower.Transform, mesh);
    }

    /// <summary>
    /// Lower is filled in by the scene's build callback, so it can be used only after the loop has
    /// started and built the scene. The counters are read before Shutdown, and the caller opens the
    /// picture only after it.
    /// </summary>
    private (string Shot, int VerticesSkinned, int Uploads, int Culled) Draw(bool onGpu, string name)
    {
        var scenes = new SceneCatalogue();
        Transform? lower = null;
        scenes.Add("arm", 0, () => lower = Arm().Lower);
        var options = new EngineOptions { Headless = false, Mute = true, Scenes = scenes, FirstScene = "arm", DataFolder = _dir.Path };
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 240, SkinWhileDrawing = onGpu });
        var loop = EngineLoop.Start(options, host);
        var shot = Path.Combine(_dir.Path, name + ".png");
        try
        {
            for (int i = 0; i < 3; i++) loop.RunFrame();
            // Bending the arm again: the bones move, the mesh on the GPU stays as it is.
            lower!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            loop.RunFrame();
            return (shot, AnimationStats.Current.VerticesSkinned, RenderStats.Current.Uploads, RenderStats.Current.CulledRenderers);
        }
        finally { loop.Shutdown(); }
    }

    [WindowFact]
    public void The_vertex_shader_poses_the_mesh_as_the_CPU_does_and_nothing_is_sent_again()
    {
        var gpu = Draw(onGpu: true, "gpu");
        var cpu = Draw(onGpu: false, "cpu");

        // The lower bone was turned just before the measured frame, so zero here means that the
        // new pose reached the picture without vertices being rewritten or sent. The CPU run must
        // count both cubes exactly once, which is one frame's work.
        Assert.Equal(0, gpu.VerticesSkinned);
        Assert.Equal(0, gpu.Uploads);
        Assert.Equal(2 * Primitives.Cube.VertexCount, cpu.VerticesSkinned);
        // The object's origin is out of view; the bones' reach keeps it from being left out.
        Assert.Equal(0, gpu.Culled);

        var a = Raylib.LoadImage(gpu.Shot);
        var b = Raylib.LoadImage(cpu.Shot);
        try
        {
            int lit = 0, differ = 0, red = 0, green = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    // The camera clears to black, so a pixel with a channel sum above 60 is taken
                    // as part of the arm.
                    if (p.R + p.G + p.B > 60) lit++;
                    if (p.R > 120 && p.G < 80) red++;
                    if (p.G > 100 && p.R < 80) green++;
                    // The whole picture is compared, background included, so an arm drawn in the
                    // wrong place counts both where it is missing and where it should not be.
                    if (Math.Abs(p.R - q.R) > 12 || Math.Abs(p.G - q.G) > 12 || Math.Abs(p.B - q.B) > 12) differ++;
                }
            Assert.True(lit > 2000, $"the arm is hardly there ({lit} lit pixels)");
            Assert.True(red > 200 && green > 200, $"the texture's two halves are not both shown (red {red}, green {green})");
            // Edges may round differently; the arm itself must match.
            Assert.True(differ < lit / 50, $"{differ} of {lit} pixels differ between skinning on the GPU and on the CPU");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
