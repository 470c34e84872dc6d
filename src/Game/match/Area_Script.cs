using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>A penalty area: a keeper that leaves it is sent home, unless it has the ball in its hands.</summary>
public sealed class Area_Script : Behaviour
{
    protected override void OnTriggerExit(Collider other)
    {
        var o = other.SceneObject;
        if (!o.CompareTag(Tags.GoalKeeper) && !o.CompareTag(Tags.GoalKeeper_Oponent)) return;
        var keeper = o.GetComponent<GoalKeeper_Script>();
        if (keeper == null || keeper.HoldsBall) return;
        keeper.state = GoalKeeper_State.GO_ORIGIN;
    }
}
