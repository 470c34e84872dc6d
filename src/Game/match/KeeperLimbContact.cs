using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>On a bone of a match keeper: a ball touching that part of the body touches the keeper.</summary>
public sealed class KeeperLimbContact : Behaviour
{
    public GoalKeeper_Script? keeper;

    protected override void OnCollisionBegin(Collision collision) => keeper?.BallContact(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision) => keeper?.BallContact(collision.SceneObject);
}
