namespace Kickabout.Engine;

/// <summary>
/// A layer of states. The first layer poses the whole rig; a later layer overrides the bones of
/// its mask (every bone when it has none) by its weight.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public float Weight { get; set; } = 1f;
    /// <summary>Bone names this layer poses; null poses every bone.</summary>
    public string[]? Mask { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>The state the layer starts in; the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(AnimatorState state)
    {
        if (!_byName.TryAdd(state.Name, state)) throw new ArgumentException($"Layer '{Name}' already has a state '{state.Name}'.");
        state.Index = _states.Count;
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? Find(string name) => _byName.TryGetValue(name, out var s) ? s : null;
}
