/*
 * Plays through the services demo scene as a user would, clicking widgets by name and reading the
 * texts shown. One long test visits ads, rewards, leaderboards, achievements, notifications and
 * the promotion window in turn on a single host. The order matters: each full-screen view must be
 * closed before the next button can be clicked, and the later lists show what the posted match
 * produced.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Services;
using Kickabout.Game.Showcase;
using Kickabout.Game.Tests.Services;

namespace Kickabout.Game.Tests.Showcase;

[Collection("Host")]
public sealed class ServicesDemoSceneTests
{
    private static void Click(string name)
    {
        Assert.True(UserInterface.Click(name, out var error), error);
    }

    private static string Shown(string name)
    {
        Assert.True(UserInterface.TryGetShownText(name, out var text, out var error), error);
        return text;
    }

    [Fact]
    public void The_demo_drives_every_service_through_its_buttons_and_shows_their_state()
    {
        using var h = ServicesHost.Start(configure: o => o.FirstScene = ServicesDemoScene.SceneName);
        h.Step(2);
        Assert.Equal("Coins: " + GameValues.PlayerMoney, Shown("CoinsText"));
        // Sign-in and the rewarded video load independently, so both must be ready before the
        // scene's status texts are checked.
        Assert.True(h.StepUntil(() => h.Facade.leaderBoard!.IsLogin() && h.Facade.rewardedAds!.rewardBasedVideo?.IsLoaded() == true, 10));
        h.Step();
        Assert.StartsWith("Games service: signed in as ", Shown("SignInText"));
        Assert.Contains("rewarded video ready", Shown("AdsText"));

        // The interstitial covers the scene; its close button counts down on real time.
        Click("InterstitialButton");
        h.Step();
        Assert.True(SceneObject.Find(FullScreenAdView.RootName)!.ActiveInHierarchy);
        Assert.Equal("Close in 3 s", Shown(FullScreenAdView.CloseButtonName));
        // The ad covers the scene, so a click on a button beneath it has to be refused.
        Assert.False(UserInterface.Click("RewardedButton", out _));
        // Just longer than the three-second countdown, after which the close button accepts the
        // click.
        h.StepSeconds(3.1f);
        Click(FullScreenAdView.CloseButtonName);
        h.Step();
        Assert.Null(SceneObject.Find(FullScreenAdView.RootName));

        // Read first so that the check holds for whatever balance the scene starts with.
        int coins = GameValues.PlayerMoney;
        Click("RewardedButton");
        h.StepSeconds(10.2f);
        Assert.Equal("Reward earned: +100 coins", Shown("AdStatus"));
        Click(FullScreenAdView.CloseButtonName);
        h.Step(2);
        // The status text announces the reward while the ad is still open; the balance is checked
        // two frames after it closes.
        Assert.Equal(coins + 100, GameValues.PlayerMoney);
        Assert.Equal("Coins: " + (coins + 100), Shown("CoinsText"));

        Click("PostMatchButton");
        h.StepSeconds(0.5f);
        Click("LeaderboardButton");
        h.Step();
        Assert.True(SceneObject.Find(GamesServiceScreenView.RootName)!.ActiveInHierarchy);
        // One posted match has to show up as a best score of 3 here and as one step of ten in the
        // achievements below.
        Assert.Contains(SceneObject.FindObjectsOfType<UiText>(), t => t.Text == "best 3");
        Click(GamesServiceScreenView.CloseButtonName);
        Click("AchievementsButton");
        h.Step();
        Assert.Contains(SceneObject.FindObjectsOfType<UiText>(), t => t.Text == "1/10");
        Click(GamesServiceScreenView.CloseButtonName);

        Click("NotificationButton");
        h.Step(2);
        Assert.Equal("Kickabout", Shown("ToastTitle"));
        Assert.Equal(1, h.Context.Events.Count("notify"));

        Click("PromotionButton");
        h.Step();
        Assert.True(SceneObject.Find("PromoWindow")!.ActiveInHierarchy);
        Click("OkBtn");
        // The window gets 0.7 seconds to disappear after the click instead of being expected gone
        // on the next frame.
        h.StepSeconds(0.7f);
        Assert.Null(SceneObject.Find("PromoWindow"));
    }
}
