/*
 * Stores an animator parameter as a name, a type tag and three value slots; each constructor fills
 * one slot and leaves the other two at their defaults.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>One animator parameter and its value, by type.</summary>
public sealed class AnimationRecord
{
    public readonly string name;
    public readonly float Deger_float;
    public readonly int Deger_int;
    public readonly bool bool_deger;
    /// <summary>
    /// Tells a reader which slot holds the value. The constructors store it unchecked, so the
    /// caller must pass the type that matches the overload.
    /// </summary>
    public readonly AnimatorParameterType type;

    public AnimationRecord(string name, float value, AnimatorParameterType type)
    {
        this.name = name;
        Deger_float = value;
        this.type = type;
    }

    public AnimationRecord(string name, int value, AnimatorParameterType type)
    {
        this.name = name;
        Deger_int = value;
        this.type = type;
    }

    public AnimationRecord(string name, bool value, AnimatorParameterType type)
    {
        this.name = name;
        bool_deger = value;
        this.type = type;
    }

    public string Name => name;
    public float Float_ => Deger_float;
    public int Int_ => Deger_int;
    public bool Bool_ => bool_deger;
    public AnimatorParameterType Type => type;
}
