namespace Kickabout.Game.Match;

/// <summary>The presentation mode the goal replay records and plays in.</summary>
public enum Game_Modes
{
    PLAY = 0,
    PAUSE = 1,
    RECORD = 2,
    REPLAY = 3,
    Slider = 4,
    Exit = 5,
}
