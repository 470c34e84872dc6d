/*
 * Finds by reflection which engine callbacks a behaviour type overrides and caches the answer as
 * flags. The Behaviour constructor asks For with its runtime type, and Lifecycle uses the flags to
 * choose the dispatch lists a behaviour joins, so reflection is normally paid once per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kickabout.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the loop only calls those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    LateFrame = 4,
    Collision = 8,
    Trigger = 16,
    IKPass = 32,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    public static CallbackMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "OnFrame")) mask |= CallbackMask.Frame;
        if (Overrides(type, "OnPhysicsStep")) mask |= CallbackMask.PhysicsStep;
        if (Overrides(type, "OnLateFrame")) mask |= CallbackMask.LateFrame;
        // One override of the three is enough for the shared flag.
        if (Overrides(type, "OnCollisionBegin") || Overrides(type, "OnCollisionStay") || Overrides(type, "OnCollisionEnd")) mask |= CallbackMask.Collision;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit")) mask |= CallbackMask.Trigger;
        if (Overrides(type, "OnIKPass")) mask |= CallbackMask.IKPass;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The base definition must be Behaviour's own virtual method, so an unrelated method
            // that only shares the name does not count. An override inherited from an intermediate
            // class does.
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        }
        return false;
    }
}
