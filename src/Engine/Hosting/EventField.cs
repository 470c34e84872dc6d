using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// One named value of an event, held without boxing: a string, a whole number, a number, a flag,
/// a vector, or (the fallback) any other object written as its text. Tuples such as
/// <c>("score", 2)</c> convert to it, so events are written as <c>Events.Write("goal", ("score", 2))</c>.
/// </summary>
public readonly struct EventField
{
    public string Key { get; }
    public EventFieldKind Kind { get; }
    private readonly string? _text;
    private readonly long _integer;
    private readonly double _number;
    private readonly Vector3 _vector;
    private readonly object? _other;

    private EventField(string key, EventFieldKind kind, string? text = null, long integer = 0, double number = 0,
        Vector3 vector = default, object? other = null)
    {
        Key = key;
        Kind = kind;
        _text = text;
        _integer = integer;
        _number = number;
        _vector = vector;
        _other = other;
    }

    public static EventField Null(string key) => new(key, EventFieldKind.Null);
    public static EventField Text(string key, string? value) => value == null ? Null(key) : new(key, EventFieldKind.Text, text: value);
    public static EventField Integer(string key, long value) => new(key, EventFieldKind.Integer, integer: value);
    public static EventField Number(string key, double value) => new(key, EventFieldKind.Number, number: value);
    public static EventField Flag(string key, bool value) => new(key, EventFieldKind.Flag, integer: value ? 1 : 0);
    public static EventField Vector(string key, Vector3 value) => new(key, EventFieldKind.Vector, vector: value);

    /// <summary>An enumeration value as its name, without boxing it.</summary>
    public static EventField Name<TEnum>(string key, TEnum value) where TEnum : struct, Enum => Text(key, EnumNames<TEnum>.Of(value));

    /// <summary>Any value: the kinds above keep their type (enumerations their name) and nothing boxes; other objects are written as text.</summary>
    public static EventField Of<T>(string key, T value)
    {
        // typeof(T) tests fold away when T is a value type, and so do the casts through object.
        if (typeof(T) == typeof(int)) return Integer(key, (int)(object)value!);
        if (typeof(T) == typeof(long)) return Integer(key, (long)(object)value!);
        if (typeof(T) == typeof(float)) return Number(key, (float)(object)value!);
        if (typeof(T) == typeof(double)) return Number(key, (double)(object)value!);
        if (typeof(T) == typeof(bool)) return Flag(key, (bool)(object)value!);
        if (typeof(T) == typeof(Vector3)) return Vector(key, (Vector3)(object)value!);
        if (typeof(T).IsEnum) return Text(key, EnumNames<T>.Of(value));
        if (value is string s) return Text(key, s);
        return FromObject(key, value);
    }

    /// <summary>An object of any type; value types box here, so prefer the typed forms.</summary>
    public static EventField FromObject(string key, object? value) => value switch
    {
        null => Null(key),
        string s => Text(key, s),
        bool b => Flag(key, b),
        int i => Integer(key, i),
        long l => Integer(key, l),
        float f => Number(key, f),
        double d => Number(key, d),
        Vector3 v => Vector(key, v),
        _ => new(key, EventFieldKind.Other, other: value),
    };

    public static implicit operator EventField((string Key, int Value) f) => Integer(f.Key, f.Value);
    public static implicit operator EventField((string Key, long Value) f) => Integer(f.Key, f.Value);
    public static implicit operator EventField((string Key, float Value) f) => Number(f.Key, f.Value);
    public static implicit operator EventField((string Key, double Value) f) => Number(f.Key, f.Value);
    public static implicit operator EventField((string Key, bool Value) f) => Flag(f.Key, f.Value);
    public static implicit operator EventField((string Key, string? Value) f) => Text(f.Key, f.Value);
    public static implicit operator EventField((string Key, Vector3 Value) f) => Vector(f.Key, f.Value);
    public static implicit operator EventField((string Key, object? Value) f) => FromObject(f.Key, f.Value);

    public string? TextValue => Kind == EventFieldKind.Text ? _text : null;
    public long IntegerValue => _integer;
    public double NumberValue => _number;
    public bool FlagValue => _integer != 0;
    public Vector3 VectorValue => _vector;
    /// <summary>The fallback's object (written as its text).</summary>
    public object? OtherValue => _other;
}
