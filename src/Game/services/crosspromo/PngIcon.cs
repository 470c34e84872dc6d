using Kickabout.Engine;
using StbImageSharp;

namespace Kickabout.Game.Services;

/// <summary>Turns downloaded PNG bytes into an image, refusing anything that is not a PNG of sensible size.</summary>
public static class PngIcon
{
    public const int MaxSide = 2048;
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool HasPngSignature(ReadOnlySpan<byte> bytes) => bytes.Length > Signature.Length && bytes[..Signature.Length].SequenceEqual(Signature);

    /// <summary>The decoded picture, or null with the reason.</summary>
    public static Image? Decode(byte[] bytes, string name, out string error)
    {
        error = "";
        if (!HasPngSignature(bytes)) { error = "not a PNG file"; return null; }
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                var info = ImageInfo.FromStream(header);
                if (info is not { } i) { error = "the PNG header cannot be read"; return null; }
                if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide) { error = $"the picture is {i.Width}x{i.Height}, outside 1..{MaxSide}"; return null; }
            }
            var result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var image = new Image(result.Width, result.Height, name);
            var px = result.Data;
            var dst = image.Pixels;
            for (int p = 0, b = 0; p < dst.Length; p++, b += 4) dst[p] = new Color32(px[b], px[b + 1], px[b + 2], px[b + 3]);
            image.MarkChanged();
            return image;
        }
        // The decoder meets bytes from the network: whatever it throws means "not a usable picture".
        catch (Exception e)
        {
            error = "the PNG does not decode: " + e.Message;
            return null;
        }
    }
}
