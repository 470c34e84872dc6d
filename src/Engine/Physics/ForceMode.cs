namespace Kickabout.Engine;

public enum ForceMode
{
    /// <summary>A continuous force in newtons: Δv = F / m × step.</summary>
    Force,
    /// <summary>A continuous acceleration: Δv = a × step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant impulse in newton-seconds: Δv = J / m.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
