/*
 * Schedules the reset after each kick: the finish event starts a delayed task held under this
 * scene object, which calls DemoShoot, and the preparation of a new turn cancels it if it is still
 * waiting.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>When a kick is over, the scene is reset for the next one <see cref="resetAfter"/> seconds later.</summary>
public sealed class AutoResetAfterShootFinish : Behaviour
{
    public float resetAfter = 1.5f;

    private GoalEvent? _finished;
    private Action? _prepared, _reset;

    protected override void OnCreate()
    {
        _finished = eventFinishShoot;
        _prepared = eventDidPrepareNewTurn;
        _reset = ResetTask;
        GoalDetermine.EventFinishShoot += _finished;
        Shoot.EventDidPrepareNewTurn += _prepared;
    }

    protected override void OnDestroy()
    {
        // These events are static and would go on holding a destroyed component, so both handlers
        // are removed.
        GoalDetermine.EventFinishShoot -= _finished;
        Shoot.EventDidPrepareNewTurn -= _prepared;
        RunAfter.removeTasks(SceneObject);
    }

    public void eventFinishShoot(bool isGoal, Area area) => RunAfter.runTask(SceneObject, _reset!, resetAfter);

    public void eventDidPrepareNewTurn() => RunAfter.removeTasks(SceneObject);

    private void ResetTask() => DemoShoot.share?.Reset();
}
