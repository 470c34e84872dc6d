/*
 * Follows pairs of colliders through TrackedPairs: opened under a key, forgotten, recycled and
 * opened again. A forgotten pair leaves the lookup at once but keeps its state until Recycle
 * cleans it and makes it available for reuse.
 */
namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class TrackedPairsTests
{
    /// <summary>
    /// Adds one field of its own, so the test can see when ResetState is called.
    /// </summary>
    private sealed class Pair : TrackedPair
    {
        public bool Touching;
        public override void ResetState() => Touching = false;
    }

    [Fact]
    public void Forgotten_pairs_are_dead_until_recycled_and_then_come_back_from_the_pool_clean()
    {
        using var host = TestHost.Start(() =>
        {
            new SceneObject("A").AddComponent<SphereCollider>();
            new SceneObject("B").AddComponent<SphereCollider>();
            new SceneObject("C").AddComponent<SphereCollider>();
        });
        host.Step();
        var a = SceneObject.Find("A")!.GetComponent<Collider>()!;
        var b = SceneObject.Find("B")!.GetComponent<Collider>()!;
        var c = SceneObject.Find("C")!.GetComponent<Collider>()!;
        var pairs = new TrackedPairs<Pair>(pooled: 2, live: 4, released: 2);

        var ab = pairs.Open(1, a, b);
        var bc = pairs.Open(2, b, c);
        ab.Touching = ab.Seen = true;
        var ac = pairs.Open(3, a, c); // past the pool: made on demand
        Assert.Equal(3, pairs.Count);
        Assert.Same(bc, pairs.Find(2));

        // Drops both pairs that contain a, with keys 1 and 3, and leaves the pair of b and c.
        pairs.Forget(a);
        Assert.Equal(1, pairs.Count);
        Assert.Null(pairs.Find(1));
        Assert.True(ab.Dead && ac.Dead && !bc.Dead);
        // Until their events are sent, released pairs keep what they were.
        Assert.True(ab.Touching);

        pairs.Recycle();
        Assert.False(ab.Dead || ab.Seen || ab.Touching);
        var again = pairs.Open(4, a, b);
        // Either released pair may come back; the test does not fix the order of reuse.
        Assert.True(again == ab || again == ac);
        Assert.Equal((a, b, 4L), (again.A, again.B, again.Key));

        pairs.Clear();
        Assert.Equal(0, pairs.Count);
        // Clearing kills the reused pair as well as the one that was never forgotten.
        Assert.True(again.Dead && bc.Dead);
    }
}
