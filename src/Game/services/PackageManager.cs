/*
 * Forwards the game's service calls to wrapper components held in public fields, so a caller needs
 * only this one object. Wrapper calls go through Required, which logs and drops the call when the
 * wrapper is null or destroyed; score, achievement and analytics calls are also run inside
 * Isolated, which catches what they throw. The first live instance takes the static slot and alone
 * hooks the platform's quit event. Play time adds up frame by frame and is sent as text with the
 * quit, pause and menu events.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The one entry point to the platform services: ads, analytics, notifications, the games service
/// and the cross-promotion video. Created when the game starts and kept across scenes.
/// </summary>
public sealed class PackageManager : Behaviour
{
    public const string SampleNotificationTitle = "Kickabout";
    public const string SampleNotificationMessage = "Your team is waiting: come back and play a match!";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public string ADMOB_ANDROID_APP_ID = "";
    public string ADMOB_ANDROID_BANNER_ID = "";
    public string ADMOB_ANDROID_INTERSTITIAL_ID = "";
    public string ADMOB_ANDROID_REWARDED_VIDEO_ID = "";
    public GoogleMobileAdsScript? ads;
    public RewardedVideoNewAPI? rewardedAds;
    public LeaderBoard? leaderBoard;
    public LocalPushNotifications? localNotification;
    public FirebaseEventsManager? eventManager;
    public bool IsDebug;
    /// <summary>Shows <see cref="AdStatus"/> as "True"/"False" where a label is wired.</summary>
    public UiText? AdStatusText;
    /// <summary>
    /// While this is false, ShowRewardedVideo returns before it looks at its wrapper.
    /// </summary>
    public bool AdStatus = true;
    public ICrossPromotionVideo? videoCrossPromotionHandler;
    /// <summary>
    /// Seconds summed from Clock.DeltaTime in OnLateFrame; the timed events pass it through
    /// ConvertToTime.
    /// </summary>
    public float TotalGamePlayTime;
    /// <summary>The app's display name and package identifier (configuration of the build).</summary>
    public string AppDisplayName = "";
    public string AppPackageIdentifier = "";

    private static PackageManager? s_instance;
    /// <summary>
    /// Remembers that this instance subscribed to Quitting, so OnDestroy removes only a handler
    /// that was added here.
    /// </summary>
    private bool _quitHooked;

    /// <summary>The facade; a destroyed one counts as none.</summary>
    public static PackageManager? instance
    {
        get => s_instance is { IsDestroyed: false } ? s_instance : null;
        private set => s_instance = value;
    }

    protected override void OnCreate()
    {
        // The getter reports a destroyed holder as null, so a facade created after the earlier one
        // died takes the slot, while a second live one leaves it alone.
        if (instance == null) instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        // Limited to the slot's holder, because two subscribed facades would each log GameQuit.
        if (instance == this)
        {
            AppPlatform.Quitting += GameQuitLogEvent;
            _quitHooked = true;
        }
    }

    protected override void OnStart()
    {
        // UpdateAdstatus also sends the game-start event, so a duplicate facade must not run it
        // here.
        if (instance == this) UpdateAdstatus();
    }

    protected override void OnLateFrame() => TotalGamePlayTime += Clock.DeltaTime;

    protected override void OnDestroy()
    {
        // Needs both a subscription made by this instance and an engine context that still exists.
        // The flag is cleared either way, so a repeated call does nothing.
        if (_quitHooked && EngineContext.CurrentOrNull != null) AppPlatform.Quitting -= GameQuitLogEvent;
        _quitHooked = false;
    }

    // ---------------- ads ----------------

    // The banner stays hidden in this game: the banner requests change nothing.
    public void ShowBannerAd_Bottom() { }
    public void ShowBannerAd_Top() { }
    public void HideBannerAd() { }

    public void ShowInterstitial() => Required(ads, nameof(ads))?.showInterstitial();

    public void ShowRewardedVideo()
    {
        if (!AdStatus) return;
        Required(rewardedAds, nameof(rewardedAds))?.ShowRewardedVideo();
    }

    /// <summary>
    /// A null handler is an accepted state here, so the call is skipped without the error that
    /// Required would log.
    /// </summary>
    public void ShowFullScreenCrosspromotionalVideo() => videoCrossPromotionHandler?.PlayFullScreenPromoVideo();

    public void UpdateAdstatus()
    {
        if (AdStatusText != null && !AdStatusText.IsDestroyed) AdStatusText.Text = AdStatus ? "True" : "False";
        GameStartEventLog();
    }

    // ---------------- games service ----------------

    public void ShowLeaderboardUI() => Required(leaderBoard, nameof(leaderBoard))?.OnShowLeaderBoardUI();
    /// <summary>
    /// Required logs a missing board and Isolated logs one that throws, so code posting a result
    /// carries on in both cases.
    /// </summary>
    public void PostScoreToLeaderboard(string ID, int Score) => Isolated("score", () => Required(leaderBoard, nameof(leaderBoard))?.OnAddScoreToLeaderBorad(ID, Score));
    public void ShowAchievementsUI() => Required(leaderBoard, nameof(leaderBoard))?.OnShowAchievementsUI();
    public void PostAchievementIncrement(string AchievementID, int IncrementValue) =>
        Isolated("achievement", () => Required(leaderBoard, nameof(leaderBoard))?.AchivementIncrement(AchievementID, IncrementValue));
    public void PostAchievementProgress(string AchievementID, float ProgressValue) =>
        Isolated("achievement", () => Required(leaderBoard, nameof(leaderBoard))?.AchivementProgress(AchievementID, ProgressValue));

    // ---------------- notifications ----------------

    public void SendSimpleNotification(string Title, string Message, double TimeInterval) =>
        Required(localNotification, nameof(localNotification))?.SendSimpleNotification(Title, Message, TimeInterval);

    public void sendSampleNotification() => SendSimpleNotification(SampleNotificationTitle, SampleNotificationMessage, 1);

    // ---------------- analytics ----------------

    public void GameStartEventLog() =>
        Send("GameLanched", "Name", "GameName" + AppDisplayName + "PackageName" + AppPackageIdentifier);

    public void GameQuitLogEvent() => Send("GameQuit", "GameplayTime", ConvertToTime(TotalGamePlayTime));
    public void OpenGarageEventLog() => Send("GarageOpened", "GamePlayTime", ConvertToTime(TotalGamePlayTime));
    public void MissionOrLevelStartedEventLog(int MissionNumber) => Send("MissionStarted", "GameTime", ConvertToTime(TotalGamePlayTime));

    /// <summary>
    /// The score and outcome are joined into one value without a separator: 3 and true give
    /// "Score:3Mission Status: Successfull".
    /// </summary>
    public void MissionResultEventLog(int LevelScore, bool IsMissionSuccessful) =>
        Send("MissionComplete", "Score", "Score:" + LevelScore + "Mission Status:" + (IsMissionSuccessful ? " Successfull" : " Failed"));

    /// <summary>
    /// The item's name is sent as the parameter and the price as its value, so "Ball" at 50 sends
    /// parameter "Ball" with "Price50".
    /// </summary>
    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => Send("ItemPurchased", ItemName, "Price" + ItemPrice);
    public void PauseEventLog() => Send("GamePaused", "GameTime", ConvertToTime(TotalGamePlayTime));
    public void BackToMenuFromPauseEventLog() => Send("BackToMenuFromPause", "GameTime", ConvertToTime(TotalGamePlayTime));
    public void BackToMenuFromMissionResultEventLog() => Send("BackToMenuFromMission", "GameTime", ConvertToTime(TotalGamePlayTime));
    public void NextFromMissionResultEventLog() => Send("NextMissionFromGameOver", "GameTime", ConvertToTime(TotalGamePlayTime));
    public void CustomEventLog(string Name, string Parameter, string Value) => Send(Name, Parameter, Value);

    /// <summary>Play time as hours:minutes:seconds, each truncated and without leading zeros.</summary>
    public static string ConvertToTime(float Seconds)
    {
        // Each cast drops the fraction and the next unit works on what is left: 3725.9 gives 1
        // hour, rest 125.9, then 2 minutes and 5 seconds, returned as "1:2:5".
        int hours = (int)(Seconds / 3600f);
        float rest = Seconds - hours * 3600f;
        int minutes = (int)(rest / 60f);
        int seconds = (int)(rest - minutes * 60f);
        return hours + ":" + minutes + ":" + seconds;
    }

    /// <summary>
    /// The event methods all end here, so a missing or throwing events manager costs only the event
    /// and not the game action that logged it.
    /// </summary>
    private void Send(string name, string parameter, string value) =>
        Isolated("analytics", () => Required(eventManager, nameof(eventManager))?.AnalyticalEvent(name, parameter, value));

    /// <summary>
    /// A fault inside one service is that service's: it is logged and the caller (a result being
    /// paid, a screen opening) carries on.
    /// </summary>
    private static void Isolated(string service, Action call)
    {
        // Running out of memory is let through, since it is not a fault of the one service being
        // called.
        try { call(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Services: the {service} call failed and was skipped: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// A destroyed component can still be referenced from C#, so a null test alone is not enough.
    /// Callers pass the field's name to let the log say which wrapper was absent, and use ?. on the
    /// result.
    /// </summary>
    private T? Required<T>(T? wrapper, string field) where T : Component
    {
        if (wrapper != null && !wrapper.IsDestroyed) return wrapper;
        Log.Error($"PackageManager: '{field}' is not set up; the call is dropped.");
        return null;
    }

    /// <summary>
    /// Empties the slot even if its holder is still alive, so that the next facade created can
    /// claim it.
    /// </summary>
    internal static void ResetStatics() => s_instance = null;
}
