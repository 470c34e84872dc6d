/*
 * Checks the back key in the menus: a press closes the layer on top, and only the bare home screen
 * answers with the exit notice, during which another press quits. Each test starts a MenuHost,
 * skips or walks through the first-start screens, and looks up by name what is active.
 * QuitRequested records the quit, so the test can go on and check it.
 */
using Kickabout.Engine;
using Kickabout.Game.Menus;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public sealed class BackKeyTests
{
    private static void Back(MenuHost h)
    {
        h.Host.TapKey(Key.Escape);
        // A tap holds the key for one frame; the next frame lets go, so taps never run together.
        h.Step(2);
    }

    [Fact]
    public void On_the_home_screen_one_press_shows_the_notice_and_a_second_within_three_seconds_quits()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Step();
        Back(h);
        Assert.True(MenuHost.Active("ExitToast"));
        Assert.False(h.Context.QuitRequested);
        // 2.5 seconds stays inside the three second window, so the notice is still up and the next
        // press quits.
        h.StepSeconds(2.5f);
        Assert.True(MenuHost.Active("ExitToast"));
        Back(h);
        Assert.True(h.Context.QuitRequested);
    }

    [Fact]
    public void A_second_press_after_the_notice_vanished_only_shows_it_again()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Step();
        Back(h);
        // Just past three seconds the notice is gone and the chance to quit with it, so the next
        // press counts as a first one.
        h.StepSeconds(3.1f);
        Assert.False(MenuHost.Active("ExitToast"));
        Back(h);
        Assert.True(MenuHost.Active("ExitToast"));
        Assert.False(h.Context.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_top_layer_first_and_never_shows_the_notice_while_doing_so()
    {
        using var h = MenuHost.Start();
        // First start: the notice, then the language list, then the team list go one a press.
        Back(h);
        Assert.False(MenuHost.Active("PrivacyScreen"));
        Assert.True(MenuHost.Active("LanguageScreen"));
        Back(h);
        Assert.False(MenuHost.Active("LanguageScreen"));
        Back(h);
        Assert.False(MenuHost.Active("TeamSelectScreen"));
        h.Step(2);
        h.Click("OpenPlayScreen_true");
        h.Click("OpenMatchScreen");
        // Back retraces the way in one screen at a time: from the match view to the play modes,
        // then to the main menu.
        Back(h);
        Assert.True(MenuHost.Active("PlayModeScreen"));
        Assert.False(MenuHost.Active("MatchViewScreen"));
        Back(h);
        Assert.True(MenuHost.Active("MainMenuScreen"));
        h.Click("Exit");
        Assert.True(MenuHost.Active("QuitDialog"));
        // On the quit dialog the key means no: it closes the dialog and is used up, so no notice
        // appears.
        Back(h);
        Assert.False(MenuHost.Active("QuitDialog"));
        Assert.False(MenuHost.Active("ExitToast"));
        // With nothing left to close, the same key now brings up the notice.
        Back(h);
        Assert.True(MenuHost.Active("ExitToast"));
        Assert.False(h.Context.QuitRequested);
    }

    [Fact]
    public void The_quit_dialog_quits_on_yes()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.Click("Exit");
        h.Click("QuitApp");
        Assert.True(h.Context.QuitRequested);
    }

    [Fact]
    public void The_back_key_closes_the_games_service_screen_over_the_menu()
    {
        using var h = MenuHost.Start();
        h.PassFirstStart();
        h.StepSeconds(2f);
        h.Click("OpenLeaderboard");
        Assert.True(MenuHost.Active(Kickabout.Game.Services.GamesServiceScreenView.RootName));
        Back(h);
        Assert.False(MenuHost.Active(Kickabout.Game.Services.GamesServiceScreenView.RootName));
        // The press that closed the service screen must not also reach the home screen below it.
        Assert.False(MenuHost.Active("ExitToast"));
        Back(h);
        Assert.True(MenuHost.Active("ExitToast"));
    }
}
