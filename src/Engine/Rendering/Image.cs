namespace Kickabout.Engine;

/// <summary>
/// Pixels on the CPU (RGBA, row 0 at the top). The backend uploads an image once and again only
/// when its <see cref="Version"/> changes.
/// </summary>
public sealed class Image
{
    public Image(int width, int height, string name = "image")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color32[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Bilinear filtering when drawn (off for crisp pixel art).</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat beyond 0..1 texture coordinates (pitch stripes, nets).</summary>
    public bool Repeat { get; set; }

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) { Pixels[y * Width + x] = c; }
    public void Fill(Color32 c) { Array.Fill(Pixels, c); MarkChanged(); }

    /// <summary>Tells the backend to upload the pixels again.</summary>
    public void MarkChanged() => Version++;
}
