/*
 * Covers what surrounds a match: the result window with its coins and achievements, the names,
 * scores and clock on screen, and the pause menu's ways out. Start builds a match together with a
 * small set of UI objects wired into PauseScript and Next_half, and hands both back. Settings go
 * in through StoredKeys before the scene loads, while scores for a finished match are written
 * afterwards, just before the result method is called. Much of the state read here is static, such
 * as GameValues, Score and Clock, so tests set or note the values they depend on first.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Services;

namespace Kickabout.Game.Tests.Match;

[Collection("Host")]
public class ResultTests
{
    /// <summary>
    /// Keeps hold of the UI objects that Start creates, so that a test can read their text and
    /// active state after acting on the match.
    /// </summary>
    private sealed class Panels
    {
        public PauseScript Pause = null!;
        public UiText Left = null!, Right = null!, LeftScore = null!, RightScore = null!, Clock = null!;
        public SceneObject Restart = null!, PauseWindow = null!, Replay = null!, Next = null!;
        public UiText Status = null!, Reward = null!;
    }

    /// <summary>
    /// The keys action runs before the scene loads, so the match starts with those settings. The
    /// extra callback then creates the UI and wires it up while the fixture is being built. The
    /// caller owns the fixture and must dispose it, hence the using blocks in the tests.
    /// </summary>
    private static (MatchFixture, Panels) Start(Action keys)
    {
        var ui = new Panels();
        var f = new MatchFixture(beforeLoad: keys, extra: m =>
        {
            var hud = new SceneObject("HUD");
            ui.Pause = hud.AddComponent<PauseScript>();
            // Numbered names make the index visible: Team2 on screen means entry 2 of the array
            // was looked up.
            ui.Pause.name_flages = Enumerable.Range(0, 32).Select(i => "Team" + i).ToArray();
            ui.Left = new SceneObject("left").AddComponent<UiText>();
            ui.Right = new SceneObject("right").AddComponent<UiText>();
            ui.LeftScore = new SceneObject("ls").AddComponent<UiText>();
            ui.RightScore = new SceneObject("rs").AddComponent<UiText>();
            ui.Clock = new SceneObject("clock").AddComponent<UiText>();
            ui.Pause.text_player = ui.Left;
            ui.Pause.text_oplayer = ui.Right;
            ui.Pause.score_player = ui.LeftScore;
            ui.Pause.score_oplayer = ui.RightScore;
            ui.Pause.Text_time = ui.Clock;
            ui.Restart = new SceneObject("RestartButton");
            ui.Pause.restartButton = ui.Restart;
            ui.PauseWindow = new SceneObject("PauseWindow");
            ui.PauseWindow.AddComponent<ModalPanel>();
            ui.PauseWindow.SetActive(false);
            ui.Pause.pauseWindow = ui.PauseWindow;

            var nh = m.NextHalf;
            nh.country = ui.Pause.name_flages;
            ui.Status = new SceneObject("status").AddComponent<UiText>();
            ui.Reward = new SceneObject("reward").AddComponent<UiText>();
            nh.text_status = ui.Status;
            nh.RewardText = ui.Reward;
            ui.Replay = new SceneObject("ReplayButton");
            // Replay starts hidden and Next starts shown, so a quick match must flip both for the
            // result test to pass.
            ui.Replay.SetActive(false);
            ui.Next = new SceneObject("NextButton");
            nh.replay_btn = ui.Replay;
            nh.next_btn = ui.Next;
        });
        return (f, ui);
    }

    /// <summary>
    /// Each row gives the user's goals, the opponent's goals, the result and what it earns. For 3-1
    /// the user is paid 100 coins and Team2 is named as winner; for 0-2 it is 40 coins and Team5.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "won", 100, "Team2  WON THE MATCH", Next_half.WonReward)]
    [InlineData(0, 2, "lost", 40, "Team5  WON THE MATCH", Next_half.LostReward)]
    [InlineData(1, 1, "drawn", 70, "Match WithDraw !", Next_half.DrawReward)]
    public void Full_time_pays_by_result_and_saves(int p, int o, string result, int coins, string status, string reward)
    {
        var (f, ui) = Start(() => MatchFixture.QuickMatchKeys());
        using (f)
        {
            // The balance is noted first because the payout is added to it: the check is on the
            // increase, not on a fixed sum.
            int before = GameValues.PlayerMoney;
            StoredKeys.score_player.Write(p);
            StoredKeys.score_opponent.Write(o);
            // This total is static and could carry goals from an earlier match; starting from zero
            // lets it equal p afterwards.
            Score.Total_Shoot_Player = 0;
            f.InGame.score_local = p;
            f.InGame.score_visiting = o;
            f.Host.Step(1);
            f.NextHalf.manage_window();
            Assert.Equal(before + coins, GameValues.PlayerMoney);
            Assert.Equal(GameValues.PlayerMoney, StoredKeys.PlayerMoney.Read());
            Assert.Equal(status, ui.Status.Text);
            Assert.Equal(reward, ui.Reward.Text);
            Assert.Equal(p, Score.Total_Shoot_Player);
            // Single also fails on a second full_time event, so this checks that the result is
            // logged once.
            var ev = Events.Log.OfType("full_time").Single();
            Assert.Equal(result, ev.GetString("result"));
            Assert.Equal(coins, ev.GetNumber("coins"));
            Assert.Equal(GameValues.PlayerMoney, ev.GetNumber("balance"));
            Assert.Equal(result == "won" ? 1 : 0, GameValues.TotalMatchWon);
            Assert.Equal(result == "lost" ? 1 : 0, GameValues.TotalMatchLose);
            // A quick match offers the replay in place of next.
            Assert.True(ui.Replay.ActiveSelf);
            Assert.False(ui.Next.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("won")]
    [InlineData("drawn")]
    [InlineData("lost")]
    [InlineData("challenge_completed")]
    [InlineData("challenge_failed")]
    public void Every_finished_tenth_match_unlocks_the_play_10_achievement(string how)
    {
        // Nine matches are stored before loading, and starting this one makes it the tenth, as the
        // first assert confirms.
        var (f, _) = Start(() =>
        {
            StoredKeys.TotalMatchesStarted.Write(9);
            MatchFixture.QuickMatchKeys();
        });
        using (f)
        {
            Assert.Equal(10, GameValues.TotalMatchesStarted);
            // Gives 2-0 for won, 1-1 for drawn and 0-1 for the rest, including both challenge
            // cases, where the outcome is passed as an argument instead.
            StoredKeys.score_player.Write(how == "won" ? 2 : how == "drawn" ? 1 : 0);
            StoredKeys.score_opponent.Write(how == "won" ? 0 : 1);
            // Until the package manager and its leaderboard exist the expression is null, which
            // does not equal true, so stepping goes on until the login is reported or the limit of
            // 600 is reached.
            Assert.True(f.Host.StepUntil(() => PackageManager.instance?.leaderBoard?.IsLogin() == true, 600));
            if (how.StartsWith("challenge")) f.NextHalf.ChallangeComplete(how == "challenge_completed");
            else f.NextHalf.winner();
            // Gives the achievement calls time to reach the event log before it is read.
            f.Host.StepSeconds(1f);
            var ids = Events.Log.OfType("games_service").Where(e => e.GetString("action") == "achievement")
                .Select(e => e.GetString("achievement")).ToList();
            Assert.Contains(GPGSIds.achievement_play_10_matches, ids);
            // The first-win achievement must come with won alone: a completed challenge does not
            // unlock it here.
            Assert.Equal(how == "won", ids.Contains(GPGSIds.achievement_first_match_won));
        }
    }

    [Fact]
    public void The_second_half_shows_names_and_scores_swapped()
    {
        var (f, ui) = Start(() =>
        {
            MatchFixture.QuickMatchKeys();
            // These writes come after QuickMatchKeys so that they have the last word. Together,
            // is_match_start at 0 and isHalfTime at true make the load a second half; the stored
            // 3-1 then has to show as 1 on the left and 3 on the right.
            StoredKeys.is_match_start.Write(0);
            StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
            StoredKeys.score_player.Write(3);
            StoredKeys.score_opponent.Write(1);
        });
        using (f)
        {
            f.Host.Step(1);
            Assert.Equal("Team5", ui.Left.Text);
            Assert.Equal("Team2", ui.Right.Text);
            Assert.Equal("1", ui.LeftScore.Text);
            Assert.Equal("3", ui.RightScore.Text);
        }
    }

    [Fact]
    public void The_first_half_shows_the_users_team_on_the_left_and_the_clock()
    {
        var (f, ui) = Start(() => MatchFixture.QuickMatchKeys());
        using (f)
        {
            f.InGame.state = InGameState.REPLAY;
            // The clock text pads the seconds to two digits and keeps two decimals, so 7.5 reads
            // 07.50.
            Score.fTime = 7.5f;
            f.Host.Step(1);
            Assert.Equal("Team2", ui.Left.Text);
            Assert.Equal("Team5", ui.Right.Text);
            Assert.Equal("07.50", ui.Clock.Text);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_restart_button_is_offered_only_in_a_quick_match(int quick, bool offered)
    {
        var (f, ui) = Start(() =>
        {
            MatchFixture.QuickMatchKeys();
            // Overrides the quick match flag after the common keys are written, so the two cases
            // differ in this setting only.
            StoredKeys.is_Quickmatch.Write(quick);
        });
        using (f)
        {
            f.Host.Step(1);
            Assert.Equal(offered, ui.Restart.ActiveSelf);
            f.NextHalf.manage_window();
            Assert.Equal(offered, ui.Replay.ActiveSelf);
            Assert.Equal(!offered, ui.Next.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Restart_reloads_only_a_quick_match(int quick, bool reloads)
    {
        var (f, ui) = Start(() =>
        {
            MatchFixture.QuickMatchKeys();
            StoredKeys.is_Quickmatch.Write(quick);
        });
        using (f)
        {
            var loading = new SceneObject("Loading");
            loading.SetActive(false);
            ui.Pause.LoadingScreen = loading;
            // Loading the match has already logged scene events, so the reload is judged by the
            // increase from here.
            int loads = Events.Log.Count("scene");
            // Set to true so that a restart's reset to false can be seen; in the other case the
            // value must survive untouched.
            StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeTrue);
            ui.Pause.Restart();
            Assert.True(loading.ActiveSelf);
            Assert.Equal(1f, Clock.TimeScale);
            f.Host.Step(2);
            Assert.Equal(loads + (reloads ? 1 : 0), Events.Log.Count("scene"));
            Assert.Equal(reloads ? StoredKeys.HalfTimeFalse : StoredKeys.HalfTimeTrue, StoredKeys.isHalfTime.Read());
        }
    }

    [Fact]
    public void Menu_and_next_lead_back_to_the_menu_for_a_new_match()
    {
        var (f, ui) = Start(() => MatchFixture.QuickMatchKeys());
        using (f)
        {
            // Time is stopped as it would be during a pause, so the next assert shows that Next
            // starts it again.
            Clock.TimeScale = 0f;
            ui.Pause.Next();
            Assert.Equal(1f, Clock.TimeScale);
            Assert.Equal(1, StoredKeys.is_match_start.Read());
            Assert.False(Score.is_menu_play);
            ui.Pause.Menu();
            Assert.True(Score.is_menu_play);
            // Menu only asks for the scene; the change is checked after the host has stepped.
            f.Host.Step(2);
            Assert.Equal(SceneNames.MainMenu, Kickabout.Engine.Scenes.ActiveName);
        }
    }

    [Fact]
    public void Pause_stops_time_and_silences_the_controls_until_resume()
    {
        var (f, ui) = Start(() => MatchFixture.QuickMatchKeys());
        using (f)
        {
            f.Host.Step(1);
            ui.Pause.Pause();
            Assert.Equal(0f, Clock.TimeScale);
            Assert.True(EngineContext.Current.Input.Named.Silenced);
            f.Host.SetAxis(Sphere.AxisVertical, 1f);
            f.Host.Step(1);
            // The axis is fully pushed, yet the ball reads 0. Frames still run at time scale 0, so
            // it is the silencing that holds the input back.
            Assert.Equal(0f, f.Ball.fVertical);
            ui.Pause.Resume();
            Assert.Equal(1f, Clock.TimeScale);
            Assert.False(EngineContext.Current.Input.Named.Silenced);
            f.Host.Step(1);
            // The axis was never released, so the same push comes through one frame after Resume.
            Assert.Equal(1f, f.Ball.fVertical);
        }
    }

    [Fact]
    public void Next_half_loads_the_second_half_with_the_clock_and_score_carried_on()
    {
        var (f, ui) = Start(() => MatchFixture.QuickMatchKeys());
        using (f)
        {
            f.Host.Step(1);
            f.InGame.score_local = 1;
            StoredKeys.score_player.Write(1);
            // One step with the timer at this value is enough to mark the half as complete.
            InGameState_Script.timer = 135.01f;
            f.Host.Step(1);
            Assert.True(InGameState_Script.is_halfmatch_complete);
            ui.Pause.Next_half();
            // These are the two stored values that make the next load a second half with the score
            // kept, rather than a new match.
            Assert.Equal(StoredKeys.HalfTimeTrue, StoredKeys.isHalfTime.Read());
            Assert.Equal(0, StoredKeys.is_match_start.Read());
            Assert.Equal(1f, Clock.TimeScale);
        }
    }
}
