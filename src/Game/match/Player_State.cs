namespace Kickabout.Game.Match;

/// <summary>What an outfield player is doing; other components overwrite it freely.</summary>
public enum Player_State
{
    RESTING = 0,
    GO_ORIGIN = 1,
    CONTROLLING = 2,
    PASSING = 3,
    SHOOTING = 4,
    MOVE_AUTOMATIC = 5,
    ONE_STEP_BACK = 6,
    STOLE_BALL = 7,
    OPONENT_ATTACK = 8,
    PICK_BALL = 9,
    CHANGE_DIRECTION = 10,
    SAQUE_BANDA = 11,
    SAQUE_CORNER1 = 12,
    SAQUE_CORNER1_COUNTER = 13,
}
