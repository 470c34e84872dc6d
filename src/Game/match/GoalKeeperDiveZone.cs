using System.Collections;
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// A trigger zone in front of a keeper: a fast ball entering it toward the goal makes the keeper
/// play the dive that belongs to the zone's tag, and starts the save camera's slow-motion flight.
/// </summary>
public abstract class GoalKeeperDiveZone : Behaviour
{
    /// <summary>A ball slower than this starts no dive.</summary>
    public const float MinimumSpeed = 5f;

    public GoalKeeper_Script? goalKeeper;
    public SceneObject? camera_goalkeeper;

    // When the save windows of the dives started here end: a wait per dive, as a routine would
    // keep it, without allocating one (dives happen all match long).
    private readonly List<double> _saveWindowEnds = new(4);
    // Windows of dives started in this frame's physics steps: a routine's wait counts from the frame's time.
    private readonly List<float> _windowsStarted = new(4);

    /// <summary>The dive for this zone kind and tag, or none when the tag names no dive of this kind.</summary>
    protected abstract KeeperDive? DiveFor(string tag);

    protected override void OnTriggerEnter(Collider other)
    {
        // A ball the keeper is gathering is pushed about by its body, and a ball out of play
        // (bouncing back off the boards, or moved by a replay) is dead: neither is a shot.
        if (!other.CompareTag(Tags.Ball) || goalKeeper == null || goalKeeper.HoldsBall) return;
        var inGame = InGameState_Script.OnMainCamera();
        if (inGame != null && inGame.state != InGameState.PLAYING) return;
        var rb = other.AttachedRigidBody;
        if (rb == null || !ComesAtGoal(goalKeeper.Transform.Forward, rb.Velocity) || rb.IsKinematic) return;
        var dive = DiveFor(Tag);
        if (dive is not { } d) return;

        goalKeeper.Dive(d.State, d.Animation);
        if (Clock.InPhysicsStep) _windowsStarted.Add(d.SaveWindow);
        else _saveWindowEnds.Add(Clock.TimeAsDouble + d.SaveWindow);
        var cam = camera_goalkeeper?.GetComponent<Camera>();
        if (cam != null) cam.Enabled = true;
        camera_goalkeeper?.GetComponent<FlythroughCameraController>()?.SlideTo(1f);
        if (d.State == GoalKeeper_State.JUMP_LEFT) Log.Info("Left");
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < _windowsStarted.Count; i++) _saveWindowEnds.Add(Clock.TimeAsDouble + _windowsStarted[i]);
        _windowsStarted.Clear();
        for (int i = _saveWindowEnds.Count - 1; i >= 0; i--)
        {
            if (Clock.TimeAsDouble < _saveWindowEnds[i] - 1e-5) continue;
            _saveWindowEnds.RemoveAt(i);
            if (goalKeeper != null) goalKeeper.is_save_ball = false;
        }
    }

    // A routine ends with its object's deactivation, and so do its waits.
    protected override void OnDisable()
    {
        if (IsAttached && SceneObject.ActiveInHierarchy) return;
        _saveWindowEnds.Clear();
        _windowsStarted.Clear();
    }

    /// <summary>
    /// True for a ball faster than 5 m/s moving against the keeper's facing: the angle between
    /// them, in degrees with the factor 57, lies between 90 and 270.
    /// </summary>
    public static bool ComesAtGoal(Vector3 keeperForward, Vector3 ballVelocity)
    {
        float speed = ballVelocity.Length();
        if (speed <= MinimumSpeed) return false;
        float cos = Math.Clamp(Vector3.Dot(keeperForward, ballVelocity / speed), -1f, 1f);
        float a = MathF.Acos(cos) * 57f;
        return a > 90f && a < 270f;
    }

    /// <summary>Ends the keeper's save window after <paramref name="tmr"/> seconds.</summary>
    public IEnumerator waitforsecond(float tmr)
    {
        yield return Wait.Seconds(tmr);
        if (goalKeeper != null) goalKeeper.is_save_ball = false;
    }
}
