/*
 * Draws a tilted white cube and a red overlay panel in a real window, and judges antialiasing by
 * counting pixels in saved screenshots. Open starts the host and loop and builds the scene,
 * AddPanel refills the overlay before a frame, Shoot saves a picture, and Read sorts its pixels
 * into counts. Two tests use those counts, with multisampling on and off and after a resize. The
 * other two drive a MultisampleTarget directly, while the loop's window provides the GL context.
 * Each test shuts its loop down in a finally block, so no window outlives a failed check.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using Material = Kickabout.Engine.Material;

namespace Kickabout.Desktop.Tests;

/// <summary>
/// The 3D pass multisampled in a framebuffer of its own and the interface drawn over it at one
/// sample: a white cube turned about the view axis on black, under a red panel.
/// </summary>
[Collection("Host")]
public sealed class MultisampleWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Quarter-pixel edges: one sample per pixel covers whole pixels; four would blend the edge pixels.</summary>
    private static readonly UiRect Panel = new(20.25f, 20.25f, 60f, 40f);

    private static void BuildScene()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        cam.Transform.Position = new Vector3(0, 0, -3.5f);
        cam.Transform.LookAt(Vector3.Zero);
        var cube = new SceneObject("Cube");
        cube.Transform.LocalScale = new Vector3(2.4f);
        // The tilt makes the outline cross pixels at a slant, so that many are only partly
        // covered.
        cube.Transform.EulerAngles = new Vector3(0, 0, 25);
        var r = cube.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        // Unlit white gives every face the same value, so grey can come only from blending at the
        // outline and not from shading.
        r.Material = new Material("white") { Color = Color.White, Shader = ShaderKind.Unlit };
    }

    private static void AddPanel(DesktopHost host)
    {
        // Cleared first, so that repeated calls leave one panel and not a growing stack.
        host.Overlay.Clear();
        // The ref points at the stored item itself; a plain local would be a copy if the item is a
        // struct, and the settings below would be lost.
        ref var panel = ref host.Overlay.Add(UiDrawKind.Rect);
        panel.Rect = Panel;
        panel.ColorTop = panel.ColorBottom = new Color(1f, 0f, 0f);
    }

    /// <summary>
    /// Blended, Lit and the two Beyond counts leave out the panel's area; the Beyond counts take
    /// only columns from beyondX on.
    /// </summary>
    private sealed record Picture(int Width, int Height, int Blended, int Lit, int BlendedBeyond, int LitBeyond, int PanelRed, int PanelInside, int RedOutside);

    /// <summary>Counts the picture's pixels: grey between black and white (3D edges) and the panel's.</summary>
    private static Picture Read(string path, int beyondX)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            int blended = 0, lit = 0, blendedBeyond = 0, litBeyond = 0, red = 0, inside = 0, redOutside = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Pixel centres inside the panel: columns 20..79, rows 20..59.
                    bool inPanel = x >= 20 && x <= 79 && y >= 20 && y <= 59;
                    if (inPanel)
                    {
                        inside++;
                        if (c.R >= 250 && c.G <= 5 && c.B <= 5) red++;
                        // Panel pixels go no further, so the cube's counts do not depend on what
                        // the panel hides.
                        continue;
                    }
                    // The scene is black, white or grey, with red equal to green, so a surplus of
                    // red is panel colour that spilled. Half-covered over black gives about (128,
                    // 0, 0), over white about (255, 128, 128); both exceed 8.
                    if (c.R - c.G > 8) { redOutside++; continue; }
                    // Grey means 25 to 230. One covered sample of four averages to about 64 and
                    // three to about 191, so part-covered pixels fall well inside, while
                    // near-black and near-white do not count.
                    bool grey = c.R > 24 && c.R < 231;
                    if (grey) blended++;
                    if (c.R >= 231) lit++;
                    if (x >= beyondX && grey) blendedBeyond++;
                    if (x >= beyondX && c.R >= 231) litBeyond++;
                }
            return new Picture(image.Width, image.Height, blended, lit, blendedBeyond, litBeyond, red, inside, redOutside);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The caller owns the running loop and must shut it down.
    /// </summary>
    private (DesktopHost Host, EngineLoop Loop) Open(bool msaa)
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = msaa, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        BuildScene();
        return (host, loop);
    }

    private string Shoot(DesktopHost host, EngineLoop loop, string name)
    {
        var shot = Path.Combine(_dir.Path, name);
        // The request comes before the frame that fulfils it, and the panel is added again for
        // that frame; the file can be read only after RunFrame.
        Assert.True(host.TrySaveScreenshot(shot, out var error), error);
        AddPanel(host);
        loop.RunFrame();
        return shot;
    }

    [WindowFact]
    public void Msaa_smooths_the_3d_edges_and_leaves_the_interface_crisp_on_top()
    {
        // The run without multisampling is the control: the same scene must then show no grey at
        // all, which proves that the grey in the other run comes from the samples.
        foreach (bool msaa in new[] { true, false })
        {
            var (host, loop) = Open(msaa);
            Picture p;
            try
            {
                // If the host ran in the other mode than asked, the counts below would be held to
                // the wrong limits.
                Assert.Equal(msaa, host.MsaaOn);
                for (int i = 0; i < 3; i++) { AddPanel(host); loop.RunFrame(); }
                // int.MaxValue lies right of every column, so both Beyond counts stay 0 here.
                p = Read(Shoot(host, loop, $"cube-{msaa}.png"), int.MaxValue);
            }
            finally { loop.Shutdown(); }

            Assert.True(p.Lit > 5000, $"msaa {msaa}: the cube was not drawn ({p.Lit} white pixels)");
            // The cube's outline is about 500 pixels long: with four samples most of its pixels are part-covered.
            if (msaa) Assert.True(p.Blended > 200, $"msaa on: only {p.Blended} edge pixels between black and white");
            else Assert.Equal(0, p.Blended);
            // Over the cube and crisp: every pixel whose centre it covers is pure red, and no pixel beside it is tinted.
            Assert.Equal(p.PanelInside, p.PanelRed);
            Assert.Equal(0, p.RedOutside);
        }
    }

    [WindowFact]
    public void A_resized_window_gets_a_multisampled_target_of_its_new_size()
    {
        var (host, loop) = Open(msaa: true);
        Picture p;
        try
        {
            for (int i = 0; i < 3; i++) { AddPanel(host); loop.RunFrame(); }
            Raylib.SetWindowSize(480, 300);
            // A window system may apply a new size some frames later, so frames run until the
            // input reports it, 60 at most; the assertion that follows fails if it never came.
            for (int i = 0; i < 60 && Input.ScreenSize != new Vector2(480, 300); i++) { AddPanel(host); loop.RunFrame(); }
            Assert.Equal(new Vector2(480, 300), Input.ScreenSize);
            for (int i = 0; i < 3; i++) { AddPanel(host); loop.RunFrame(); }
            Assert.True(host.MsaaOn, "MSAA was turned off by the resize");
            // Right of the old width: drawn only if the target grew with the window.
            p = Read(Shoot(host, loop, "resized.png"), beyondX: 325);
        }
        finally { loop.Shutdown(); }

        Assert.Equal((480, 300), (p.Width, p.Height));
        Assert.True(p.LitBeyond > 100, $"nothing drawn beyond the old width ({p.LitBeyond} white pixels)");
        // White pixels alone would also appear without multisampling; grey ones show that the new
        // columns are multisampled too.
        Assert.True(p.BlendedBeyond > 20, $"the edges beyond the old width are not smoothed ({p.BlendedBeyond} pixels)");
        Assert.Equal(p.PanelInside, p.PanelRed);
    }

    [WindowFact]
    public void A_target_the_gl_refuses_is_turned_off_and_leaves_the_window_bound()
    {
        var (host, loop) = Open(msaa: true);
        try
        {
            loop.RunFrame();
            // Disposed at the end of the try block, before the finally shuts the loop down, so its
            // GL objects are released while the context still exists.
            using var target = new MultisampleTarget();
            // Far beyond any renderbuffer size a GL offers.
            Assert.False(target.Create(100_000, 100_000));
            Assert.False(target.Usable);
            // The refusal lasts: even a modest size is turned down afterwards.
            Assert.False(target.Begin(320, 200));
            const uint drawFramebufferBinding = 0x8CA6;
            // Framebuffer 0 is the window's own; any other value would send later drawing into the
            // refused target.
            Assert.Equal(0, GlFramebuffers.GetInteger(drawFramebufferBinding));
            // The window's own target is untouched by the refused one.
            AddPanel(host);
            loop.RunFrame();
            Assert.True(host.MsaaOn);
        }
        finally { loop.Shutdown(); }
    }

    [WindowFact]
    public void An_error_left_by_the_3d_pass_is_not_taken_for_a_failed_resolve()
    {
        var (host, loop) = Open(msaa: true);
        try
        {
            loop.RunFrame();
            using var target = new MultisampleTarget();
            // Begin is called with no Create before it and has to succeed by itself.
            Assert.True(target.Begin(320, 200));
            const uint notATarget = 0xDEAD;
            GlFramebuffers.BindFramebuffer(notATarget, 0);
            // Shows that the bad bind does raise an error. Reading the error also clears it, so
            // the bind is repeated to leave one pending when Resolve runs.
            Assert.NotEqual(GlFramebuffers.NoError, GlFramebuffers.GetError());
            GlFramebuffers.BindFramebuffer(notATarget, 0);
            target.Resolve();
            Assert.True(target.Usable);
        }
        finally { loop.Shutdown(); }
    }
}
