/*
 * Pins down the conventions of Transform and QuaternionX, and checks that world values derived
 * through a parent chain are not stale when read. The axes are +X right, +Y up and +Z forward, and
 * angles are in degrees. Tests set and read transforms directly on a fresh host without stepping
 * it, so changes must show at once. The last two tests guard world rotation, world position and
 * Version, which have to follow an ancestor's move even if nobody read the chain in between.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Core;

[Collection("Host")]
public sealed class TransformTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A NaN in the actual value makes the comparison false, so it fails here too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_point_at_plus_X_is_on_the_right_and_a_positive_turn_about_Y_takes_plus_Z_toward_plus_X()
    {
        var t = new SceneObject("Player").Transform;
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        Near(Vector3.UnitZ, t.Forward);
        Assert.True(t.InverseTransformPoint(new Vector3(1, 0, 0)).X > 0, "+X is to the right");

        // A small turn shows the direction: forward becomes about (0.17, 0, 0.98), where the
        // opposite turn would give a negative X. The next 80 degrees complete the 90 checked
        // below.
        t.Rotate(Vector3.UnitY, 10f);
        Assert.True(t.Forward.X > 0 && t.Forward.Z > 0, $"a small positive turn leans forward toward +X, got {t.Forward}");
        t.Rotate(Vector3.UnitY, 80f);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(new Vector3(0, 90, 0), t.EulerAngles, 1e-3f);
        Assert.True(MathX.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY) > 0);
    }

    [Fact]
    public void Euler_angles_apply_Z_then_X_then_Y_in_degrees()
    {
        // Positive X tips the forward axis down, positive Z rolls +X toward +Y.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, QuaternionX.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, QuaternionX.Euler(0, 0, 90)));
        // Z first, then X, then Y: roll +X up to +Y, pitch leaves it, yaw leaves it.
        var q = QuaternionX.Euler(30, 90, 90);
        // The innermost turn is applied first: the roll takes +X to +Y, the 30 degree pitch takes
        // that to (0, 0.866, 0.5), and the 90 degree yaw to (0.5, 0.866, 0). Another order would
        // end elsewhere.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX, QuaternionX.Euler(0, 0, 90)), QuaternionX.Euler(30, 0, 0)), QuaternionX.Euler(0, 90, 0));
        Near(expected, Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, 45)]
    [InlineData(80, -170, -10)]
    [InlineData(0, 359, 1)]
    [InlineData(45, 90, 180)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        var q = QuaternionX.Euler(x, y, z);
        var back = QuaternionX.ToEuler(q);
        Assert.InRange(QuaternionX.Angle(q, QuaternionX.Euler(back)), 0f, 0.05f);
        // ToEuler answers in 0 to 360, so the inputs are wrapped first: (-30, 200, 45) comes back
        // as (330, 200, 45). The angles can be compared because each pitch here lies strictly
        // between -90 and 90, where they are unique.
        Near(new Vector3(Wrap(x), Wrap(y), Wrap(z)), back, 0.05f);

        var t = new SceneObject("E").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Assert.InRange(QuaternionX.Angle(q, t.Rotation), 0f, 0.05f);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same line, so many angle triples give
    /// one rotation: (90, 30, 0) equals (90, 40, 10). Hence the rotations are compared, not the
    /// angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 0, 45)]
    [InlineData(90, 200, 10)]
    public void Euler_angles_looking_straight_up_or_down_still_give_the_same_rotation(float x, float y, float z)
    {
        var q = QuaternionX.Euler(x, y, z);
        Assert.InRange(QuaternionX.Angle(q, QuaternionX.Euler(QuaternionX.ToEuler(q))), 0f, 0.1f);
    }

    /// <summary>
    /// C#'s % keeps the sign of its left side, hence the second step: -30 stays -30, then becomes
    /// 330; 200 becomes 560, then 200 again.
    /// </summary>
    private static float Wrap(float d) => ((d % 360f) + 360f) % 360f;

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_up()
    {
        var t = new SceneObject("Camera").Transform;
        t.Position = new Vector3(0, 1, 0);
        t.LookAt(new Vector3(10, 1, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Near(-Vector3.UnitZ, t.Right);

        t.LookAt(new Vector3(0, 6, 5));
        Near(Vector3.Normalize(new Vector3(0, 5, 5)), t.Forward);
        Assert.True(t.Up.Y > 0);
        Near(Vector3.UnitX, t.Right);

        // Straight up is still a valid rotation.
        t.LookAt(new Vector3(0, 50, 0));
        Near(Vector3.UnitY, t.Forward);
        // The view runs along world up, so their cross product is zero and gives no right axis;
        // normalising it would yield NaN.
        Assert.False(float.IsNaN(t.Rotation.W));
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_reparented()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.Rotate(Vector3.UnitY, 90f);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // Scale, turn, then move: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), then (3, 0, 0).
        Near(new Vector3(3, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), child.InverseTransformPoint(child.TransformPoint(new Vector3(0, 0, 1))), 1e-4f);
        Near(Vector3.UnitX, child.Forward);
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        // TransformVector applies the parent's scale of 2; TransformDirection above does not.
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        int version = child.Version;
        parent.Position = new Vector3(5, 0, 0);
        Assert.NotEqual(version, child.Version);
        Near(new Vector3(7, 0, 0), child.Position);

        // keepWorld is left at its default here, so the local values are rewritten to hold the
        // world place, unlike in the SetParent above.
        child.SetParent(null);
        Near(new Vector3(7, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Assert.Empty(parent.Children);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void Every_move_of_an_ancestor_reaches_the_leaf_however_often_the_chain_moves_unread()
    {
        var root = new SceneObject("root").Transform;
        var mid = new SceneObject("mid").Transform;
        var leaf = new SceneObject("leaf").Transform;
        mid.SetParent(root, keepWorld: false);
        leaf.SetParent(mid, keepWorld: false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), leaf.Position);

        // Moves on a chain left unread: the leaf is stale until read, then right, and its version moved.
        int seen = leaf.Version;
        mid.LocalPosition = new Vector3(1, 0, 0);
        root.LocalPosition = new Vector3(0, 2, 0);
        mid.LocalPosition = new Vector3(3, 0, 0);
        Assert.NotEqual(seen, leaf.Version);
        Near(new Vector3(3, 2, 1), leaf.Position);

        // Read, then untouched: the version holds; a move of the root alone changes it again.
        seen = leaf.Version;
        // Reading is not a change: bringing mid up to date must leave the leaf's version alone.
        _ = mid.Position;
        Assert.Equal(seen, leaf.Version);
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.NotEqual(seen, leaf.Version);
        // The quarter turn takes mid's (3, 0, 0) to (0, 0, -3) and the leaf's (0, 0, 1) to (1, 0,
        // 0); with root at (0, 2, 0) that sums to (1, 2, -3).
        Near(new Vector3(1, 2, -3), leaf.Position);
    }

    public enum Reads { RotationOnly, PositionOnly, Alternating }

    [Theory]
    [InlineData(Reads.RotationOnly)]
    [InlineData(Reads.PositionOnly)]
    [InlineData(Reads.Alternating)]
    public void A_chain_read_in_part_gives_the_same_world_as_one_read_in_full_after_every_move(Reads reads)
    {
        // World rotation and matrix refresh apart: reading one must never leave the other stale.
        var part = Chain("part");
        var full = Chain("full");
        var random = new Random(3);
        for (int step = 0; step < 200; step++)
        {
            int which = random.Next(3);
            var rotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1f));
            var position = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 4f - new Vector3(2f);
            bool turn = random.Next(2) == 0;
            foreach (var chain in new[] { part, full })
            {
                // One kind of move sets a local value, the other a world one that depends on the
                // parents' current pose, so a stale ancestor would also show up here.
                if (turn) chain[which].LocalRotation = rotation;
                else chain[which].Position = position;
            }
            bool rotationRead = reads == Reads.RotationOnly || (reads == Reads.Alternating && step % 2 == 0);
            for (int k = 0; k < 3; k++)
            {
                var expectedRotation = full[k].Rotation;
                var expectedPosition = full[k].Position;
                // Equality is exact because both chains got the same moves, so a difference can
                // come only from how they were read. Part is read for one property a step, which
                // gives the other the chance to go stale.
                if (rotationRead) Assert.Equal(expectedRotation, part[k].Rotation);
                else Assert.Equal(expectedPosition, part[k].Position);
            }
        }
    }

    private static Transform[] Chain(string name)
    {
        var root = new SceneObject(name + " root").Transform;
        var mid = new SceneObject(name + " mid").Transform;
        var leaf = new SceneObject(name + " leaf").Transform;
        mid.SetParent(root, keepWorld: false);
        leaf.SetParent(mid, keepWorld: false);
        // The offsets make an ancestor's turn show in its descendants' positions; with zero
        // offsets the position checks would miss it.
        mid.LocalPosition = new Vector3(0, 1, 0);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        return new[] { root, mid, leaf };
    }
}
