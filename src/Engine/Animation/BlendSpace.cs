/*
 * Mixes the motions at the grid corners around the current parameter values. Sample reads one
 * value per axis from the context, and ComputeWeights has Locate find the cell and fraction on
 * each axis, then multiplies those fractions into corner weights. Sample then sums the weighted
 * poses through one rented scratch pose. The located cells live in fields that every
 * ComputeWeights call overwrites, so calls on one instance must not overlap.
 */
namespace Kickabout.Engine;

/// <summary>
/// Motions on a grid over one to three parameters, blended by multilinear weights: each axis
/// lists its sample values in rising order, and the motions are given row by row with the first
/// axis changing fastest. Values beyond an axis are clamped to its ends.
/// </summary>
public sealed class BlendSpace : Motion
{
    private readonly string[] _parameters;
    private readonly float[][] _axes;
    private readonly Motion[] _motions;
    // Per-sample scratch, reused: the two neighbours and the fraction on each axis.
    private readonly int[] _lo;
    private readonly float[] _frac;
    /// <summary>
    /// Distance in _motions between neighbours on each axis: axes of 3 and 2 values give strides 1
    /// and 3, so cell (2, 1) is motion 2 + 3 = 5.
    /// </summary>
    private readonly int[] _strides;

    public BlendSpace(string name, IReadOnlyList<(string Parameter, float[] Values)> axes, IReadOnlyList<Motion> motions) : base(name)
    {
        if (axes.Count is < 1 or > 3) throw new ArgumentException("A blend space has one to three axes.");
        _parameters = new string[axes.Count];
        _axes = new float[axes.Count][];
        _lo = new int[axes.Count];
        _frac = new float[axes.Count];
        _strides = new int[axes.Count];
        int count = 1;
        for (int a = 0; a < axes.Count; a++)
        {
            var values = axes[a].Values;
            if (values.Length == 0) throw new ArgumentException($"Axis '{axes[a].Parameter}' has no values.");
            // Strict rise keeps the division in Locate away from zero; the negated test also
            // rejects a NaN beside another value.
            for (int i = 1; i < values.Length; i++)
                if (!(values[i] > values[i - 1])) throw new ArgumentException($"Axis '{axes[a].Parameter}' must rise.");
            _parameters[a] = axes[a].Parameter;
            _axes[a] = values.ToArray();
            _strides[a] = count;
            count *= values.Length;
        }
        if (motions.Count != count) throw new ArgumentException($"Blend space '{name}' needs {count} motions, got {motions.Count}.");
        _motions = motions.ToArray();
    }

    public IReadOnlyList<string> Parameters => _parameters;
    public IReadOnlyList<Motion> Motions => _motions;

    /// <summary>Blend weight of every motion for the given parameter values (one per axis); they sum to 1.</summary>
    public void ComputeWeights(ReadOnlySpan<float> values, Span<float> weights)
    {
        if (values.Length < _axes.Length) throw new ArgumentException("One value per axis.");
        if (weights.Length < _motions.Length) throw new ArgumentException("One weight per motion.");
        weights.Clear();
        for (int a = 0; a < _axes.Length; a++) Locate(a, values[a]);
        int corners = 1 << _axes.Length;
        for (int c = 0; c < corners; c++)
        {
            float w = 1f;
            int index = 0;
            for (int a = 0; a < _axes.Length; a++)
            {
                bool upper = (c & (1 << a)) != 0;
                float f = _frac[a];
                // A one-value axis has no upper neighbour, so that corner is dropped; its fraction
                // is 0, and the lower corner keeps the full weight.
                if (upper && _lo[a] + 1 >= _axes[a].Length) { w = 0f; break; }
                w *= upper ? f : 1f - f;
                index += (_lo[a] + (upper ? 1 : 0)) * _strides[a];
            }
            if (w > 0f) weights[index] += w;
        }
    }

    private void Locate(int axis, float v)
    {
        var values = _axes[axis];
        if (values.Length == 1 || v <= values[0]) { _lo[axis] = 0; _frac[axis] = 0f; return; }
        int last = values.Length - 1;
        // The cell starts one before the last value, with fraction 1, so the upper corner still
        // lies on the grid.
        if (v >= values[last]) { _lo[axis] = last - 1; _frac[axis] = 1f; return; }
        int i = 0;
        while (v > values[i + 1]) i++;
        _lo[axis] = i;
        // With values 0, 2, 6 and v = 3, the cell starts at index 1 and the fraction is (3 - 2) /
        // (6 - 2) = 0.25.
        _frac[axis] = (v - values[i]) / (values[i + 1] - values[i]);
    }

    public override void Sample(float t, Pose pose, MotionContext context)
    {
        Span<float> values = stackalloc float[3];
        for (int a = 0; a < _parameters.Length; a++) values[a] = context.GetFloat(_parameters[a]);
        Span<float> weights = _motions.Length <= 64 ? stackalloc float[_motions.Length] : new float[_motions.Length];
        ComputeWeights(values, weights);

        // The sum must start from zero rotations, not the identity of a rest pose; EndAccumulate
        // brings them back to unit length.
        pose.BeginAccumulate();
        var scratch = context.Rent();
        for (int i = 0; i < _motions.Length; i++)
        {
            float w = weights[i];
            if (w < 1e-4f) continue;
            // Motions expect a pose at rest, and the scratch still holds the previous motion's
            // result.
            scratch.Reset();
            _motions[i].Sample(t, scratch, context);
            pose.Accumulate(scratch, w);
        }
        context.Return();
        pose.EndAccumulate();
    }

    internal override int ScratchDepth
    {
        get
        {
            int deepest = 0;
            foreach (var m in _motions) deepest = Math.Max(deepest, m.ScratchDepth);
            // One scratch pose stays rented here while a child samples, so only the deepest child
            // adds to it; siblings run in turn and reuse the same poses.
            return 1 + deepest;
        }
    }

    internal override void CollectClips(List<AnimationClip> into)
    {
        foreach (var m in _motions) m.CollectClips(into);
    }
}
