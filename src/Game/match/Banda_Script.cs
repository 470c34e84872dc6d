using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// Along a sideline: a ball that crosses it in open play leads to a throw-in where it went out;
/// a player that runs over it is sent back and cannot be chosen for two seconds.
/// </summary>
public sealed class Banda_Script : Behaviour
{
    public const float ThrowInDelay = 1f;

    public Sphere? sphere;

    protected override void OnStart() => sphere ??= SceneObject.FindWithTag(Tags.Ball)?.GetComponent<Sphere>();

    protected override void OnTriggerEnter(Collider other)
    {
        var inGame = InGameState_Script.OnMainCamera();
        if (inGame == null || inGame.state != InGameState.PLAYING) return;
        var o = other.SceneObject;
        if (OutOfPlay.SendPlayerBack(o, sphere, 2f)) return;
        if (!o.CompareTag(Tags.Ball) || sphere == null) return;

        sphere.owner = null;
        inGame.timeToChangeState = ThrowInDelay;
        inGame.state = InGameState.SAQUE_BANDA;
        inGame.postionBanda = sphere.Transform.Position;
        Events.Write("ball_out", ("line", "side"), ("at", inGame.postionBanda), ("last_touched", inGame.lastTouched?.Name));
    }
}
