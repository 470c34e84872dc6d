/*
 * Relays a shot and the end of a kick to subscribers through static events, whose empty handlers
 * let the raise methods run with nobody listening.
 */
namespace Kickabout.Game.Penalty;

/// <summary>The shot and end-of-kick announcements the keeper listens to.</summary>
public static class PenaltyEvents
{
    public static event Action Shot = delegate { };
    public static event Action<bool> Finished = delegate { };

    public static void RaiseShot() => Shot();
    public static void RaiseFinished(bool isGoal) => Finished(isGoal);

    internal static void ResetStatics()
    {
        Shot = delegate { };
        Finished = delegate { };
    }
}
