using System.Numerics;

namespace Kickabout.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch point, in window pixels with the origin at the bottom-left and y upward.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}
