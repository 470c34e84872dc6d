using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>A post or the bar: reports the ball's touches to the goal judge.</summary>
public sealed class Pole : Behaviour
{
    /// <summary>Which post this is.</summary>
    public Area _myPole = Area.None;

    /// <summary>Raised on each touch of the ball, for the keeper and the sounds.</summary>
    public static event Action<Pole> EventBallHitPole = delegate { };

    internal static void ResetStatics() => EventBallHitPole = delegate { };

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Match.Tags.Ball)) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : collision.Transform.Position;
        GoalDetermine.share?.hitPole(_myPole, point);
        GoalKeeper.share?.OnPoleContact();
        EventBallHitPole(this);
    }
}
