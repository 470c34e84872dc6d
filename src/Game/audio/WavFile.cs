/*
 * Writes the 44-byte RIFF header and then the samples, relying on BinaryWriter's little-endian
 * output, which the format requires.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        using var w = new BinaryWriter(fs);
        int dataBytes = clip.Pcm.Length * 2;
        w.Write("RIFF"u8);
        // Size of what follows this field: 1000 samples make 2000 data bytes, so 2036.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        // Bytes per second, at two bytes per sample and channel.
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in clip.Pcm) w.Write(s);
    }
}
