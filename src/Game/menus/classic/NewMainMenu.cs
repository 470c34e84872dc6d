using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Classic;

/// <summary>The older flow's start menu, a panel of the main menu: one scene per section.</summary>
public sealed class NewMainMenu : Behaviour
{
    public SceneObject? loadingWindow;
    /// <summary>The panel itself, shown by the mode screen's Classic entry.</summary>
    public SceneObject? Panel;

    public void Open(bool open)
    {
        MainManager.instance?.PlayClickSound();
        Panel?.SetActive(open);
    }

    public void QuickMatch()
    {
        loadingWindow?.SetActive(true);
        StoredKeys.is_Quickmatch.Write(1);
        Loading.LoadingManager.Load(SceneNames.Quickplay);
    }

    public void Tornament()
    {
        loadingWindow?.SetActive(true);
        StoredKeys.is_Quickmatch.Write(0);
        StoredKeys.is_match_start.Write(1);
        Loading.LoadingManager.Load(StoredKeys.is_tounament_team_set.Read() != 0 ? SceneNames.tounament_2 : SceneNames.tounament_1);
    }

    public void Settings()
    {
        loadingWindow?.SetActive(true);
        Loading.LoadingManager.Load(SceneNames.setting);
    }

    public void RateUs() => MainManager.instance?.RateUs();

    public void More() => MainManager.instance?.MoreGames();
}
