/*
 * Chooses at each shot whether the kick will be slowed, then watches the ball's distance from this
 * object in the physics step. eventShootStart, called through Shoot.EventShoot, sets _slowMotion;
 * OnPhysicsStep starts the slowing once the ball is in range and keeps it up until _slowMotionTime
 * is used up. Call reset between kicks, since _slowMotionActive is cleared nowhere else.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Penalty.Shootout;

/// <summary>Slows time as the ball nears the goal, on some kicks: with the defaults every fourth.</summary>
public sealed class SlowMotion : Behaviour
{
    public const string Sometimes = "Sometimes", Always = "Always";

    public static SlowMotion? share;

    public bool _slowMotion;
    public float _slowMotionRange = 3f;
    public float _slowMotionTimeScale = 0.1f;
    public Transform? _cachedTrans;
    /// <summary>The real seconds a slowed kick lasts.</summary>
    public float _slowMotionTime = 6f;
    public float _slowMotionTimeCount;
    public bool _slowMotionActive;
    public int _count;
    public string _mode = Sometimes;
    public int _slowMotionAfterCount = 4;
    public Transform? _ball;

    private Action? _onShoot;

    internal static void ResetStatics() => share = null;

    protected override void OnCreate()
    {
        if (IsNullOrDestroyed(share)) share = this;
        _cachedTrans = Transform;
        _onShoot = eventShootStart;
        Shoot.EventShoot += _onShoot;
    }

    protected override void OnStart() => _ball ??= Shoot.share?.Transform;

    protected override void OnDestroy()
    {
        Shoot.EventShoot -= _onShoot;
        if (share == this) share = null;
    }

    public void eventShootStart()
    {
        _count += 1;
        // Zero slows every kick whatever the mode, and returning here keeps it out of the division
        // and remainder below.
        if (_slowMotionAfterCount == 0)
        {
            _count = 0;
            _slowMotion = true;
            return;
        }
        _slowMotion = _mode switch
        {
            Sometimes => _count / _slowMotionAfterCount == 1,
            Always => true,
            _ => false,
        };
        _count %= _slowMotionAfterCount;
    }

    protected override void OnPhysicsStep()
    {
        // Normal speed is restored at each step, so the slowed scale has to be written again below
        // for as long as it lasts.
        Clock.TimeScale = 1f;
        if (!_slowMotion || _ball == null || _cachedTrans == null) return;
        if (!_slowMotionActive)
        {
            if (Vector3.Distance(_ball.Position, _cachedTrans.Position) < _slowMotionRange)
            {
                _slowMotionActive = true;
                _slowMotionTimeCount = 0f;
            }
            else return;
        }
        if (_slowMotionTimeCount < _slowMotionTime)
        {
            // Converts a game-time step to real time: a step of 0.02 at scale 0.1 adds 0.2 s, so 6
            // s take about 30 steps.
            _slowMotionTimeCount += Clock.FixedDeltaTime / _slowMotionTimeScale;
            Clock.TimeScale = _slowMotionTimeScale;
        }
    }

    public void reset()
    {
        _slowMotionActive = false;
        Enabled = true;
        Clock.TimeScale = 1f;
    }
}
