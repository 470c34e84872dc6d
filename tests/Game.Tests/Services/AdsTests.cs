/*
 * Exercises the ad facade on top of the local ad network: interstitials, the rewarded video, its
 * retries and the banner. Each test starts its own services host and steps it by hand, because
 * loads, closing times and rewards only come with passing time. A full-screen ad has to finish
 * loading before it can be shown, so most tests first wait for that, then ask through the facade
 * and read the outcome from the presenter, the coin balance or the log.
 */
using Kickabout.Game.SceneBuilders;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

[Collection("Host")]
public sealed class AdsTests
{
    /// <summary>
    /// Counts the frames in which behaviours are run. A count that stands still while the host
    /// keeps stepping shows that the game is suspended under an ad.
    /// </summary>
    private sealed class FrameCounter : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Plays the menu's part as both coin display and pop-up owner. Each coin entry reads the
    /// balance and the saved value at the moment of the call, so the list proves that the coins
    /// were added and saved before the menu was told. A saved value of -1 would mean that nothing
    /// had been stored.
    /// </summary>
    private sealed class MenuStandIn : Behaviour, ICoinDisplay, IRewardDialog
    {
        public List<string> Calls = new();
        public void UpdateUIElements() => Calls.Add("coins " + GameValues.PlayerMoney + " saved " + SettingsStore.GetInt("PlayerMoney", -1));
        public void ShowRewardDialog(bool isShow) => Calls.Add("dialog " + isShow);
    }

    /// <summary>
    /// The null-forgiving marks only quiet the compiler: called before the services have made their
    /// ads and network, this throws.
    /// </summary>
    private static LocalAdNetwork Network(PackageManager f) => f.ads!.network!;

    [Fact]
    public void The_first_interstitial_request_loads_and_shows_nothing_then_a_loaded_one_covers_a_stopped_game_and_closes_on_real_time()
    {
        using var h = ServicesHost.Start();
        h.Step();
        var ads = h.Facade.ads!;
        // The wrapper made its interstitial when it started; forget it to see the very first call.
        ads.interstitial = null;
        // With no interstitial at hand the request can only create one and start its load, so the
        // caller gets no ad this time.
        h.Facade.ShowInterstitial();
        Assert.NotNull(ads.interstitial);
        Assert.Equal(AdLoadState.Loading, ads.interstitial!.State);
        Assert.False(Network(h.Facade).Presenter.IsShowing);

        Assert.True(h.StepUntil(() => ads.interstitial.IsLoaded()));
        var counter = new SceneObject("counter").AddComponent<FrameCounter>();
        h.Step();
        h.Facade.ShowInterstitial();
        Clock.TimeScale = 0f; // the game pauses right after asking
        var presenter = Network(h.Facade).Presenter;
        Assert.True(presenter.IsShowing);
        Assert.Equal(FullScreenAdKind.Interstitial, presenter.Kind);
        int frames = counter.Frames;
        // The time scale is 0 here, so only real time can bring the card closer to closing. The
        // two waits bracket that moment: it may not close after 2 s, but may after about 3.1 s.
        h.StepSeconds(2f);
        Assert.False(presenter.CanClose);
        Assert.False(presenter.Close());
        Assert.Equal(frames, counter.Frames);
        h.Host.TapKey(Key.Escape); // too early: the card stays
        h.Step();
        Assert.True(presenter.IsShowing);
        h.StepSeconds(1.1f);
        Assert.True(presenter.CanClose);
        h.Host.TapKey(Key.Escape);
        h.Step();
        Assert.False(presenter.IsShowing);

        // Closing starts the next load at once; the game runs again as it was.
        Assert.Equal(AdLoadState.Loading, ads.interstitial.State);
        Clock.TimeScale = 1f;
        // Exactly two more counts for two steps: the game runs again at once, and neither the
        // frames under the card nor the step that closed it were counted.
        h.Step(2);
        Assert.Equal(frames + 2, counter.Frames);
    }

