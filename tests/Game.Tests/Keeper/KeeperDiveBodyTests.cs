using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Tests.Keeper;

/// <summary>The match keeper's body through a dive: volumes on its bones that follow the pose.</summary>
[Collection("Host")]
public class KeeperDiveBodyTests
{
    /// <summary>The low dive to the right is at full stretch, lying on the grass, by then.</summary>
    private const float FullStretch = 0.6f;

    private static (HeadlessHost Host, GoalKeeper_Script Keeper, KeeperDiveBody Body) Start()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 3);
        host.Step(3);
        var k = SceneObject.FindWithTag(Tags.GoalKeeper)!.GetComponent<GoalKeeper_Script>()!;
        return (host, k, k.GetComponent<KeeperDiveBody>()!);
    }

    private static Collider Limb(KeeperDiveBody body, string bone) => Array.Find(body.limbs, c => c.SceneObject.Name == bone)!;

    [Fact]
    public void Through_a_dive_the_body_is_the_volumes_on_the_bones_and_standing_it_is_the_upright_capsule()
    {
        var (host, k, body) = Start();
        try
        {
            var standing = k.GetComponent<CapsuleCollider>()!;
            Assert.True(standing.Enabled);
            Assert.All(body.limbs, c => Assert.False(c.Enabled));

            k.Dive(GoalKeeper_State.JUMP_RIGHT_RASO, "gk_jump_right_down");
            host.StepSeconds(FullStretch);
            Assert.False(standing.Enabled);
            Assert.All(body.limbs, c => Assert.True(c.Enabled));
            // Stretched out along the grass to the keeper's right (+x in its own frame), head first.
            var head = k.Transform.InverseTransformPoint(Limb(body, "head").Transform.Position);
            var glove = k.Transform.InverseTransformPoint(Limb(body, "hand_r").Transform.Position);
            Assert.InRange(head.X, 0.8f, 1.2f);
            Assert.InRange(head.Y, -0.3f, 0.4f);
            Assert.InRange(glove.X, 1.1f, 1.6f);

            Assert.True(host.StepUntilSeconds(() => !k.IsDiving, 3f), "the dive never ended");
            host.Step(2);
            Assert.True(standing.Enabled);
            Assert.All(body.limbs, c => Assert.False(c.Enabled));
        }
        finally { host.Loop.Shutdown(); }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_low_ball_at_the_outstretched_body_is_kept_out_and_the_upright_capsule_alone_lets_it_in(bool diveBody)
    {
        var (host, k, body) = Start();
        try
        {
            // Without the volumes the keeper dives in its upright capsule, as it used to.
            body.Enabled = diveBody;
            k.Dive(GoalKeeper_State.JUMP_RIGHT_RASO, "gk_jump_right_down");
            host.StepSeconds(FullStretch);
            // The keeper's root has slid about 2.3 m; the ball comes 1 m beyond it, where its head lies.
            float x = k.Transform.Position.X + 1f;
            Assert.InRange(x, 2.5f, StadiumBuilder.GoalHalfWidth - 0.3f);
            var sphere = SceneObject.Find(Tags.BallName)!.GetComponent<Sphere>()!;
            sphere.owner = null;
            // Inside the near edge of the dive zones (0.6 m ahead), so no new dive starts for it.
            sphere.Transform.Position = new Vector3(x, 0.2f, k.Transform.Position.Z + 0.4f);
            sphere.Body!.Velocity = new Vector3(0f, 0f, -15f);
            host.StepSeconds(0.6f);
            bool scored = host.Context.Events.Count("goal") > 0;
            Assert.Equal(!diveBody, scored);
            if (diveBody) Assert.True(sphere.Transform.Position.Z > -StadiumBuilder.HalfLength, "the ball crossed the line");
        }
        finally { host.Loop.Shutdown(); }
    }

    [Fact]
    public void The_volumes_add_no_allocation_to_the_first_dive_of_a_match()
    {
        // The first match pays what the process does once; the others are measured, one of them
        // diving in the upright capsule alone (its clip, sound and event cost the same either way).
        FirstDive(diveBody: true);
        long without = FirstDive(diveBody: false);
        long with = FirstDive(diveBody: true);
        Assert.True(with == without, $"{with} bytes with the volumes, {without} without");
    }

    private static long FirstDive(bool diveBody)
    {
        var host = TestHost.StartConfigured(GameHost.Setup, SceneNames.GamePlay, 3, configure: static o =>
        {
            o.Mute = true;
            o.KeepEventsInMemory = false;
            o.ConsoleLogLevel = LogLevel.Error;
        }).Host;
        try
        {
            host.Step(3);
            var k = SceneObject.FindWithTag(Tags.GoalKeeper)!.GetComponent<GoalKeeper_Script>()!;
            var body = k.GetComponent<KeeperDiveBody>()!;
            body.Enabled = diveBody;
            host.Step(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            k.Dive(GoalKeeper_State.JUMP_LEFT, "gk_jump_left_up");
            // Through to full stretch.
            for (int i = 0; i < 40; i++) host.Loop.RunFrame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(diveBody, body.Diving);
            return allocated;
        }
        finally { host.Loop.Shutdown(); }
    }
}
