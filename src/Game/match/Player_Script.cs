using System.Numerics;
using Kickabout.Game.Tournament;
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Match;

/// <summary>
/// An outfield player of either side: a per-frame state machine that moves and turns the body
/// directly, plays animator states and releases the ball by setting its velocity. Its state is
/// also set from outside (the ball, the match state machine, keepers and triggers).
/// User control and ball contacts are in the other half of this class.
/// </summary>
public sealed partial class Player_Script : Behaviour
{
    public const float STAMINA_DIVIDER = 64f;
    public const float STAMINA_MIN = 0.5f;
    public const float STAMINA_MAX = 1f;
    /// <summary>Players stand on the pitch at this height.</summary>
    public const float PitchHeight = 0.086f;

    public bool GoTheFuckBack;
    public GoalKeeper_Script? O_GoalKeeper;
    public GoalKeeper_Script? P_GoalKeeper;
    public TypePlayer type;
    public float Speed = 1f;
    public float Strong = 1f;
    public AudioSource? kicksound;
    public Transform? goalPoint;
    public Vector3 actualVelocityPlayer;
    public Vector3 oldVelocityPlayer;
    public Sphere sphere = null!;
    public SceneObject[] players = [];
    public SceneObject[] oponents = [];
    public Vector3 initialPosition;
    public float inputSteer;
    public Transform? goalPosition;
    public Animator? thisAnimator;
    /// <summary>The hand that holds the ball at a throw-in.</summary>
    public Transform? hand_bone;
    public bool temporallyUnselectable = true;
    public float timeToBeSelectable = 1f;
    public float maxDistanceFromPosition = 20f;
    public string animation_name = "null";
    public Player_State state = Player_State.MOVE_AUTOMATIC;
    public float timeToRemove = 3f;
    public float timeToPass = 1f;
    public InGameState_Script inGame = null!;
    public float stamina = 64f;
    public float[] setmode_lower = [];
    public float[] setmode_higher = [];
    public int no_setmode;
    public float distanceBall;

    /// <summary>The body's capsule; switched off during a sharp turn and for a second after a restart release.</summary>
    public CapsuleCollider? capsule;
    /// <summary>Bends head and chest toward the ball while the ball is more than 2 m away.</summary>
    public HeadLookController? headLook;

    private Transform _ball = null!;
    private float _inSaneIn = -1f;
    private bool _turnSwitchedColliderOff;

    public bool IsUserTeam => CompareTag(Tags.PlayerTeam1);
    public bool IsComputerTeam => CompareTag(Tags.OponentTeam);

    protected override void OnCreate()
    {
        if (IsUserTeam)
        {
            int team = GameValues.SelectedTeam;
            Strong += (GameValues.Power[team] - 30) / 100f;
            Speed += (GameValues.Speed[team] - 50) / 100f;
            stamina = GameValues.Attack[team] - 30;
        }
        state = Player_State.MOVE_AUTOMATIC;
    }

    protected override void OnStart()
    {
        no_setmode = ClassicFlow.Difficulty;
        setmode_lower = [0.4f, 0.2f, 0f];
        setmode_higher = [0.6f, 0.3f, 0f];
        players = SceneObject.FindAllWithTag(Tags.PlayerTeam1);
        oponents = SceneObject.FindAllWithTag(Tags.OponentTeam);
        goalPoint = SceneObject.FindWithTag(Tags.GoalPoint)?.Transform;
        kicksound = SceneObject.FindWithTag(Tags.KickSound)?.GetComponent<AudioSource>();
        initialPosition = Transform.Position;
        capsule ??= GetComponent<CapsuleCollider>();
        headLook ??= GetComponentInChildren<HeadLookController>();
        _ball = sphere.Transform;
        playAnimation("Idle2");
        Score.is_ball_to_goalkeeper = false;
    }

