namespace Kickabout.Engine;

/// <summary>What a motion may read while it samples: parameter values and scratch poses.</summary>
public sealed class MotionContext
{
    private readonly List<Pose> _pool = new();
    private int _used;
    private AnimatorController? _controller;
    private float[] _values = [];

    internal int BoneCount { get; private set; }

    internal void Bind(AnimatorController controller, float[] values)
    {
        _controller = controller;
        _values = values;
        if (BoneCount != controller.Skeleton.BoneCount)
        {
            BoneCount = controller.Skeleton.BoneCount;
            _pool.Clear();
            _used = 0;
        }
        // Every scratch pose the controller's blends will rent, made now: a first blend deep into play must not allocate.
        int depth = 0;
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                depth = Math.Max(depth, state.Motion.ScratchDepth);
        while (_pool.Count < depth) _pool.Add(new Pose(BoneCount));
    }

    /// <summary>Current value of a float (or integer, or bool as 0/1) parameter; 0 when the controller lacks it.</summary>
    public float GetFloat(string name)
    {
        if (_controller == null) return 0f;
        int i = _controller.ParameterIndex(name);
        return i < 0 ? 0f : _values[i];
    }

    internal float GetFloat(int index) => index < 0 || index >= _values.Length ? 0f : _values[index];

    internal AnimatorController? Controller => _controller;

    /// <summary>A scratch pose at rest; give it back with <see cref="Return"/> in reverse order.</summary>
    internal Pose Rent()
    {
        if (_used == _pool.Count) _pool.Add(new Pose(BoneCount));
        var p = _pool[_used++];
        p.Reset();
        return p;
    }

    internal void Return() => _used--;
}
