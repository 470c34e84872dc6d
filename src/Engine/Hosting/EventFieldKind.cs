namespace Kickabout.Engine;

/// <summary>Which value an <see cref="EventField"/> holds.</summary>
public enum EventFieldKind : byte { Null, Text, Integer, Number, Flag, Vector, Other }
