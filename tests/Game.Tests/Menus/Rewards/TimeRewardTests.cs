/*
 * Tests the reward for time played, which adds up frame time, pays 300 coins at 900 seconds and
 * starts again from zero. The tests run in an empty scene and create the reward prefab themselves,
 * so no menu object touches the balance. Where the balance matters, LoadValues comes first,
 * because the payment is added to the values in memory.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Rewards;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Tests.Menus;

namespace Kickabout.Game.Tests.Menus.Rewards;

[Collection("Host")]
public sealed class TimeRewardTests
{
    [Fact]
    public void Fires_once_at_exactly_900_seconds_of_frame_time_pays_the_balance_and_counts_again()
    {
        // A frame of 1/64 second is an exact binary fraction, so thousands of additions gather no
        // rounding error and the paying frame can be predicted.
        using var h = MenuHost.Start(configure: o => { o.FirstScene = SceneBuilders.EmptyScene.SceneName; o.HeadlessFrameTime = 1f / 64f; });
        GameValues.LoadValues();
        int before = GameValues.PlayerMoney;
        var reward = TimeRewardPrefab.Create();
        h.Step();
        // The frame that created it counted already.
        float counted = reward.GameTime;
        // Frames still missing. If one frame has counted, (900 - 1/64) * 64 = 57599: after 57598
        // steps nothing is paid, and the next step pays.
        int framesTo900 = (int)((900f - counted) * 64f);
        h.Step(framesTo900 - 1);
        Assert.Empty(h.Context.Events.OfType("reward"));
        Assert.False(MenuHost.Active(TimeRewardPrefab.PanelName));
        h.Step();
        var paid = Assert.Single(h.Context.Events.OfType("reward"));
        Assert.Equal("timed", paid.GetString("kind"));
        Assert.Equal(0f, reward.GameTime);
        Assert.Equal(before + 300, GameValues.PlayerMoney);
        Assert.Equal(before + 300, StoredKeys.PlayerMoney.Read());
        Assert.Equal("You got 300 time reward.", MenuHost.Shown("RewardText"));
        Assert.True(MenuHost.Active(TimeRewardPrefab.PanelName));

        // Paused play does not count; the close control hides the panel.
        Clock.TimeScale = 0f;
        // At normal speed 64 frames would add one second; with a time scale of 0 the counter must
        // stay at 0.
        h.Step(64);
        Assert.Equal(0f, reward.GameTime);
        Clock.TimeScale = 1f;
        h.Click(TimeRewardPrefab.CloseName);
        Assert.False(MenuHost.Active(TimeRewardPrefab.PanelName));
        Assert.Single(h.Context.Events.OfType("reward"));
    }

    [Fact]
    public void A_reward_near_the_most_a_player_can_hold_keeps_a_balance_the_next_start_reads()
    {
        using var h = MenuHost.Start(configure: o => o.FirstScene = SceneBuilders.EmptyScene.SceneName);
        GameValues.LoadValues();
        // 100 below the cap, a reward of 300 would overshoot by 200, so the balance has to stop at
        // MaxCoins.
        GameValues.PlayerMoney = GameValues.MaxCoins - 100;
        var reward = TimeRewardPrefab.Create();
        h.Step();
        reward.GiveReward();
        Assert.Equal(GameValues.MaxCoins, GameValues.PlayerMoney);
        // Past the cap the stored value would be refused and read as the default.
        GameValues.LoadValues();
        Assert.Equal(GameValues.MaxCoins, GameValues.PlayerMoney);
    }

    [Fact]
    public void A_second_copy_destroys_itself()
    {
        using var h = MenuHost.Start(configure: o => o.FirstScene = SceneBuilders.EmptyScene.SceneName);
        var first = TimeRewardPrefab.Create();
        var second = TimeRewardPrefab.Create();
        h.Step(2);
        // The first copy keeps the static instance and its counter; the later one goes, so two
        // timers cannot both pay.
        Assert.Same(first, TimeReward.instance);
        Assert.True(second.IsDestroyed);
    }
}
