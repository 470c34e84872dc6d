/*
 * Walks the menu's way into a match: the opponent draw, length and difficulty, kits, balls and the
 * final start, plus the kit and ball lists used as a shop from home. Most steps are presses
 * through MenuHost, and results are read from the screen, the stored keys and the event log.
 * Opening the match screen draws the opponent and clears the tournament flag, so tests read the
 * opponent only after that press. LoadGamePlay then starts whichever mode is set, and the same
 * screens show different buttons depending on where they were opened from.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class MatchSetupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_drawn_opponent_is_never_the_players_team(int seed)
    {
        using var h = MenuHost.Start(seed: seed);
        h.PassFirstStart();
        Assert.Equal(0, GameValues.SelectedTeam);
        h.Click("OpenPlayScreen_true");
        var seen = new HashSet<int>();
        // Opening the screen draws a new opponent each time, so opening and closing it 150 times
        // samples the draw. The presses go straight to UiAutomation, without the frame that
        // h.Click would add.
        for (int i = 0; i < 150; i++)
        {
            Assert.True(UiAutomation.Click("OpenMatchScreen", out var e), e);
            int o = StoredKeys.flag_oplayer_no.Read();
            // The player's team is 0, so an opponent from 1 to 31 covers the others and leaves out
            // the player's own.
            Assert.InRange(o, 1, 31);
            seen.Add(o);
            Assert.True(UiAutomation.Click("CloseMatchScreen", out e), e);
        }
        // With an even draw, 150 tries would miss about 0.2 of the 31 teams on average, so more
        // than 25 leaves wide room for chance.
        Assert.True(seen.Count > 25, "the draw covers the other teams");
        // This opening draws once more, so the stored opponent is read again before it is compared
        // with the name on screen.
        h.Click("OpenMatchScreen");
        int opponent = StoredKeys.flag_oplayer_no.Read();
        Assert.Equal(Kickabout.Game.Content.Teams.NameOf(opponent), MenuHost.Shown("OPlayerCountryName"));
        Assert.Equal(MainManager.Strength(0), MenuHost.Fill("PlayerStrengthFill"));
        // Strength is the sum of three values over 300: 110 / 300, about 0.37, for a team without
        // upgrades.
        Assert.Equal((50 + 30 + 30) / 300f, MainManager.Strength(opponent));
        Assert.Contains(h.Context.Events.OfType("analytics"), e => e.GetString("name") == "MatchScreen" && e.GetString("parameter") == "Screen" && e.GetString("value") == "Open");
    }

    [Fact]
    public void Length_and_difficulty_stop_at_their_ends_and_are_saved()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("OpenPlayScreen_true");
        h.Click("OpenMatchScreen");
        Assert.Equal("5 MINs", MenuHost.Shown("GameTimeText"));
        Assert.Equal("EASY", MenuHost.Shown("DifficulityText"));
        // Already at the shortest length, so the press must change nothing instead of wrapping
        // round to 45.
        h.Click("ChangeGameTime_false");
        Assert.Equal("5 MINs", MenuHost.Shown("GameTimeText"));
        // Five lengths are four steps apart from end to end, so the fifth press lands on the upper
        // end and must leave it at 45.
        for (int i = 0; i < 5; i++) h.Click("ChangeGameTime_true");
        Assert.Equal("45 MINs", MenuHost.Shown("GameTimeText"));
        Assert.Equal(45, StoredKeys.GameTime.Read());
        h.Click("ChangeDifficulity_false");
        Assert.Equal("EASY", MenuHost.Shown("DifficulityText"));
        h.Click("ChangeDifficulity_true");
        Assert.Equal("NORMAL", MenuHost.Shown("DifficulityText"));
        h.Click("ChangeDifficulity_true");
        // The second press comes when the difficulty is already HARD; the stored value stays at 2.
        h.Click("ChangeDifficulity_true");
        Assert.Equal("HARD", MenuHost.Shown("DifficulityText"));
        Assert.Equal(2, StoredKeys.GameDifficulity.Read());
    }

    [Fact]
    public void A_stored_length_the_menu_does_not_offer_is_left_alone()
    {
        using (var folder = new TempFolder())
        {
            // The file has to exist before the host starts. The two flags mark the first start as
            // done, so the test goes straight to the play screen.
            MenuHost.WriteSettings(folder.Path, ("GameTime", 20), ("isFirstRun", 1), ("isLanguageSelected", 1));
            using var h = MenuHost.Start(folder.Path);
            h.Click("OpenPlayScreen_true");
            h.Click("OpenMatchScreen");
            Assert.Equal("20 MINs", MenuHost.Shown("GameTimeText"));
            // Both directions are pressed because 20 has no neighbours in the list: neither press
            // may move it to an offered value.
            h.Click("ChangeGameTime_true");
            h.Click("ChangeGameTime_false");
            Assert.Equal("20 MINs", MenuHost.Shown("GameTimeText"));
            Assert.Equal(20, GameValues.GameTime);
        }
    }

    [Fact]
    public void The_quick_match_goes_through_preview_kits_and_balls_and_starts_with_its_keys()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        // A tournament match and a challenge were played before: the quick match is neither.
        GameValues.IsTournamentMatch = 1;
        // These flags are left set on purpose, as a challenge would leave them; the quick match
        // has to clear them itself.
        GameValues.isChallangeMode = true;
        GameValues.MatchChallange = true;
        GameValues.GoalsRequired = 3;
        h.Click("OpenPlayScreen_true");
        h.Click("OpenMatchScreen");
        // Opening the match screen alone already clears the tournament flag.
        Assert.Equal(0, GameValues.IsTournamentMatch);
        int opponent = StoredKeys.flag_oplayer_no.Read();
        h.Click("NextTeamUniformSelection_true");
        Assert.True(MenuHost.Active("UniformSelection"));
        Assert.True(MenuHost.Active("Player"));
        Assert.False(MenuHost.Active("MatchViewScreen"));
        h.Click("SelectUniformNextButton");
        Assert.True(MenuHost.Active("BallSelectionScreen"));
        Assert.False(MenuHost.Active("UniformSelection"));
        // Set again after the match screen cleared it, so the zero checked below must come from
        // the LoadGamePlay press.
        GameValues.IsTournamentMatch = 1;
        // Pressed without stepping a frame, so the loading screen and the keys are checked while
        // the menu is still the active scene.
        Assert.True(UiAutomation.Click("LoadGamePlay", out var error), error);
        Assert.True(MenuHost.Active("LoadingScreen"));
        Assert.Equal(0, GameValues.IsTournamentMatch);
        Assert.False(GameValues.isChallangeMode);
        Assert.False(GameValues.MatchChallange);
        Assert.Equal(1, StoredKeys.is_match_start.Read());
        Assert.Equal(1, StoredKeys.is_Quickmatch.Read());
        // This key holds text, not a number, so the expected value is the word False.
        Assert.Equal("False", StoredKeys.isHalfTime.Read());
        var start = Assert.Single(h.Context.Events.OfType("mode_start"));
        Assert.Equal("QuickMatch", start.GetString("mode"));
        Assert.Equal(SceneNames.GamePlay, start.GetString("scene"));
        Assert.Equal(opponent, (int)start.GetNumber("opponent"));
        Assert.Contains(h.Context.Events.OfType("analytics"), e => e.GetString("name") == "MatchStart" && e.GetString("parameter") == "QuickMatch" && e.GetString("value") == "LoadLevel");
        Assert.True(h.Host.StepUntilLoaded());
        Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
        // Loading the match must not draw again: the opponent shown in the preview is the one
        // played.
        Assert.Equal(opponent, StoredKeys.flag_oplayer_no.Read());
    }

    [Fact]
    public void A_chosen_match_challenge_stays_a_challenge_and_an_unknown_mode_only_shows_the_loading_screen()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        var m = MainManager.instance!;
        // A challenge is set up by hand here, without going through its screens; ID 4 should come
        // back in the start event.
        GameValues.isChallangeMode = true;
        GameValues.MatchChallange = true;
        GameValues.ChallangeID = 4;
        // An unknown mode gets as far as the loading screen, but logs no start and loads no scene.
        // The menu therefore stays alive for the second attempt below.
        m.SetGameMode("Nonsense");
        m.LoadGamePlay();
        Assert.True(MenuHost.Active("LoadingScreen"));
        Assert.Empty(h.Context.Events.OfType("mode_start"));
        Assert.DoesNotContain(h.Context.Events.OfType("analytics"), e => e.GetString("name") == "MatchStart");

        m.SetGameMode(MainManager.Challange);
        m.LoadGamePlay();
        // Unlike a quick match, a challenge keeps its flag through the start.
        Assert.True(GameValues.isChallangeMode);
        var start = Assert.Single(h.Context.Events.OfType("mode_start"));
        Assert.Equal(4, (int)start.GetNumber("challenge"));
        // No match screen was opened in this test, yet the stored opponent must still differ from
        // the player's team.
        Assert.NotEqual(GameValues.SelectedTeam, StoredKeys.flag_oplayer_no.Read());
        Assert.True(h.Host.StepUntilLoaded());
        Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
    }

    [Fact]
    public void Kits_and_balls_opened_from_home_are_a_shop_that_leads_back_home()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("OpenCustomUniformSelection_true");
        Assert.True(MenuHost.Active("UniformSelection"));
        // Opened from home there is no match to go on to, so the button leading to the balls is
        // hidden and the back button returns home.
        Assert.False(MenuHost.Active("SelectUniformNextButton"));
        Assert.False(MenuHost.Active("MainMenuScreen"));
        h.Click("BackFromKits");
        Assert.True(MenuHost.Active("MainMenuScreen"));
        Assert.False(MenuHost.Active("UniformSelection"));
        h.Click("OpenBallShop_true");
        Assert.True(MenuHost.Active("BallSelectionScreen"));
        // The start button is hidden too, so a match cannot be started from the shop.
        Assert.False(MenuHost.Active("LoadGamePlay"));
        h.Click("OpenBallSelectionScreen_false");
        Assert.True(MenuHost.Active("MainMenuScreen"));
        Assert.False(MenuHost.Active("BallSelectionScreen"));
        Assert.False(MenuHost.Active("UniformSelection"));

        // The same lists in a match's set-up lead on, and back, along it.
        h.Click("OpenPlayScreen_true");
        h.Click("OpenMatchScreen");
        h.Click("NextTeamUniformSelection_true");
        h.Click("SelectUniformNextButton");
        Assert.True(MenuHost.Active("LoadGamePlay"));
        // During set-up the same close button goes back one step, to the kits, and not home as it
        // did from the shop.
        h.Click("OpenBallSelectionScreen_false");
        Assert.True(MenuHost.Active("SelectUniformNextButton"));
        h.Click("BackFromKits");
        Assert.True(MenuHost.Active("MatchViewScreen"));
    }
}
