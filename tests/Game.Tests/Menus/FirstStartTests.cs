/*
 * Drives the real main menu on a headless host and checks what a player meets on the first start,
 * after a restart and on the statistics screen. MenuHost.Start builds the menu, h.Click presses a
 * control by name and steps one frame, and the asserts then read the active objects, shown texts,
 * stored keys and logged events. Restart tests open two hosts in turn on one TempFolder, so
 * whatever the second host knows has come through that folder. The first start has to be closed
 * before the home screen's buttons take presses.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class FirstStartTests
{
    [Fact]
    public void A_fresh_install_greets_with_privacy_language_and_team_list_and_a_restart_remembers_them()
    {
        // The folder is made here and passed to both hosts because MenuHost removes only a folder
        // it created itself. With its own folder the second host would be another fresh install.
        using (var folder = new TempFolder())
        {
            using (var h = MenuHost.Start(folder.Path))
            {
                Assert.True(MenuHost.Active("MainMenuScreen"));
                Assert.True(MenuHost.Active("PrivacyScreen"));
                Assert.True(MenuHost.Active("TeamSelectScreen"));
                Assert.True(MenuHost.Active("LanguageScreen"));
                Assert.True(MenuHost.Active("Ticks_0"));
                Assert.False(MenuHost.Active("Ticks_2"));
                Assert.Equal("English", Localization.CurrentLanguage);
                Assert.Equal("500", MenuHost.Shown("CashText_0"));
                // The team list's names and the player's marker are filled from the tables.
                Assert.Equal("Argentina", MenuHost.ShownUnder("Team_0", "Name"));
                Assert.True(MenuHost.Under("Team_0", "Selected").ActiveSelf);

                // Nothing behind the notice takes a press.
                Assert.False(UiAutomation.Click("OpenTeamSelectScreen_false", out _));
                // Closing the notice is what stores the first-run flag, so the key is read
                // straight after this press, before a language or team is chosen.
                h.Click("OpenPrivacy_false");
                Assert.Equal(1, StoredKeys.isFirstRun.Read());
                h.Click("Language_2");
                Assert.True(MenuHost.Active("Ticks_2"));
                Assert.False(MenuHost.Active("Ticks_0"));
                Assert.Equal("Français", Localization.CurrentLanguage);
                h.Click("CloseLanguage");
                h.Click("Team_7");
                // The choice has to reach both the stored value and the list: the marker moves
                // from row 0 to row 7 instead of being added to it.
                Assert.Equal(7, GameValues.SelectedTeam);
                Assert.True(MenuHost.Under("Team_7", "Selected").ActiveSelf);
                Assert.False(MenuHost.Under("Team_0", "Selected").ActiveSelf);
                h.Click("OpenTeamSelectScreen_false");
                // The events carry both ends of a change: list index 2 goes with code fr, and the
                // team event names 7 as the new team and 0 as the one before.
                Assert.Contains(h.Context.Events.OfType("language"), e => e.GetNumber("index") == 2 && e.GetString("code") == "fr");
                Assert.Contains(h.Context.Events.OfType("team"), e => e.GetNumber("team") == 7 && e.GetNumber("from") == 0);
                Assert.Contains(h.Context.Events.OfType("screen"), e => e.GetString("name") == "PrivacyScreen" && !e.GetBool("shown"));
            }
            // The first host is disposed by now, so its language and team can only come back from
            // the folder.
            using (var h = MenuHost.Start(folder.Path))
            {
                Assert.True(MenuHost.Active("MainMenuScreen"));
                Assert.False(MenuHost.Active("PrivacyScreen"));
                Assert.False(MenuHost.Active("TeamSelectScreen"));
                Assert.False(MenuHost.Active("LanguageScreen"));
                Assert.Equal("Français", Localization.CurrentLanguage);
                // The button's label is checked besides CurrentLanguage, because the stored
                // language must also be applied to the texts on screen.
                Assert.Equal("JOUER", MenuHost.Shown("OpenPlayScreen_true"));
                h.Click("OpenSettings_true");
                h.Click("OpenLanguage");
                Assert.True(MenuHost.Active("Ticks_2"));
                Assert.Equal(7, GameValues.SelectedTeam);
            }
        }
    }

    [Fact]
    public void Without_a_match_played_the_statistics_say_so_and_show_an_even_chance()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("OpenStatsScreen_true");
        Assert.True(MenuHost.Active("StatsScreen"));
        Assert.True(MenuHost.Active("noStats"));
        // With nothing won or lost there is no share to compute, so the chance falls back to 50
        // and the ring to half full.
        Assert.Equal("50", MenuHost.Shown("WinChances"));
        Assert.Equal(0.5f, MenuHost.Fill("WinChancesImage"));
        Assert.Equal("0", MenuHost.Shown("MatchesStarted"));
        h.Click("OpenStatsScreen_false");
        var stats = h.Context.Events.OfType("analytics").Where(e => e.GetString("name") == "StatScreen").ToList();
        // One press opened the screen and one closed it. Both log a StatScreen event, and both
        // events are expected to carry the value Open.
        Assert.Equal(2, stats.Count);
        Assert.All(stats, e => Assert.Equal("Open", e.GetString("value")));
    }

    [Fact]
    public void Played_matches_fill_the_statistics()
    {
        using (var folder = new TempFolder())
        {
            using (var h = MenuHost.Start(folder.Path))
            {
                // The first start is passed in this host so that the second one, on the same
                // folder, can press the statistics button at once.
                h.PassFirstStart();
                GameValues.TotalMatchesStarted = 5;
                GameValues.TotalMatchWon = 2;
                GameValues.TotalMatchLose = 1;
                GameValues.TotalGoalsMade = 9;
                // The counters are saved before this host goes away, since the next one reads them
                // from the folder.
                GameValues.Save();
            }
            using (var h = MenuHost.Start(folder.Path))
            {
                h.Click("OpenStatsScreen_true");
                Assert.False(MenuHost.Active("noStats"));
                Assert.Equal("5", MenuHost.Shown("MatchesStarted"));
                Assert.Equal("9", MenuHost.Shown("GoalsMade"));
                // Only decided matches count: 2 won and 1 lost give 2 / 3, rounded to 67. The 5
                // matches started do not enter the share.
                Assert.Equal("67", MenuHost.Shown("WinChances"));
                // The ring follows the rounded percentage, not the raw share: 0.6667 would fail at
                // three decimals against 0.67.
                Assert.Equal(0.67f, MenuHost.Fill("WinChancesImage"), 3);
            }
        }
    }
}
