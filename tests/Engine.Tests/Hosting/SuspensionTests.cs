/*
 * Follows one suspension from hold to release and checks what stands still meanwhile. Behaviour
 * frames and game time must freeze while real time and the SuspendedFrame event go on. A scene
 * loaded during the hold is built at once, but its behaviours start only after the release.
 */
namespace Kickabout.Engine.Tests.Hosting;

[Collection("Host")]
public sealed class SuspensionTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames, Late, Starts;
        protected internal override void OnStart() => Starts++;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnLateFrame() => Late++;
    }

    [Fact]
    public void A_held_suspension_stops_the_scene_but_not_real_time_and_play_resumes_as_it_was()
    {
        var host = TestHost.Start(static () => new SceneObject("counter").AddComponent<Counter>(),
            configure: static o => o.Scenes.Add("b", 1, static () => new SceneObject("counter").AddComponent<Counter>())).Host;
        // The host is shut down in the finally block, so a failed assertion does not leave it
        // running for the next test.
        try
        {
            host.Step(3);
            var c = SceneObject.FindObjectOfType<Counter>()!;
            int frames = c.Frames;
            float time = Clock.Time;
            // The hold is tied to this object, and the release below passes the same one.
            var holder = new object();
            int suspendedTicks = 0;
            Suspension.SuspendedFrame += () => suspendedTicks++;
            Suspension.Hold(holder);
            double real = Clock.RealTimeAsDouble;
            host.Step(30);
            Assert.Equal(frames, c.Frames);
            Assert.Equal(time, Clock.Time);
            Assert.Equal(30, suspendedTicks);
            // Thirty steps of 1/60 s make 0.5 s; the lower bound leaves room for rounding.
            Assert.True(Clock.RealTimeAsDouble - real > 0.45);

            // A scene asked for while suspended is built, but does not start until the cover goes.
            Scenes.Load("b");
            host.Step(2);
            Assert.Equal("b", Scenes.ActiveName);
            // Looked up again, because the counter found earlier belongs to the scene that "b"
            // replaced.
            var fresh = SceneObject.FindObjectOfType<Counter>()!;
            Assert.Equal(0, fresh.Starts);

            Suspension.Release(holder);
            host.Step(2);
            Assert.Equal(1, fresh.Starts);
            // Both steps after the release count as frames, so OnStart does not use up a frame of
            // its own.
            Assert.Equal(2, fresh.Frames);
            Assert.True(Clock.Time > time);
        }
        finally { host.Loop.Shutdown(); }
    }
}
