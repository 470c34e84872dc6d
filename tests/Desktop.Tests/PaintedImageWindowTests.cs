/*
 * Follows one painted texture through upload, eviction and repainting in a real window. The image
 * gets its pixels from a callback that counts its runs, and the renderer is switched off long
 * enough for the texture cache to drop the upload. Switching it on again must run the callback
 * once more, without changing the image's version. The last frame saves a screenshot, whose centre
 * pixel is checked after the loop has shut down.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Image = Kickabout.Engine.Image;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>A painted image lets its pixels go once on the GPU and is painted again when the texture was swept.</summary>
[Collection("Host")]
public sealed class PaintedImageWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void A_swept_texture_is_painted_again_and_drawn_the_same()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true }, host);
        int paints = 0;
        var painted = new Color32(30, 200, 60);
        string shot = Path.Combine(_dir.Path, "repainted.png");
        try
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            // The small offset in z keeps the view from being exactly vertical, where looking at
            // the origin would leave the heading undefined.
            cam.Transform.Position = new Vector3(0, 8, -0.01f);
            cam.Transform.LookAt(Vector3.Zero);
            var image = new Image(8, 8, "painted", img => { paints++; img.Fill(painted); });
            var obj = new SceneObject("Ground");
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.MakePlane(40f, 40f, 60);
            // White and unlit, so the texture's colour reaches the screen without tint or shading
            // and can be compared directly.
            r.Material = new Material("ground") { Color = Color.White, Texture = image, Shader = ShaderKind.Unlit };

            loop.RunFrame();
            Assert.False(image.HasPixels, "the pixels were kept after the upload");
            Assert.Equal(1, paints);
            // Kept to show later that repainting restores the same content and does not count as a
            // change to the image.
            int version = image.Version;

            // Not drawn for longer than the cache keeps a texture: it is let go.
            r.Enabled = false;
            for (int i = 0; i < 1300; i++) loop.RunFrame();
            r.Enabled = true;
            loop.RunFrame();
            // One run for the first upload and exactly one for the return; a third would mean
            // needless repainting.
            Assert.Equal(2, paints);
            Assert.Equal(version, image.Version);
            Assert.False(image.HasPixels);
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            // The screenshot requested above is written while this frame is drawn, so it must run
            // before the shutdown.
            loop.RunFrame();
        }
        finally { loop.Shutdown(); }

        var picture = Raylib.LoadImage(shot);
        try
        {
            // The camera aims at the origin, the middle of the ground, so the centre pixel shows
            // the texture.
            var c = Raylib.GetImageColor(picture, picture.Width / 2, picture.Height / 2);
            // Two levels of rounding are allowed per channel: red may be 28 to 32.
            Assert.True(Math.Abs(c.R - painted.R) <= 2 && Math.Abs(c.G - painted.G) <= 2 && Math.Abs(c.B - painted.B) <= 2,
                $"the repainted texture drew ({c.R}, {c.G}, {c.B})");
        }
        finally { Raylib.UnloadImage(picture); }
    }
}
