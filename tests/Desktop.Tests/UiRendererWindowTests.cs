/*
 * Draws hand-made command lists through the host's overlay in a 320 by 200 window, then reads
 * single pixels or whole areas back from a screenshot. Fill lays out a button with shadow, outline
 * and gradient plus a clipped rectangle, and Shadowed adds a text with its shadow in a form that
 * may or may not be drawn in one pass. Each test fills the list, runs frames, saves the picture,
 * runs a last frame and shuts the loop down before it loads the file.
 */
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests;

/// <summary>The user interface drawn in a real window: shapes from their distance field, hidden parts left out, clips.</summary>
[Collection("Host")]
public sealed class UiRendererWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static void Fill(UiDrawList list)
    {
        // The list keeps its commands from frame to frame: the last frame of the test is drawn
        // without a refill and still expects two draws. Without Clear, each call would pile
        // another copy on top.
        list.Clear();
        ref var back = ref list.Add(UiDrawKind.Rect);
        // Covers the whole window, so a pixel that nothing else touches reads exactly 30, 30, 30.
        back.Rect = new UiRect(0, 0, 320, 200);
        back.ColorTop = back.ColorBottom = new Color32(30, 30, 30).ToColor();
        // A button over its shadow: most of the shadow is hidden and left out.
        ref var shadow = ref list.Add(UiDrawKind.Rect);
        // The shadow spans y = 46 to 106 and the body y = 40 to 100, so a 6 px strip shows below
        // the body.
        shadow.Rect = new UiRect(40, 46, 200, 60);
        shadow.ColorTop = shadow.ColorBottom = Color.Black;
        shadow.CornerRadius = 12;
        ref var body = ref list.Add(UiDrawKind.Rect);
        body.Rect = new UiRect(40, 40, 200, 60);
        body.ColorTop = new Color32(240, 200, 40).ToColor();
        body.ColorBottom = new Color32(200, 80, 20).ToColor();
        body.CornerRadius = 12;
        body.OutlineWidth = 3;
        body.OutlineColor = Color.White;
        list.Add(UiDrawKind.PushClip).Rect = new UiRect(250, 0, 60, 200);
        ref var clipped = ref list.Add(UiDrawKind.Rect);
        // The rectangle runs from x = 230 to 310 and the clip from 250 to 310, so its left 20 px
        // must vanish.
        clipped.Rect = new UiRect(230, 120, 80, 40);
        clipped.ColorTop = clipped.ColorBottom = new Color(1f, 0f, 0f);
        list.Add(UiDrawKind.PopClip);
    }

    /// <summary>
    /// Adds a text over its shadow, which lies 3 px lower. Each command is written in full before
    /// the next Add, so no reference is used after the list has changed.
    /// </summary>
    private static void Shadowed(UiDrawList list, float x, float y, bool apart)
    {
        ref var s = ref list.Add(UiDrawKind.Text);
        s.Text = "Ab";
        s.FontSize = 40;
        s.ColorTop = s.ColorBottom = new Color(0f, 0f, 0f, 0.6f);
        s.Rect = new UiRect(x, y + 3, 80, 40);
        // Anything between them keeps the shadow a draw of its own.
        if (apart) list.Add(UiDrawKind.Rect).Rect = new UiRect(0, 0, 1, 1);
        ref var t = ref list.Add(UiDrawKind.Text);
        t.Text = "Ab";
        t.FontSize = 40;
        t.ColorTop = t.ColorBottom = new Color(1f, 0.9f, 0.3f);
        t.Rect = new UiRect(x, y, 80, 40);
    }

    [WindowFact]
    public void A_text_drawn_with_its_shadow_in_one_pass_looks_as_if_drawn_apart()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        var shot = Path.Combine(_dir.Path, "text.png");
        try
        {
            for (int i = 0; i < 3; i++)
            {
                // The left text may share a pass with its shadow, while the right one may not.
                // Their y is the same and the background is one flat colour, so the two should
                // look alike.
                var list = host.Overlay;
                list.Clear();
                ref var back = ref list.Add(UiDrawKind.Rect);
                back.Rect = new UiRect(0, 0, 320, 200);
                back.ColorTop = back.ColorBottom = new Color(0.3f, 0.5f, 0.8f);
                Shadowed(list, 20, 60, apart: false);
                Shadowed(list, 170, 60, apart: true);
                loop.RunFrame();
            }
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            loop.RunFrame();
        }
        finally { loop.Shutdown(); }

        var image = Raylib.LoadImage(shot);
        try
        {
            int text = 0, shade = 0, worst = 0;
            for (int y = 50; y < 120; y++)
                for (int x = 10; x < 140; x++)
                {
                    var a = Raylib.GetImageColor(image, x, y);
                    // The texts start at x = 20 and x = 170, so a pixel 150 further right is the
                    // same spot of the other text.
                    var b = Raylib.GetImageColor(image, x + 150, y);
                    // Keeps the largest difference of a single channel over the whole area, so one
                    // bad pixel is enough to fail; up to 3 levels are allowed.
                    worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                    // The text colour is about 255, 230, 77 and the background about 77, 128, 204,
                    // so red and green together tell them apart.
                    if (a.R > 200 && a.G > 180) text++;
                    if (a.B < 100) shade++;
                }
            Assert.True(text > 100, $"the text is missing ({text} pixels)");
            Assert.True(shade > 50, $"the shadow is missing ({shade} pixels)");
            Assert.True(worst <= 3, $"drawn in one pass it differs from apart by up to {worst} levels");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [WindowFact]
    public void Rounded_outlined_gradient_shapes_shadows_and_clips_draw_as_asked_in_two_batches()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        var shot = Path.Combine(_dir.Path, "ui.png");
        int uiDraws;
        try
        {
            for (int i = 0; i < 3; i++) { Fill(host.Overlay); loop.RunFrame(); }
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            loop.RunFrame();
            uiDraws = RenderStats.Current.UiDrawCalls;
        }
        finally { loop.Shutdown(); }

        // Everything before the clip is one draw, the clipped part another.
        Assert.Equal(2, uiDraws);
        var image = Raylib.LoadImage(shot);
        try
        {
            Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(image, x, y);
            // The gradient runs over y = 40 to 100. Row 50 lies about a sixth of the way down,
            // which gives roughly 233, 179, 37; row 92 below gives roughly 205, 95, 23.
            var top = At(140, 50);
            Assert.True(top.R > 220 && top.G is > 160 and < 210 && top.B < 70, $"near the top of the gradient: {top.R},{top.G},{top.B}");
            var bottom = At(140, 92);
            Assert.True(bottom.R > 190 && bottom.G < 130 && bottom.B < 50, $"near the bottom of the gradient: {bottom.R},{bottom.G},{bottom.B}");
            // Row 41 lies within the 3 px outline along the top edge.
            var outline = At(140, 41);
            Assert.True(outline.R > 230 && outline.G > 230 && outline.B > 230, $"the outline: {outline.R},{outline.G},{outline.B}");
            // The corner's arc is centred on (52, 52) with radius 12. This pixel is nearly 15 px
            // away from it, and above the shadow's top edge, so only the background may show.
            var corner = At(41, 41);
            Assert.True(corner.R == 30 && corner.G == 30 && corner.B == 30, $"outside the rounded corner: {corner.R},{corner.G},{corner.B}");
            // Between the body's bottom at 100 and the shadow's bottom at 106.
            var shade = At(140, 103);
            Assert.True(shade.R < 5 && shade.G < 5 && shade.B < 5, $"the shadow below the button: {shade.R},{shade.G},{shade.B}");
            var outside = At(240, 130);
            Assert.True(outside.R == 30 && outside.G == 30, $"left of the clip: {outside.R},{outside.G},{outside.B}");
            var inside = At(270, 130);
            Assert.True(inside.R > 240 && inside.G < 10, $"inside the clip: {inside.R},{inside.G},{inside.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
