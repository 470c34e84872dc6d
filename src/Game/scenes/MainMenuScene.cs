using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Match.Autoplay;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The interim main menu until the real one exists: the title, the coin balance, a quick-match
/// button that starts a match as the menu does, and a quit button.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public const int Index = 0;

    public string Name => SceneNames.MainMenu;
    public int BuildIndex => Index;

    public void Build()
    {
        var ctx = EngineContext.Current;
        var menu = new SceneObject("MainMenu");
        var controller = menu.AddComponent<InterimMenu>();

        SoundManagerPrefab.Create(matchScene: false);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.ClearColor = new Color(0.05f, 0.18f, 0.12f);

        var root = new SceneObject("MenuCanvas");
        root.AddComponent<Canvas>();
        var bg = root.AddComponent<UiImage>();
        bg.RectTransform.Stretch();
        bg.Color = Color.FromHex("#0E5A2E");
        bg.GradientBottom = Color.FromHex("#062814");
        var c = root.Transform;
        var title = MatchUi.Text("Title", c, UiAnchor.Top, new Vector2(0, 150), new Vector2(1400, 200), "KICKABOUT", 160f, color: MatchUi.Accent);
        title.Shadow = true;
        MatchUi.Text("Subtitle", c, UiAnchor.Top, new Vector2(0, 340), new Vector2(1400, 80), "11-a-side football", 48f);
        controller.coins = MatchUi.Text("Coins", c, UiAnchor.TopRight, new Vector2(-40, 30), new Vector2(420, 70), "", 44f, UiAnchor.Right, MatchUi.Accent);
        controller.team = MatchUi.Text("Team", c, UiAnchor.Center, new Vector2(0, -40), new Vector2(1200, 70), "", 44f);
        var play = MatchUi.Button("QuickMatchButton", c, UiAnchor.Center, new Vector2(0, 110), new Vector2(560, 150), "QUICK MATCH", MatchUi.ButtonGreen, MatchUi.ButtonGreenDark);
        play.OnClick.Add(controller.StartQuickMatch);
        var quit = MatchUi.Button("QuitButton", c, UiAnchor.Center, new Vector2(0, 300), new Vector2(400, 110), "QUIT", MatchUi.ButtonRed, MatchUi.ButtonRedDark);
        quit.OnClick.Add(controller.Quit);
        controller.quickMatchButton = play;
        if (ctx.Options.Autoplay) menu.AddComponent<MenuAutoplay>().button = play;
    }
}
