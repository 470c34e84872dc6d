namespace Kickabout.Game.Penalty;

/// <summary>The penalty keeper's singletons and events belong to one run; a new host starts them afresh.</summary>
public static class PenaltyKeeperStatics
{
    public static void Reset()
    {
        GoalKeeper.ResetStatics();
        GoalKeeperHorizontalFly.ResetStatics();
        GoalKeeperLevel.ResetStatics();
        GoalKeeperClone.share = null;
        BallTarget.share = null;
    }
}
