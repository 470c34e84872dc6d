namespace Kickabout.Game.Match;

/// <summary>
/// The keeper's catch starts, every frame, a wait that clears <see cref="Score.is_ball_to_goalkeeper"/>
/// some seconds later. This keeps those waits without allocating: the clear times of consecutive
/// frames form one span, and the flag is cleared in every frame that falls inside a span, as
/// one of those waits would clear it then.
/// </summary>
public sealed class BallToKeeperTimer
{
    private const int MaxSpans = 8;
    private readonly double[] _from = new double[MaxSpans];
    private readonly double[] _to = new double[MaxSpans];
    private int _count;
    private double _lastScheduledAt = double.NegativeInfinity;

    public int PendingSpans => _count;

    /// <summary>A wait started at <paramref name="now"/> that clears the flag after <paramref name="seconds"/>.</summary>
    public void Schedule(double now, float seconds)
    {
        double due = now + seconds;
        // Waits started frame after frame extend the latest span; a pause between them opens a new one.
        if (_count > 0 && now - _lastScheduledAt < 0.25 && due >= _to[_count - 1])
        {
            _to[_count - 1] = due;
        }
        else if (_count < MaxSpans)
        {
            _from[_count] = due;
            _to[_count] = due;
            _count++;
        }
        else
        {
            _to[_count - 1] = Math.Max(_to[_count - 1], due);
        }
        _lastScheduledAt = now;
    }

    /// <summary>Clears the flag when a wait is due now, and forgets the spans that are over.</summary>
    public void Update(double now)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_from[i] <= now + 1e-6) Score.is_ball_to_goalkeeper = false;
            if (_to[i] > now + 1e-6)
            {
                _from[kept] = _from[i];
                _to[kept] = _to[i];
                kept++;
            }
        }
        _count = kept;
    }
}
