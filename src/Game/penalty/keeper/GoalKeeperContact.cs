using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>On each of the keeper's colliders (body, limbs, gloves): passes a touch of the ball to the save logic.</summary>
public sealed class GoalKeeperContact : Behaviour
{
    public const string BallTag = "Ball";

    public GoalKeeper? _goalKeeper;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (_goalKeeper != null && collision.SceneObject.CompareTag(BallTag)) _goalKeeper.OnBallContact();
    }
}
