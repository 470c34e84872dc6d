using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Penalty;

[Collection("Host")]
public class PaneltySceneTests
{
    [Fact]
    public void The_scene_holds_the_goal_the_ball_and_the_people_and_runs_at_its_own_step()
    {
        using var p = new PenaltyHost();
        Assert.Equal(PaneltyScene.Index, Kickabout.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(0.008f, Clock.FixedDeltaTime, 6);
        Assert.Equal(0.2f, Clock.MaximumDeltaTime, 6);

        foreach (var (name, area) in new[] { ("PoleLeft", Area.Left), ("PoleRight", Area.Right), ("Bar", Area.Top) })
            Assert.Equal(area, SceneObject.Find(name)!.GetComponent<Pole>()!._myPole);
        foreach (var net in new[] { "NetBack", "NetLeft", "NetRight", "NetTop" })
        {
            var o = SceneObject.Find(net)!;
            Assert.Equal(PenaltyTags.Net, o.Tag);
            Assert.NotNull(o.GetComponent<BoxCollider>());
        }
        foreach (var marker in new[] { "_pointLeft", "_pointRight", "_pointUp", "_pointDown", "_pointBack" })
            Assert.NotNull(SceneObject.Find(marker));
        Assert.False(p.Judge.goalSuccessIcon!.ActiveSelf);

        var ball = SceneObject.Find(Tags.BallName)!;
        Assert.Equal(Tags.Ball, ball.Tag);
        Assert.Equal("BallParent", ball.Transform.Parent!.SceneObject.Name);
        Assert.Equal(Vector3.Zero, ball.Transform.Parent.Position);
        var spot = ball.Transform.Position;
        Assert.Equal(0.201f, spot.X, 3);
        Assert.Equal(-15.24f, spot.Z, 3);
        // The parent looks from the spot to the goal centre.
        Assert.True(Vector3.Dot(ball.Transform.Parent.Forward, Vector3.Normalize(-new Vector3(spot.X, 0f, spot.Z))) > 0.9999f);

        Assert.Equal(PenaltyTags.Player, SceneObject.Find("GoalKeeper")!.Tag);
        Assert.False(SceneObject.Find("GoalKeeperClone")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.NotNull(SceneObject.Find("Kicker")!.GetComponent<Animator>());
        Assert.Equal(18f, p.Ball._zVelocity);
        p.Host.StepSeconds(1f);
        Assert.Equal(0, EngineContext.Current.ExceptionCount);
    }
}
