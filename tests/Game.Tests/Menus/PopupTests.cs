/*
 * Drives the menu's dialogs by clicking named controls on a fresh host and reading back what is
 * active, shown or stored. Tests here go through PassFirstStart before touching anything, so the
 * first-start screens do not cover the controls. They cover the message pop-up, the team change
 * question, a reload of the menu scene, the outgoing addresses and the rewarded video. The static
 * instance properties belong to the menu scene now loaded, so a reference taken before a reload no
 * longer matches.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class PopupTests
{
    [Fact]
    public void The_default_pop_up_shows_its_message_or_ours_when_it_is_given_none()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        Popup.instance!.ShowDefaultPopup("You need 200 coins for this kit.", true);
        h.Step();
        Assert.Equal("You need 200 coins for this kit.", MenuHost.ShownUnder("DefaultPopup", "Message"));
        h.Click("DefaultPopupOk");
        Assert.False(MenuHost.Active("DefaultPopup"));
        // A null message falls back to the localized text under FallbackBodyKey. The whitespace
        // check below is needed as well, since two blank strings would also compare equal.
        Popup.instance.ShowDefaultPopup(null, true);
        h.Step();
        Assert.Equal(Localization.Get(Popup.FallbackBodyKey), MenuHost.ShownUnder("DefaultPopup", "Message"));
        Assert.False(string.IsNullOrWhiteSpace(MenuHost.ShownUnder("DefaultPopup", "Message")));
    }

    [Fact]
    public void Picking_a_team_during_a_tournament_asks_first_and_yes_changes_it()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("OpenTeamSelectScreen_true");
        // Opening the list ends a tournament; one that starts while it is open asks.
        GameValues.TournamentStatus = 1;
        h.Click("Team_9");
        Assert.True(MenuHost.Active("ChangeTeamPopup"));
        // The click has only raised the question: the selected team is still 0 until SetTeam
        // confirms it.
        Assert.Equal(0, GameValues.SelectedTeam);
        h.Click("SetTeam");
        Assert.False(MenuHost.Active("ChangeTeamPopup"));
        Assert.Equal(9, GameValues.SelectedTeam);
        // Confirming ends the tournament along with changing the team, and the new team is stored
        // as well as held in memory.
        Assert.Equal(0, GameValues.TournamentStatus);
        Assert.Equal(9, StoredKeys.flag_player_no.Read());
    }

    [Fact]
    public void A_second_visit_to_the_menu_registers_its_own_controller_and_pop_ups()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        var first = MainManager.instance;
        var firstPopup = Popup.instance;
        // Loading the menu again builds a second controller and pop-up. They must replace the
        // static instances, or later clicks would reach objects of the scene that has gone; the
        // Exit click below proves that the new controller answers.
        Scenes.Load(Game.GameData.SceneNames.MainMenu);
        h.Step(2);
        Assert.NotNull(MainManager.instance);
        Assert.NotSame(first, MainManager.instance);
        Assert.NotSame(firstPopup, Popup.instance);
        h.Click("Exit");
        Assert.True(MenuHost.Active("QuitDialog"));
        Assert.Equal("500", MenuHost.Shown("CashText_0"));
    }

    [Fact]
    public void Addresses_open_through_the_platform_with_the_package_escaped()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("RateUs");
        h.Click("MoreGames");
        h.Click("OpenSettings_true");
        h.Click("OpenPrivacyLink");
        // Opened addresses are recorded as events in click order, so index 0 belongs to RateUs, 1
        // to MoreGames and 2 to OpenPrivacyLink. Reordering the clicks means reordering the
        // assertions.
        var opened = h.Context.Events.Field("open", "address");
        Assert.Equal(3, opened.Count);
        var config = Kickabout.Game.Services.ServicesContext.Config;
        Assert.Equal(config.StorePagePrefix + Uri.EscapeDataString(config.PackageIdentifier), opened[0]);
        Assert.Equal(config.MakerPage, opened[1]);
        Assert.Equal(config.PrivacyPage, opened[2]);
    }

    [Fact]
    public void A_video_asked_for_before_one_is_ready_says_so_and_a_watched_one_pays_and_shows_the_reward()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("ShowRewardedVideoDialog_true");
        Assert.True(MenuHost.Active("WatchVideoDialog"));
        // No video has loaded yet, so the request closes its own dialog and explains itself in the
        // default pop-up.
        h.Click("PlayVideoAd");
        Assert.False(MenuHost.Active("WatchVideoDialog"));
        Assert.True(MenuHost.Active("DefaultPopup"));
        Assert.Equal(Localization.Get(MainManager.NoVideoKey), MenuHost.ShownUnder("DefaultPopup", "Message"));
        h.Click("DefaultPopupOk");

        var video = Kickabout.Game.Services.PackageManager.instance!.rewardedAds!;
        // Waits up to 600 steps for a video. The comparison with true makes a missing video object
        // count as not loaded.
        Assert.True(h.Host.StepUntil(() => video.rewardBasedVideo?.IsLoaded() == true, 60 * 10));
        h.Click("ShowRewardedVideoDialog_true");
        h.Click("PlayVideoAd");
        Assert.False(MenuHost.Active("DefaultPopup"));
        h.StepSeconds(10.2f);
        // The close control is tried after 10.2 seconds of play. Passing error as the assertion's
        // message makes a refused click report its reason.
        Assert.True(UiAutomation.Click(Kickabout.Game.Services.FullScreenAdView.CloseButtonName, out var error), error);
        h.Step(2);
        Assert.True(MenuHost.Active("RewardDialog"));
        // The starting 500 coins plus 100 for the watched video.
        Assert.Equal("600", MenuHost.Shown("CashText_0"));
        h.Click("ShowRewardDialog_false");
        Assert.False(MenuHost.Active("RewardDialog"));
    }
}
