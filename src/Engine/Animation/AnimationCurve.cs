namespace Kickabout.Engine;

/// <summary>
/// A curve of values over time through keys, cubic Hermite between them and held flat past the
/// first and last key: the tuning curves a scene gives its components.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        ref readonly var a = ref keys[i - 1];
        ref readonly var b = ref keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
