/*
 * Checks that a mouse click in the throwing scene launches the ball from the camera along the ray
 * under the pointer. The test works out the expected ray itself, presses the button through the
 * host, and compares the ball's velocity and position with it. It then counts throw events to show
 * that a throw belongs to the press, not to the held button.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Showcase;

namespace Kickabout.Game.Tests.Showcase;

[Collection("Host")]
public class ThrowFootBallTests
{
    [Fact]
    public void A_click_throws_the_ball_from_the_camera_toward_the_pointer()
    {
        var host = GameHost.Run(ThrowFootBallScene.SceneName, seed: 1);
        try
        {
            host.Step(2);
            var ball = SceneObject.FindObjectOfType<ThrowFootBall>()!.football!.SceneObject;
            // The ball stays inactive until the first throw.
            Assert.False(ball.ActiveSelf);
            var cam = Camera.Main!;
            var point = new Vector2(900f, 500f);
            var ray = cam.ScreenPointToRay(point, host.ScreenSize);

            host.SetPointer(point);
            host.SetPointerButton(0, true);
            host.Step(1);
            Assert.True(ball.ActiveSelf);
            // The first frame activates the ball and a second is stepped before its velocity is
            // read.
            host.Step(1);
            var v = ball.GetComponent<RigidBody>()!.Velocity;
            // 1000 as an acceleration for one 0.02 s step: 20 m/s along the ray.
            Assert.InRange(v.Length(), 19f, 21f);
            Assert.True(Vector3.Dot(Vector3.Normalize(v), ray.Direction) > 0.99f);
            // At 20 m/s the ball covers 0.4 m per 0.02 s step, so after two frames it is still
            // close to the camera.
            Assert.True(Vector3.Distance(ball.Transform.Position, ray.Origin) < 1.5f);
            // Holding the button throws nothing more; the next click throws again.
            host.Step(3);
            Assert.Equal(1, host.Context.Events.Count("throw_football"));
            host.SetPointerButton(0, false);
            // The release needs a frame of its own; otherwise the next press would look like the
            // button still being held.
            host.Step(1);
            host.SetPointerButton(0, true);
            host.Step(1);
            Assert.Equal(2, host.Context.Events.Count("throw_football"));
        }
        finally { host.Loop.Shutdown(); }
    }
}
