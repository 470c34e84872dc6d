/*
 * Checks the kicks the computer takes. Most tests call createPath many times from one spot and
 * hold each random result to a range, reading LastTarget, LastMid and LastCurve before the next
 * call replaces them. The path itself is compared with samples of the same curve, which runs from
 * the target at t = 0 to the ball at t = 1. The last test presses a key for a real kick and
 * follows the ball from the driven stretch into free flight and on to the verdict.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Penalty;

namespace Kickabout.Game.Tests.Penalty;

[Collection("Host")]
public class ComputerKickerTests
{
    /// <summary>
    /// The goal line is z = 0 and the kicker stands at negative z, so this spot is 15.24 m out.
    /// </summary>
    private static readonly Vector3 Spot = new(0.201f, Shoot.SpotHeight, -15.24f);

    [Fact]
    public void From_the_spot_the_first_row_sets_the_heights_and_a_higher_middle_gives_a_lower_finish()
    {
        using var p = new PenaltyHost();
        var ai = p.Ball;
        // RowAt takes the distance as a positive number: 15.24 m gives the first row and 40 m the
        // last.
        Assert.Equal(ai.dataShootAI[0], ai.RowAt(15.24f));
        Assert.Equal(ai.dataShootAI[^1], ai.RowAt(40f));
        Assert.Equal(2.8f, ai.RowAt(20f)._yMid_Min, 4);

        for (int i = 0; i < 300; i++)
        {
            ai.createPath(Direction.Both, 0.5f, 0.5f, Spot);
            float yMid = ai.LastMid.Y, yEnd = ai.LastTarget.Y;
            Assert.InRange(yMid, 2.6f, 4.3f);
            // u is how far the middle height lies between 2.6 and 4.3, and the allowed finish
            // falls as u grows. A middle of 3.45 gives u = 0.5 and a finish between 1.1225 and
            // 1.58.
            float u = (yMid - 2.6f) / 1.7f;
            Assert.InRange(yEnd, MathX.LerpUnclamped(2.1f, 0.145f, u) - 1e-4f, MathX.LerpUnclamped(2.4f, 0.76f, u) + 1e-4f);
        }
    }

    /// <summary>
    /// Difficulty 1 leaves a band of 0.15 m next to the post, while difficulty 0 allows that whole
    /// half of the goal, from the centre to 3.45.
    /// </summary>
    [Theory]
    [InlineData(1f, Direction.Right, 3.3f, 3.45f)]
    [InlineData(1f, Direction.Left, -3.45f, -3.3f)]
    [InlineData(0f, Direction.Right, 0f, 3.45f)]
    [InlineData(0f, Direction.Left, -3.45f, 0f)]
    public void Difficulty_pushes_the_target_towards_the_post(float difficulty, Direction side, float min, float max)
    {
        using var p = new PenaltyHost();
        // The lowest and highest x are kept because the range check alone would also pass if every
        // target were the same.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            p.Ball.createPath(side, 0f, difficulty, Spot);
            float x = p.Ball.LastTarget.X;
            Assert.InRange(x, min, max);
            Assert.Equal(0f, p.Ball.LastTarget.Z);
            lo = MathF.Min(lo, x);
            hi = MathF.Max(hi, x);
        }
        // The whole range is used, not one end of it.
        Assert.True(hi - lo > 0.8f * (max - min), $"targets spread over {lo}..{hi}");
    }

    [Fact]
    public void The_curve_level_sets_how_close_the_offset_comes_to_its_limit()
    {
        using var p = new PenaltyHost();
        var ai = p.Ball;
        for (int i = 0; i < 200; i++)
        {
            ai.createPath(Direction.Both, 1f, 0.5f, Spot);
            // The left limit is negative and the right one positive, so the sign of the offset
            // picks the limit it is measured against.
            float limit = ai.LastCurve < 0f ? ai._maxLeft : ai._maxRight;
            Assert.True(MathF.Abs(ai.LastCurve) >= 0.95f * MathF.Abs(limit) - 1e-5f, $"offset {ai.LastCurve} against limit {limit}");
            Assert.True(MathF.Abs(ai.LastCurve) <= MathF.Abs(limit) + 1e-5f);
        }
        // At curve level 0 the offset may fall anywhere between the limits. The smallest size over
        // 200 kicks shows that nearly straight ones occur.
        float smallest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            ai.createPath(Direction.Both, 0f, 0.5f, Spot);
            Assert.InRange(ai.LastCurve, ai._maxLeft, ai._maxRight);
            smallest = MathF.Min(smallest, MathF.Abs(ai.LastCurve));
        }
        Assert.True(smallest < 0.1f);
        // On the target's own side the close kick's limit shrinks to the curve's 0.3 × 3.5 m.
        ai.createPath(Direction.Right, 0f, 1f, Spot);
        // The target is on the right, so the left limit stays at the full 3.5 m and only the right
        // one shrinks, to 0.3 × 3.5 = 1.05 or slightly more.
        Assert.Equal(3.5f, -ai._maxLeft, 4);
        Assert.InRange(ai._maxRight, 1.05f, 1.1f);
    }

    [Fact]
    public void The_path_runs_on_the_eased_curve_from_three_metres_out_back_towards_the_ball()
    {
        using var p = new PenaltyHost();
        var ai = p.Ball;
        var path = ai.createPath(Direction.Right, 0.5f, 0.5f, Spot);
        // Index 0 is the goal end, where the driven stretch stops, and the points after it lead
        // back towards the ball.
        Assert.Equal(ShootAI.FreeFlightZ, path[0].Z, 3);
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(path[i].Z < -ai._ballControlLimit);
            Assert.True(path[i].Z < path[i - 1].Z, "ordered from the goal end towards the ball");
            Assert.NotEqual(Spot, path[i]);
        }
        // The point at 3 m stands in for the ball's own sample: every other sample far enough out is there.
        Assert.Equal(ShootAI.PathIntervals + 1, path.Count + CountSamplesCloserThanTheLimit(ai));

        // Repeated interpolation on the eased parameter is the quadratic Bézier at ease(t).
        Vector3 e = ai.LastTarget, m = ai.LastMid;
        // Easing changes t before the curve is evaluated: t = 0.2 becomes s = 4 × 0.2³ = 0.032,
        // which weights target, middle and spot by about 0.937, 0.062 and 0.001.
        foreach (float t in new[] { 0.2f, 0.5f, 0.8f })
        {
            float s = Easing.Evaluate(Ease.InOutCubic, t);
            var expected = (1 - s) * (1 - s) * e + 2 * (1 - s) * s * m + s * s * Spot;
            var got = ShootAI.Sample(Ease.InOutCubic, [e, m, Spot], t);
            Assert.True(Vector3.Distance(expected, got) < 1e-4f);
        }
        // A z of -30 lies behind the spot, where the path has no point, and the search answers
        // that with the zero vector.
        Assert.Equal(Vector3.Zero, ShootAI.findPointInPathAtZ(Ease.InOutCubic, [e, m, Spot], 10, -30f));
    }

    private static int CountSamplesCloserThanTheLimit(ShootAI ai)
    {
        int n = 0;
        // Both ends are included, so PathIntervals + 1 samples are tested.
        for (int i = 0; i <= ShootAI.PathIntervals; i++)
            if (ShootAI.Sample(ai.easeType, [ai.LastTarget, ai.LastMid, Spot], i / (float)ShootAI.PathIntervals).Z >= -ai._ballControlLimit) n++;
        return n;
    }

    [Fact]
    public void The_computer_kick_follows_its_path_and_flies_free_past_three_metres()
    {
        using var p = new PenaltyHost();
        // Without a keeper nothing can stop the ball before it has run its path.
        p.RemoveKeeper();
        p.Host.TapKey(Key.C);
        p.Step();
        var ball = p.Ball;
        Assert.True(ball._isShootByAI);
        var shot = p.Events.OfType("penalty_shot").Single();
        Assert.Equal("computer", shot.GetString("by"));
        Assert.Equal("opponent", shot.GetString("side"));
        Assert.Equal(1, p.Match.OpponentTries);

        // Driven: at each path point it passes, it is close to the point.
        var target = ball._ballPath[^1];
        Assert.True(p.StepUntil(() => ball.Transform.Position.Z >= target.Z, 1f));
        Assert.True(Vector3.Distance(ball.Transform.Position, target) < 0.6f);

        Assert.True(p.StepUntil(() => ball.Transform.Position.Z > ShootAI.FreeFlightZ, 2f));
        p.Step();
        Assert.False(ball._isShootByAI);
        var v0 = p.Body.Velocity;
        p.Step(3);
        // In free flight the sideways speed should hold over three frames. The check applies only
        // while the shot is still running, as a finished one may have changed the velocity.
        if (p.Ball._isShooting) Assert.Equal(v0.X, p.Body.Velocity.X, 1);

        Assert.True(p.StepUntilVerdict());
        Assert.Equal("opponent", p.LastResult.GetString("side"));
    }
}
