/*
 * Tests the shoot-out's controller from the first kick to the game-over screen, and the menu tile
 * that leads to it. Some tests let autoplay run a match and compare the event log with the
 * controller and the stored money. Others write goals, tries and the kicking side into the
 * controller and call one step of its cycle, such as GameOver, ChallangeGameOver or the judge's
 * reset. Challenge settings live in the static GameValues, so they are set before the call or the
 * scene load that reads them.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;
using Kickabout.Game.Penalty.Shootout;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.SceneBuilders.Penalty;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>The shoot-out's controller in the real "Panelty" scene: turns, score, result, reward, screens.</summary>
[Collection("Host")]
public class ShootoutTests
{
    /// <summary>
    /// Also used by the camera tests. Autoplay is off unless asked for, so that a test which sets
    /// the score by hand isn't disturbed by kicks. The caller must dispose the host.
    /// </summary>
    internal static PenaltyHost Shootout(int seed = 3, bool autoplay = false) =>
        new(seed, practice: false, configure: o =>
        {
            o.Autoplay = autoplay;
            o.Extras["ads"] = "off";
        });

    /// <summary>
    /// Read from the static Current on each use, so after a restart it gives the new scene's
    /// controller. A test that needs the old one has to keep its own reference.
    /// </summary>
    private static PaneltyGamePlay Controller => PaneltyGamePlay.Current!;

    [Fact]
    public void A_whole_shootout_takes_turns_pays_its_reward_and_goes_back_to_the_menu()
    {
        using var p = Shootout(seed: 5, autoplay: true);
        var c = Controller;
        int money = GameValues.PlayerMoney;
        Assert.True(p.StepUntil(() => p.Events.Count("shootout_end") == 1, 160f));

        var shots = p.Events.OfType("penalty_shot").ToList();
        var results = p.Events.OfType("penalty_result").ToList();
        Assert.Equal(10, shots.Count);
        Assert.Equal(10, results.Count);
        // The player kicks on even indexes and the computer on odd ones, and both kicks of a round
        // share a number: i = 0 and 1 are kick 1, i = 8 and 9 are kick 5.
        for (int i = 0; i < 10; i++)
        {
            string side = i % 2 == 0 ? "player" : "opponent";
            Assert.Equal(side, shots[i].GetString("side"));
            Assert.Equal(side == "player" ? "swipe" : "computer", shots[i].GetString("by"));
            Assert.Equal(i / 2 + 1, (int)shots[i].GetNumber("kick"));
            Assert.Equal(side, results[i].GetString("side"));
            // A kick judged within 1.5 s of its shot shows its own outcome on the bar.
            var icons = side == "player" ? c.PlayerGoalIcons : c.OpponentGoalIcons;
            // The bar is drawn 1.5 s after the shot and isn't corrected later, so only verdicts
            // clearly before that are compared. The limit of 1.45 keeps borderline frames out.
            if (results[i].Time - shots[i].Time < 1.45)
                Assert.Same(results[i].GetBool("goal") ? c.GoalOnSprite : c.GoalOffSprite, icons[i / 2].Texture);
        }

        var end = p.Events.OfType("shootout_end").Single();
        // The end has to be logged in a later frame than the tenth verdict, so the last kick is
        // part of the score.
        Assert.True(end.Frame > results[9].Frame);
        int playerGoals = results.Count(r => r.GetString("side") == "player" && r.GetBool("goal"));
        int opponentGoals = results.Count(r => r.GetString("side") == "opponent" && r.GetBool("goal"));
        Assert.Equal(playerGoals, (int)end.GetNumber("score_player"));
        Assert.Equal(opponentGoals, (int)end.GetNumber("score_opponent"));
        // The expected result is worked out from the logged verdicts, not from the controller's
        // counters, so a goal that was counted twice or lost would show here.
        var (result, coins) = playerGoals > opponentGoals ? ("won", 100) : playerGoals < opponentGoals ? ("lost", 40) : ("drawn", 70);
        Assert.Equal(result, end.GetString("result"));
        Assert.Equal(coins, (int)end.GetNumber("coins"));
        // The reward must reach both the value in memory and the stored one.
        Assert.Equal(money + coins, GameValues.PlayerMoney);
        Assert.Equal(money + coins, StoredKeys.PlayerMoney.Read());
        Assert.True(c.GameOverScreen!.ActiveSelf);
        Assert.Equal(playerGoals.ToString(), c.PlayerScoreTextGameOver!.Text);

        // The autoplay presses the game-over screen's menu button.
        Assert.True(p.StepUntil(() => Scenes.ActiveBuildIndex == MainMenuScene.Index, 6f));
        Assert.Equal(0, EngineContext.Current.ExceptionCount);
    }

    [Fact]
    public void A_penalty_challenge_played_through_ends_at_its_verdict_and_goes_back_to_the_menu()
    {
        // The settings are written once the host has started but before the scene is built, so the
        // controller finds a challenge from its first frame. One goal is enough to complete it.
        using var p = new PenaltyHost(seed: 1, practice: false, beforeLoad: static () =>
        {
            GameValues.isChallangeMode = true;
            GameValues.PaneltyChallange = true;
            GameValues.ChallangeID = 1;
            GameValues.GoalsRequired = 1;
        }, configure: o =>
        {
            o.Autoplay = true;
            o.Extras["ads"] = "off";
        });
        Assert.True(p.StepUntil(() => p.Events.Count("shootout_end") > 0, 160f));
        var c = Controller;
        // The first event is taken, not a single one, because one check can log two outcomes, as
        // the table of challenges shows.
        var end = p.Events.OfType("shootout_end").First();
        // The first check that sees the player's goal decides it, long before the tenth kick.
        Assert.Equal("challenge_completed", end.GetString("result"));
        Assert.True(c.GameOverScreen!.ActiveSelf);
        Assert.Equal("Challange Completed", c.GameOverResult!.Text);
        // Completing challenge 1 opens the entry at id + 1, which is index 2.
        Assert.Equal(1, GameValues.ChallangeLockStatus[2]);
        Assert.Equal(1, c.PlayerGoals);
        Assert.True(c.PlayerTries + c.OpponentTries < 10);
        // The count is taken at the game-over screen and compared after the return to the menu:
        // autoplay must not shoot again in between.
        int shots = p.Events.Count("penalty_shot");
        Assert.True(p.StepUntil(() => Scenes.ActiveBuildIndex == MainMenuScene.Index, 6f));
        Assert.Equal(shots, p.Events.Count("penalty_shot"));
    }

    [Theory]
    [InlineData(3, 1, "won", 100, "XP Reward: 50 X2 = 100xp")]
    [InlineData(1, 3, "lost", 40, "XP Reward: 20 X2 = 40xp")]
    [InlineData(5, 5, "drawn", 70, "XP Reward: 35 X2 = 70xp")]
    [InlineData(0, 0, "drawn", 70, "XP Reward: 35 X2 = 70xp")]
    public void The_result_line_reward_and_coins_follow_the_score(int playerGoals, int opponentGoals, string result, int coins, string reward)
    {
        using var p = Shootout();
        var c = Controller;
        // The score is written in directly and GameOver called at once, so the result depends on
        // the two goal counts and not on any kick.
        c.PlayerGoals = playerGoals;
        c.OpponentGoals = opponentGoals;
        int money = GameValues.PlayerMoney;
        c.GameOver();

        // The line names the winner, so a lost match shows the opponent's team.
        string line = result switch
        {
            "won" => c.TeamNames[c.PlayerTeamNumber] + " Won Penalty Match!",
            "lost" => c.TeamNames[c.O_PlayerTeamNumber] + " Won Penalty Match!",
            _ => "Penalty Match Draw!",
        };
        Assert.Equal(line, c.GameOverResult!.Text);
        Assert.Equal(reward, c.XPReward!.Text);
        Assert.Equal(money + coins, GameValues.PlayerMoney);
        Assert.Equal(money + coins, StoredKeys.PlayerMoney.Read());
        Assert.True(c.GameOverScreen!.ActiveSelf);
        Assert.Equal(result == "won", c.WinEffect!.ActiveSelf);
        // A draw shows the fail effect too; only a win shows the other one.
        Assert.Equal(result != "won", c.FailEffect!.ActiveSelf);
        Assert.Equal(result, p.Events.OfType("shootout_end").Single().GetString("result"));
    }

    [Fact]
    public void A_shootout_decided_early_goes_on_until_the_computers_fifth_kick()
    {
        using var p = Shootout();
        var c = Controller;
        // 3-0 after three kicks each: decided, but not over.
        (c.PlayerGoals, c.PlayerTries, c.OpponentTries, c.isKickMode) = (3, 3, 3, false);
        // The judge's reset is what makes the controller check for the end of the match. With two
        // kicks left the opponent could reach only 2 against 3, and still the match must go on.
        p.Judge.reset();
        Assert.False(c.isGameOver);
        p.Host.StepSeconds(ShootoutRig.SwitchTime + 0.1f);
        Assert.True(c.isKickMode);

        (c.PlayerTries, c.OpponentTries, c.isKickMode) = (5, 5, false);
        // The same call now ends it, because both sides have five tries and the computer kicked
        // last.
        p.Judge.reset();
        Assert.True(c.isGameOver);
        // The match is over at once, but its screen comes later: not yet at 1.4 s, there by 1.6 s.
        p.Host.StepSeconds(1.4f);
        Assert.False(c.GameOverScreen!.ActiveSelf);
        p.Host.StepSeconds(0.2f);
        Assert.True(c.GameOverScreen.ActiveSelf);
        // Nothing moves after the end: the turn cycle's reset does nothing.
        DemoShoot.share!.Reset();
        Assert.False(c.SwitchEffect!.ActiveSelf);
        Assert.Equal("won", p.Events.OfType("shootout_end").Single().GetString("result"));
    }

    [Fact]
    public void A_goal_judged_after_the_score_update_counts_but_its_mark_shows_a_miss()
    {
        using var p = Shootout();
        var c = Controller;
        (c.isKickMode, c.PlayerTries) = (true, 1);
        // The mark is chosen at this call from what is known then. With no goal counted, the first
        // icon becomes a miss.
        c.UpdateGoalsUI(); // 1.5 s after the shot, nothing judged yet
        c.PlayerGoals = 1; // the judge finds the goal later
        Assert.Same(c.GoalOffSprite, c.PlayerGoalIcons[0].Texture);

        (c.isKickMode, c.OpponentTries) = (false, 1);
        // The update after the computer's kick writes the player's late goal into both score
        // texts, but draws only the opponent's mark; the player's first one stays a miss.
        c.UpdateGoalsUI();
        Assert.Equal("1", c.PlayerScore!.Text);
        Assert.Equal("1", c.PlayerScoreText!.Text);
        Assert.Same(c.GoalOffSprite, c.OpponentGoalIcons[0].Texture);
        Assert.Same(c.GoalOffSprite, c.PlayerGoalIcons[0].Texture);
    }

    /// <summary>
    /// In the third row the player has the 2 goals required but trails 2-3, so one check logs
    /// completed and then failed and pays for both: 100 + 40 = 140 coins. In the last row the
    /// player has 1 goal of 3 after his own kick, which decides nothing yet.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, string[], int> Challenges => new()
    {
        // id, goals required, player goals, opponent goals, player kicked last, outcomes in order, coins
        { 1, 2, 2, 0, true, ["challenge_completed"], 100 },
        { 1, 2, 2, 1, false, ["challenge_completed"], 100 },
        { 3, 2, 2, 3, false, ["challenge_completed", "challenge_failed"], 140 },
        { 9, 5, 5, 1, true, ["challenge_completed"], 100 },
        { 5, 3, 1, 2, false, ["challenge_failed"], 40 },
        { 5, 3, 1, 1, true, [], 0 },
    };

    [Theory]
    [MemberData(nameof(Challenges))]
    public void A_penalty_challenge_is_judged_at_each_check_in_order(int id, int required, int playerGoals, int opponentGoals, bool playerKicked, string[] outcomes, int coins)
    {
        using var p = Shootout();
        var c = Controller;
        GameValues.isChallangeMode = true;
        GameValues.PaneltyChallange = true;
        GameValues.ChallangeID = id;
        GameValues.GoalsRequired = required;
        // A copy is needed because the check may change the static array in place; a plain
        // reference would then compare the array with itself.
        var locksBefore = (int[])GameValues.ChallangeLockStatus.Clone();
        int money = GameValues.PlayerMoney;
        (c.PlayerGoals, c.OpponentGoals, c.isKickMode) = (playerGoals, opponentGoals, playerKicked);
        c.ChallangeGameOver();

        Assert.Equal(outcomes, p.Events.Field("shootout_end", "result").ToArray());
        Assert.Equal(money + coins, GameValues.PlayerMoney);
        Assert.Equal(outcomes.Length > 0, c.isGameOver);
        Assert.Equal(outcomes.Length > 0, c.GameOverScreen!.ActiveSelf);
        // With two outcomes the later one's text stays on the screen, so the third row ends on
        // "Challange Failed!" although its lock was opened.
        if (outcomes.Length > 0)
            Assert.Equal(outcomes[^1] == "challenge_completed" ? "Challange Completed" : "Challange Failed!", c.GameOverResult!.Text);
        for (int i = 0; i < locksBefore.Length; i++)
        {
            // Only the entry after the completed challenge may open. When id + 1 is past the end
            // of the array, no entry is expected to change.
            bool opened = outcomes.Contains("challenge_completed") && i == id + 1;
            Assert.Equal(opened ? 1 : locksBefore[i], GameValues.ChallangeLockStatus[i]);
        }
    }

    [Fact]
    public void A_challenge_that_ends_undecided_still_shows_the_game_over_screen_without_a_reward()
    {
        using var p = Shootout();
        var c = Controller;
        GameValues.isChallangeMode = true;
        GameValues.PaneltyChallange = true;
        GameValues.GoalsRequired = 5;
        (c.PlayerGoals, c.OpponentGoals, c.PlayerTries, c.OpponentTries) = (3, 3, 5, 5);
        int money = GameValues.PlayerMoney;
        c.GameOver();
        Assert.True(c.GameOverScreen!.ActiveSelf);
        Assert.Equal("Challange Failed!", c.GameOverResult!.Text);
        Assert.Equal("", c.XPReward!.Text);
        Assert.Equal(money, GameValues.PlayerMoney);
        var end = p.Events.OfType("shootout_end").Single();
        // The screen says failed, while the log says undecided and gives 0 coins.
        Assert.Equal("undecided", end.GetString("result"));
        Assert.Equal(0, (int)end.GetNumber("coins"));
    }

    [Fact]
    public void Restart_works_while_paused_three_times_over_and_the_menu_button_too()
    {
        using var p = Shootout();
        // Three rounds, because handlers or statics left over from an earlier visit could pile up
        // without showing after a single restart.
        for (int i = 0; i < 3; i++)
        {
            var before = Controller;
            Assert.True(UiAutomation.Click(nameof(PaneltyGamePlay.PauseGame), out var e), e);
            Assert.Equal(0f, Clock.TimeScale);
            Assert.True(before.PauseScreen!.ActiveSelf);
            // The click comes while the time scale is 0, so the restart can't depend on game time
            // passing, and it has to bring the scale back to 1.
            Assert.True(UiAutomation.Click(nameof(PaneltyGamePlay.RestartGame), out e), e);
            Assert.True(p.Host.StepUntilLoaded());
            var now = Controller;
            Assert.NotSame(before, now);
            Assert.False(now.IsDestroyed);
            Assert.Equal(1f, Clock.TimeScale);
            Assert.False(now.PauseScreen!.ActiveSelf);
            // The kit's singletons are this visit's.
            Assert.False(DemoShoot.share!.IsDestroyed);
            Assert.False(CameraManager.share!.IsDestroyed);
            Assert.False(SlowMotion.share!.IsDestroyed);
            Assert.False(SwitchCamera.share!.IsDestroyed);
        }
        // And the new visit plays: the player's swipe is counted for the new controller.
        p.Host.StepSeconds(1f);
        // The swipe is placed from the ball's position on the screen: it starts 40 below it and
        // ends 300 above and 30 to the right.
        var at = p.BallOnScreen;
        p.Host.SetPointer(at - new System.Numerics.Vector2(0f, 40f));
        p.Host.SetPointerButton(0, true);
        p.Step();
        p.Host.SetPointer(at + new System.Numerics.Vector2(30f, 300f));
        p.Step();
        p.Host.SetPointerButton(0, false);
        Assert.True(p.StepUntilVerdict(3f));
        // Exactly one try, on a controller that began at none, after three restarts.
        Assert.Equal(1, Controller.PlayerTries);

        Assert.True(UiAutomation.Click(nameof(PaneltyGamePlay.PauseGame), out var err), err);
        Assert.True(UiAutomation.Click(nameof(PaneltyGamePlay.BackToMain), out err), err);
        Assert.True(p.Host.StepUntilLoaded());
        Assert.Equal(MainMenuScene.Index, Scenes.ActiveBuildIndex);
        // Leaving from the pause screen must start time again, or the menu would open with the
        // clock stopped.
        Assert.Equal(1f, Clock.TimeScale);
    }
}

/// <summary>The menu's way into a shoot-out.</summary>
[Collection("Host")]
public class ShootoutEntryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_penalties_tile_draws_an_opponent_other_than_the_players_team_before_the_load(int seed)
    {
        using var h = Menus.MenuHost.Start(seed: seed);
        h.PassFirstStart();
        // After a tournament the stored opponent can be anything, the player's own team too.
        StoredKeys.flag_oplayer_no.Write(GameValues.SelectedTeam);
        h.Click("OpenPlayScreen_true");
        h.Click("SetGameMode_Palenties");
        Assert.True(h.Host.StepUntilLoaded());
        var start = h.Context.Events.OfType("mode_start").Single();
        Assert.Equal("Palenties", start.GetString("mode"));
        Assert.Equal(SceneNames.Panelty, start.GetString("scene"));
        int opponent = (int)start.GetNumber("opponent");
        Assert.NotEqual(GameValues.SelectedTeam, opponent);
        Assert.Equal(PaneltyScene.Index, Scenes.ActiveBuildIndex);
        // The scene must keep the opponent that the menu logged in mode_start and not draw another
        // as it loads.
        Assert.Equal(opponent, PaneltyGamePlay.Current!.O_PlayerTeamNumber);
    }
}
