namespace Kickabout.Game.Content;

/// <summary>A small deterministic generator (xorshift32) so every synthesized sound is the same on every run.</summary>
internal struct SynthRandom
{
    private uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in -1..1 (white noise).</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
