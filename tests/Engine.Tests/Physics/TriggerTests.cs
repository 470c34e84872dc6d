/*
 * Checks that triggers report entering and leaving once on both sides and never stop what passes.
 * Scenes come from PhysicsScene, and the tests compare the entries of the ContactLogs in order,
 * with the step number cut off by Strip. Besides balls and moved capsules, the cases cover still
 * scenery, colliders switched off inside an area, a ball coming to rest, and a trigger thinner
 * than one step's motion.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class TriggerTests
{
    [Fact]
    public void BallPassingATriggerEntersAndLeavesOnceOnBothSides()
    {
        SceneObject ball = null!, goal = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            goal = PhysicsScene.Box("Goal", new Vector3(0, 1, 5), new Vector3(3, 2, 1), trigger: true);
            ball = PhysicsScene.Ball(new Vector3(0, 1, 0));
            ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 10f);
        }, gravity: false);
        scene.Step(100);
        var goalLog = goal.GetComponent<ContactLog>()!;
        var ballLog = ball.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "enter", "exit" }, goalLog.Entries.ConvertAll(e => e.Split(' ')[0]));
        Assert.Equal(new[] { "enter Goal", "exit Goal" }, ballLog.Entries.ConvertAll(e => e[..e.IndexOf(" @", StringComparison.Ordinal)]));
        // At 10 m/s the 100 steps of 0.02 s cover 20 m when nothing slows the ball.
        Assert.True(ball.Transform.Position.Z > 15f, "a trigger must not stop the ball");
        Assert.Equal(0, goalLog.Begins + ballLog.Begins);
    }

    /// <summary>
    /// Neither object has a RigidBody. The area reaches from z = 4 to 6, and the player, 0.3 m in
    /// radius and moving at 5 m/s for 3 s, passes right through it.
    /// </summary>
    [Fact]
    public void MovedCapsuleEntersAndLeavesAStaticTriggerOnce()
    {
        SceneObject area = null!, player = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            area = PhysicsScene.Box("Area", new Vector3(0, 0.5f, 5), new Vector3(6, 1, 2), trigger: true);
            player = PhysicsScene.Capsule("Player", Vector3.Zero);
            player.AddComponent<Mover>().Velocity = new Vector3(0, 0, 5f);
        });
        scene.Host.StepSeconds(3f);
        Assert.Equal(new[] { "enter Player", "exit Player" }, area.GetComponent<ContactLog>()!.Entries.ConvertAll(Strip));
        Assert.Equal(new[] { "enter Area", "exit Area" }, player.GetComponent<ContactLog>()!.Entries.ConvertAll(Strip));
    }

    /// <summary>
    /// Crate and post overlap the area from the start, but as long as none of the three moves, no
    /// pair is reported.
    /// </summary>
    [Fact]
    public void StillSceneryInsideATriggerIsNeverReportedUntilItMoves()
    {
        SceneObject area = null!, crate = null!, post = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            area = PhysicsScene.Box("Area", new Vector3(0, 0.5f, 5), new Vector3(6, 1, 2), trigger: true);
            crate = PhysicsScene.Box("Crate", new Vector3(-2, 0.5f, 5), Vector3.One);
            post = PhysicsScene.Box("Post", new Vector3(2, 0.5f, 5), Vector3.One);
        });
        scene.Step(20);
        Assert.Empty(area.GetComponent<ContactLog>()!.Entries);
        // Moved by hand, the post is no longer scenery: it enters the area it stands in.
        post.Transform.Position += new Vector3(0, 0, 0.1f);
        scene.Step(5);
        Assert.Equal(new[] { "enter Post" }, area.GetComponent<ContactLog>()!.Entries.ConvertAll(Strip));
        // Moving the post must not wake the pair of the area and the crate, which still stands
        // where it was built.
        Assert.Empty(crate.GetComponent<ContactLog>()!.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingInsideATriggerIsSilentAndEnablingEntersAfresh(bool deactivateObject)
    {
        SceneObject area = null!, player = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            area = PhysicsScene.Box("Area", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6), trigger: true);
            player = PhysicsScene.Capsule("Player", new Vector3(0, 0, -0.2f));
            // A slow drift keeps the player from counting as still scenery, which would not be
            // reported, yet it covers less than 0.1 m in the whole test and stays inside the area.
            player.AddComponent<Mover>().Velocity = new Vector3(0, 0, 0.1f);
        });
        scene.Step(5);
        var areaLog = area.GetComponent<ContactLog>()!;
        Assert.Equal(new[] { "enter Player" }, areaLog.Entries.ConvertAll(Strip));

        var capsule = player.GetComponent<CapsuleCollider>()!;
        if (deactivateObject) player.SetActive(false); else capsule.Enabled = false;
        scene.Step(20);
        // Leaving by being switched off sends no exit, so enters and exits need not balance.
        Assert.Equal(new[] { "enter Player" }, areaLog.Entries.ConvertAll(Strip));

        if (deactivateObject) player.SetActive(true); else capsule.Enabled = true;
        scene.Step(20);
        Assert.Equal(new[] { "enter Player", "enter Player" }, areaLog.Entries.ConvertAll(Strip));
        var playerLog = player.GetComponent<ContactLog>()!;
        Assert.Equal(0, playerLog.Exits);
        // Coming back counts as a new entry even though the player was inside before.
        Assert.Equal(2, playerLog.Enters);
    }

    /// <summary>
    /// The area spans y = 0 to 1 and the ball rests at 0.11. Six seconds give it time to settle; a
    /// body that no longer moves must neither exit nor enter again.
    /// </summary>
    [Fact]
    public void BallComingToRestInsideATriggerStaysInside()
    {
        SceneObject area = null!;
        using var scene = new PhysicsScene(0.02f, () =>
        {
            PhysicsScene.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            area = PhysicsScene.Box("Area", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), trigger: true);
            PhysicsScene.Ball(new Vector3(0, 0.5f, 0));
        });
        scene.Step(300);
        Assert.Equal(new[] { "enter Ball" }, area.GetComponent<ContactLog>()!.Entries.ConvertAll(Strip));
    }

    /// <summary>
    /// Ball and line overlap only while their centres are within 0.115 m. At 0.6 m per step the
    /// ball goes from 4.8 to 5.4, which is 0.36 m before and 0.24 m behind the line. At 0.24 m per
    /// step it goes from 5.04 to 5.28, 0.12 m either side. No step ends in an overlap, so the
    /// motion between steps has to be tested.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.008f)]
    public void FastBallCannotSkipAThinTrigger(float step)
    {
        SceneObject line = null!;
        using var scene = new PhysicsScene(step, () =>
        {
            // At 30 m/s the ball ends its steps either side of this line at both step lengths.
            line = PhysicsScene.Box("Line", new Vector3(0, 1, 5.16f), new Vector3(10, 3, 0.01f), trigger: true);
            PhysicsScene.Ball(new Vector3(0, 1, 0)).GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 30f);
        }, gravity: false);
        scene.Step((int)(1f / step));
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, line.GetComponent<ContactLog>()!.Entries.ConvertAll(Strip));
    }

    private static string Strip(string entry) => entry[..entry.IndexOf(" @", StringComparison.Ordinal)];
}
