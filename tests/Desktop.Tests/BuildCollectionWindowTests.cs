/*
 * Checks that garbage left by a scene's build is collected before the scene's first texture is
 * painted for the GPU, and only when the options ask for it. The scene builder leaves a large
 * unreachable array and a texture with a paint callback; the callback, run later by the host,
 * records whether the array is still alive.
 */
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Color = Kickabout.Engine.Color;
using Image = Kickabout.Engine.Image;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>A window's scene load frees what its build left before the scene goes to the GPU.</summary>
[Collection("Host")]
public sealed class BuildCollectionWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // Its own frame, so that nothing of the build keeps the garbage alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LeaveGarbage() => new(new byte[16 << 20]);

    /// <summary>
    /// The two cases are opposites: with collection on, the array must be gone at painting, and
    /// with it off, it must still be there, which shows that the first result is due to the
    /// collection.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_build_garbage_is_gone_when_the_first_texture_is_painted_for_the_GPU(bool collect, bool aliveWhenSent)
    {
        // Both variables are captured by the callbacks below. A weak reference does not keep the
        // array alive.
        WeakReference? garbage = null;
        bool? aliveAtPaint = null;
        var options = new EngineOptions
        {
            Headless = false, Mute = true, DataFolder = _dir.Path, FirstScene = "first",
            CollectOnSceneChange = collect, CollectAfterFirstScene = collect,
        };
        options.Scenes.Add("first", 0, () =>
        {
            garbage = LeaveGarbage();
            var obj = new SceneObject("Board");
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.MakePlane(4f, 4f, 2);
            // Painted when first read: by the host readying the scene for drawing.
            var image = Image.PaintedOnDemand(8, 8, "board", img =>
            {
                // Only the first painting counts; a later one must not overwrite the reading.
                aliveAtPaint ??= garbage!.IsAlive;
                img.Fill(new Color32(200, 40, 40));
            });
            r.Material = new Material("board") { Color = Color.White, Texture = image, Shader = ShaderKind.Unlit };
        });
        var host = new Kickabout.Engine.Desktop.DesktopHost(new() { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(options, host);
        try
        {
            for (int i = 0; i < 3; i++) loop.RunFrame();
            Assert.Equal("first", Scenes.ActiveName);
            // Guards the next check: null would mean that the texture was never painted.
            Assert.NotNull(aliveAtPaint);
            Assert.Equal(aliveWhenSent, aliveAtPaint);
            Assert.Equal(collect ? 1 : 0, loop.Context.Events.Logged("after the build"));
        }
        finally { loop.Shutdown(); }
    }
}
