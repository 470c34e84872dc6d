/*
 * Checks the kit a visiting team wears against the player's: for each custom kit and teams 0 to
 * 31, what KitClash.Visiting returns must not clash, and visitors that already stand apart must
 * get an equal kit back.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Tests.Content;

public class KitClashTests
{
    [Fact]
    public void Every_team_stands_apart_from_every_custom_kit_of_the_player()
    {
        foreach (var kit in Kits.All)
            for (int t = 0; t < 32; t++)
            {
                var visiting = KitClash.Visiting(kit.Colors, Teams.Get(t).HomeKit);
                Assert.False(KitClash.Clashes(kit.Colors, visiting), $"{kit.Name} against {Teams.Get(t).Name}");
            }
    }

    [Fact]
    public void A_kit_that_already_stands_apart_is_kept()
    {
        var home = Kits.Get(1).Colors;   // crimson
        var visitors = Kits.Get(2).Colors; // royal blue
        Assert.Equal(visitors, KitClash.Visiting(home, visitors));
    }
}
