using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>A zone of the pitch: the ball coming in sends the referee after it, the ball leaving stops it.</summary>
public sealed class RefereeTrigger : Behaviour
{
    public Referee? _ref;

    protected override void OnStart()
    {
        _ref ??= SceneObject.Find(Tags.RefereeName)?.GetComponent<Referee>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_ref == null || other.SceneObject.Name != Tags.BallName) return;
        _ref.movingState = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_ref == null || other.SceneObject.Name != Tags.BallName) return;
        _ref.stopReferee();
        _ref.movingState = false;
    }
}
