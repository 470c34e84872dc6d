/*
 * Numeric order matters: GoalKeeper_Script tests ranges of these values, such as JUMP_LEFT to
 * Jump_down for a dive.
 */
namespace Kickabout.Game.Match;

/// <summary>What a match goalkeeper is doing.</summary>
public enum GoalKeeper_State
{
    RESTING = 0,
    GO_ORIGIN = 1,
    STOLE_BALL = 2,
    GET_BALL_DOWN = 3,
    UP_WITH_BALL = 4,
    PASS_HAND = 5,
    SAQUE_PUERTA = 6,
    JUMP_LEFT = 7,
    JUMP_RIGHT = 8,
    JUMP_LEFT_RASO = 9,
    JUMP_RIGHT_RASO = 10,
    Jump_high = 11,
    Jump_up = 12,
    Jump_down = 13,
    Replay = 14,
}