    protected override void OnFrame()
    {
        // A turn that switched the capsule off must not outlive the turn, whoever ends it.
        if (_turnSwitchedColliderOff && state != Player_State.CHANGE_DIRECTION) SwitchTurnColliderOn();

        float dt = Clock.DeltaTime;
        if (_inSaneIn >= 0f)
        {
            _inSaneIn -= dt;
            if (_inSaneIn < 0f) InSane();
        }
        if (GoTheFuckBack)
        {
            Case_GoOrigin(dt);
        }
        else
        {
            float d = Vector3.Distance(Transform.Position, _ball.Position);
            if (headLook != null) headLook.if_is_look_at_football = d > 2f;
            stamina += 2f * dt;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, PitchHeight, p.Z);
            stamina = Math.Clamp(stamina, 1f, 64f);
            if (state == Player_State.GO_ORIGIN && _stateSeen != Player_State.GO_ORIGIN) _homeRunFromOffPitch = OffPitch();
            RunState(dt);
        }

        timeToBeSelectable -= dt;
        temporallyUnselectable = timeToBeSelectable >= 0f;
        _stateSeen = state;
    }

    private void RunState(float dt)
    {
        switch (state)
        {
            case Player_State.RESTING:
                FaceBall();
                playAnimation("Idle2");
                break;
            case Player_State.GO_ORIGIN:
                Case_GoOrigin(dt);
                break;
            case Player_State.CONTROLLING:
                if (IsUserTeam) Case_Controlling();
                break;
            case Player_State.PASSING:
                Case_Passing();
                break;
            case Player_State.SHOOTING:
                Case_Shooting();
                break;
            case Player_State.MOVE_AUTOMATIC:
                Case_MoveAutomatic(dt);
                break;
            case Player_State.ONE_STEP_BACK:
                if (!isPlayingAnimation("runing_back")) state = Player_State.MOVE_AUTOMATIC;
                Transform.Position -= Transform.Forward * 3.5f * dt;
                break;
            case Player_State.STOLE_BALL:
                Case_StoleBall(dt);
                break;
            case Player_State.OPONENT_ATTACK:
                Case_Oponent_Attack();
                break;
            case Player_State.PICK_BALL:
                Transform.Position += Transform.Forward * 5f * dt;
                if (!isPlayingAnimation(animation_name))
                {
                    if (IsComputerTeam)
                    {
                        playAnimation("Run");
                        state = Player_State.OPONENT_ATTACK;
                    }
                    else state = Player_State.MOVE_AUTOMATIC;
                }
                break;
            case Player_State.CHANGE_DIRECTION:
                if (normalizedValue() > 0.4f)
                {
                    SwitchTurnColliderOn();
                    TurnAround();
                    if (!IsComputerTeam) playAnimation("Idle");
                    state = Player_State.CONTROLLING;
                }
                break;
        }
    }

    /// <summary>Stamina factor of computer-driven movement.</summary>
    public float StaminaFactor => Math.Clamp(stamina / STAMINA_DIVIDER, STAMINA_MIN, STAMINA_MAX);

    /// <summary>A home run ends this near home.</summary>
    public const float HomeReached = 1.5f;
    /// <summary>The home run is a run, not a sprint, whatever the scene's speed.</summary>
    public const float HomeRunMaxSpeed = 6f;

    private void Case_GoOrigin(float dt)
    {
        var home = initialPosition - Transform.Position;
        if (home.X * home.X + home.Z * home.Z < HomeReached * HomeReached)
        {
            // Home: circling the spot helps nobody. Sent home by a keeper, the player waits there
            // facing the ball; otherwise he takes up his position again.
            if (GoTheFuckBack)
            {
                FaceBall();
                playAnimation("Idle2");
            }
            else state = Player_State.MOVE_AUTOMATIC;
            return;
        }
        // Sent back from over a line in open play, he takes up his position once back in his zone:
        // from the far goal line home is a run of ten seconds that leaves him out of the game.
        if (_homeRunFromOffPitch && !GoTheFuckBack && inGame.state == InGameState.PLAYING
            && !KeeperHoldsBall(P_GoalKeeper) && !KeeperHoldsBall(O_GoalKeeper)
            && home.X * home.X + home.Z * home.Z < maxDistanceFromPosition * maxDistanceFromPosition)
        {
            state = Player_State.MOVE_AUTOMATIC;
            return;
        }
        playAnimation("Run");
        SteerToward(initialPosition, behindRule: true, 10f);
        Transform.Position += Transform.Forward * MathF.Min(3f * StaminaFactor * Speed, HomeRunMaxSpeed) * dt;
    }

    /// <summary>Half the pitch's width (x) and length (z), m; the lines are where a player is sent back from.</summary>
    public Vector2 pitchHalfSize = new(34f, 52.5f);
    private Player_State _stateSeen = Player_State.MOVE_AUTOMATIC;
    private bool _homeRunFromOffPitch;

    // Just short of the line counts: the line's trigger meets the body before its centre is over.
    private bool OffPitch()
    {
        var p = Transform.Position;
        return MathF.Abs(p.X) > pitchHalfSize.X - 1f || MathF.Abs(p.Z) > pitchHalfSize.Y - 1f;
    }

    private void Case_MoveAutomatic(float dt)
    {
        timeToRemove += dt;
        var pos = Transform.Position;
        float d0 = Vector3.Distance(pos, initialPosition);
        var ball = _ball.Position;
        distanceBall = Vector3.Distance(pos, ball);

        if (d0 > maxDistanceFromPosition)
        {
            SteerToward(initialPosition, behindRule: true, 20f);
            playAnimation("Run");
            Transform.Position += Transform.Forward * dt * StaminaFactor * Speed;
            return;
        }

        var v = Vector3.Zero;
        if (distanceBall > 5f)
        {
            var s = initialPosition + MathX.NormalizeSafe(ball - pos) * maxDistanceFromPosition;
            v = Transform.InverseTransformPoint(s);
        }
        else if (distanceBall < 2f)
        {
            playAnimation("runing_back");
            state = Player_State.ONE_STEP_BACK;
            return;
        }

        float len = v.Length();
        if (len > 0f)
        {
            inputSteer = v.X / len;
            if (inputSteer == 0f && v.Z < 0f) inputSteer = 10f;
            // A target on the left does not turn the player in this state.
            if (inputSteer > 0f) Transform.Rotate(Vector3.UnitY, inputSteer * 20f);
        }

        if (len < 1.5f)
        {
            FaceBall();
            playAnimation("Idle2");
            timeToRemove = 0f;
        }
        else if (timeToRemove > 1f)
        {
            playAnimation("Run");
            Transform.Position += Transform.Forward * dt * StaminaFactor * Speed;
        }
    }

    private void Case_StoleBall(float dt)
    {
        if (KeeperHoldsBall(P_GoalKeeper) || KeeperHoldsBall(O_GoalKeeper))
        {
            state = Player_State.GO_ORIGIN;
            return;
        }
        SteerToward(_ball.Position, behindRule: false, 20f);
        playAnimation("Run");
        Transform.Position += Transform.Forward * dt * LungeOr(StaminaFactor * Speed);
    }

    /// <summary>Within this distance of a ball at an opponent's feet, a chaser steps in to it.</summary>
    public float lungeReach;
    /// <summary>The step in, m/s: the pace of a won tackle's follow-through.</summary>
    public const float LungeSpeed = 5f;

    // A chaser level with the carrier runs at his pace a body's length from the ball, which is
    // carried ahead of him, and never touches it: close enough, he steps in.
    private float LungeOr(float speed)
    {
        var owner = sphere.owner;
        if (owner == null || owner.CompareTag(Tag) || lungeReach <= 0f) return speed;
        var d = _ball.Position - Transform.Position;
        return d.X * d.X + d.Z * d.Z < lungeReach * lungeReach ? MathF.Max(speed, LungeSpeed) : speed;
    }

    private static bool KeeperHoldsBall(GoalKeeper_Script? k) =>
        k != null && k.state is GoalKeeper_State.GET_BALL_DOWN or GoalKeeper_State.UP_WITH_BALL or GoalKeeper_State.PASS_HAND;

    private void Case_Passing()
    {
        timeToBeSelectable = 3f;
        temporallyUnselectable = true;
        float nv = normalizedValue();
        if (nv > 0.8f) state = Player_State.MOVE_AUTOMATIC;
        if (nv > 0.2f && sphere.owner == SceneObject) ReleasePass();
    }

    /// <summary>The ball leaves a pass: to the best-placed team-mate ahead, else straight at goal; a clearance toward the touchline.</summary>
    public void ReleasePass()
    {
        sphere.owner = null;
        if (_clearing)
        {
            _clearing = false;
            ClearTowardTouch();
            return;
        }
        SceneObject? receiver = null;
        float best = 1000f;
        bool user = IsUserTeam;
        var team = user ? players : oponents;
        for (int i = 0; i < team.Length; i++)
        {
            var mate = team[i];
            if (mate == SceneObject) continue;
            var l = Transform.InverseTransformPoint(mate.Transform.Position);
            float ax = MathF.Abs(l.X);
            if (user)
            {
                if (l.Z > 0f && ax < 5f && l.Length() < 15f && ax < best) { best = ax; receiver = mate; }
            }
            else
            {
                float score = l.Length() + ax;
                if (ax < 15f && l.Z > 0f && score < best) { best = score; receiver = mate; }
            }
        }

        var rb = sphere.Body;
        if (receiver != null)
        {
            // The user's pass hands him the receiver; a computer pass must not take his player away.
            if (user) sphere.inputPlayer = receiver;
            var d = receiver.Transform.Position - Transform.Position;
            float c = Math.Clamp(1.4f * d.Length(), 15f, 40f);
            var dn = MathX.NormalizeSafe(d);
            if (rb != null) rb.Velocity = new Vector3(dn.X * c, c / 5f, dn.Z * c);
        }
        else
        {
            var aim = user ? goalPoint : goalPosition;
            if (aim != null) Transform.LookAt(aim.Position);
            if (rb != null) rb.Velocity = Transform.Forward * 20f;
        }
    }

    /// <summary>
    /// Closed down by a user's player this near, m, a computer carrier near his own goal clears the
    /// ball toward the touchline; 0 never clears.
    /// </summary>
    public float clearPress;
    /// <summary>How far from his own goal line a carrier still clears, m.</summary>
    public const float ClearZone = 35f;
    /// <summary>A clearance aims this far out to the side (beyond the touchline) and this far up the pitch, m.</summary>
    public const float ClearAimWide = 40f;
    public const float ClearAimAhead = 20f;
    /// <summary>A clearance leaves at this speed, m/s, lifted by this share of it: high enough to clear the man closing in.</summary>
    public const float ClearSpeed = 24f;
    public const float ClearLift = 0.25f;

    private bool _clearing;

    // Both ways into PASSING set the flag, so a clearance cut short cannot turn his next pass into one.
    private void StartComputerPass(bool clearing)
    {
        _clearing = clearing;
        state = Player_State.PASSING;
        playAnimation("pase");
        timeToBeSelectable = 3f;
        temporallyUnselectable = true;
    }

    private bool PressedNearOwnGoal()
    {
        if (clearPress <= 0f) return false;
        var p = Transform.Position;
        float ownLine = IsUserTeam ? -pitchHalfSize.Y : pitchHalfSize.Y;
        if (MathF.Abs(p.Z - ownLine) > ClearZone) return false;
        var other = IsUserTeam ? oponents : players;
        for (int i = 0; i < other.Length; i++)
        {
            var d = other[i].Transform.Position - p;
            if (d.X * d.X + d.Z * d.Z < clearPress * clearPress) return true;
        }
        return false;
    }

    // Toward the nearer touchline and up the pitch, so it goes out of play rather than across the goal.
    private void ClearTowardTouch()
    {
        var p = Transform.Position;
        float side = p.X >= 0f ? 1f : -1f;
        float ahead = IsUserTeam ? ClearAimAhead : -ClearAimAhead;
        var d = MathX.NormalizeSafe(MathX.Flat(new Vector3(side * ClearAimWide, p.Y, p.Z + ahead) - p));
        var rb = sphere.Body;
        if (rb != null) rb.Velocity = new Vector3(d.X * ClearSpeed, ClearSpeed * ClearLift, d.Z * ClearSpeed);
    }

    private void Case_Shooting()
    {
        timeToBeSelectable = 4f;
        temporallyUnselectable = true;
        float nv = normalizedValue();
        if (nv > 0.1f) state = Player_State.MOVE_AUTOMATIC;
        if (nv > 0.1f && sphere.owner == SceneObject) ReleaseShot();
    }

    /// <summary>The ball leaves a shot along the player's facing.</summary>
    public void ReleaseShot()
    {
        state = Player_State.MOVE_AUTOMATIC;
        sphere.owner = null;
        var f = Transform.Forward;
        float h;
        if (IsUserTeam)
        {
            h = 5f;
            if (Score.is_Player_enter_into_goal_area) Score.Total_Shoot_Player++;
        }
        else
        {
            if (Score.is_OPlayer_enter_into_goal_area) Score.Total_Shoot_OPlayer++;
            h = GameRandom.Range(4f, 10f);
        }
        var rb = sphere.Body;
        if (rb != null) rb.Velocity = new Vector3(f.X * 30f, h, f.Z * 30f);
        sphere.lastShotAt = Transform.Position;
        sphere.lastShotTime = Clock.TimeAsDouble;
        Events.Write("shot", ("side", IsUserTeam ? "player" : "opponent"), ("at", Transform.Position));
    }

    /// <summary>The computer ball carrier runs at the user's goal, passes forward when it can and shoots in range.</summary>
    public void Case_Oponent_Attack()
    {
        float dt = Clock.DeltaTime;
        actualVelocityPlayer = Transform.Forward * 5f * dt;
        if (goalPosition != null) SteerToward(goalPosition.Position, behindRule: false, 10f);
        Transform.Position += Transform.Forward * dt * StaminaFactor * Speed;

        if (PressedNearOwnGoal())
        {
            StartComputerPass(clearing: true);
            return;
        }

        timeToPass -= dt;
        if (timeToPass < 0f && NoOneInFront(oponents))
        {
            timeToPass = GameRandom.Range(1f, 5f);
            StartComputerPass(clearing: false);
        }

        if (goalPosition != null)
        {
            var g = goalPosition.Position;
            if (Vector3.Distance(Transform.Position, g) < 20f && Transform.InverseTransformPoint(g).Z > 0f)
            {
                state = Player_State.SHOOTING;
                playAnimation("shooting");
                timeToBeSelectable = 3f;
                temporallyUnselectable = true;
            }
        }
    }

    /// <summary>True as soon as one of the objects lies in front of this player.</summary>
    public bool NoOneInFront(SceneObject[] team_players)
    {
        for (int i = 0; i < team_players.Length; i++)
        {
            if (Transform.InverseTransformPoint(team_players[i].Transform.Position).Z > 0f) return true;
        }
        return false;
    }

    // ---------------- movement helpers ----------------

    private void SteerToward(Vector3 point, bool behindRule, float k)
    {
        var l = Transform.InverseTransformPoint(point);
        float len = l.Length();
        inputSteer = len > 0f ? l.X / len : 0f;
        if (behindRule && inputSteer == 0f && l.Z < 0f) inputSteer = 10f;
        var heading = Transform.Rotation;
        Transform.Rotate(Vector3.UnitY, inputSteer * k);
        // Straight behind along a diagonal the sideways part is a rounding error, not zero, and a
        // turn that small leaves the heading exactly as it was: the player would run away for good.
        if (behindRule && l.Z < 0f && Transform.Rotation == heading)
        {
            inputSteer = 10f;
            Transform.Rotate(Vector3.UnitY, inputSteer * k);
        }
    }

    private void FaceBall()
    {
        var b = _ball.Position;
        LookFlat(new Vector3(b.X, Transform.Position.Y, b.Z));
    }

    private void LookFlat(Vector3 target)
    {
        var d = target - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-10f) return;
        Transform.LookAt(target);
    }

    private void TurnAround() => Transform.Rotate(Vector3.UnitY, 180f);

    private void SwitchTurnColliderOn()
    {
        _turnSwitchedColliderOff = false;
        if (capsule != null) capsule.Enabled = true;
    }

    // ---------------- animation ----------------

    /// <summary>Plays the animator state; playing the state that already plays continues it.</summary>
    public void playAnimation(string str) => thisAnimator.PlayState(str);

    public bool isPlayingAnimation(string str) => thisAnimator.IsPlayingState(str);

    /// <summary>Fraction 0..1 of the current animation cycle.</summary>
    public float normalizedValue() => thisAnimator.CycleFraction();

    /// <summary>Switches the body's collider off for a second, so a restart taker does not touch the ball again at once.</summary>
    public void onCollider()
    {
        if (capsule != null) capsule.Enabled = false;
        // A second of game time, counted here (a delayed call would allocate).
        _inSaneIn = 1f;
    }

    public void InSane()
    {
        if (capsule != null) capsule.Enabled = true;
    }
}
