using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match.Autoplay;

/// <summary>
/// Plays the user's side with only what a person has: the named stick axes and the pass and
/// shoot buttons, and the panels' buttons. It must run before the ball reads the controls in a
/// frame, so the scene creates it first.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    /// <summary>Distance to the goal point from which the driver shoots.</summary>
    public float shootRange = 22f;
    /// <summary>Closed down this near the goal, the driver shoots rather than lose the ball.</summary>
    public float pressedShootRange = 25f;
    /// <summary>A computer player this close to the carrier counts as pressure.</summary>
    public float pressureRange = 2.2f;
    /// <summary>Most the stick turns the runner in one frame, so it never reverses with the ball.</summary>
    public float maxTurnDegrees = 9f;
    /// <summary>How far goal-side of a computer carrier the driver gets before stepping in; 0 runs straight at the ball, as most people do.</summary>
    public float jockeyDistance = 0f;
    /// <summary>After running with the ball this long a person looks to shoot or pass rather than dribble on.</summary>
    public float carryLimit = 5f;
    /// <summary>After running with the ball this long a person passes to a team-mate up the pitch.</summary>
    public float passAfter = 1.5f;
    /// <summary>A pass leaves at 15 m/s or more, lofted: nearer than this it flies over the receiver.</summary>
    public float minPassDistance = 8f;
    /// <summary>How much nearer the goal that team-mate must be, m.</summary>
    public float passGain = 6f;
    /// <summary>Closed down nearer his own goal than this line (z, m), a person clears the ball.</summary>
    public float clearBehindZ = -15f;
    /// <summary>How often, s, a person defending picks the point he runs at.</summary>
    public float reaction = 0.3f;
    /// <summary>Real seconds a person takes to press a panel's button.</summary>
    public float panelDelay = 1.5f;

    public Sphere? sphere;
    public InGameState_Script? inGame;
    public SceneObject? halfTimePanel;
    public SceneObject? fullTimePanel;
    public Button? nextHalfButton;
    public Button? halfTimeMenuButton;
    public Button? fullTimeMenuButton;

    private Transform? _goalPoint;
    private Player_Script[] _oponents = [];
    private Player_Script[] _players = [];
    private Vector3 _stickDirection;
    private bool _releaseShoot;
    private float _tackleCooldown;
    private float _panelTimer;
    private float _throwWait;
    private float _holdShoot;
    private bool _hasDirection;
    private float _carry;
    private float _defendTimer;
    private Vector3 _defendPoint;

    protected override void OnStart()
    {
        _goalPoint = SceneObject.FindWithTag(Tags.GoalPoint)?.Transform;
        _players = Sphere.ScriptsOf(SceneObject.FindAllWithTag(Tags.PlayerTeam1));
        _oponents = Sphere.ScriptsOf(SceneObject.FindAllWithTag(Tags.OponentTeam));
        inGame ??= InGameState_Script.OnMainCamera();
    }

    protected override void OnFrame()
    {
        if (PressPanelButtons()) return;
        if (sphere == null || inGame == null) return;
        var named = EngineContext.Current.Input.Named;
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;

        if (_releaseShoot)
        {
            // Shoot is held for a moment and then let go: the release takes the shot. A frame
            // without the button must come before the next press, or there is no release.
            _holdShoot -= dt;
            if (_holdShoot > 0f) named.HoldButton(Sphere.ButtonShoot);
            else if (_holdShoot < -0.3f) _releaseShoot = false;
        }
        _tackleCooldown -= dt;

        if (inGame.state == InGameState.SAQUE_BANDA_APUNTANDO)
        {
            TakeThrowIn(named, dt);
            return;
        }
        _throwWait = 0f;
        if (inGame.state != InGameState.PLAYING) return;

        var me = sphere.inputPlayer?.GetComponent<Player_Script>();
        if (me == null || me.state != Player_State.CONTROLLING) { _hasDirection = false; _carry = 0f; return; }
        _carry = sphere.owner == me.SceneObject ? _carry + dt : 0f;

        var pos = me.Transform.Position;
        var ball = sphere.Transform.Position;
        Vector3 want;
        if (sphere.owner == me.SceneObject) want = WithBall(me, named);
        else
        {
            var carrier = sphere.owner;
            if (carrier != null && carrier.CompareTag(Tags.OponentTeam)) want = Defend(pos, ball, carrier, named);
            else want = ball - pos;
        }
        Steer(named, want, limitTurn: sphere.owner == me.SceneObject);
    }

    /// <summary>
    /// Against a carrier a person runs at the ball as he last read it (goal-side of it first when
    /// <see cref="jockeyDistance"/> is set), pressing the tackle (pass) button when close.
    /// </summary>
    private Vector3 Defend(Vector3 pos, Vector3 ball, SceneObject carrier, NamedControls named)
    {
        // A person reads the play a moment late: the point he runs at is chosen afresh only every so often.
        _defendTimer -= Clock.DeltaTime;
        if (_defendTimer <= 0f)
        {
            _defendTimer = reaction;
            var ownGoal = new Vector3(0f, 0f, -52.5f);
            var toGoal = MathX.NormalizeSafe(MathX.Flat(ownGoal - ball));
            var goalSide = ball + toGoal * jockeyDistance;
            float ahead = Vector3.Dot(pos - ball, toGoal);
            _defendPoint = ahead > jockeyDistance * 0.6f && Vector3.Distance(pos, goalSide) < 2f ? ball : goalSide;
        }
        var want = _defendPoint - pos;
        if (Vector3.Distance(pos, ball) < 1.6f && _tackleCooldown <= 0f)
        {
            named.PressButton(Sphere.ButtonPass);
            _tackleCooldown = 0.4f;
        }
        _ = carrier;
        return want;
    }

    private Vector3 WithBall(Player_Script me, NamedControls named)
    {
        var pos = me.Transform.Position;
        var goal = _goalPoint != null ? _goalPoint.Position : new Vector3(0f, 0f, 52.5f);
        var toGoal = MathX.Flat(goal - pos);
        float goalDistance = toGoal.Length();

        var nearest = NearestOponent(pos, out float pressure);
        bool hurry = pressure < pressureRange || _carry > carryLimit;
        float range = hurry ? pressedShootRange : shootRange;
        if (goalDistance < range && me.Transform.InverseTransformPoint(goal).Z > 0f && !_releaseShoot)
        {
            named.PressButton(Sphere.ButtonShoot);
            _releaseShoot = true;
            _holdShoot = 0.15f;
            return toGoal;
        }

        // A pass goes to the team-mate the rule picks; a person passes only when that one is far
        // enough for the lofted ball to come down at his feet.
        var receiver = Receiver(me);
        bool goodPass = receiver != null && Vector3.Distance(receiver.Transform.Position, pos) >= minPassDistance;
        float gain = receiver == null ? 0f : goalDistance - MathX.Flat(goal - receiver.Transform.Position).Length();

        // He plays it forward to a team-mate up the pitch rather than run it all the way.
        if (_carry > passAfter && goodPass && gain >= passGain)
        {
            named.PressButton(Sphere.ButtonPass);
            return toGoal;
        }

        // Closed down in his own part of the pitch he gets rid of it: with nobody to take it the
        // pass goes long toward goal. Facing his own goal he turns first, as a pass goes the way he faces.
        if (pressure < pressureRange && pos.Z < clearBehindZ && me.Transform.Forward.Z > 0.5f && (receiver == null || goodPass))
        {
            named.PressButton(Sphere.ButtonPass);
            return toGoal;
        }

        if (hurry)
        {
            if (goodPass && gain > -2f)
            {
                named.PressButton(Sphere.ButtonPass);
                return toGoal;
            }
            // Closed down: turn toward a free team-mate up the pitch, then pass.
            var mate = OpenMate(me, goal);
            if (mate != null) return MathX.Flat(mate.Transform.Position - pos);
        }

        // Dribble at goal, bending away from the nearest challenger.
        var want = Vector3.Normalize(toGoal);
        // Only a challenger in front is worth going round; one alongside or behind is outrun.
        if (nearest != null && pressure < 8f && me.Transform.InverseTransformPoint(nearest.Transform.Position).Z > 0.3f)
        {
            var away = MathX.Flat(pos - nearest.Transform.Position);
            if (away.LengthSquared() > 1e-4f) want += Vector3.Normalize(away) * (1.2f - pressure / 8f);
        }
        // Stay on the pitch.
        if (MathF.Abs(pos.X) > 28f) want.X -= MathF.Sign(pos.X) * 0.8f;
        return want;
    }

    /// <summary>The team-mate a pass would go to now: ahead, within 5 m sideways and 15 m, the least sideways.</summary>
    private Player_Script? Receiver(Player_Script me)
    {
        Player_Script? best = null;
        float bestX = 1000f;
        for (int i = 0; i < _players.Length; i++)
        {
            var mate = _players[i];
            if (mate == me) continue;
            var l = me.Transform.InverseTransformPoint(mate.Transform.Position);
            float ax = MathF.Abs(l.X);
            if (l.Z > 0f && ax < 5f && l.Length() < 15f && ax < bestX) { bestX = ax; best = mate; }
        }
        return best;
    }

    /// <summary>The nearest team-mate within 15 m that is not further from the goal than the carrier and has nobody on him.</summary>
    private Player_Script? OpenMate(Player_Script me, Vector3 goal)
    {
        Player_Script? best = null;
        float bestD = 15f;
        var pos = me.Transform.Position;
        float myGoalDistance = Vector3.Distance(pos, goal);
        for (int i = 0; i < _players.Length; i++)
        {
            var mate = _players[i];
            if (mate == me) continue;
            var mp = mate.Transform.Position;
            float d = Vector3.Distance(pos, mp);
            if (d >= bestD || d < minPassDistance || Vector3.Distance(mp, goal) > myGoalDistance + 2f) continue;
            NearestOponent(mp, out float marked);
            if (marked < 3f) continue;
            bestD = d;
            best = mate;
        }
        return best;
    }

    private Player_Script? NearestOponent(Vector3 pos, out float distance)
    {
        Player_Script? best = null;
        distance = float.MaxValue;
        for (int i = 0; i < _oponents.Length; i++)
        {
            float d = Vector3.Distance(pos, _oponents[i].Transform.Position);
            if (d < distance) { distance = d; best = _oponents[i]; }
        }
        return best;
    }

    private void TakeThrowIn(NamedControls named, float dt)
    {
        var thrower = inGame!.candidateTosaqueBanda;
        if (thrower == null || !thrower.CompareTag(Tags.PlayerTeam1)) return;
        _throwWait += dt;
        if (_throwWait > 1f)
        {
            named.PressButton(Sphere.ButtonPass);
            _throwWait = 0f;
        }
    }

    /// <summary>Puts the stick where a person would push it to run along a world direction.</summary>
    private void Steer(NamedControls named, Vector3 want, bool limitTurn)
    {
        want = MathX.Flat(want);
        if (want.LengthSquared() < 1e-6f) return;
        want = Vector3.Normalize(want);
        if (limitTurn && _hasDirection)
        {
            float angle = MathX.SignedAngle(_stickDirection, want, Vector3.UnitY);
            float step = Math.Clamp(angle, -maxTurnDegrees, maxTurnDegrees);
            want = Vector3.Transform(_stickDirection, QuaternionX.AngleAxis(step, Vector3.UnitY));
        }
        _stickDirection = want;
        _hasDirection = true;

        var cam = inGame!.Transform;
        var right = MathX.Flat(cam.Right);
        var forward = MathX.Flat(cam.Forward);
        float rl = right.Length(), fl = forward.Length();
        if (rl < 1e-4f || fl < 1e-4f) return;
        float h = Vector3.Dot(want, right / rl) / rl;
        float v = Vector3.Dot(want, forward / fl) / fl;
        float m = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (m < 1e-5f) return;
        named.AddAxis(Sphere.AxisHorizontal, h / m);
        named.AddAxis(Sphere.AxisVertical, v / m);
    }

    /// <summary>At half and full time a person reads the panel a moment and presses on.</summary>
    private bool PressPanelButtons()
    {
        Button? target = null;
        if (fullTimePanel != null && fullTimePanel.ActiveInHierarchy && InGameState_Script.is_fullmatch_complete
            && (halfTimePanel == null || !halfTimePanel.ActiveInHierarchy || !IsShown(nextHalfButton)))
            target = fullTimeMenuButton;
        else if (halfTimePanel != null && halfTimePanel.ActiveInHierarchy)
            target = IsShown(nextHalfButton) ? nextHalfButton : halfTimeMenuButton;

        if (target == null) { _panelTimer = 0f; return false; }
        _panelTimer += Clock.UnscaledDeltaTime;
        if (_panelTimer >= panelDelay && IsShown(target))
        {
            _panelTimer = 0f;
            UiAutomation.Click(target.Name, out _);
        }
        return true;
    }

    private static bool IsShown(Button? b) => b != null && b.IsActiveAndEnabled;
}
