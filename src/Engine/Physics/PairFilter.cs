using Jitter2;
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
    /// <summary>
    /// The tree's own filter, asked once when two boxes start to overlap: it drops the pairs that can
    /// never become a contact whatever happens later, so they are not looked at again every step.
    /// Only what a proxy keeps while it is in the tree counts: a trigger link stays one, and a link
    /// without an engine rigid body never turns dynamic. Motion and parents can change, so they are
    /// left to <see cref="Filter"/>.
    /// </summary>
    public static bool TreeAccepts(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody.Tag is not BodyLink la || b.RigidBody.Tag is not BodyLink lb) return true;
        if (la.IsTrigger || lb.IsTrigger) return false;
        return la.Rigid != null || lb.Rigid != null;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (a.RigidBody.Tag is not BodyLink la || b.RigidBody.Tag is not BodyLink lb) return false;
        if (la.IsTrigger || lb.IsTrigger) return false;
        if (la.Motion != MotionType.Dynamic && lb.Motion != MotionType.Dynamic) return false;
        return !la.Transform.IsChildOf(lb.Transform) && !lb.Transform.IsChildOf(la.Transform);
    }
}
