using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.Tests.Match;

/// <summary>A computer carrier closed down near his own goal (+z) kicks the ball toward the nearer touchline.</summary>
[Collection("Host")]
public class ClearanceTests
{
    [Theory]
    // carrier x, z; presser offset from the carrier; clears; to which side
    [InlineData(10f, 40f, -1.8f, 0f, true, 1)]
    [InlineData(-10f, 40f, 1.8f, 0f, true, -1)]
    [InlineData(0.5f, 22f, 1.8f, 0f, true, 1)]
    // Not closed down yet: the man is behind him, out of reach, and he runs away from him.
    [InlineData(10f, 40f, 0f, 4f, false, 0)]
    // Beyond 35 m of his own line he keeps the ball.
    [InlineData(10f, 10f, -1.8f, 0f, false, 0)]
    public void A_closed_down_defender_clears_toward_the_touchline(float x, float z, float dx, float dz, bool clears, int side)
    {
        using var f = new MatchFixture(beforeLoad: () => MatchFixture.QuickMatchKeys());
        f.Host.Step(2);
        var carrier = f.Oponents[0];
        carrier.clearPress = MatchPace.ClearPress;
        carrier.Transform.SetPositionAndRotation(new Vector3(x, Player_Script.PitchHeight, z), QuaternionX.Euler(0, 180, 0));
        // Team-mates behind him, so no ordinary pass; the user's other players far off.
        f.Oponents[1].Transform.Position = new Vector3(-20f, Player_Script.PitchHeight, 50f);
        f.Oponents[2].Transform.Position = new Vector3(20f, Player_Script.PitchHeight, 50f);
        f.Players[1].Transform.Position = new Vector3(-25f, Player_Script.PitchHeight, -40f);
        f.Players[2].Transform.Position = new Vector3(25f, Player_Script.PitchHeight, -40f);
        var presser = f.Players[0];
        presser.Transform.Position = new Vector3(x + dx, Player_Script.PitchHeight, z + dz);
        f.Ball.owner = carrier.SceneObject;
        carrier.state = Player_State.OPONENT_ATTACK;

        f.Host.Step(1);
        if (!clears)
        {
            f.Host.StepSeconds(1f);
            Assert.Equal(Player_State.OPONENT_ATTACK, carrier.state);
            Assert.Same(carrier.SceneObject, f.Ball.owner);
            return;
        }
        // He kicks as a pass is kicked; this rig has no animation to time the kick by.
        Assert.Equal(Player_State.PASSING, carrier.state);
        carrier.ReleasePass();
        Assert.Null(f.Ball.owner);
        var v = f.Ball.Body!.Velocity;
        Assert.Equal(side, MathF.Sign(v.X));
        // Up the pitch (toward the user's goal) and out wide, lifted over the man closing in.
        Assert.True(v.Z < 0f, $"velocity {v}");
        Assert.True(MathF.Abs(v.X) > MathF.Abs(v.Z), $"velocity {v}");
        Assert.Equal(Player_Script.ClearSpeed * Player_Script.ClearLift, v.Y, 3);
        Assert.Equal(Player_Script.ClearSpeed, new Vector2(v.X, v.Z).Length(), 3);

        // The clearance is his one kick: his next pass goes to a team-mate or at goal again.
        f.Ball.owner = carrier.SceneObject;
        carrier.ReleasePass();
        Assert.NotEqual(Player_Script.ClearSpeed * Player_Script.ClearLift, f.Ball.Body.Velocity.Y, 3);
    }
}
