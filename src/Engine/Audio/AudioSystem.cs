namespace Kickabout.Engine;

/// <summary>Sound sources and the mixer of the running host.</summary>
internal sealed class AudioSystem
{
    private readonly EngineContext _ctx;
    public AudioSystem(EngineContext ctx) => _ctx = ctx;

    public void Update() { _ = _ctx; }

    /// <summary>
    /// Mixes the playing sources into interleaved stereo samples at the given rate. The backend's
    /// sound output calls this to fill its stream; headless runs never do.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        _ = sampleRate;
        interleavedStereo.Clear();
    }

    public void Shutdown() { }
}
