using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Turns a pointer button into the first touch: began on the frame it goes down, moved or
/// stationary while held, ended on the frame it is released (at the release position).
/// </summary>
public sealed class PointerTouch
{
    private bool _down;
    private Vector2 _last;

    /// <summary>This frame's touch for the button state and position, or null when there is none.</summary>
    public Touch? Update(bool down, Vector2 position)
    {
        Touch? touch = null;
        if (down || _down)
        {
            var phase = down && !_down ? TouchPhase.Began
                : !down ? TouchPhase.Ended
                : position != _last ? TouchPhase.Moved : TouchPhase.Stationary;
            touch = new Touch
            {
                FingerId = 0,
                Position = position,
                DeltaPosition = phase == TouchPhase.Began ? Vector2.Zero : position - _last,
                Phase = phase,
            };
        }
        _down = down;
        _last = position;
        return touch;
    }
}
