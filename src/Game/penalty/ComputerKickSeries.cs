using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty;

/// <summary>
/// Plays computer kicks one after another in a running shoot-out scene on the headless host,
/// through the scene's own turn cycle (shot, verdict, reset), and tallies them. Whoever keeps goal
/// is set up by the caller: a keeper at a level, or none for an empty goal.
/// </summary>
public static class ComputerKickSeries
{
    /// <summary>The pause between a verdict and the next kick's reset.</summary>
    public const float ResetAfter = 0.3f;
    private const float MaxSecondsPerKick = 12f;

    /// <summary>Plays <paramref name="kicks"/> kicks; the scene must hold the practice controller.</summary>
    public static KickSeriesReport Play(HeadlessHost host, int kicks)
    {
        var practice = SceneObject.FindObjectOfType<PenaltyPractice>() ?? throw new InvalidOperationException("The shoot-out scene is not running.");
        var judge = GoalDetermine.share ?? throw new InvalidOperationException("The shoot-out scene has no goal judge.");
        practice.resetAfter = ResetAfter;
        var report = new KickSeriesReport();

        int verdicts = 0;
        bool lastGoal = false;
        Area lastArea = Area.None;
        bool hitPole = false;
        GoalEvent onVerdict = (goal, area) => { verdicts++; lastGoal = goal; lastArea = area; };
        Action<Pole> onPole = _ => hitPole = true;
        GoalDetermine.EventFinishShoot += onVerdict;
        Pole.EventBallHitPole += onPole;
        try
        {
            for (int k = 0; k < kicks; k++)
            {
                if (!StepUntil(host, () => Ready(practice), MaxSecondsPerKick)) break;
                var ball = practice.ball!;
                int before = verdicts;
                hitPole = false;
                practice.ComputerKick();
                if (!ball._isShootByAI) break;
                report.kicks++;
                if (!judge.IsInGoal(ball.LastTarget)) report.aims_outside_goal++;

                Vector3? crossing = null;
                var previous = ball.Transform.Position;
                StepUntil(host, () =>
                {
                    var now = ball.Transform.Position;
                    if (crossing == null && previous.Z < 0f && now.Z >= 0f)
                        crossing = Vector3.Lerp(previous, now, -previous.Z / (now.Z - previous.Z));
                    previous = now;
                    return verdicts > before;
                }, MaxSecondsPerKick);
                // The ball goes back to the spot: a second verdict for the same kick would show by then.
                StepUntil(host, () => Ready(practice), MaxSecondsPerKick);

                int given = verdicts - before;
                report.verdicts += given;
                if (given != 1) { report.kicks_without_one_verdict++; continue; }
                if (lastGoal)
                {
                    report.goals++;
                    KickSeriesReport.Add(report.areas, lastArea.ToString());
                }
                else KickSeriesReport.Add(report.misses, MissKind(hitPole, crossing));
            }
        }
        finally
        {
            GoalDetermine.EventFinishShoot -= onVerdict;
            Pole.EventBallHitPole -= onPole;
        }
        return report;
    }

    private static bool StepUntil(HeadlessHost host, Func<bool> condition, float seconds) =>
        host.StepUntil(condition, (int)MathF.Ceiling(seconds / EngineContext.Current.Options.HeadlessFrameTime));

    /// <summary>Takes the keeper out of the scene: the kicks go at an empty goal.</summary>
    public static void RemoveKeeper()
    {
        GoalKeeper.share?.SceneObject.SetActive(false);
    }

    private static bool Ready(PenaltyPractice practice) =>
        practice.ball is { } b && b._isShooting && !b._isShoot && !b._isShootByAI && !practice.IsInvoking();

    private static string MissKind(bool hitPole, Vector3? crossing)
    {
        if (GoalKeeper.share is { } gk && gk.SceneObject.ActiveInHierarchy && gk.TouchedBallThisKick) return "saved";
        if (hitPole) return "post";
        if (crossing is not { } c) return "short";
        if (MathF.Abs(c.X) >= StadiumHalfWidth) return "wide";
        return c.Y >= GoalHeight ? "over" : "in_line_not_judged";
    }

    private const float StadiumHalfWidth = 3.66f, GoalHeight = 2.44f;
}
