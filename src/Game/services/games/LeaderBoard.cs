/*
 * Connects game events to the games service and remembers in the settings whether the last sign-in
 * succeeded. OnStart needs the service field to be set already; it activates the service and
 * starts a sign-in. The show methods open a screen only when the player is signed in, and
 * otherwise start a sign-in instead. Scores and progress sent while signed out are dropped here,
 * not queued.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>The games service: sign-in at start, leaderboard and achievement screens, scores and achievements.</summary>
public sealed class LeaderBoard : Behaviour
{
    public const string WasUserLoginKey = "wasUserLogin";

    /// <summary>The games service (wired when the services are set up).</summary>
    public LocalGamesService? service;

    protected override void OnStart()
    {
        if (service == null) { Log.Error("LeaderBoard: no games service is set up."); return; }
        service.DebugLogEnabled = true;
        service.Activate();
        LogIn();
    }

    public void LogIn()
    {
        if (service == null) return;
        // The result comes later, from the service's Tick, so IsLogin can still be false when
        // LogIn returns. The flag is flushed on failure as well as on success.
        service.Authenticate(success =>
        {
            if (success)
            {
                service.Activate();
                SettingsStore.SetInt(WasUserLoginKey, 1);
            }
            else SettingsStore.SetInt(WasUserLoginKey, 0);
            SettingsStore.Flush();
        });
    }

    public bool IsLogin() => service != null && service.IsAuthenticated;

    public void OnShowLeaderBoardUI()
    {
        // The sign-in does not lead on to the screen; the player has to ask for it again.
        if (!IsLogin()) { LogIn(); return; }
        service!.Activate();
        service.ShowLeaderboardUI();
    }

    public void OnShowAchievementsUI()
    {
        if (!IsLogin()) { LogIn(); return; }
        service!.Activate();
        service.ShowAchievementsUI();
    }

    public void OnAddScoreToLeaderBorad(string ID, int score)
    {
        if (!IsLogin()) return;
        service!.Activate();
        service.ReportScore(ID, score, success => Log.Info((success ? "Update Score Success " : "Update Score Fail ") + score));
    }

    public void AchivementProgress(string achiveMentID, float progress)
    {
        if (!IsLogin()) return;
        service!.Activate();
        service.ReportProgress(achiveMentID, progress, static _ => { });
    }

    public void AchivementIncrement(string achiveMentID, int incrementVal)
    {
        if (!IsLogin()) return;
        service!.Activate();
        service.IncrementAchievement(achiveMentID, incrementVal, static _ => { });
    }

    public void OnLogOut()
    {
        // The stored flag is cleared even when no service is set.
        service?.SignOut();
        SettingsStore.SetInt(WasUserLoginKey, 0);
        SettingsStore.Flush();
    }
}
