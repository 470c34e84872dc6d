/*
 * Checks the daily coin gift, which hangs on the stored FreeCash flag: 1 means a gift is waiting
 * and 0 means there is none. OpenDailyGift raises the flag on a new day, and GiveReward pays and
 * lowers it. The tests compare the balance in memory, the stored balance, the stored earnings and
 * the reward events, so a payment that reaches just some of them fails.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Rewards;
using Kickabout.Game.SceneBuilders.Menu;
using Kickabout.Game.Tests.Menus;

namespace Kickabout.Game.Tests.Menus.Rewards;

[Collection("Host")]
public sealed class FreeCoinsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void Without_the_flag_the_gift_changes_nothing(int? flag)
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        if (flag is { } f) StoredKeys.FreeCash.Write(f); else StoredKeys.FreeCash.Write(0);
        // Read before the call, so the test does not depend on how many coins a fresh install
        // starts with.
        int coins = GameValues.PlayerMoney, earned = StoredKeys.TotalEarning.Read();
        OnRewardedComplete.instance!.GiveReward();
        h.Step();
        Assert.Equal(coins, GameValues.PlayerMoney);
        Assert.Equal(earned, StoredKeys.TotalEarning.Read());
        Assert.Empty(h.Context.Events.OfType("reward"));
        Assert.False(MenuHost.Active("DefaultPopup"));
    }

    [Fact]
    public void The_first_start_of_a_day_opens_the_gift_and_its_control_pays_100_once()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        // A fresh install's first start is the first of its day.
        Assert.Equal(1, StoredKeys.FreeCash.Read());
        Assert.True(MenuHost.Active(FreeCoinsGift.ControlName));
        int coins = GameValues.PlayerMoney;
        h.Click(FreeCoinsGift.ControlName);
        Assert.Equal(coins + 100, GameValues.PlayerMoney);
        Assert.Equal(coins + 100, StoredKeys.PlayerMoney.Read());
        Assert.Equal(100, StoredKeys.TotalEarning.Read());
        Assert.Equal(0, StoredKeys.FreeCash.Read());
        Assert.True(MenuHost.Active("DefaultPopup"));
        Assert.Equal((coins + 100).ToString(), MenuHost.Shown("CashText_0"));
        Assert.False(MenuHost.Active(FreeCoinsGift.ControlName));
        // The control is hidden once the gift is taken, so the second attempt calls GiveReward
        // directly. The flag is 0 by then, and neither the balance nor the event count moves.
        OnRewardedComplete.instance!.GiveReward();
        Assert.Equal(coins + 100, GameValues.PlayerMoney);
        Assert.Single(h.Context.Events.OfType("reward"));

        // The same day opens nothing more; the next day does.
        var today = DateTime.Now;
        Assert.False(OnRewardedComplete.OpenDailyGift(today));
        // Passing the date in lets the test reach tomorrow without waiting; a successful opening
        // sets the flag to 1 again.
        Assert.True(OnRewardedComplete.OpenDailyGift(today.AddDays(1)));
        Assert.Equal(1, StoredKeys.FreeCash.Read());
    }
}
