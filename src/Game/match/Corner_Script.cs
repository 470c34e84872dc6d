using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// Behind a goal line, outside the goal: a ball that crosses it in open play always leads to a
/// goal kick by the keeper of this end, whoever touched it last; a player that runs over it is
/// sent back and cannot be chosen for half a second.
/// </summary>
public sealed class Corner_Script : Behaviour
{
    public const float GoalKickDelay = 1.8f;

    public Transform? punto_saque_puerta;
    public SceneObject? goalKeeper;
    public Sphere? sphere;

    protected override void OnStart() => sphere ??= SceneObject.FindWithTag(Tags.Ball)?.GetComponent<Sphere>();

    protected override void OnTriggerEnter(Collider other)
    {
        var inGame = InGameState_Script.OnMainCamera();
        if (inGame == null || inGame.state != InGameState.PLAYING) return;
        var o = other.SceneObject;
        if (OutOfPlay.SendPlayerBack(o, sphere, 0.5f)) return;
        if (!o.CompareTag(Tags.Ball) || sphere == null) return;

        sphere.owner = null;
        inGame.timeToChangeState = GoalKickDelay;
        inGame.saque_porteria = punto_saque_puerta;
        inGame.goalKeeper = goalKeeper;
        var keeper = goalKeeper?.GetComponent<GoalKeeper_Script>();
        if (keeper != null) keeper.state = GoalKeeper_State.GO_ORIGIN;
        inGame.state = InGameState.SAQUE_PUERTA;
        Events.Write("ball_out", ("line", "goal"), ("keeper", goalKeeper?.Tag), ("last_touched", inGame.lastTouched?.Name));
    }
}
