namespace Kickabout.Engine.Desktop;

/// <summary>
/// Decides while the window runs whether to hand the ground to the rasteriser as soon as it is
/// submitted. A software GL then fills it on its worker threads while the main thread submits the
/// rest, which shortens the frame when cores are idle; on a machine whose cores are all busy the
/// extra pass only costs. Neither holds everywhere, so both are timed in turns: a block of frames
/// with, a block without (in alternating order), then the faster one for a while, and again.
/// </summary>
internal sealed class EarlyFlushChooser
{
    /// <summary>Frames in one timed block; its median is what counts, so a hitch does not decide.</summary>
    public const int BlockFrames = 15;
    /// <summary>Blocks played with the chosen way between two comparisons.</summary>
    public const int ChosenBlocks = 10;
    /// <summary>Flushing early must be this much faster to be chosen: without it there is one pass less.</summary>
    public const float Margin = 0.97f;

    private readonly float[] _block = new float[BlockFrames];
    private readonly float[] _sorted = new float[BlockFrames];
    private int _frames;
    private int _step;
    private bool _onFirst = true;
    private float _withMs, _withoutMs;

    /// <summary>Whether this frame flushes early.</summary>
    public bool Flush { get; private set; } = true;
    /// <summary>The way the last comparison chose (true: flush early).</summary>
    public bool Chosen { get; private set; }
    public int Comparisons { get; private set; }

    /// <summary>The frame just finished took <paramref name="ms"/> (from the end of the one before).</summary>
    public void FrameDone(float ms)
    {
        if (!(ms >= 0f) || float.IsInfinity(ms)) return;
        _block[_frames++] = ms;
        if (_frames < BlockFrames) return;
        _frames = 0;
        float median = Median();
        // Steps 0 and 1 time the two ways, the rest play the chosen one.
        if (_step == 0 || _step == 1)
        {
            if (Flush) _withMs = median; else _withoutMs = median;
        }
        if (_step == 1)
        {
            Chosen = _withMs < _withoutMs * Margin;
            Comparisons++;
            _onFirst = !_onFirst;
        }
        _step = (_step + 1) % (2 + ChosenBlocks);
        Flush = _step switch
        {
            0 => _onFirst,
            1 => !_onFirst,
            _ => Chosen,
        };
    }

    private float Median()
    {
        Array.Copy(_block, _sorted, BlockFrames);
        Array.Sort(_sorted);
        return _sorted[BlockFrames / 2];
    }
}
