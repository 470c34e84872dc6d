/*
 * Plays the tutorial from a first start of the game, in the match and in the shoot-out, and checks
 * when its pages open, what they do to the clock and how they are ended. Fresh takes a new menu
 * host past the first-start screens and into a scene, and the tests then step time and click.
 * Pages reads the "tutorial" events back as an ordered history, which the tests compare with the
 * screen, the time scale and the stored keys.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Tests.Menus;
using TutorialComponent = Kickabout.Game.Menus.Tutorial.Tutorial;

namespace Kickabout.Game.Tests.Menus.Tutorial;

[Collection("Host")]
public sealed class TutorialTests
{
    /// <summary>
    /// The list keeps the order of the log, with true for a page that opened and false for one that
    /// closed, so the last entry is the latest change.
    /// </summary>
    private static List<(int Page, bool Shown)> Pages(MenuHost h) =>
        h.Context.Events.OfType("tutorial").Select(e => ((int)e.GetNumber("page"), e.GetBool("shown"))).ToList();

    /// <summary>A fresh install whose player starts a quick match or a shoot-out from the menu.</summary>
    private static MenuHost Fresh(string scene)
    {
        var h = MenuHost.Start();
        // The first-start screens have to be closed before a game is started, and each click
        // asserts that its control can be pressed.
        h.PassFirstStart();
        if (scene == SceneNames.GamePlay) Kickabout.Game.Menus.MainManager.instance!.StartQuickMatch();
        else Kickabout.Game.Menus.MainManager.instance!.StartPlanties();
        Assert.True(h.Host.StepUntil(() => Scenes.ActiveName == scene, 60));
        return h;
    }

    [Fact]
    public void The_first_match_pauses_after_two_seconds_on_each_page_in_turn_and_the_second_match_shows_none()
    {
        using var h = Fresh(SceneNames.GamePlay);
        // Steps of 1.9 s and then 0.2 s bracket the two-second delay: nothing at 1.9, page 0 at
        // 2.1.
        h.StepSeconds(1.9f);
        Assert.Empty(Pages(h));
        h.StepSeconds(0.2f);
        Assert.Equal([(0, true)], Pages(h));
        Assert.True(MenuHost.Active("TutorialScreen_0"));
        Assert.Equal(0f, Clock.TimeScale);
        // With the time scale at 0, five more seconds must neither close the page nor bring the
        // next one.
        h.StepSeconds(5f);
        Assert.True(MenuHost.Active("TutorialScreen_0"));

        h.Click(TutorialPages.CloseName(0));
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(MenuHost.Active("TutorialScreens"));
        // The next page comes three seconds after a close. At 2.9 s the history still holds just
        // the opening and closing of page 0, and at 3.1 s page 1 is open.
        h.StepSeconds(2.9f);
        Assert.Equal(2, Pages(h).Count);
        h.StepSeconds(0.2f);
        Assert.Equal((1, true), Pages(h)[^1]);
        // Page 1 is already open here. Each pass closes one page and waits long enough for the
        // next, and the last pass opens none, which leaves two events per page.
        for (int page = 1; page < TutorialPages.Match.Length; page++)
        {
            h.Click(TutorialPages.CloseName(page));
            h.StepSeconds(3.1f);
        }
        Assert.Equal(TutorialPages.Match.Length * 2, Pages(h).Count);
        Assert.Equal(1f, Clock.TimeScale);

        Scenes.Load(SceneNames.GamePlay);
        h.Step();
        Assert.Equal(0, StoredKeys.MatchTutorial.Read());
        Assert.Equal(0, StoredKeys.PaneltyTutorial.Read());
        // The log keeps its events across the scene load, so the second match is compared with the
        // count before it, not with an empty list.
        int before = Pages(h).Count;
        h.StepSeconds(6f);
        Assert.Equal(before, Pages(h).Count);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Leaving_the_first_match_from_the_pause_menu_before_the_last_page_ends_it_for_good()
    {
        using var h = Fresh(SceneNames.GamePlay);
        h.StepSeconds(2.1f);
        h.Click(TutorialPages.CloseName(0));
        h.Click("PauseButton");
        // Pausing may bring an interstitial; it is closed as soon as it lets itself be.
        h.Host.StepUntil(() => !MenuHost.Active("AdCard") || UiAutomation.Click(Kickabout.Game.Services.FullScreenAdView.CloseButtonName, out _), 60 * 10);
        h.Step(2);
        h.Click("MenuButton");
        Assert.True(h.Host.StepUntilSeconds(() => Scenes.ActiveName == SceneNames.MainMenu, 3f));
        Assert.Equal(0, GameValues.MatchTutorial);
        Assert.Equal(0, StoredKeys.MatchTutorial.Read());
        Assert.Equal(0, StoredKeys.PaneltyTutorial.Read());
    }

    [Fact]
    public void A_shoot_out_first_ends_both_and_a_click_on_close_never_shoots()
    {
        using var h = Fresh(SceneNames.Panelty);
        h.StepSeconds(2.1f);
        Assert.Equal([(0, true)], Pages(h));
        var tutorial = SceneObject.FindObjectOfType<TutorialComponent>()!;
        Assert.True(tutorial.swipe!._isInTutorial);

        // A real press and release on the Close control, at its place on a 1280 × 720 screen.
        var at = new Vector2(640f, 720f - (540f + 40f + 300f - 40f - 43f) * 720f / 1080f);
        // The layout sum is 797 of 1080, or about 531.3 of 720 pixels down. Pointer height runs
        // upwards, so the control lies at about y = 188.7.
        Assert.True(UserInterface.IsPointerOverUi(at));
        h.Host.SetPointer(at);
        h.Host.SetPointerButton(0, true);
        h.Step(3);
        // Up the screen as a swipe would go, and back onto the control to let go there.
        h.Host.SetPointer(at + new Vector2(0, 200));
        h.Step(3);
        h.Host.SetPointer(at);
        h.Step();
        h.Host.SetPointerButton(0, false);
        h.Step(3);
        // The release closes the page and must not count as a swipe as well, so the log holds no
        // shot.
        Assert.Equal((0, false), Pages(h)[^1]);
        Assert.Empty(h.Context.Events.OfType("penalty_shot"));
        Assert.False(tutorial.swipe._isInTutorial);

        // Leaving for the menu after one page of the shoot-out must end the match tutorial too.
        Scenes.Load(SceneNames.MainMenu);
        h.Step(2);
        Assert.Equal(0, StoredKeys.MatchTutorial.Read());
        Assert.Equal(0, StoredKeys.PaneltyTutorial.Read());
    }
}
