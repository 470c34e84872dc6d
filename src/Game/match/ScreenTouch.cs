using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>Touches and the user interface's rectangles in one frame of reference.</summary>
internal static class ScreenTouch
{
    /// <summary>True when a touch (bottom-left origin, y up) lies on the rectangle (top-left origin, y down).</summary>
    public static bool On(RectTransform rt, Vector2 touch)
    {
        var r = rt.ScreenRect;
        var p = new Vector2(touch.X, Input.ScreenHeight - touch.Y);
        return r.Width > 0f && r.Contains(p);
    }
}
