namespace Kickabout.Game.Match;

/// <summary>The run-wide presentation mode; only the goal replay reads or writes it.</summary>
public static class Game
{
    public static Game_Modes Game_mode = Game_Modes.PLAY;

    public static Game_Modes Game_Mode
    {
        get => Game_mode;
        set => Game_mode = value;
    }

    internal static void Reset() => Game_mode = Game_Modes.PLAY;
}
