/*
 * Draws the same red text at four sizes over a grey rectangle, saves a screenshot and reads it
 * back pixel by pixel. The overlay list is filled by hand before each of three frames, then one
 * more frame runs for the screenshot. Each size is judged in its own band of rows, first for
 * enough red, then for colours that no blend of red over grey could give.
 */
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests;

/// <summary>Text from the one-channel atlases: coloured glyphs, and nothing of the atlas around them.</summary>
[Collection("Host")]
public sealed class FontAtlasWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    public void Text_of_every_size_shows_its_colour_on_an_untouched_background()
    {
        // One size per atlas, small to large; each line has its own band of the window.
        float[] sizes = [14, 28, 56, 112];
        // Each top plus its font size stays above the next top: 4 + 14 < 24, 24 + 28 < 60, 60 + 56
        // < 124, and 124 + 112 < 260.
        float[] tops = [4, 24, 60, 124];
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 640, Height = 260 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        var shot = Path.Combine(_dir.Path, "atlas.png");
        try
        {
            for (int i = 0; i < 3; i++)
            {
                var list = host.Overlay;
                list.Clear();
                // Add returns a reference into the list, so the fields set below change the stored
                // entry and not a copy. The grey goes in first to lie behind the text.
                ref var back = ref list.Add(UiDrawKind.Rect);
                back.Rect = new UiRect(0, 0, 640, 260);
                back.ColorTop = back.ColorBottom = new Color(0.5f, 0.5f, 0.5f);
                for (int s = 0; s < sizes.Length; s++)
                {
                    ref var t = ref list.Add(UiDrawKind.Text);
                    t.Text = "Åg ÿŽ";
                    t.FontSize = sizes[s];
                    t.ColorTop = t.ColorBottom = new Color(1f, 0f, 0f);
                    t.Rect = new UiRect(10, tops[s], 600, sizes[s]);
                }
                loop.RunFrame();
            }
            Assert.True(host.TrySaveScreenshot(shot, out var error), error);
            loop.RunFrame();
        }
        finally { loop.Shutdown(); }

        var image = Raylib.LoadImage(shot);
        try
        {
            for (int s = 0; s < sizes.Length; s++)
            {
                int red = 0, foreign = 0;
                // A band runs to the next line's top and the last one to the window's bottom,
                // giving rows 4-23, 24-59, 60-123 and 124-259.
                int y0 = (int)tops[s], y1 = s + 1 < sizes.Length ? (int)tops[s + 1] : 260;
                for (int y = y0; y < y1; y++)
                    for (int x = 0; x < 640; x++)
                    {
                        // Half coverage gives about (191, 64, 64): green equals blue and red plus
                        // green is 255, so it is neither red nor foreign.
                        var c = Raylib.GetImageColor(image, x, y);
                        if (c.R > 200 && c.G < 60 && c.B < 60) red++;
                        // Red blended over the grey by any coverage keeps green and blue equal and
                        // red + green at 255; a glyph's box drawn opaque would not.
                        if (Math.Abs(c.G - c.B) > 1 || Math.Abs(c.R + c.G - 255) > 3) foreign++;
                    }
                // The least count grows with the size, from over 28 pixels at size 14 to over 224
                // at size 112.
                Assert.True(red > sizes[s] * 2, $"size {sizes[s]}: {red} red pixels, the glyphs are missing");
                Assert.True(foreign == 0, $"size {sizes[s]}: {foreign} pixels that are neither background nor red text");
            }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
