/*
 * Filters a signal by weighing each input with the two before it and the two previous outputs; the
 * factories fix the weights, and Process carries the history, so each stream needs its own
 * instance.
 */
namespace Kickabout.Game.Content;

/// <summary>A second-order filter (the usual audio cookbook forms), one sample at a time.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float hz, float q, int rate) => Make(hz, q, rate, kind: 0);
    public static Biquad HighPass(float hz, float q, int rate) => Make(hz, q, rate, kind: 1);
    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(float hz, float q, int rate) => Make(hz, q, rate, kind: 2);

    private static Biquad Make(float hz, float q, int rate, int kind)
    {
        // Capping at 0.45 of the rate keeps w below pi: at rate 40000, 20000 Hz is treated as
        // 18000.
        double w = 2 * Math.PI * Math.Min(hz, rate * 0.45) / rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double b0, b1, b2;
        switch (kind)
        {
            case 0: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case 1: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        // Dividing by a0 makes the current output's weight 1, as Process assumes.
        double a0 = 1 + alpha;
        return new Biquad
        {
            _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
            _a1 = (float)(-2 * cos / a0), _a2 = (float)((1 - alpha) / a0),
        };
    }

    /// <summary>
    /// Changes the struct itself, so calling it on a copy loses the history.
    /// </summary>
    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
