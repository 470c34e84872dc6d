namespace Kickabout.Engine;

/// <summary>What an animator layer is playing.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
    {
        Name = name; NormalizedTime = normalizedTime; Length = length; Loop = loop;
    }

    public string Name { get; }
    /// <summary>Fraction of the clip played; keeps growing past 1 (loops count whole numbers).</summary>
    public float NormalizedTime { get; }
    public float Length { get; }
    public bool Loop { get; }
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
