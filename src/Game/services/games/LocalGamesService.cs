/*
 * Records scores and achievement progress for a local player and answers through delayed
 * callbacks. The constructor loads the saved data, gives a new player an id and creates the screen
 * presenter. Authenticate must have succeeded before ReportScore, ReportProgress or
 * IncrementAchievement change anything; each then alters the shared data, saves the whole of it
 * and queues its completion through Later. Tick has to be called every frame, since queued
 * completions, the sign-in included, run only there.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The games service of this desktop build: a local player who signs in after a moment (or never,
/// when the service is offline), and leaderboards and achievements kept in games_service.json.
/// Completions arrive on the main thread, a little later, as a phone service's would.
/// </summary>
public sealed class LocalGamesService
{
    public const float ReportSeconds = 0.2f;

    private readonly ServicesConfig _config;
    private readonly GamesServiceStore _store;
    /// <summary>
    /// Kept in the order queued, not by due time, so Tick has to look through the whole list.
    /// </summary>
    private readonly List<(double Due, Action Done)> _pending = new();
    private GamesServiceData _data;
    /// <summary>
    /// Callers who asked during one sign-in; they all get its result.
    /// </summary>
    private readonly List<Action<bool>> _signInWaiters = new();
    private bool _signingIn;

    public LocalGamesService(ServicesConfig config, GamesServiceStore store, bool offline)
    {
        _config = config;
        _store = store;
        Offline = offline;
        _data = store.Load();
        // An empty id marks a new profile. The id made here lives in memory until the next
        // successful save writes it to disk.
        if (string.IsNullOrEmpty(_data.Player.Id))
        {
            _data.Player.Id = "local-" + Guid.NewGuid().ToString("N")[..12];
            _data.Player.DisplayName = string.IsNullOrWhiteSpace(config.LocalPlayerName) ? "Player" : config.LocalPlayerName;
        }
        Screens = new GamesServiceScreenPresenter(this);
    }

    /// <summary>Sign-in always fails (the --games-service offline switch).</summary>
    public bool Offline { get; set; }
    public bool IsAuthenticated { get; private set; }
    public bool IsSigningIn => _signingIn;
    /// <summary>The platform was made the active social platform.</summary>
    public bool IsActivated { get; private set; }
    public bool DebugLogEnabled { get; set; }
    public LocalPlayerProfile Player => _data.Player;
    public GamesServiceData Data => _data;
    public ServicesConfig Config => _config;
    public GamesServiceScreenPresenter Screens { get; }

    public void Activate() => IsActivated = true;

    /// <summary>Signs the local player in after the configured moment; a sign-in under way is not started twice.</summary>
    public void Authenticate(Action<bool> done)
    {
        // Goes through Later even with no delay, so the callback runs from Tick and not inside
        // this call.
        if (IsAuthenticated) { Later(0f, () => done(true)); return; }
        _signInWaiters.Add(done);
        if (_signingIn) return;
        _signingIn = true;
        Debug("signing in " + Player.DisplayName);
        Later((float)Math.Max(0, _config.SignInSeconds), () =>
        {
            _signingIn = false;
            // Offline is read when the wait ends, so a change made during the wait decides the
            // result.
            IsAuthenticated = !Offline;
            Debug(IsAuthenticated ? "signed in" : "sign-in failed: the service is offline");
            Events.Write("games_service", ("action", "sign_in"), ("ok", IsAuthenticated));
            // Copied and cleared before the calls, because a waiter may call Authenticate again
            // after a failure, which adds to this same list.
            var waiters = _signInWaiters.ToArray();
            _signInWaiters.Clear();
            foreach (var w in waiters) w(IsAuthenticated);
        });
    }

    public void SignOut()
    {
        IsAuthenticated = false;
        Debug("signed out");
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> done)
    {
        if (!IsAuthenticated || string.IsNullOrEmpty(leaderboardId)) { Later(ReportSeconds, () => done(false)); return; }
        if (!_data.Leaderboards.TryGetValue(leaderboardId, out var board)) _data.Leaderboards[leaderboardId] = board = new LeaderboardRecord();
        board.Posts++;
        // The first post sets Best whatever its value; otherwise a first score of -5 would lose to
        // the default of 0.
        if (board.Posts == 1 || score > board.Best) board.Best = score;
        board.Top.Add(new ScoreRecord { Score = score, PostedUtc = DateTime.UtcNow });
        board.Top.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        // The sort puts the lowest score last, so when an eleventh is added, RemoveRange(10, 1)
        // drops the weakest.
        if (board.Top.Count > LeaderboardRecord.KeptScores) board.Top.RemoveRange(LeaderboardRecord.KeptScores, board.Top.Count - LeaderboardRecord.KeptScores);
        // If the save fails, the caller is told false, but the score stays in memory and goes out
        // with the next save.
        bool saved = _store.Save(_data);
        Debug($"score {score} to {leaderboardId}");
        Events.Write("games_service", ("action", "score"), ("leaderboard", leaderboardId), ("score", score), ("ok", saved));
        Later(ReportSeconds, () => done(saved));
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!IsAuthenticated || string.IsNullOrEmpty(achievementId) || !double.IsFinite(percent)) { Later(ReportSeconds, () => done(false)); return; }
        var a = Achievement(achievementId);
        int steps = StepsOf(achievementId);
        // Progress only rises: a report of 30 after 50 leaves 50, and one of 120 counts as 100.
        a.Percent = Math.Max(a.Percent, Math.Clamp(percent, 0, 100));
        // Keeps the step count in line with the percentage. For 10 steps, 25 percent gives 2.5,
        // which Math.Round takes to the even number, 2.
        if (steps > 0) a.Steps = Math.Max(a.Steps, (int)Math.Round(a.Percent / 100.0 * steps));
        Finish(achievementId, a, done);
    }

    public void IncrementAchievement(string achievementId, int steps, Action<bool> done)
    {
        int total = StepsOf(achievementId);
        if (!IsAuthenticated || total <= 0 || steps <= 0) { Later(ReportSeconds, () => done(false)); return; }
        var a = Achievement(achievementId);
        // Added as long so a huge increment cannot overflow int before the cap applies: 8 plus 5
        // of 10 stops at 10.
        a.Steps = (int)Math.Min(total, (long)a.Steps + steps);
        a.Percent = Math.Max(a.Percent, 100.0 * a.Steps / total);
        Finish(achievementId, a, done);
    }

    public void ShowLeaderboardUI() => Screens.Open(GamesServiceScreenKind.Leaderboards);
    public void ShowAchievementsUI() => Screens.Open(GamesServiceScreenKind.Achievements);

    /// <summary>Runs the completions that are due; called once a frame on real time.</summary>
    public void Tick()
    {
        if (_pending.Count > 0)
        {
            double now = Clock.RealTimeAsDouble;
            for (int i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due > now) continue;
                var done = _pending[i].Done;
                // Removed before it runs, so a completion that throws is not run again. The index
                // steps back because the next entry moves into this slot. An index loop also
                // allows a completion to queue another, where a foreach would throw.
                _pending.RemoveAt(i--);
                done();
            }
        }
        Screens.Tick();
    }

    private void Finish(string id, AchievementRecord a, Action<bool> done)
    {
        // The Unlocked check keeps the first unlock time when later reports arrive at 100 percent.
        if (a.Percent >= 100 && !a.Unlocked)
        {
            a.Unlocked = true;
            a.UnlockedUtc = DateTime.UtcNow;
            Debug("achievement unlocked: " + id);
        }
        bool saved = _store.Save(_data);
        Events.Write("games_service", ("action", "achievement"), ("achievement", id), ("percent", a.Percent), ("ok", saved));
        Later(ReportSeconds, () => done(saved));
    }

    private AchievementRecord Achievement(string id)
    {
        if (!_data.Achievements.TryGetValue(id, out var a)) _data.Achievements[id] = a = new AchievementRecord();
        return a;
    }

    /// <summary>
    /// Gives 0 both for an id that is not configured and for an achievement without steps.
    /// IncrementAchievement refuses such an id, while ReportProgress still records its percentage.
    /// </summary>
    private int StepsOf(string id)
    {
        foreach (var a in _config.Achievements) if (a.Id == id) return a.Steps;
        return 0;
    }

    private void Later(float seconds, Action done) => _pending.Add((Clock.RealTimeAsDouble + seconds, done));

    private void Debug(string s)
    {
        if (DebugLogEnabled) Log.Info("Games service: " + s);
    }
}
