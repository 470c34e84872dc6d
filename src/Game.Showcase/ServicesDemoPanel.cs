/*
 * Passes the demo screen's button clicks to the shared PackageManager and shows the state of the
 * services in labels. ServicesDemoScene adds it to the canvas, fills its public fields and binds
 * the buttons to its methods. On each frame RefreshLabels polls the current values and compares
 * them with the private fields kept from the last write, so a label's string is built only when
 * its value has changed. The labels and the manager may be null, and the steps that need them are
 * then skipped.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Services;

namespace Kickabout.Game.Showcase;

/// <summary>
/// The controller of the services demonstration: its buttons call the facade, and its labels show
/// the coin balance and the state of the ads and the sign-in (rewritten only when they change).
/// </summary>
public sealed class ServicesDemoPanel : Behaviour
{
    public UiText? CoinsText;
    public UiText? AdsText;
    public UiText? SignInText;
    public UiText? ClockText;
    public SceneObject? PromoWindow;
    public SelfCrossPromotionHandler? Promotion;
    /// <summary>Goals and wins the demonstration has posted so far.</summary>
    public int PostedGoals;
    public int PostedWins;

    /// <summary>
    /// No ordinary balance equals this start value, so the first refresh writes the label even for
    /// 0 coins.
    /// </summary>
    private int _coins = int.MinValue;
    private int _adsKey = -1;
    /// <summary>
    /// Real keys are 0, 1 and 2, so -1 makes the first refresh that finds a service write the
    /// label.
    /// </summary>
    private int _signKey = -1;
    private int _tenths = -1;

    protected override void OnCreate() => GameValues.LoadValues();

    protected override void OnFrame() => RefreshLabels();

    public void ShowInterstitial() => PackageManager.instance?.ShowInterstitial();

    public void ShowRewardedVideo() => PackageManager.instance?.ShowRewardedVideo();

    public void ShowLeaderboards() => PackageManager.instance?.ShowLeaderboardUI();

    public void ShowAchievements() => PackageManager.instance?.ShowAchievementsUI();

    /// <summary>Posts what a won match would: both leaderboard totals and the achievements.</summary>
    public void PostMatch()
    {
        var f = PackageManager.instance;
        // Returns before the counters move, so they count only matches that were handed to a
        // manager.
        if (f == null) return;
        PostedGoals += 3;
        PostedWins += 1;
        // The leaderboards get running totals, while the increments below add one step per click:
        // from zero, the third click posts 9 goals and 3 wins.
        f.PostScoreToLeaderboard(GPGSIds.leaderboard_total__goal, PostedGoals);
        f.PostScoreToLeaderboard(GPGSIds.leaderboard_total_matches_won, PostedWins);
        f.PostAchievementProgress(GPGSIds.achievement_first_match_won, 100);
        f.PostAchievementIncrement(GPGSIds.achievement_won_10_matches, 1);
        f.PostAchievementIncrement(GPGSIds.achievement_play_10_matches, 1);
    }

    public void SendTestNotification() => PackageManager.instance?.SendSimpleNotification("Kickabout", "A test notification from the services demo.", 0);

    public void OpenPromotion() => PromoWindow?.SetActive(true);

    /// <summary>
    /// Leaves the closing to the handler when one is set; otherwise it just hides the window.
    /// </summary>
    public void ClosePromotion()
    {
        if (Promotion != null) Promotion.CloseFullscreenCrosspormotion();
        else PromoWindow?.SetActive(false);
    }

    /// <summary>
    /// Any positive speed becomes 0, and resuming sets 1 rather than the earlier speed: 0.5 goes to
    /// 0, then to 1.
    /// </summary>
    public void TogglePause() => Clock.TimeScale = Clock.TimeScale > 0f ? 0f : 1f;

    private void RefreshLabels()
    {
        var f = PackageManager.instance;
        if (CoinsText != null && GameValues.PlayerMoney != _coins)
        {
            _coins = GameValues.PlayerMoney;
            CoinsText.Text = "Coins: " + _coins;
        }
        if (f != null && AdsText != null)
        {
            var ads = f.ads;
            var rewarded = f.rewardedAds;
            // A missing handler or ad counts as state 0.
            int inter = ads?.interstitial?.State is { } s1 ? (int)s1 : 0;
            int video = rewarded?.rewardBasedVideo?.State is { } s2 ? (int)s2 : 0;
            // Packs three values into one number to compare: bit 0 is the switch, bits 1 to 4 the
            // interstitial state, bit 5 upwards the video state. Switch on, interstitial 2 and
            // video 1 give 1 + 4 + 32 = 37. An interstitial state of 16 or more would run into the
            // video's bits.
            int key = (f.AdStatus ? 1 : 0) | inter << 1 | video << 5;
            if (key != _adsKey)
            {
                _adsKey = key;
                AdsText.Text = "Ads: " + (f.AdStatus ? "on" : "off (remote switch)")
                    + "   interstitial " + StateName(inter) + "   rewarded video " + StateName(video);
            }
        }
        // Without a service the label and its key stay untouched, so the first frame that finds
        // one writes the text.
        if (f?.leaderBoard?.service is { } games && SignInText != null)
        {
            int key = games.IsAuthenticated ? 2 : games.IsSigningIn ? 1 : 0;
            if (key != _signKey)
            {
                _signKey = key;
                SignInText.Text = "Games service: " + (key == 2 ? "signed in as " + games.Player.DisplayName : key == 1 ? "signing in..." : "signed out");
            }
        }
        // Cuts the time to whole tenths, which limits rewrites to ten per game second: 12.37 gives
        // 123, shown as "12.3".
        int tenths = (int)(Clock.Time * 10f);
        if (ClockText != null && tenths != _tenths)
        {
            _tenths = tenths;
            ClockText.Text = "Game time: " + (tenths / 10) + "." + (tenths % 10) + " s" + (Clock.TimeScale == 0f ? " (paused)" : "");
        }
    }

    private static string StateName(int state) => state switch
    {
        (int)AdLoadState.Loading => "loading",
        (int)AdLoadState.Loaded => "ready",
        (int)AdLoadState.Showing => "showing",
        (int)AdLoadState.Destroyed => "gone",
        _ => "not loaded",
    };
}
