namespace Kickabout.Engine.Tests.Core;

/// <summary>A change of scene collects what the old one left; a reload of the same scene does not.</summary>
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
}
