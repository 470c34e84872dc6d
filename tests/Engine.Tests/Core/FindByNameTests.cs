namespace Kickabout.Engine.Tests.Core;

/// <summary>Finding by name answers as a scan of every object in creation order would, through renames and destroys.</summary>
[Collection("Host")]
public sealed class FindByNameTests
{
    [Fact]
    public void The_first_live_object_in_creation_order_is_found_whatever_the_order_of_renames()
    {
        SceneObject? a = null, b = null, c = null;
        using var host = TestHost.Start(() =>
        {
            a = new SceneObject("A");
            b = new SceneObject("Target");
            c = new SceneObject("C");
        });
        host.Step();
        Assert.Same(b, SceneObject.Find("Target"));

        // Renamed later but made first: it comes before the one already so named.
        c!.Name = "Target";
        a!.Name = "Target";
        Assert.Same(a, SceneObject.Find("Target"));
        Assert.Null(SceneObject.Find("A"));
        Assert.Null(SceneObject.Find("C"));

        a.SetActive(false);
        Assert.Same(b, SceneObject.Find("Target"));
        Assert.Same(a, host.Context.Objects.FindByNameIncludingInactive("Target"));

        SceneObject.Destroy(b!);
        host.Step();
        Assert.Same(c, SceneObject.Find("Target"));

        // Back to its old name and found by it again; the destroyed one stays gone after the end-of-frame sweep.
        c.Name = "C";
        Assert.Same(c, SceneObject.Find("C"));
        Assert.Null(SceneObject.Find("Target"));
        a.SetActive(true);
        Assert.Same(a, SceneObject.Find("Target"));
    }

    [Fact]
    public void An_object_named_again_with_its_own_name_or_destroyed_while_renamed_leaves_no_trace()
    {
        SceneObject? a = null;
        using var host = TestHost.Start(() => a = new SceneObject("A"));
        host.Step();
        a!.Name = "A";
        Assert.Same(a, SceneObject.Find("A"));

        var made = new SceneObject("Made");
        SceneObject.Destroy(made);
        made.Name = "Renamed after destroy";
        host.Step();
        Assert.Null(SceneObject.Find("Made"));
        Assert.Null(SceneObject.Find("Renamed after destroy"));
        Assert.Null(host.Context.Objects.FindByNameIncludingInactive("Renamed after destroy"));

        // A new one under a name last held by a destroyed object is found.
        var again = new SceneObject("Made");
        Assert.Same(again, SceneObject.Find("Made"));
    }
}
