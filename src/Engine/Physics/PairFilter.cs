using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kickabout.Engine;

/// <summary>
/// Decides which shape pairs Jitter may turn into contacts: never a trigger (triggers are tracked
/// apart), only pairs with a dynamic body, since two immovable bodies cannot be solved, and never a
/// body against a collider of its own children, which would push it along with itself.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (a.RigidBody.Tag is not BodyLink la || b.RigidBody.Tag is not BodyLink lb) return false;
        if (la.IsTrigger || lb.IsTrigger) return false;
        if (la.Motion != MotionType.Dynamic && lb.Motion != MotionType.Dynamic) return false;
        return !la.Transform.IsChildOf(lb.Transform) && !lb.Transform.IsChildOf(la.Transform);
    }
}
