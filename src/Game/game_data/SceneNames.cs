namespace Kickabout.Game.GameData;

/// <summary>The scenes the game loads by name, and the build index the older match menu loads.</summary>
public static class SceneNames
{
    public const string MainMenu = "mainmenu";
    public const string GamePlay = "GamePlay";
    public const string Panelty = "Panelty";
    public const string Quickplay = "Quickplay";
    public const string tounament_1 = "tounament_1";
    public const string tounament_2 = "tounament_2";
    public const string setting = "setting";
    public const string FootballMatch2 = "Football_Match 2";

    /// <summary>The older flow's match scene stands at this build index.</summary>
    public const int OlderMatchBuildIndex = 1;
}
