namespace Kickabout.Game.Match;

/// <summary>A dive zone for the low dives and the low central save.</summary>
public sealed class GoalKeeperJump_Down : GoalKeeperDiveZone
{
    protected override KeeperDive? DiveFor(string tag) => tag switch
    {
        Tags.GoalKeeper_Jump_Left => new KeeperDive("gk_jump_left_down", GoalKeeper_State.JUMP_LEFT_RASO, 0.8f),
        Tags.GoalKeeper_Jump_Right => new KeeperDive("gk_jump_right_down", GoalKeeper_State.JUMP_RIGHT_RASO, 0.85f),
        Tags.Jump_down => new KeeperDive("Jump_down", GoalKeeper_State.Jump_down, 1.0f),
        _ => null,
    };
}
