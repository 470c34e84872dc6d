/*
 * Checks tweens as they run inside a stepped host: order of callbacks, time scale, stopping, paths
 * and loops. Each test gets a host from Start, finds the object "Thing", creates tweens on it,
 * advances time and reads back the object or a captured variable. The tests hold the inner
 * HeadlessHost and not the disposable wrapper, so each must shut the loop down in its own finally
 * block.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Tweening;

[Collection("Host")]
public class TweenTests
{
    private static HeadlessHost Start()
    {
        var host = TestHost.Start(static () => new SceneObject("Thing")).Host;
        // Loads the scene, without which SceneObject.Find would not find "Thing".
        host.Step();
        return host;
    }

    [Fact]
    public void A_move_tween_waits_its_delay_then_runs_start_update_and_complete_in_order()
    {
        var host = Start();
        try
        {
            var obj = SceneObject.Find("Thing")!;
            var calls = new List<string>();
            // Repeated updates are folded into one entry. Reading calls[^1] also needs OnStart to
            // have run first, as it throws on an empty list.
            Tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear)
                .OnStart(() => calls.Add("start")).OnUpdate(_ => { if (calls[^1] != "update") calls.Add("update"); })
                .OnComplete(() => calls.Add("complete"));
            host.StepSeconds(0.4f);
            Assert.Empty(calls);
            Assert.Equal(Vector3.Zero, obj.Transform.Position);
            // 1.0 s in all, less the 0.5 s delay, is half of the 1 s move, so X is near 5.
            host.StepSeconds(0.6f); // half-way through the move
            Assert.InRange(obj.Transform.Position.X, 4.5f, 5.5f);
            host.StepSeconds(0.6f);
            Assert.Equal(new Vector3(10, 0, 0), obj.Transform.Position);
            Assert.Equal(["start", "update", "complete"], calls);
            Assert.False(Tweens.IsTweening(obj));
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void At_time_scale_0_a_tween_holds_unless_it_runs_on_real_time()
    {
        var host = Start();
        try
        {
            var obj = SceneObject.Find("Thing")!;
            float scaled = 0, real = 0;
            Tweens.Value(obj, 0, 1, 1f, v => scaled = v);
            Tweens.Value(obj, 0, 1, 1f, v => real = v).SetRealTime();
            host.StepSeconds(0.25f);
            float held = scaled;
            Clock.TimeScale = 0;
            host.StepSeconds(0.5f);
            Assert.Equal(held, scaled);
            // Real time ran on through the pause: 0.25 s before it and 0.5 s during it make 0.75.
            Assert.InRange(real, 0.7f, 0.8f);
            Clock.TimeScale = 1;
            // The held tween resumes from 0.25 s, so 0.8 s more takes it past its end.
            host.StepSeconds(0.8f);
            Assert.Equal(1f, scaled);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void Stopping_all_tweens_of_an_object_leaves_it_where_it_is_or_jumps_to_the_end()
    {
        var host = Start();
        try
        {
            var obj = SceneObject.Find("Thing")!;
            var other = new SceneObject("Other");
            bool completed = false;
            Tweens.Scale(obj.Transform, new Vector3(2, 2, 2), 1f).OnComplete(() => completed = true);
            Tweens.Move(obj.Transform, new Vector3(0, 5, 0), 1f);
            Tweens.Move(other.Transform, new Vector3(0, 5, 0), 1f);
            host.StepSeconds(0.5f);
            var pos = obj.Transform.Position;
            // The scale and the move on this object are counted, but not the move on the other,
            // which runs on to its end.
            Assert.Equal(2, Tweens.StopAll(obj));
            host.StepSeconds(1f);
            Assert.Equal(pos, obj.Transform.Position);
            Assert.False(completed);
            Assert.Equal(new Vector3(0, 5, 0), other.Transform.Position);

            Tweens.Scale(obj.Transform, new Vector3(3, 3, 3), 1f).OnComplete(() => completed = true);
            host.Step();
            Tweens.StopAll(obj, complete: true);
            // No step comes between, so completing jumps to the end value and calls OnComplete
            // inside StopAll itself.
            Assert.True(completed);
            Assert.Equal(new Vector3(3, 3, 3), obj.Transform.LocalScale);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void A_path_tween_follows_the_curve_and_dies_with_its_object()
    {
        var host = Start();
        try
        {
            var obj = SceneObject.Find("Thing")!;
            Vector3[] pts = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)];
            Tweens.Path(obj.Transform, pts, 1f).SetOrientToPath();
            host.StepSeconds(1.05f);
            Assert.True(Vector3.Distance(pts[^1], obj.Transform.Position) < 1e-3f);
            // The last leg runs along +X, so an object turned to the path ends up facing that way.
            Assert.True(Vector3.Dot(obj.Transform.Forward, Vector3.UnitX) > 0.9f);

            int updates = 0;
            var doomed = new SceneObject("Doomed");
            // Lasts 5 s, far longer than the steps below, so only the destruction can end it.
            Tweens.Value(doomed, 0, 1, 5f, _ => updates++);
            host.Step();
            SceneObject.Destroy(doomed);
            // Gives the destruction time to take effect before the count is read.
            host.Step(2);
            int seen = updates;
            host.Step(10);
            Assert.Equal(seen, updates);
            Assert.Equal(0, Tweens.Count);
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void Ping_pong_loops_come_back_and_finite_loops_end()
    {
        var host = Start();
        try
        {
            var obj = SceneObject.Find("Thing")!;
            float v = 0;
            int done = 0;
            // The loop count is the number of extra passes: one means 0.5 s out and 0.5 s back.
            Tweens.Value(obj, 0, 10, 0.5f, x => v = x).SetLoops(1, pingPong: true).OnComplete(() => done++);
            host.StepSeconds(0.5f);
            // A frame moves the value by about 0.33, so the range allows for being a few frames
            // off the turn.
            Assert.InRange(v, 9f, 10f);
            host.StepSeconds(0.52f);
            Assert.Equal(0f, v);
            // Completion is reported once for the whole tween, not once per pass.
            Assert.Equal(1, done);
        }
        finally { host.Loop.Shutdown(); }
    }
}
