namespace Kickabout.Engine;

/// <summary>
/// A value over time given by keys (time, value), smoothed between keys with flat tangents at
/// the keys' ends and held beyond the first and last key; or an easing from 0 to 1 over 0..1.
/// Evaluation allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Ease? _ease;
    private readonly bool _smooth;

    /// <summary>Keys in rising time; <paramref name="smooth"/> false joins them by straight lines.</summary>
    public Curve(ReadOnlySpan<(float Time, float Value)> keys, bool smooth = true)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time) || !float.IsFinite(keys[i].Value)) throw new ArgumentException("Curve keys must be finite.", nameof(keys));
            if (i > 0 && !(keys[i].Time > keys[i - 1].Time)) throw new ArgumentException("Curve key times must rise.", nameof(keys));
            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
        _smooth = smooth;
    }

    private Curve(Ease ease)
    {
        _times = [0f, 1f];
        _values = [0f, 1f];
        _ease = ease;
    }

    /// <summary>From 0 at time 0 to 1 at time 1 along an easing; held outside 0..1.</summary>
    public static Curve Eased(Ease ease) => new(ease);

    public static Curve Constant(float value) => new([(0f, value)]);

    public int KeyCount => _times.Length;

    public float Evaluate(float t)
    {
        if (float.IsNaN(t)) t = 0f;
        if (_ease is Ease ease) return Easing.Evaluate(ease, t);
        var times = _times;
        int last = times.Length - 1;
        if (t <= times[0]) return _values[0];
        if (t >= times[last]) return _values[last];
        int i = 0;
        while (t > times[i + 1]) i++;
        float u = (t - times[i]) / (times[i + 1] - times[i]);
        if (_smooth) u = u * u * (3f - 2f * u);
        return _values[i] + (_values[i + 1] - _values[i]) * u;
    }
}
