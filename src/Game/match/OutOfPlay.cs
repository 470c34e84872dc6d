using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>What the goal-line and sideline triggers do to an outfield player that runs over their line.</summary>
public static class OutOfPlay
{
    /// <summary>
    /// Sends an outfield player that is not carrying the ball home and makes it unselectable for
    /// <paramref name="seconds"/>. True when the object was an outfield player of either side.
    /// </summary>
    public static bool SendPlayerBack(SceneObject o, Sphere? sphere, float seconds)
    {
        if (!o.CompareTag(Tags.PlayerTeam1) && !o.CompareTag(Tags.OponentTeam)) return false;
        if (sphere != null && sphere.owner == o) return true;
        var p = o.GetComponent<Player_Script>();
        if (p == null) return true;
        p.temporallyUnselectable = true;
        p.timeToBeSelectable = seconds;
        p.state = Player_State.GO_ORIGIN;
        return true;
    }
}
