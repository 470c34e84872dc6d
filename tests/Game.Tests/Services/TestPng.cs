/*
 * Builds a one-colour, fully opaque PNG in memory, without an imaging library. Solid lays out the
 * raw rows, compresses them and writes signature, header, data and end chunks in the order PNG
 * requires; Chunk frames each part with its length and checksum, using the table from BuildCrc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kickabout.Game.Tests.Services;

/// <summary>Writes small RGBA PNG files for the icon tests.</summary>
internal static class TestPng
{
    private static readonly uint[] Crc = BuildCrc();

    public static byte[] Solid(int w, int h, byte r, byte g, byte b)
    {
        // Each row is one filter byte plus four bytes per pixel, so a 2 by 2 image takes 2 * (1 +
        // 8) = 18 bytes.
        var raw = new byte[h * (1 + w * 4)];
        for (int y = 0, o = 0; y < h; y++)
        {
            raw[o++] = 0;
            for (int x = 0; x < w; x++) { raw[o++] = r; raw[o++] = g; raw[o++] = b; raw[o++] = 255; }
        }
        using var z = new MemoryStream();
        // The inner using closes the compressor before z is read, which flushes its last bytes;
        // leaveOpen keeps z usable.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Eight bits per channel, colour type 6 for RGBA; the remaining three header bytes stay 0.
        ihdr[8] = 8; ihdr[9] = 6;
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        // The checksum covers type and data but not the length.
        uint c = 0xFFFFFFFF;
        foreach (var b in t) c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data) c = Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(n, c ^ 0xFFFFFFFF);
        s.Write(n);
    }

    private static uint[] BuildCrc()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }
}
