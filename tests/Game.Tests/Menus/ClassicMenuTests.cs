/*
 * Drives the classic menu scenes by clicking controls by name, then checks the texts shown, the
 * stored keys and the scene that follows. Several tests write a settings file into a temporary
 * folder before the host starts, so the scene opens on that saved state. Choices travel to the
 * match through StoredKeys such as flag_player_no, flag_oplayer_no and is_tournament. After a
 * knock-out match the way back leads through the main menu, which passes control on to the stage
 * screen.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class ClassicMenuTests
{
    /// <summary>
    /// A control that is missing or cannot be clicked fails here with its name and the reason. The
    /// step lets the click take effect before the next one.
    /// </summary>
    private static void Click(TestHost h, string name)
    {
        Assert.True(UiAutomation.Click(name, out var error), name + ": " + error);
        h.Step();
    }

    [Fact]
    public void The_length_and_difficulty_arrows_stop_at_their_ends()
    {
        using var h = GameHost.Start(firstScene: SceneNames.setting);
        h.Step(2);
        Assert.True(MenuHost.Active("m_Setting"));
        // More clicks than there are choices, so the first value is reached from any start and the
        // surplus clicks must do nothing.
        for (int i = 0; i < 6; i++) Click(h, "pre_Time");
        Assert.Equal("5", MenuHost.Shown("time"));
        for (int i = 0; i < 6; i++) Click(h, "next_Time");
        Assert.Equal("50", MenuHost.Shown("time"));
        // The stored value is the position in the list, not the length: 50 is the fifth choice and
        // is saved as 4.
        Assert.Equal(4, StoredKeys.times.Read());
        for (int i = 0; i < 4; i++) Click(h, "pre_Type");
        Assert.Equal("Easy", MenuHost.Shown("Type"));
        for (int i = 0; i < 4; i++) Click(h, "next_Type");
        Assert.Equal("HARD", MenuHost.Shown("Type"));
        // Three difficulties, numbered from 0, so HARD is saved as 2.
        Assert.Equal(2, StoredKeys.mode.Read());
    }

    [Fact]
    public void The_menu_starts_with_sound_on_and_leaving_restores_the_main_menus_volume()
    {
        // The host is declared inside this block, so it is disposed before the folder it uses is
        // removed.
        using (var folder = new TempFolder())
        {
            MenuHost.WriteSettings(folder.Path, ("sound", 0), ("flag_player_no", 4));
            using var h = GameHost.Start(folder.Path, SceneNames.setting);
            h.Step(2);
            // The saved 0 is overwritten on entry: the menu turns the sound on instead of
            // following the setting.
            Assert.Equal(1, StoredKeys.sound.Read());
            Assert.Equal(1f, AudioListener.Volume);
            Assert.Equal("ON", MenuHost.Shown("sound"));
            Click(h, "sound_togle");
            Assert.Equal(0, StoredKeys.sound.Read());
            Assert.Equal(0f, AudioListener.Volume);
            Click(h, "S_to_menu");
            Click(h, "BackToMainMenu");
            h.Step(2);
            Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
            // The stored sound is still off from the toggle, yet the volume is back at 1, the
            // level the main menu runs at.
            Assert.Equal(1f, AudioListener.Volume);
            Assert.False(ClassicFlow.Active);
        }
    }

    [Fact]
    public void A_quick_match_after_a_knock_out_match_plays_the_picked_teams()
    {
        using (var folder = new TempFolder())
        {
            // A knock-out match was started before: "is_tournament" still says so.
            MenuHost.WriteSettings(folder.Path, ("flag_player_no", 3), ("flag_oplayer_no", 7), ("is_tournament", 2),
                ("is_tounament_team_set", 1), ("group_t_0", 1), ("tounament_status", 0), ("PlayerMoney", 900));
            using var h = GameHost.Start(folder.Path, SceneNames.Quickplay);
            h.Step(2);
            Assert.True(MenuHost.Active("m_Quickplay"));
            Click(h, "next_player");
            Click(h, "next_opponent");
            Click(h, "next_opponent");
            // The choice is saved on the click itself, before the match is started.
            Assert.Equal(4, StoredKeys.flag_player_no.Read());
            Click(h, "Btn_playQMatch");
            h.Step(3);
            Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
            Assert.Equal(4, StoredKeys.flag_player_no.Read());
            // Two clicks take the opponent from 7 to 9, and the match must keep that rather than
            // the team drawn for the cup.
            Assert.Equal(9, StoredKeys.flag_oplayer_no.Read());
            // The leftover 2 has to be cleared, or the match would still count as a knock-out one.
            Assert.Equal(0, StoredKeys.is_tournament.Read());
            Assert.Equal(1, StoredKeys.is_Quickmatch.Read());
            Assert.Equal(4, GameValues.SelectedTeam);
            Assert.Equal(900, StoredKeys.PlayerMoney.Read());
        }
    }

    [Fact]
    public void A_team_past_the_flows_list_shows_the_nearest_and_says_so()
    {
        using (var folder = new TempFolder())
        {
            MenuHost.WriteSettings(folder.Path, ("flag_player_no", 25), ("flag_oplayer_no", 30));
            using var h = GameHost.Start(folder.Path, SceneNames.Quickplay);
            h.Step(2);
            // The list has ten teams, numbered 0 to 9, so 25 falls back to 9. The opponent's 30
            // gives 8, which keeps the two sides different.
            Assert.Equal(Kickabout.Game.Content.Teams.NameOf(9), MenuHost.Shown("text_player"));
            Assert.Equal(Kickabout.Game.Content.Teams.NameOf(8), MenuHost.Shown("text_oplayer"));
            // At least two log entries, as both stored teams lie past the end of the list.
            Assert.True(h.Events.Logged("is not in its list of 10") >= 2);
            Click(h, "next_player");
            Click(h, "next_opponent");
            // Already on the last team, so the arrow does not move on or wrap round.
            Assert.Equal(Kickabout.Game.Content.Teams.NameOf(9), MenuHost.Shown("text_player"));
        }
    }

    [Fact]
    public void A_knock_out_match_returns_to_the_flows_stage_screen_through_the_main_menu()
    {
        using var h = GameHost.Start(firstScene: SceneNames.tounament_1, seed: 3);
        h.Step(2);
        Assert.True(MenuHost.Active("m_Tounament"));
        Click(h, "next_Tplayer");
        Click(h, "Btn_Playtounament_1");
        Assert.True(MenuHost.Active("m_Tounament2"));
        Assert.True(MenuHost.Under("Stage_0", "Current").ActiveInHierarchy);
        Assert.False(MenuHost.Under("Stage_1", "Current").ActiveInHierarchy);
        // group_t_ holds the drawn opponents by stage: entry 0 is met first and entry 1 after a
        // win.
        int first = StoredKeys.group_t_[0].Read();
        Assert.Contains("knockout", h.Events.Field("tournament", "kind"));
        Click(h, "Play_Tmatch");
        h.Step(3);
        Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
        Assert.Equal(first, StoredKeys.flag_oplayer_no.Read());
        Assert.Equal(2, StoredKeys.is_tournament.Read());
        Assert.Contains("Knockout", h.Events.Field("mode_start", "mode"));

        // Full time won: the match's next action goes to the main menu, which hands over at once.
        KnockOut.RecordResult(2, 0);
        Score.is_menu_play = false;
        Scenes.Load(SceneNames.MainMenu);
        // Enough frames for the main menu to load and for the stage scene to load after it.
        h.Step(4);
        Assert.Equal(SceneNames.tounament_2, Scenes.ActiveName);
        Assert.True(MenuHost.Active("m_Result"));
        // The win has moved the opponent on to the team drawn for the second stage.
        Assert.Equal(StoredKeys.group_t_[1].Read(), StoredKeys.flag_oplayer_no.Read());
        Click(h, "CloseResult");
        Assert.True(MenuHost.Active("m_Tounament2"));
        Assert.Equal(Kickabout.Game.Content.Teams.NameOf(StoredKeys.group_t_[1].Read()), MenuHost.Shown("oplayer_T_text"));
    }

    [Fact]
    public void Autoplay_draws_a_cup_and_plays_its_first_match_to_a_result()
    {
        var host = GameHost.Run(SceneNames.tounament_1, seed: 2, autoplay: true);
        try
        {
            var events = host.Context.Events;
            // The draw itself is logged as a result, "drawn_groups", and must not be taken for the
            // end of a match.
            bool Decided() => events.Field("tournament", "result").Exists(r => r != "drawn_groups");
            Assert.True(host.StepUntilSeconds(Decided, 420), "a knock-out match reaches full time");
            Assert.Equal(["Knockout"], events.Field("mode_start", "mode"));
            string result = events.Field("tournament", "result").Find(r => r != "drawn_groups")!;
            // The test does not fix who wins, so both endings are checked. A win moves the cup to
            // stage 1 and keeps the draw.
            if (result == "won")
            {
                Assert.Equal(1, StoredKeys.tounament_status.Read());
                Assert.Equal(1, StoredKeys.is_tounament_team_set.Read());
                Assert.Equal(StoredKeys.group_t_[1].Read(), StoredKeys.flag_oplayer_no.Read());
            }
            else
            {
                // Any other result ends the cup: the stage returns to 0 and the draw is dropped,
                // so the next cup starts from a new one.
                Assert.Equal(0, StoredKeys.tounament_status.Read());
                Assert.Equal(0, StoredKeys.is_tounament_team_set.Read());
            }
            // The match marker is cleared whatever the result.
            Assert.Equal(0, StoredKeys.is_tournament.Read());
        }
        finally { host.Loop.Shutdown(); }
    }

    /// <summary>
    /// The two "Tornament" rows differ only in the stored draw: without one the entry leads to the
    /// team choice, with one straight to the stage screen.
    /// </summary>
    [Theory]
    [InlineData("QuickMatch", 0, "Quickplay", "m_Quickplay")]
    [InlineData("Tornament", 0, "tounament_1", "m_Tounament")]
    [InlineData("Tornament", 1, "tounament_2", "m_Tounament2")]
    [InlineData("Settings", 0, "setting", "m_Setting")]
    public void The_classic_entry_opens_the_start_menu_whose_sections_load_their_scenes(string control, int drawn, string scene, string panel)
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        // Written before the classic menu is opened, so the click on the section finds it in
        // place.
        StoredKeys.is_tounament_team_set.Write(drawn);
        h.Click("OpenPlayScreen_true");
        h.Click("OpenClassic");
        Assert.True(MenuHost.Active("NewMainMenu"));
        h.Click(control);
        // The scene change is not immediate, so up to five seconds are allowed for it.
        Assert.True(h.Host.StepUntilSeconds(() => Scenes.ActiveName == scene, 5), scene);
        h.Step(2);
        Assert.True(MenuHost.Active(panel));
        // The section's own panel must be open in place of the classic front menu.
        Assert.False(MenuHost.Active("m_Menu"));
        Assert.True(ClassicFlow.Active);
    }
}
