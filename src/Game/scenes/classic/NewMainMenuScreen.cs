/*
 * Lays out the start menu's tiles and links and binds their clicks to the methods of the
 * NewMainMenu instance it is given. It also stores the screen root and the loading window in that
 * instance, which must therefore exist before Build is called.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus.Classic;
using Kickabout.Game.SceneBuilders.Menu;

namespace Kickabout.Game.SceneBuilders.Classic;

/// <summary>The older flow's start menu as a screen of the main menu: three section tiles and the small links.</summary>
public static class NewMainMenuScreen
{
    public static void Build(Canvas canvas, NewMainMenu menu, SceneObject? loading)
    {
        var skin = MenuUi.Skin;
        // The back button closes the panel through Open(false) instead of a method of its own,
        // hence the lambda.
        var screen = MenuUi.Screen(canvas, "NewMainMenu", "mode.classic", new Vector2(1500, 800), () => menu.Open(false), "NewMainMenu_Back");
        menu.Panel = screen.Root;
        // May be null when the caller has no loading window, and is passed on as it is.
        menu.loadingWindow = loading;
        var size = new Vector2(400, 480);
        var tiles = new[]
        {
            MenuUi.Tile(screen.Body, "QuickMatch", "mode.quick_match", "mode.quick_line", "VS", MenuUi.TileGreen, menu.QuickMatch, size).RectTransform,
            MenuUi.Tile(screen.Body, "Tornament", "classic.knockout", "mode.classic_line", "KO", MenuUi.TileRed, menu.Tornament, size).RectTransform,
            MenuUi.Tile(screen.Body, "Settings", "home.settings", "classic.settings_line", "i", MenuUi.TileBlue, menu.Settings, size).RectTransform,
        };
        UiBuild.Row(tiles, -30, 40);
        // The two links share one size so that they line up as a row at the bottom edge, apart
        // from the tiles.
        var small = new Vector2(300, 86);
        var rate = MenuUi.Button(screen.Body, "Classic_RateUs", "home.rate_us", menu.RateUs, skin.Neutral, small);
        var more = MenuUi.Button(screen.Body, "More", "home.more_games", menu.More, skin.Neutral, small);
        UiBuild.Row([rate.RectTransform, more.RectTransform], -4, 40, UiAnchor.Bottom);
    }
}
