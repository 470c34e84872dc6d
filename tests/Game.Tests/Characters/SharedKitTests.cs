using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Game.Tests.Characters;

/// <summary>Scene builds share kit pictures; the host tests are the others that do, so not beside them.</summary>
[Collection("Host")]
public class SharedKitTests
{
    [Fact]
    public void A_shared_kit_is_one_picture_per_arguments_until_the_store_fills_and_starts_afresh()
    {
        var colors = Teams.Get(3).HomeKit;
        var kit = KitTexture.Shared(colors, 7);
        Assert.Same(kit, KitTexture.Shared(colors, 7));
        // Anything that changes the picture or its name is another kit.
        Assert.NotSame(kit, KitTexture.Shared(colors, 8));
        Assert.NotSame(kit, KitTexture.Shared(Teams.Get(4).HomeKit, 7));
        Assert.NotSame(kit, KitTexture.Shared(colors, 7, numberColor: colors.Shirt));
        Assert.NotSame(kit, KitTexture.Shared(colors, 7, name: "visiting 3 #7"));

        // Bounded: asking for more kits than it holds lets the old ones go.
        for (int i = 0; i < KitTexture.SharedCapacity; i++) KitTexture.Shared(colors, 100 + i);
        var again = KitTexture.Shared(colors, 7);
        Assert.NotSame(kit, again);
        Assert.Equal(kit.Pixels, again.Pixels);
    }
}
