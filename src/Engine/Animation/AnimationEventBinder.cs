/*
 * Fire looks a method name up in a cache, and on a miss Bind reflects over the object's components
 * and stores one delegate per matching behaviour. The key is the name alone, so a binder serves a
 * single object, and an entry stands until Clear.
 */
using System.Reflection;

namespace Kickabout.Engine;

/// <summary>
/// Finds, once per method name, the parameterless methods of an object's behaviours that clip
/// events call, so firing an event later costs a delegate call.
/// </summary>
internal sealed class AnimationEventBinder
{
    private readonly Dictionary<string, (Behaviour Target, Action Call)[]> _bound = new(StringComparer.Ordinal);

    public void Clear() => _bound.Clear();

    public void Fire(SceneObject obj, string method, Action<Behaviour, Exception> report)
    {
        if (!_bound.TryGetValue(method, out var targets))
        {
            targets = Bind(obj, method);
            // An empty result is cached too, so the warning for a missing method is logged once
            // per name until Clear.
            _bound[method] = targets;
        }
        for (int i = 0; i < targets.Length; i++)
        {
            var (b, call) = targets[i];
            if (!b.IsActiveAndEnabled) continue;
            try { call(); }
            catch (Exception e) { report(b, e); }
        }
    }

    private static (Behaviour, Action)[] Bind(SceneObject obj, string method)
    {
        var list = new List<(Behaviour, Action)>();
        foreach (var c in obj.Components)
        {
            if (c is not Behaviour b) continue;
            // Walks from the most derived type upward, because reflection on a derived type leaves
            // out private methods of its bases. The first match ends the walk, so an overridden
            // method is bound once.
            for (var t = b.GetType(); t != null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m == null || m.ReturnType != typeof(void)) continue;
                list.Add((b, (Action)Delegate.CreateDelegate(typeof(Action), b, m)));
                break;
            }
        }
        if (list.Count == 0) Log.Warning($"{obj.Name}: no behaviour has the method '{method}' an animation event calls.");
        return list.ToArray();
    }
}
