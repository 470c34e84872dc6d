namespace Kickabout.Engine;

/// <summary>
/// Pixels on the CPU (RGBA, row 0 at the top). The backend uploads an image once and again only
/// when its <see cref="Version"/> changes.
/// </summary>
public sealed class Image
{
    private Color32[]? _pixels;
    // Makes the pixels again after the backend let them go; dropped once anything else changes them.
    private Action<Image>? _painter;
    private readonly Lock? _paintGate;
    private bool _painting, _repainting;
    private Color32[]? _repaintTarget;

    public Image(int width, int height, string name = "image") : this(width, height, name, null, allocate: true) { }

    /// <summary>
    /// An image painted by <paramref name="painter"/> now, and again whenever its pixels are
    /// needed after <see cref="ReleasePixels"/>: the painter must give the same pixels every time.
    /// </summary>
    public Image(int width, int height, string name, Action<Image> painter) : this(width, height, name, painter, allocate: true)
    {
        _painting = true;
        try { painter(this); }
        finally { _painting = false; }
    }

    private Image(int width, int height, string name, Action<Image>? painter, bool allocate)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        if (allocate) _pixels = new Color32[width * height];
        if (painter == null) return;
        _painter = painter;
        _paintGate = new Lock();
    }

    /// <summary>
    /// An image painted only when its pixels are first needed (drawn, or read), for one of a set
    /// of which a scene may show a single one; otherwise as the painting constructor.
    /// </summary>
    public static Image PaintedOnDemand(int width, int height, string name, Action<Image> painter) => new(width, height, name, painter, allocate: false);

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels => _pixels ?? Repaint();
    public int Version { get; private set; }
    /// <summary>Bilinear filtering when drawn (off for crisp pixel art).</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat beyond 0..1 texture coordinates (pitch stripes, nets).</summary>
    public bool Repeat { get; set; }
    /// <summary>Whether the pixels can be let go and painted again on demand.</summary>
    public bool CanReleasePixels => _painter != null;
    /// <summary>Whether the pixels are in memory now (false after <see cref="ReleasePixels"/> until they are needed).</summary>
    public bool HasPixels => _pixels != null;

    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void SetPixel(int x, int y, Color32 c) { Pixels[y * Width + x] = c; }
    public void Fill(Color32 c) { Array.Fill(Pixels, c); MarkChanged(); }

    /// <summary>Tells the backend to upload the pixels again.</summary>
    public void MarkChanged()
    {
        // Pixels changed by anyone but the painter are no longer what it would paint.
        if (!_painting && _painter != null)
        {
            _ = Pixels;
            _painter = null;
        }
        if (!_repainting) Version++;
    }

    /// <summary>
    /// Lets the pixels go (the GPU holds a copy) where a painter can make them again; false and
    /// nothing done otherwise.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_painter == null || _paintGate == null) return false;
        lock (_paintGate)
        {
            if (_painter == null) return false;
            _pixels = null;
            return true;
        }
    }

    private Color32[] Repaint()
    {
        // Only a painted image ever loses its pixels. The painter reads them through this getter
        // too: it gets the array being painted, which others see only once it is whole.
        lock (_paintGate!)
        {
            if (_pixels is { } known) return known;
            if (_repaintTarget is { } target) return target;
            var pixels = new Color32[Width * Height];
            _repaintTarget = pixels;
            _painting = _repainting = true;
            try { _painter!(this); }
            finally
            {
                _painting = _repainting = false;
                _repaintTarget = null;
            }
            _pixels = pixels;
            return pixels;
        }
    }
}
