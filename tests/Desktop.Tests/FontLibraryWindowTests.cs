using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Raylib_cs;

namespace Kickabout.Desktop.Tests;

/// <summary>The large font sizes, which load only the letters their texts ask for.</summary>
[Collection("Host")]
public sealed class FontLibraryWindowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private (DesktopHost Host, EngineLoop Loop) Open()
    {
        var host = new DesktopHost(new DesktopHostOptions { Msaa = false, VSync = false, Mute = true, Width = 320, Height = 200 });
        var loop = EngineLoop.Start(new EngineOptions { Headless = false, Mute = true, DataFolder = _dir.Path }, host);
        return (host, loop);
    }

    [WindowFact]
    public void A_large_size_grows_to_the_letters_asked_and_measures_as_a_full_atlas_does()
    {
        var path = FontLocator.Find();
        if (path == null) return;
        var (_, loop) = Open();
        var fonts = new FontLibrary(path);
        Font full = default;
        try
        {
            var first = fonts.Get(112, "GOAL!");
            Assert.True(first.Growing);
            int smallArea = first.Font.Texture.Width * first.Font.Texture.Height;
            uint firstTexture = first.Font.Texture.Id;

            // Letters of other languages arrive later, in other texts: the bucket grows and keeps the old ones.
            const string later = "Égalité, Straße, Łódź ÿ";
            var grown = fonts.Get(112, later);
            Assert.Same(first, grown);
            Assert.NotEqual(firstTexture, grown.Font.Texture.Id);
            foreach (char c in "GOAL!" + later) Assert.Equal(c, grown.DrawnAs(c));

            // Characters no atlas has draw as '?' and do not make it load again.
            uint texture = grown.Font.Texture.Id;
            Assert.Same(grown, fonts.Get(112, "€ Ж"));
            Assert.Equal(texture, grown.Font.Texture.Id);
            Assert.Equal('?', grown.DrawnAs('€'));

            // Same advances as the atlas of every letter, and far less of it.
            var bytes = File.ReadAllBytes(path);
            int[] all = Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x17F - 0xA0 + 1)).ToArray();
            full = FontAtlas.Load(bytes, 112, all);
            var reference = new BucketFont(full, owned: true);
            foreach (var text in new[] { "GOAL!", later, "€ Ж" })
                Assert.Equal(reference.Measure(text, 100f), fonts.Measure(text, 100f).X, 3);
            int fullArea = full.Texture.Width * full.Texture.Height;
            Assert.True(smallArea * 8 < fullArea, $"a five-letter atlas of {smallArea} texels against {fullArea}");
            Assert.True(grown.Font.Texture.Width * grown.Font.Texture.Height * 2 < fullArea);

            // The smaller sizes keep every letter from the start.
            var small = fonts.Get(28, "a");
            Assert.False(small.Growing);
            Assert.Equal('Ł', small.DrawnAs('Ł'));
        }
        finally
        {
            if (full.Texture.Id != 0) Raylib.UnloadFont(full);
            fonts.ReleaseRetired();
            fonts.Dispose();
            loop.Shutdown();
        }
    }

    [WindowFact]
    public void A_font_file_gone_after_the_first_load_leaves_the_bucket_drawing_and_is_not_read_every_frame()
    {
        var found = FontLocator.Find();
        if (found == null) return;
        var path = Path.Combine(_dir.Path, "font.ttf");
        File.Copy(found, path);
        var (_, loop) = Open();
        var fonts = new FontLibrary(path);
        try
        {
            var f = fonts.Get(112, "AB");
            uint texture = f.Font.Texture.Id;
            File.Move(path, path + ".away");
            Assert.Same(f, fonts.Get(112, "ABC"));
            Assert.Equal(texture, f.Font.Texture.Id);
            Assert.Equal('A', f.DrawnAs('A'));
            Assert.Equal('?', f.DrawnAs('C'));

            // Asked once: with the file back, the letter stays '?' rather than the file being tried on every text.
            File.Move(path + ".away", path);
            fonts.Get(112, "ABC");
            Assert.Equal(texture, f.Font.Texture.Id);
            // A new letter loads again, the earlier ones with it.
            fonts.Get(112, "D");
            Assert.NotEqual(texture, f.Font.Texture.Id);
            foreach (char c in "ABCD") Assert.Equal(c, f.DrawnAs(c));
        }
        finally
        {
            fonts.ReleaseRetired();
            fonts.Dispose();
            loop.Shutdown();
        }
    }
}
