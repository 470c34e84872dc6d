namespace Kickabout.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
}

/// <summary>A parameter of a controller with the value an animator starts from.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float Default);
