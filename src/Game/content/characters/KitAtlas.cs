namespace Kickabout.Game.Content.Characters;

/// <summary>
/// Where each part of a character finds its colours in a kit texture (pixels of a 128 × 128
/// image, row 0 at the top). Skin, hair and boots sample the white patch and take their colour
/// from the vertices, so one texture and one draw serve the whole character.
/// </summary>
public static class KitAtlas
{
    public const int Size = 128;

    public readonly record struct Region(int X, int Y, int Width, int Height)
    {
        public float U0 => (X + 0.5f) / Size;
        public float V0 => (Y + 0.5f) / Size;
        public float U1 => (X + Width - 0.5f) / Size;
        public float V1 => (Y + Height - 0.5f) / Size;
    }

    public static readonly Region ShirtFront = new(0, 0, 64, 64);
    public static readonly Region ShirtBack = new(64, 0, 64, 64);
    public static readonly Region ShirtSide = new(0, 64, 32, 32);
    public static readonly Region Sleeve = new(32, 64, 32, 32);
    public static readonly Region Shorts = new(64, 64, 32, 32);
    public static readonly Region Socks = new(96, 64, 32, 32);
    public static readonly Region Face = new(0, 96, 32, 32);
    public static readonly Region White = new(32, 96, 32, 32);
    public static readonly Region Trim = new(64, 96, 32, 32);
}
