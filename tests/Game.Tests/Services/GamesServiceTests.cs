/*
 * Exercises sign-in, score and achievement posting, the two list screens and the JSON store behind
 * them. Most steps go through the facade, while the LeaderBoard object tells whether sign-in is
 * done and gives access to the screens. Sign-in finishes some time after startup, so tests wait
 * for IsLogin before posting anything they expect to be kept. Tests of damaged stores write the
 * file before the host starts, because the store is read during startup. Results are read from the
 * log, the saved file and the stored login flag.
 */
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Services;

[Collection("Host")]
public sealed class GamesServiceTests
{
    [Fact]
    public void Scores_posted_before_sign_in_are_dropped_and_later_ones_are_kept_on_disk()
    {
        using var h = ServicesHost.Start();
        h.Step();
        var board = h.Facade.leaderBoard!;
        // One frame is too short for sign-in to finish, so the two posts that follow arrive while
        // signed out and must be dropped.
        Assert.False(board.IsLogin());
        h.Facade.PostScoreToLeaderboard(GPGSIds.leaderboard_total__goal, 5);
        h.Facade.PostAchievementProgress(GPGSIds.achievement_first_match_won, 100);
        Assert.True(h.StepUntil(board.IsLogin, 3));
        // The default of -1 tells a flag that was not written from a recorded 0 or 1.
        Assert.Equal(1, SettingsStore.GetInt(LeaderBoard.WasUserLoginKey, -1));
        // Gives a score that was queued instead of dropped time to show up in the log.
        h.StepSeconds(0.5f);
        Assert.Equal(0, h.Logged("Update Score"));

        h.Facade.PostScoreToLeaderboard(GPGSIds.leaderboard_total__goal, 12);
        // The lower score is still reported as a success, but the saved best below has to stay at
        // 12.
        h.Facade.PostScoreToLeaderboard(GPGSIds.leaderboard_total__goal, 9);
        h.Facade.PostAchievementProgress(GPGSIds.achievement_first_match_won, 100);
        h.Facade.PostAchievementIncrement(GPGSIds.achievement_play_10_matches, 3);
        h.StepSeconds(0.5f);
        Assert.Equal(1, h.Logged("Update Score Success 12"));
        Assert.Equal(1, h.Logged("Update Score Success 9"));

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(h.Folder, GamesServiceStore.FileName)));
        var root = doc.RootElement;
        Assert.Equal(12, root.GetProperty("leaderboards").GetProperty(GPGSIds.leaderboard_total__goal).GetProperty("best").GetInt64());
        Assert.True(root.GetProperty("achievements").GetProperty(GPGSIds.achievement_first_match_won).GetProperty("unlocked").GetBoolean());
        Assert.Equal(3, root.GetProperty("achievements").GetProperty(GPGSIds.achievement_play_10_matches).GetProperty("steps").GetInt32());
        // No temporary file may remain beside the store once the posts are saved.
        Assert.False(File.Exists(Path.Combine(h.Folder, GamesServiceStore.FileName + ".tmp")));
    }

    [Fact]
    public void The_leaderboard_screen_asked_for_while_signed_out_signs_in_and_shows_nothing_the_next_request_lists_the_scores()
    {
        using var h = ServicesHost.Start();
        var board = h.Facade.leaderBoard!;
        var screens = board.service!.Screens;
        h.Step();
        board.OnLogOut();
        Assert.Equal(0, SettingsStore.GetInt(LeaderBoard.WasUserLoginKey, -1));
        // Asked for while signed out, the screen request turns into a sign-in. It is not
        // remembered, so nothing opens when sign-in completes and a second request is needed.
        h.Facade.ShowLeaderboardUI();
        Assert.True(h.StepUntil(board.IsLogin, 3));
        Assert.False(screens.IsShowing);

        h.Facade.PostScoreToLeaderboard(GPGSIds.leaderboard_total_matches_won, 4);
        h.Facade.ShowLeaderboardUI();
        Assert.True(screens.IsShowing);
        // An open screen holds the game suspended, and Close must release it.
        Assert.True(Suspension.IsActive);
        Assert.Contains(screens.Rows, r => r.Title == "Matches won" && r.Value == "best 4");
        // A leaderboard without a score is still listed, with a text in place of the number.
        Assert.Contains(screens.Rows, r => r.Title == "Total goals" && r.Value == "no score yet");
        screens.Close();
        Assert.False(Suspension.IsActive);

        h.Facade.PostAchievementProgress(GPGSIds.achievement_first_match_won, 100);
        h.Facade.ShowAchievementsUI();
        Assert.Contains(screens.Rows, r => r.Title == "First match won" && r.Done);
        Assert.Contains(screens.Rows, r => r.Title == "Won 10 matches" && r.Value == "locked");
    }

    [Fact]
    public void Offline_the_sign_in_fails_and_records_it()
    {
        using var h = ServicesHost.Start(configure: o => o.Extras["games-service"] = "offline");
        h.StepSeconds(2f);
        Assert.False(h.Facade.leaderBoard!.IsLogin());
        Assert.Equal(0, SettingsStore.GetInt(LeaderBoard.WasUserLoginKey, -1));
        // A request made while offline must also end without a screen, even after time for another
        // sign-in attempt.
        h.Facade.ShowAchievementsUI();
        h.StepSeconds(2f);
        Assert.False(h.Facade.leaderBoard.service!.Screens.IsShowing);
    }

    [Fact]
    public void A_store_that_cannot_be_read_is_set_aside_and_a_fresh_profile_starts()
    {
        var folder = ServicesHost.NewFolder();
        File.WriteAllText(Path.Combine(folder, GamesServiceStore.FileName), "{ not json");
        using var h = ServicesHost.Start(folder);
        // Checked without stepping a frame: the unreadable file has been renamed by the time Start
        // returns.
        Assert.True(File.Exists(Path.Combine(folder, GamesServiceStore.FileName + ".corrupt")));
        Assert.StartsWith("local-", h.Facade.leaderBoard!.service!.Player.Id);
    }

    [Theory]
    [InlineData("{ \"leaderboards\": { \"x\": null } }")]
    [InlineData("{ \"achievements\": { \"x\": null }, \"player\": null }")]
    [InlineData("{ \"leaderboards\": { \"LEADERBOARD\": { \"top\": [null, { \"score\": 3 }] } } }")]
    public void Empty_entries_in_the_store_are_left_out_and_posting_still_saves(string stored)
    {
        var folder = ServicesHost.NewFolder();
        // LEADERBOARD is a marker in the test data, replaced here by the real id so that the
        // damaged entry belongs to the board posted to below.
        File.WriteAllText(Path.Combine(folder, GamesServiceStore.FileName), stored.Replace("LEADERBOARD", GPGSIds.leaderboard_total__goal));
        using var h = ServicesHost.Start(folder);
        var board = h.Facade.leaderBoard!;
        Assert.True(h.StepUntil(board.IsLogin, 3));
        h.Facade.PostScoreToLeaderboard(GPGSIds.leaderboard_total__goal, 12);
        h.Facade.PostAchievementProgress(GPGSIds.achievement_first_match_won, 100);
        h.StepSeconds(0.5f);
        Assert.Equal(1, h.Logged("Update Score Success 12"));
        // The shortened text matches both "entry" and "entries". One line is expected per load,
        // and the file is repaired in place, not set aside as corrupt.
        Assert.Equal(1, h.Logged("empty entr"));
        Assert.False(File.Exists(Path.Combine(folder, GamesServiceStore.FileName + ".corrupt")));
    }

    /// <summary>
    /// 1e400 is beyond the range of a double and is read as infinity, which System.Text.Json
    /// refuses to write by default. Both infinities therefore become 0, while finite values move to
    /// the nearer bound: 250 to 100 and -3 to 0.
    /// </summary>
    [Theory]
    [InlineData("1e400", 0)]
    [InlineData("-1e400", 0)]
    [InlineData("250", 100)]
    [InlineData("-3", 0)]
    public void Achievement_progress_outside_its_range_is_brought_in_and_the_store_still_saves(string stored, double expected)
    {
        var folder = ServicesHost.NewFolder();
        var path = Path.Combine(folder, GamesServiceStore.FileName);
        File.WriteAllText(path, "{ \"achievements\": { \"x\": { \"percent\": " + stored + " } } }");
        var store = new GamesServiceStore(path);
        // The store under test is used directly on its own folder. This host runs on another one
        // and is here so that the warning from Load can be counted in its log.
        using var h = ServicesHost.Start(ServicesHost.NewFolder());
        var data = store.Load();
        Assert.Equal(expected, data.Achievements["x"].Percent);
        Assert.Equal(1, h.Logged("outside 0..100"));
        Assert.True(store.Save(data));
        // A new store object reads the file again, proving that the corrected value reached the
        // disk.
        Assert.Equal(expected, new GamesServiceStore(path).Load().Achievements["x"].Percent);
        // No host owns this folder, so the test removes it itself.
        Directory.Delete(folder, recursive: true);
    }
}
