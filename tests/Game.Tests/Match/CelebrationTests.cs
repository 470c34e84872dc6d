/*
 * Runs the goal celebration for a scorer from either team on a ReplayRig. Calling isGoalMade picks
 * the kit and turns on the celebration's camera and character at once; stepping the host then
 * moves it, and after 7 s it must have put everything back and restarted play.
 */
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Tests.Replay;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class CelebrationTests
{
    [Theory]
    [InlineData("Player", 2)]
    [InlineData("Oponent", 5)]
    public void The_celebration_dresses_the_scorers_kit_for_7_s_then_kicks_off(string team, int kit)
    {
        using var r = new ReplayRig();
        var c = r.Parts.Celebration;
        var camera = c.GetComponent<Camera>()!;
        Assert.False(camera.Enabled);
        Assert.False(c.replayChar!.ActiveSelf);
        var start = c.Transform.Position;

        c.isGoalMade(team);
        Assert.Same(c.charTex[kit], c.charRend!.Material!.Texture);
        Assert.True(camera.Enabled);
        Assert.True(c.replayChar.ActiveSelf);
        r.Host.Step(10);
        // The celebration object drifts 0.07 along z per frame, so ten steps make 0.7.
        Assert.Equal(start.Z + 10 * 0.07f, c.Transform.Position.Z, 3);
        Assert.Contains(c.replayChar.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name, new[] { "State1", "State2" });

        r.Host.StepSeconds(7f);
        Assert.False(c.isGoal);
        Assert.False(camera.Enabled);
        Assert.False(c.replayChar.ActiveSelf);
        Assert.Equal(start, c.Transform.Position);
        Assert.True(r.InGame.state is InGameState.KICK_OFF or InGameState.PLAYING);
    }
}
