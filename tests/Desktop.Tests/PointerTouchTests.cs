/*
 * Feeds one PointerTouch a series of button states and positions, one Update per frame, and checks
 * the touch that each returns. The calls build on each other, because phase and movement come from
 * comparing a poll with the one before, so their order must be kept.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

public sealed class PointerTouchTests
{
    [Fact]
    public void Left_button_makes_the_first_touch_with_its_phases()
    {
        var t = new PointerTouch();
        Assert.Null(t.Update(false, new Vector2(5, 5)));
        var began = t.Update(true, new Vector2(10, 20))!.Value;
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(0, began.FingerId);
        // Zero although the pointer was last polled at (5, 5): movement before the press is not
        // counted.
        Assert.Equal(Vector2.Zero, began.DeltaPosition);
        Assert.Equal(TouchPhase.Stationary, t.Update(true, new Vector2(10, 20))!.Value.Phase);
        var moved = t.Update(true, new Vector2(13, 16))!.Value;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // From (10, 20) to (13, 16): 13 - 10 = 3 and 16 - 20 = -4.
        Assert.Equal(new Vector2(3, -4), moved.DeltaPosition);
        // The pointer moves as the button is released; Ended takes precedence over Moved and
        // carries the new position.
        var ended = t.Update(false, new Vector2(14, 16))!.Value;
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(14, 16), ended.Position);
        // The end is reported once, then there is no touch.
        Assert.Null(t.Update(false, new Vector2(14, 16)));
        // A press and release between two polls still begins a touch, which ends the next frame.
        Assert.Equal(TouchPhase.Began, t.Update(true, new Vector2(1, 1))!.Value.Phase);
        Assert.Equal(TouchPhase.Ended, t.Update(false, new Vector2(1, 1))!.Value.Phase);
    }
}
