namespace Kickabout.Engine;

/// <summary>A named method of the object's behaviours that a clip calls when it reaches a normalized time.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string MethodName);
