/*
 * Covers the ways several poses combine into one: blend spaces weighted by parameters, a masked
 * layer over the base layer, and an IK goal pulling the hand. The clips hold constant angles, so a
 * measured angle reveals the weights directly and does not depend on playback time. The rig's arm
 * has two segments of length 1, with bone 0 the upper and bone 1 the lower.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Animation;

[Collection("Host")]
public class BlendAndIKTests
{
    private static readonly AnimationClip A = AnimTestRig.Swing("a", 0, 0);
    private static readonly AnimationClip B = AnimTestRig.Swing("b", 0, 40);
    private static readonly AnimationClip C = AnimTestRig.Swing("c", 0, 80);
    private static readonly AnimationClip D = AnimTestRig.Swing("d", 0, 120);

    /// <summary>
    /// The first axis varies fastest in the clip and weight order: (0,0), (1,0), (0,1), (1,1). Each
    /// weight is the product of its axis shares, so x = 0.25 and y = 0.5 give 0.75 * 0.5 = 0.375
    /// for the first and 0.25 * 0.5 = 0.125 for the second.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0.25f, 0.5f, 0.375f, 0.125f, 0.375f, 0.125f)]
    [InlineData(-3f, 9f, 0f, 0f, 1f, 0f)] // clamped to the grid
    public void Grid_weights_are_multilinear(float x, float y, float w00, float w10, float w01, float w11)
    {
        var space = new BlendSpace("s", [("x", [0f, 1f]), ("y", [0f, 1f])], [A, B, C, D]);
        Span<float> w = stackalloc float[4];
        space.ComputeWeights([x, y], w);
        Assert.Equal(w00, w[0], 4);
        Assert.Equal(w10, w[1], 4);
        Assert.Equal(w01, w[2], 4);
        Assert.Equal(w11, w[3], 4);
    }

    [Fact]
    public void A_blend_state_follows_its_parameter()
    {
        using var rig = new AnimTestRig();
        var c = new AnimatorController("c", AnimTestRig.Arm).AddFloat("turn");
        c.BaseLayer.AddState(new AnimatorState("blend", new BlendSpace("blend", [("turn", [-1f, 0f, 1f])], [A, B, C]), 1f, true));
        rig.Animator.Controller = c;
        // 0.5 lies midway between the grid points 0 and 1, whose clips hold 40 and 80 degrees, so
        // the blend is 60.
        rig.Animator.SetFloat("turn", 0.5f);
        rig.Host.Step(2);
        Assert.Equal(60f, rig.UpperAngle, 1);
        rig.Animator.SetFloat("turn", -1f);
        rig.Host.Step();
        Assert.Equal(0f, rig.UpperAngle, 1);
    }

    [Fact]
    public void A_masked_layer_overrides_its_bones_by_its_weight()
    {
        using var rig = new AnimTestRig();
        var c = new AnimatorController("c", AnimTestRig.Arm);
        c.BaseLayer.AddState(new AnimatorState("base", AnimTestRig.Swing("base", 0, 20), 1f, true));
        var upper = c.AddLayer("elbow");
        upper.Mask = ["lower"];
        upper.Weight = 0.5f;
        upper.AddState(new AnimatorState("bend", new DelegateClip("bend", (t, p) =>
        {
            p.Rotations[0] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f); // outside the mask: ignored
            p.Rotations[1] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 60f * MathF.PI / 180f);
        }), 1f, true));
        rig.Animator.Controller = c;
        rig.Host.Step(2);
        Assert.Equal(20f, rig.UpperAngle, 2);
        var q = rig.Lower.LocalRotation;
        // For a rotation about X, q.X is sin(angle/2) and q.W is cos(angle/2), so this recovers
        // the angle in degrees. A weight of 0.5 takes the elbow half of the way to 60.
        Assert.Equal(30f, 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI, 1);
        Assert.True(rig.Animator.GetCurrentStateInfo(1).IsName("bend"));
    }

    /// <summary>
    /// Sets the goal and its weight again in each IK pass, since they do not carry over to the next
    /// one.
    /// </summary>
    private sealed class Reacher : Behaviour
    {
        public Vector3 Goal;
        public float Weight;
        protected internal override void OnIKPass(int layer)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarGoal.RightHand, Goal);
            a.SetIKPositionWeight(AvatarGoal.RightHand, Weight);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void An_IK_goal_pulls_the_hand_toward_it_by_its_weight(float weight)
    {
        using var rig = new AnimTestRig();
        var c = new AnimatorController("c", AnimTestRig.Arm);
        // A slightly bent arm hanging down: the hand rests near (0, -2, 0).
        c.BaseLayer.AddState(new AnimatorState("rest", new DelegateClip("rest", (t, p) =>
            p.Rotations[1] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f)), 1f, true));
        rig.Animator.Controller = c;
        rig.Host.Step(2);
        var rest = rig.Hand.Position;
        // This goal is sqrt(0.64 + 1 + 0.36), about 1.41, from the shoulder and the arm is 2 long.
        // Points between it and the rest position are within reach too, so a weighted target can
        // be met with the segment lengths unchanged.
        var goal = new Vector3(0.8f, -1.0f, 0.6f);
        var reacher = rig.Root.AddComponent<Reacher>();
        reacher.Goal = goal;
        reacher.Weight = weight;
        rig.Host.Step(2);
        var expected = Vector3.Lerp(rest, goal, weight);
        Assert.True(Vector3.Distance(rig.Hand.Position, expected) < 0.02f, $"hand at {rig.Hand.Position}, wanted {expected}");
        // The limb keeps its lengths.
        Assert.Equal(1f, Vector3.Distance(rig.Upper.Position, rig.Lower.Position), 3);
        Assert.Equal(1f, Vector3.Distance(rig.Lower.Position, rig.Hand.Position), 3);

        // Goals last one pass: without a behaviour setting them the animated pose returns.
        reacher.Enabled = false;
        rig.Host.Step();
        Assert.True(Vector3.Distance(rig.Hand.Position, rest) < 1e-3f);
    }
}
