/*
 * Builds the menu's first screen and the choice of game mode, and stores their root objects on the
 * MainManager. Buttons hold no logic of their own: their handlers call the manager, mostly with
 * true to open a screen and false to close it. The mode tiles set the game mode before they open
 * the next screen or load the match; the classic tile instead runs the action the caller passes
 * in. Tiles that need a particular scene are checked against the scene catalogue as the screen is
 * built.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The home screen and the mode choice.</summary>
public static class HomeScreens
{
    /// <summary>
    /// Places the blocks from top to bottom around the screen's centre, where a negative y lies
    /// above it; only the last row hangs from the bottom edge.
    /// </summary>
    public static void BuildHome(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var home = UiBuild.Rect(canvas, "MainMenuScreen").Stretch();
        home.SceneObject.AddComponent<MenuScreenEvents>();
        m.MainMenuScreen = home.SceneObject;

        var logo = MenuUi.Fixed(home, "Logo", "KICKABOUT", 150, skin.Accent);
        // The logo covers -380 to -200 and the ribbon starts at -202, so moving or resizing one
        // means adjusting the other.
        logo.RectTransform.Place(UiAnchor.Center, new Vector2(0, -290), new Vector2(1200, 180));
        logo.Shadow = true;
        logo.ShadowOffset = new Vector2(0, 8);
        logo.ShadowColor = Color.FromHex("#5A2E00DD");
        var ribbon = UiBuild.Image(home, "SubtitleRibbon", Color.FromHex("#0A1E3CE0"), Color.FromHex("#06142AE0"), 26);
        ribbon.RaycastTarget = false;
        ribbon.OutlineWidth = 3;
        ribbon.OutlineColor = skin.Accent.WithAlpha(0.7f);
        ribbon.RectTransform.Place(UiAnchor.Center, new Vector2(0, -172), new Vector2(620, 60));
        var sub = MenuUi.Text(ribbon, "Subtitle", "home.subtitle", 34, Color.White);
        sub.RectTransform.Stretch(12, 0, 12, 0);

        var play = MenuUi.Button(home, "OpenPlayScreen_true", "home.play", () => m.OpenPlayScreen(true), skin.Primary, new Vector2(640, 170));
        play.Label!.FontSize = 76;
        play.RectTransform.Place(UiAnchor.Center, new Vector2(0, 10), new Vector2(640, 170));

        // The object names repeat the manager's method and its argument, so a change of handler
        // should carry the name along.
        var row = new[]
        {
            MenuUi.Button(home, "OpenTeamSelectScreen_true", "home.team", () => m.OpenTeamSelectScreen(true), skin.Secondary, new Vector2(360, 112)).RectTransform,
            MenuUi.Button(home, "OpenCustomUniformSelection_true", "home.kits", () => m.OpenCustomUniformSelection(true), skin.Secondary, new Vector2(360, 112)).RectTransform,
            MenuUi.Button(home, "OpenBallShop_true", "home.balls", () => m.OpenBallShop(true), skin.Secondary, new Vector2(360, 112)).RectTransform,
            MenuUi.Button(home, "OpenStatsScreen_true", "home.stats", () => m.OpenStatsScreen(true), skin.Secondary, new Vector2(360, 112)).RectTransform,
        };
        // Four buttons of 360 with gaps of 30 take 1530. At y 180 the row begins at 124, clear of
        // the play button, which ends at 95.
        UiBuild.Row(row, 180, 30);

        var small = new Vector2(272, 86);
        var bottom = new[]
        {
            Small(home, "OpenSettings_true", "home.settings", () => m.OpenSettings(true), skin.Neutral, small),
            Small(home, "OpenLeaderboard", "home.leaderboard", m.OpenLeaderboard, skin.Neutral, small),
            Small(home, "OpenAchievements", "home.achievements", m.OpenAchievements, skin.Neutral, small),
            Small(home, "MoreGames", "home.more_games", m.MoreGames, skin.Neutral, small),
            Small(home, "RateUs", "home.rate_us", m.RateUs, skin.Neutral, small),
            Small(home, "Exit", "home.exit", m.Exit, skin.Danger, small),
        };
        // Six buttons of 272 with gaps of 22 take 1742 across, so a seventh needs narrower buttons
        // or a second row.
        UiBuild.Row(bottom, -44, 22, UiAnchor.Bottom);
    }

    /// <summary>
    /// Sets the smaller font that the narrow bottom buttons need and returns the rectangle, which
    /// is what UiBuild.Row takes.
    /// </summary>
    private static RectTransform Small(RectTransform parent, string name, string key, Action onClick, UiButtonStyle style, Vector2 size)
    {
        var b = MenuUi.Button(parent, name, key, onClick, style, size);
        b.Label!.FontSize = 30;
        return b.RectTransform;
    }

    /// <summary>
    /// The mode choice: a tile per mode. A mode whose scene is not part of the game shows, greyed,
    /// that it is coming, and cannot be started.
    /// </summary>
    public static void BuildPlayMode(Canvas canvas, MainManager m, Action? classic)
    {
        // Title, back control and panel come from MenuUi.Screen; the tiles go into its Body, while
        // the manager keeps its Root to show and hide the whole screen.
        var screen = MenuUi.Screen(canvas, "PlayModeScreen", "mode.title", new Vector2(1760, 740),
            () => m.OpenPlayScreen(false), "OpenPlayScreen_false", dim: false);
        m.PlayModeScreen = screen.Root;
        var size = new Vector2(310, 560);
        // The order matters twice: it is the order on screen, and the scene checks below pick the
        // penalties and classic tiles by index 3 and 4. A tile inserted before them shifts those
        // indexes.
        var tiles = new[]
        {
            MenuUi.Tile(screen.Body, "OpenMatchScreen", "mode.quick_match", "mode.quick_line", "VS", MenuUi.TileGreen,
                () => { m.SetGameMode(MainManager.QuickMatch); m.OpenMatchScreen(); }, size),
            MenuUi.Tile(screen.Body, "OpenTournamentScreen_true", "mode.tournament", "mode.tournament_line", "CUP", MenuUi.TileOrange,
                () => { m.SetGameMode(MainManager.Tournament); m.OpenTournamentScreen(true); }, size),
            MenuUi.Tile(screen.Body, "OpenChallangeScreen_true", "mode.challenges", "mode.challenges_line", "10", MenuUi.TilePurple,
                () => { m.SetGameMode(MainManager.Challange); m.OpenChallangeScreen(true); }, size),
            MenuUi.Tile(screen.Body, "SetGameMode_Palenties", "mode.penalties", "mode.penalties_line", "11m", MenuUi.TileBlue,
                () => { m.SetGameMode(MainManager.Palenties); m.LoadGamePlay(); }, size),
            MenuUi.Tile(screen.Body, "OpenClassic", "mode.classic", "mode.classic_line", "KO", MenuUi.TileRed, classic, size),
        };
        // Row takes rectangles, not buttons. Five tiles of 310 with gaps of 30 make 1670, which
        // fits the 1760 panel.
        var rects = new RectTransform[tiles.Length];
        for (int i = 0; i < tiles.Length; i++) rects[i] = tiles[i].RectTransform;
        UiBuild.Row(rects, 10, 30);
        RequireScene(tiles[3], SceneNames.Panelty);
        RequireScene(tiles[4], SceneNames.Quickplay);
    }

    /// <summary>
    /// Leaves the tile alone when the catalogue knows the scene; otherwise disables it and lays a
    /// notice over it. The check is made once, during the build, so a scene added to the catalogue
    /// later does not enable the tile.
    /// </summary>
    private static void RequireScene(Button tile, string scene)
    {
        if (Scenes.Catalogue.Find(scene) != null) return;
        // Disabling the button is what keeps its action from starting a missing scene; the notice
        // only explains it.
        tile.Interactable = false;
        var soon = UiBuild.Image(tile, "Soon", Color.FromHex("#0B1A33E6"), null, 18);
        soon.RaycastTarget = false;
        soon.RectTransform.Place(UiAnchor.Center, new Vector2(0, 40), new Vector2(250, 56));
        var text = MenuUi.Text(soon, "SoonText", "mode.soon", 28, MenuUi.Skin.Accent);
        text.RectTransform.Stretch(8, 0, 8, 0);
    }
}
