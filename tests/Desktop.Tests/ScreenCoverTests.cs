using System.Numerics;
using Kickabout.Engine.Desktop;

namespace Kickabout.Desktop.Tests;

public sealed class ScreenCoverTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    // 720 px over a 60 degree view.
    private static readonly float PixelsPerUnit = 720f / (2f * MathF.Tan(MathF.PI / 6f));

    [Theory]
    [InlineData(0f, 55f, 1f, 1f)]        // the eye inside the ground's sphere
    [InlineData(30f, 58f, 1f, 1f)]       // a pitch seen from close: more than the screen
    [InlineData(30f, 1f, 0f, 0.01f)]     // a player 30 m away
    [InlineData(300f, 1f, 0f, 0.0001f)]  // and far off
    public void Tells_the_ground_from_a_player(float distance, float radius, float atLeast, float atMost)
    {
        float cover = SceneRenderer.ScreenCover(new Vector3(0, 0, distance), radius, Vector3.Zero, PixelsPerUnit, Screen);
        Assert.InRange(cover, atLeast, atMost);
    }

    [Theory]
    [InlineData(0f, 1280f, 720f)] // no detail camera
    [InlineData(623f, 0f, 720f)]  // no screen
    [InlineData(623f, 1280f, 0f)]
    public void Is_nothing_without_a_camera_or_a_screen(float pixelsPerUnit, float w, float h)
    {
        Assert.Equal(0f, SceneRenderer.ScreenCover(new Vector3(0, 0, 10), 100f, Vector3.Zero, pixelsPerUnit, new Vector2(w, h)));
    }
}
