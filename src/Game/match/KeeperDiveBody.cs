using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// Through a dive the keeper's body is the volumes on its bones, which follow the animated pose —
/// stretched out to the side, spread on the grass, reaching up — instead of the upright capsule
/// it stands in. The volumes are switched, never rebuilt: they are on for the scene's first
/// physics step, which builds their shapes, and parked until the first dive.
/// </summary>
public sealed class KeeperDiveBody : Behaviour
{
    public GoalKeeper_Script? keeper;
    /// <summary>The upright capsule of the standing keeper.</summary>
    public Collider? standing;
    /// <summary>The volumes on the bones.</summary>
    public Collider[] limbs = [];

    private bool _built;
    private bool _diving = true;

    /// <summary>True while the bone volumes are the keeper's body.</summary>
    public bool Diving => _diving;

    // Before each step, so a dive started by a zone in the last step has its body in the next.
    protected override void OnPhysicsStep()
    {
        if (!_built)
        {
            _built = true;
            return;
        }
        bool diving = keeper != null && keeper.IsDiving;
        if (diving == _diving) return;
        _diving = diving;
        if (standing != null) standing.Enabled = !diving;
        for (int i = 0; i < limbs.Length; i++) limbs[i].Enabled = diving;
    }
}