    [Fact]
    public void The_rewarded_video_pays_100_coins_whatever_the_network_reports_saves_and_tells_the_menu()
    {
        // A scene without the menu, so the stand-in is the only one to hear of the reward.
        using var h = ServicesHost.Start(servicesJson: "{ \"adRewardAmount\": 7, \"adRewardType\": \"gems\" }", configure: o => o.FirstScene = EmptyScene.SceneName);
        h.Step();
        var rewarded = h.Facade.rewardedAds!;
        Assert.Null(rewarded.rewardBasedVideo); // nothing for the first 4 s
        Assert.True(h.StepUntil(() => rewarded.rewardBasedVideo?.IsLoaded() == true));
        // The 4 s before the request plus about 2 s of loading; the 0.1 s is slack for the timing
        // of frames.
        Assert.True(Clock.RealTime >= 4 + 2 - 0.1);
        Assert.Equal(1, h.Logged("Rewarded based video Ad Loaded."));

        var menu = new SceneObject("menu").AddComponent<MenuStandIn>();
        int before = GameValues.PlayerMoney;
        var first = rewarded.rewardBasedVideo;
        h.Facade.ShowRewardedVideo();
        var presenter = Network(h.Facade).Presenter;
        Assert.True(presenter.IsShowing);
        // The waits of 9.5 s and 0.6 s bracket the reward: nothing is paid at 9.5 s, and the coins
        // are there by 10.1 s. The configured 7 gems turn up only in the log line, while the
        // balance rises by 100.
        h.StepSeconds(9.5f);
        Assert.Equal(before, GameValues.PlayerMoney);
        h.StepSeconds(0.6f);
        Assert.Equal(before + 100, GameValues.PlayerMoney);
        Assert.Equal(new[] { "coins " + (before + 100) + " saved " + (before + 100), "dialog True" }, menu.Calls);
        Assert.Equal(1, h.Logged("HandleRewardedAdRewarded event received for 7 gems"));
        Assert.True(presenter.IsShowing); // the pop-up comes before the close

        Assert.True(presenter.Close());
        // Closing swaps in a new video object that is already loading, which is why the shown one
        // was kept in a variable to compare with.
        Assert.NotSame(first, rewarded.rewardBasedVideo);
        Assert.Equal(AdLoadState.Loading, rewarded.rewardBasedVideo!.State);
        Assert.Equal(1, h.Logged("Rewarded based video Ad Closed."));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_reward_is_paid_without_a_menu_or_a_pop_up()
    {
        using var h = ServicesHost.Start(configure: o => o.FirstScene = EmptyScene.SceneName);
        var rewarded = h.Facade.rewardedAds!;
        Assert.True(h.StepUntil(() => rewarded.rewardBasedVideo?.IsLoaded() == true));
        int before = GameValues.PlayerMoney;
        rewarded.ShowRewardedVideo();
        // Five seconds is long enough for the card to accept a close, yet well short of the
        // roughly ten at which the reward is paid.
        h.StepSeconds(5f);
        Assert.True(Network(h.Facade).Presenter.Close());
        Assert.Equal(before, GameValues.PlayerMoney);

        // Called directly, in a scene with neither a coin display nor a pop-up owner. Both lookups
        // come up empty and are logged, but the coins must still be added and saved.
        rewarded.rewardPlayer!.GiveReward();
        Assert.Equal(before + 100, GameValues.PlayerMoney);
        Assert.Equal(before + 100, SettingsStore.GetInt("PlayerMoney", -1));
        Assert.Equal(1, h.Logged("no coin display in this scene"));
        Assert.Equal(1, h.Logged("no pop-up owner in this scene"));
    }

    [Fact]
    public void With_AdStatus_false_the_rewarded_video_is_not_shown_even_when_loaded()
    {
        using var h = ServicesHost.Start();
        var rewarded = h.Facade.rewardedAds!;
        Assert.True(h.StepUntil(() => rewarded.rewardBasedVideo?.IsLoaded() == true));
        // The flag is turned off only after the load, so it has to be checked when the ad is
        // shown. The refusal must not use up the video: once the flag is back on, the same call
        // shows it without another load.
        h.Facade.AdStatus = false;
        h.Facade.ShowRewardedVideo();
        Assert.False(Network(h.Facade).Presenter.IsShowing);
        Assert.Equal(0, h.Logged("Rewarded based video Ad Opened."));
        h.Facade.AdStatus = true;
        h.Facade.ShowRewardedVideo();
        Assert.True(Network(h.Facade).Presenter.IsShowing);
        Assert.Equal(1, h.Logged("Rewarded based video Ad Opened."));
    }

    [Fact]
    public void With_ads_off_every_load_fails_and_nothing_is_shown()
    {
        using var h = ServicesHost.Start(configure: o => o.Extras["ads"] = "off");
        // Seven seconds cover the 4 s delay and the first rewarded attempt, but end before a retry
        // can fail too, so just one failure is logged.
        h.StepSeconds(7f);
        var ads = h.Facade.ads!;
        Assert.False(ads.isInterstitialLoaded());
        Assert.False(ads.isBannerAdLoaded);
        Assert.Equal(1, h.Logged("Rewarded based video Ad Failed to load with Error: " + LocalAdNetwork.AdsOffMessage));
        h.Facade.ShowInterstitial();
        h.Facade.ShowRewardedVideo();
        Assert.False(Network(h.Facade).Presenter.IsShowing);
    }

    [Fact]
    public void A_failed_rewarded_load_is_tried_again_after_a_growing_wait_and_a_later_fill_is_shown()
    {
        using var h = ServicesHost.Start(configure: o => o.Extras["ads"] = "off");
        h.StepSeconds(7f);
        const string failed = "Rewarded based video Ad Failed to load";
        Assert.Equal(1, h.Logged(failed));
        // Each wait is the retry delay plus 2.5 s for the load itself. After the second failure
        // the delay is RetrySeconds(1) = 10 s, so 12.5 s are enough for the third attempt to be
        // filled.
        h.StepSeconds(RewardedVideoNewAPI.FirstRetrySeconds + 2.5f);
        Assert.Equal(2, h.Logged(failed));
        Network(h.Facade).AdsOff = false;
        h.StepSeconds(RewardedVideoNewAPI.RetrySeconds(1) + 2.5f);
        Assert.Equal(2, h.Logged(failed));
        Assert.True(h.Facade.rewardedAds!.rewardBasedVideo!.IsLoaded());
        // The wait doubles from 5 s with each failure and stops at 120 s: index 5 would give 5 *
        // 32 = 160 and is capped. Index 40 checks that a long run of failures stays at the cap
        // instead of overflowing.
        Assert.Equal([5f, 10f, 20f, 120f, 120f], new[] { 0, 1, 2, 5, 40 }.Select(RewardedVideoNewAPI.RetrySeconds));
    }

    [Fact]
    public void Autoplay_closes_the_interstitial_once_it_can_and_an_ad_asked_for_during_a_scene_load_covers_the_new_scene()
    {
        using var h = ServicesHost.Start(configure: o => o.Autoplay = true);
        var ads = h.Facade.ads!;
        Assert.True(h.StepUntil(() => ads.interstitial?.IsLoaded() == true));
        h.Facade.ShowInterstitial();
        // Asked for before any step has run, so the ad and the scene change meet in the same frame
        // and the ad must survive the change.
        Kickabout.Engine.Scenes.Load(GameSetup.DefaultFirstScene);
        var presenter = Network(h.Facade).Presenter;
        h.Step();
        Assert.True(presenter.IsShowing);
        Assert.True(Suspension.IsActive);
        // No key is pressed here. Autoplay has to close the card itself once closing is allowed,
        // and the suspension must end with it, or the new scene would stay frozen.
        h.StepSeconds(3.1f);
        Assert.False(presenter.IsShowing);
        Assert.False(Suspension.IsActive);
    }

    [Fact]
    public void The_facade_keeps_the_banner_hidden_and_a_shown_banner_clears_its_flag_when_tapped()
    {
        using var h = ServicesHost.Start();
        var ads = h.Facade.ads!;
        Assert.True(h.StepUntil(() => ads.isBannerLoaded()));
        // The facade's two banner calls must draw nothing even though a banner is loaded. The ads
        // object's own showBanner, used below, does draw it, which proves that the name searched
        // for is the right one.
        h.Facade.ShowBannerAd_Bottom();
        h.Facade.ShowBannerAd_Top();
        h.Step();
        Assert.Null(SceneObject.Find(BannerAdView.RootName));

        ads.showBanner(AdPosition.Top);
        h.Step();
        Assert.NotNull(SceneObject.Find(BannerAdView.RootName));
        Assert.True(UserInterface.Click(BannerAdView.RootName, out var error), error);
        Assert.False(ads.isBannerAdLoaded);
        ads.hideBanner();
        h.Step();
        Assert.Null(SceneObject.Find(BannerAdView.RootName));
    }
}
