/*
 * Maps the zone's tag to a clip, keeper state and save window in seconds, which the base class's
 * trigger handler uses to start the dive; an unlisted tag gives null and no dive.
 */
namespace Kickabout.Game.Match;

/// <summary>A dive zone for the high dives and the central jumps.</summary>
public sealed class GoalKeeperJump : GoalKeeperDiveZone
{
    protected override KeeperDive? DiveFor(string tag) => tag switch
    {
        Tags.GoalKeeper_Jump_Left => new KeeperDive("gk_jump_left_up", GoalKeeper_State.JUMP_LEFT, 0.8f),
        Tags.GoalKeeper_Jump_Right => new KeeperDive("gk_jump_right_up", GoalKeeper_State.JUMP_RIGHT, 0.8f),
        Tags.Jump_up => new KeeperDive("Jump_up", GoalKeeper_State.Jump_up, 1.0f),
        Tags.jump_high => new KeeperDive("jump_high", GoalKeeper_State.Jump_high, 1.0f),
        _ => null,
    };
}
