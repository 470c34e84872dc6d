using System.Numerics;

namespace Kickabout.Engine;

/// <summary>One point of a contact between two colliders.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 Normal;
    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation;
}
