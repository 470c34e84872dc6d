using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// A goal area: keeps the flags that say whether a player of either side stands in a goal area,
/// which decide whether a shot counts in the statistics. With <see cref="is_player_triger"/>
/// clear it registers only the computer's players; the computer's flag reacts to every goal area.
/// </summary>
public sealed class Shoot_Area : Behaviour
{
    public bool is_player_triger = true;

    protected override void OnTriggerEnter(Collider other) => SetFlags(other.SceneObject, true);

    protected override void OnTriggerExit(Collider other) => SetFlags(other.SceneObject, false);

    private void SetFlags(SceneObject o, bool inside)
    {
        if (is_player_triger && o.CompareTag(Tags.PlayerTeam1)) Score.is_Player_enter_into_goal_area = inside;
        if (o.CompareTag(Tags.OponentTeam)) Score.is_OPlayer_enter_into_goal_area = inside;
    }
}
