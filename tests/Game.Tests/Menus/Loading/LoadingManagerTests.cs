/*
 * Checks the loading screen, from the arithmetic of its percentage to whole scene changes in both
 * directions and a scene whose build throws. The scene tests limit the load to one build step a
 * frame, so the bar can be watched while the menu is still the active scene.
 * LoadingManager.instance belongs to the scene in play: the menu and the match each bring their
 * own, and Load goes through the current one's screen.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Loading;
using Kickabout.Game.Tests.Menus;

namespace Kickabout.Game.Tests.Menus.Loading;

[Collection("Host")]
public sealed class LoadingManagerTests
{
    /// <summary>
    /// Progress is divided by 0.9 and held between 0 and 1: 0.45 / 0.9 is 0.5, shown as 50 %. 1 /
    /// 0.9 would be over 100 and -0.2 below zero, so both are cut to the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.45f, "50 %")]
    [InlineData(0.9f, "100 %")]
    [InlineData(1f, "100 %")]
    [InlineData(-0.2f, "0 %")]
    public void The_text_is_the_share_of_nine_tenths_in_whole_percent(float progress, string text) =>
        Assert.Equal(text, LoadingManager.PercentText(LoadingManager.Share(progress)));

    [Fact]
    public void The_menu_starts_a_match_behind_its_loading_screen_and_the_pause_menu_goes_back_through_the_matchs()
    {
        // One build step a frame, as a window spreads the load.
        using var h = MenuHost.Start(configure: static o => o.HeadlessLoadStepsPerFrame = 1);
        h.PassFirstStart();
        Assert.NotNull(LoadingManager.instance);
        Kickabout.Game.Menus.MainManager.instance!.StartQuickMatch();
        Assert.True(MenuHost.Active("LoadingScreen"));
        Assert.Equal("0 %", MenuHost.Shown("LoadingPercent"));

        // The build runs over several frames; the menu draws the bar meanwhile and the match does not run.
        var shown = new List<int>();
        // The limit of 600 frames ends the loop if the load never finishes; the scene check after
        // it then fails instead of the test hanging.
        while (Scenes.ActiveName == SceneNames.MainMenu && shown.Count < 600)
        {
            h.Step();
            // The step may have switched scenes, and the menu's loading screen is then gone, so
            // the loop leaves before looking at it.
            if (Scenes.ActiveName != SceneNames.MainMenu) break;
            Assert.True(MenuHost.Active("LoadingScreen"));
            Assert.Null(SceneObject.FindObjectOfType<Kickabout.Game.Match.InGameState_Script>(includeInactive: true));
            Assert.Equal(0, h.Context.Events.Count("kick_off"));
            var text = MenuHost.Shown("LoadingPercent");
            shown.Add(int.Parse(text.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
        Assert.True(shown.Count >= 5, "frames of the bar: " + shown.Count);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], string.Join(", ", shown));
        // A value well inside the range proves that the bar moves during the build. A jump from 0
        // to 100 would pass the rising-order check alone.
        Assert.Contains(shown, p => p > 10 && p < 90);
        Assert.True(shown[^1] >= 90, string.Join(", ", shown));

        // Kept to compare after the way back: the menu built anew must have a manager of its own,
        // not the match's.
        var matchManager = LoadingManager.instance;
        Assert.NotNull(matchManager);
        LoadingManager.Load(SceneNames.MainMenu);
        Assert.True(MenuHost.Active("LoadingScreen"));
        Assert.True(h.Host.StepUntilLoaded());
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
        Assert.NotSame(matchManager, LoadingManager.instance);
    }

    [Fact]
    public void A_scene_that_fails_to_build_gives_the_menu_back_with_its_loading_screen_hidden()
    {
        using var h = MenuHost.Start(configure: o =>
        {
            o.HeadlessLoadStepsPerFrame = 1;
            // The build error has to end as a log entry that can be counted below, so it must not
            // be rethrown into the test.
            o.RethrowComponentExceptions = false;
            o.Scenes.Add("broken", 150, static () => Broken());
        });
        h.PassFirstStart();
        LoadingManager.Load("broken");
        Assert.True(MenuHost.Active("LoadingScreen"));
        Assert.True(h.Host.StepUntilLoaded());
        h.Step();
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
        Assert.False(MenuHost.Active("LoadingScreen"));
        Assert.Equal(1, h.Context.Events.Logged(LogLevel.Error, "Loading scene 'broken' failed after step 'pitch'"));
        // The object was created before the build failed, so finding none shows that the
        // half-built scene was removed.
        Assert.Null(SceneObject.Find("BrokenPitch"));
        // The menu takes presses again.
        h.Click("OpenPlayScreen_true");
        Assert.True(MenuHost.Active("PlayModeScreen"));

        // An iterator runs only as it is stepped: the first step creates the object and yields
        // 'pitch', the second throws. That is why the log entry names 'pitch' as the last step
        // done.
        static IEnumerable<SceneStep> Broken()
        {
            _ = new SceneObject("BrokenPitch");
            yield return new SceneStep("pitch", 0.5f);
            throw new InvalidDataException("a kit file is damaged");
        }
    }
}
