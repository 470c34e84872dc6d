/*
 * The Add methods gather layers and parameters, and Validate then turns the names in exits,
 * transitions and conditions into state references and parameter indices, so an animator tests
 * transitions without name lookups. Animator calls Validate when it is given the controller, then
 * copies the defaults into its own value array in the order of Parameters. Current values
 * therefore live in the animator, not here.
 */
namespace Kickabout.Engine;

/// <summary>
/// The asset an animator plays: a skeleton, layers of states, and float, integer and bool
/// parameters. Build it, then <see cref="Validate"/> resolves state and parameter names.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, Skeleton skeleton)
    {
        Name = name;
        Skeleton = skeleton;
    }

    public string Name { get; }
    public Skeleton Skeleton { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The first layer, made on first use.</summary>
    public AnimatorLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        // The index is the count before the add, so the third parameter gets 2. A duplicate throws
        // before the list grows, which keeps dictionary and list in step.
        if (!_parameterIndex.TryAdd(name, _parameters.Count)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.");
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimatorState? FindState(string name, int layer = 0) =>
        layer >= 0 && layer < _layers.Count ? _layers[layer].Find(name) : null;

    /// <summary>Resolves every exit and condition (again, after states were added); throws on a name that does not exist.</summary>
    public AnimatorController Validate()
    {
        foreach (var layer in _layers)
        {
            foreach (var s in layer.States)
            {
                // Names are looked up in the state's own layer, so an exit cannot lead to another
                // layer.
                if (s.Next != null)
                    s.NextState = layer.Find(s.Next) ?? throw new InvalidOperationException($"State '{s.Name}' exits to unknown state '{s.Next}'.");
                // Keeps the order of the transitions, which matters because the animator takes the
                // first one that holds.
                var resolved = new ResolvedTransition[s.Transitions.Count];
                for (int k = 0; k < resolved.Length; k++)
                {
                    var t = s.Transitions[k];
                    var target = layer.Find(t.Target) ?? throw new InvalidOperationException($"State '{s.Name}' has a transition to unknown state '{t.Target}'.");
                    var idx = new int[t.Conditions.Length];
                    for (int i = 0; i < idx.Length; i++)
                    {
                        // Position in the animator's value array, parallel to the conditions:
                        // ConditionsHold tests condition i against the value at idx[i].
                        idx[i] = ParameterIndex(t.Conditions[i].Parameter);
                        if (idx[i] < 0) throw new InvalidOperationException($"State '{s.Name}' tests unknown parameter '{t.Conditions[i].Parameter}'.");
                    }
                    resolved[k] = new ResolvedTransition(t, target, idx);
                }
                // Assigned once every name has resolved, so a throw leaves this state's former
                // array, while states handled earlier already have their new ones.
                s.Resolved = resolved;
            }
        }
        return this;
    }
}
