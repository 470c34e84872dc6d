using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Loading;
using Kickabout.Game.Tests.Menus;

namespace Kickabout.Game.Tests.Menus.Loading;

[Collection("Host")]
public sealed class LoadingManagerTests
{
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
        using var h = MenuHost.Start();
        h.PassFirstStart();
        Assert.NotNull(LoadingManager.instance);
        Kickabout.Game.Menus.MainManager.instance!.StartQuickMatch();
        Assert.True(MenuHost.Active("LoadingScreen") || Scenes.ActiveName == SceneNames.GamePlay);
        Assert.Equal("0 %", MenuHost.Shown("LoadingPercent"));
        h.Step();
        Assert.Equal(SceneNames.GamePlay, Scenes.ActiveName);
        var matchManager = LoadingManager.instance;
        Assert.NotNull(matchManager);
        LoadingManager.Load(SceneNames.MainMenu);
        Assert.True(MenuHost.Active("LoadingScreen"));
        h.Step();
        Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
        Assert.NotSame(matchManager, LoadingManager.instance);
    }
}
