namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// A change of scene collects what the old one left; a reload of the same scene does not; the first
/// scene only when asked. The collection gives the freed memory back.
/// </summary>
[Collection("Host")]
public sealed class SceneChangeCollectionTests
{
    [Theory]
    [InlineData(true, "next", 1)]
    [InlineData(true, TestHost.SceneName, 0)]
    [InlineData(false, "next", 0)]
    public void Only_a_change_of_scene_collects_and_only_when_asked(bool asked, string load, int collections)
    {
        using var host = TestHost.Start(() => new SceneObject("Old"), configure: o =>
        {
            o.CollectOnSceneChange = asked;
            o.Scenes.Add("next", 1, static () => new SceneObject("New"));
        });
        host.Step();
        Assert.Equal(0, host.Events.Logged("Collected in"));
        int fullBefore = GC.CollectionCount(2);
        Scenes.Load(load);
        host.Step(2);
        Assert.Equal(load, Scenes.ActiveName);
        Assert.Equal(collections, host.Events.Logged("Collected in"));
        if (collections > 0) Assert.True(GC.CollectionCount(2) > fullBefore);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void The_first_scene_collects_only_when_both_are_asked(bool onChange, bool afterFirst, int collections)
    {
        using var host = TestHost.Start(() => new SceneObject("First"), configure: o =>
        {
            o.CollectOnSceneChange = onChange;
            o.CollectAfterFirstScene = afterFirst;
        });
        host.Step();
        Assert.Equal(collections, host.Events.Logged("Collected in"));
    }

    private const int GarbageArrays = 16 * 1024, GarbageArrayBytes = 4000;

    // Its own frame, so that nothing of this method keeps the arrays alive afterwards.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static long CommittedWithArrays()
    {
        var arrays = new byte[GarbageArrays][];
        for (int i = 0; i < arrays.Length; i++) arrays[i] = new byte[GarbageArrayBytes];
        GC.Collect();
        long committed = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
        GC.KeepAlive(arrays);
        return committed;
    }

    [Fact]
    public void A_full_collection_gives_the_memory_it_frees_back()
    {
        // Garbage in small arrays, as a scene's build leaves it; far more than the rest of the process holds.
        long garbage = (long)GarbageArrays * GarbageArrayBytes;
        long before = CommittedWithArrays();
        FullCollection.Run();
        long after = GC.GetGCMemoryInfo(GCKind.Any).TotalCommittedBytes;
        Assert.True(before >= garbage, $"the arrays were not committed ({before >> 20} MB)");
        Assert.True(after < before - garbage / 2, $"{before >> 20} MB committed before the collection, {after >> 20} MB after");
    }
}
