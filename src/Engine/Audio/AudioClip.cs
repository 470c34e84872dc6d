namespace Kickabout.Engine;

/// <summary>
/// Sound as 16-bit PCM samples (interleaved when stereo): what a device and a WAV file take
/// anyway, at half the memory of floats.
/// </summary>
public sealed class AudioClip
{
    /// <summary>From a stored sample to -1..1.</summary>
    public const float SampleScale = 1f / 32767f;

    /// <summary>A clip of samples in -1..1 (beyond that they are clipped), stored as 16-bit.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) Pcm[i] = ToPcm(samples[i]);
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Pcm { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int FrameCount => Pcm.Length / Channels;
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Sample <paramref name="index"/> (interleaved) in -1..1.</summary>
    public float Sample(int index) => Pcm[index] * SampleScale;

    /// <summary>The 16-bit value of a sample in -1..1, rounded to the nearest step.</summary>
    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
}
