/*
 * Lets autoplay run from the main menu to its first match and inspects the purchase events logged
 * on the way. Stored coins and ball ownership are set in a start callback, so the menu's autoplay
 * meets a known shop.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class ShopAutoplayTests
{
    /// <summary>
    /// Prices decide the cases: 500 coins buy ball 1, or a team upgrade when the balls are owned,
    /// while 50 buy nothing. The index of -1 is not compared, as that case returns early.
    /// </summary>
    [Theory]
    [InlineData(500, false, "ball", 1)]
    [InlineData(500, true, "team_upgrade", 0)]
    [InlineData(50, false, null, -1)]
    public void Between_matches_autoplay_buys_the_cheapest_item_it_can_afford(int coins, bool ballsOwned, string? item, int index)
    {
        using var host = TestHost.StartConfigured(GameSetup.Configure, SceneNames.MainMenu, seed: 4, configure: o =>
        {
            o.Autoplay = true;
            o.OnStarted.Add(() =>
            {
                StoredKeys.PlayerMoney.Write(coins);
                // Today's gift was taken before: the balance is the shop's alone.
                Kickabout.Game.Menus.Rewards.OnRewardedComplete.OpenDailyGift(DateTime.Now);
                // Has to follow OpenDailyGift, which raises this flag; in the other order the gift
                // would still be waiting and could add coins.
                StoredKeys.FreeCash.Write(0);
                if (ballsOwned)
                    for (int i = 0; i < 10; i++) StoredKeys.BallLockStatus[i].Write(1);
            });
        });
        Assert.True(host.Host.StepUntilSeconds(() => host.Events.OfType("mode_start").Any(), 60f), "autoplay never started a match");
        var bought = host.Events.OfType("purchase").ToList();
        if (item == null)
        {
            Assert.Empty(bought);
            return;
        }
        var p = Assert.Single(bought);
        Assert.Equal(item, p.GetString("item"));
        Assert.Equal(index, p.GetNumber("index"));
        Assert.True(p.GetBool("ok"));
        Assert.Equal(coins - 100, p.GetNumber("balance"));
        Assert.Equal(coins - 100, GameValues.PlayerMoney);
    }
}
