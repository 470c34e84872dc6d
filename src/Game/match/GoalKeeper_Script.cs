using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// A match goalkeeper, fully computer-driven: stands facing the ball, goes for it within 5 m,
/// catches a ball that touches it low, rises with it and throws it to the nearest team-mate.
/// Dives are started from outside by the dive zones in front of it; while it holds the ball it
/// also sends the computer's players home and releases everybody with the throw.
/// </summary>
public sealed class GoalKeeper_Script : Behaviour
{
    public const float PitchHeight = 0.3f;
    /// <summary>The keeper goes for a ball nearer than this.</summary>
    public const float ChaseDistance = 5f;
    /// <summary>Only a ball lower than this in the keeper's own frame is caught.</summary>
    public const float CatchHeight = 0.35f;
    /// <summary>Dives slide the body sideways until this much of the clip has played.</summary>
    public const float SlideUntil = 0.45f;
    /// <summary>A loose ball slower than this within the keeper's reach is gathered, not left to roll past.</summary>
    public const float GatherSpeed = 8f;
    /// <summary>A team-mate this far up the pitch from the keeper, at least, can be thrown to.</summary>
    public const float ThrowAhead = 2f;
    /// <summary>The keeper's pace going for the ball.</summary>
    public const float ChaseSpeed = 2f;
    /// <summary>His pace racing a slow ball that has just got past him, within this distance, into his goal.</summary>
    public const float RecoverSpeed = 5f;
    public const float RecoverWithin = 2.5f;

    /// <summary>How far from the keeper's feet a slow loose ball is within reach (scene value).</summary>
    public float reach = 1.2f;
    /// <summary>How far to each side the low central save covers: the width of its dive zone (scene value).</summary>
    public float lowSaveReach = 1f;
    /// <summary>How far from the middle of the goal, across it, a dive may carry the keeper: the post (scene value).</summary>
    public float postX = 3.66f;

    public string animation_name = "";
    public bool is_save_ball;
    public GoalKeeper_State state = GoalKeeper_State.RESTING;
    public Transform? centro_campo;
    public Sphere sphere = null!;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public float timeToSacar = 1f;
    public Animator? thisAnimator;
    public SceneObject[] players = [];
    public SceneObject[] oponents = [];

    private InGameState_Script? _inGame;
    private Player_Script[] _oponentScripts = [];
    // True from the moment the rising keeper made the ball kinematic and sent the computer
    // players home, until its throw (or an outside change of state) gives both back.
    private bool _holding;
    private readonly BallToKeeperTimer _flagTimer = new();
    private Player_Script[] _mates = [];

    public bool IsUserKeeper => CompareTag(Tags.GoalKeeper);

    /// <summary>True while the keeper has the ball in its hands: catching, rising or throwing.</summary>
    public bool HoldsBall => state is GoalKeeper_State.GET_BALL_DOWN or GoalKeeper_State.UP_WITH_BALL or GoalKeeper_State.PASS_HAND;

    protected override void OnStart()
    {
        players = SceneObject.FindAllWithTag(Tags.PlayerTeam1);
        oponents = SceneObject.FindAllWithTag(Tags.OponentTeam);
        _oponentScripts = Sphere.ScriptsOf(oponents);
        _mates = IsUserKeeper ? Sphere.ScriptsOf(players) : _oponentScripts;
        _inGame = InGameState_Script.OnMainCamera();
        initial_Position = Transform.Position;
        state = GoalKeeper_State.RESTING;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, PitchHeight, p.Z);

        if (_holding && state is not (GoalKeeper_State.UP_WITH_BALL or GoalKeeper_State.PASS_HAND)) GiveBackAfterInterruption();

        DiveMovement(dt);
        TryGather();
        // A ball caught during a save window is held like any other: the window only keeps the
        // keeper from walking out of its dive.
        if (is_save_ball && state != GoalKeeper_State.GET_BALL_DOWN) return;

        switch (state)
        {
            case GoalKeeper_State.RESTING: Resting(); break;
            case GoalKeeper_State.GO_ORIGIN: GoOrigin(dt); break;
            case GoalKeeper_State.STOLE_BALL: StoleBall(dt); break;
            case GoalKeeper_State.GET_BALL_DOWN: GetBallDown(); break;
            case GoalKeeper_State.UP_WITH_BALL: UpWithBall(dt); break;
            case GoalKeeper_State.PASS_HAND: PassHand(); break;
            case GoalKeeper_State.Replay:
                if (normalizedValue() > 0.6f) playAnimation("gk_idle");
                break;
        }
    }

    // Clearing the flag after the frame's own work, as the waiting routines of the catch would.
    protected override void OnLateFrame() => _flagTimer.Update(Clock.TimeAsDouble);

    // ---------------- dives ----------------

    private void DiveMovement(float dt)
    {
        float speed;
        switch (state)
        {
            case GoalKeeper_State.JUMP_LEFT: speed = -7f; break;
            // The mirror of the high dive to the left: at 3 m/s a keeper could never reach its
            // top right corner while it reaches the left one.
            case GoalKeeper_State.JUMP_RIGHT: speed = 7f; break;
            case GoalKeeper_State.JUMP_LEFT_RASO: speed = -4f; break;
            case GoalKeeper_State.JUMP_RIGHT_RASO: speed = 4f; break;
            // The central saves leap, smother or drop on the spot: their clips do not go sideways.
            case GoalKeeper_State.Jump_high:
            case GoalKeeper_State.Jump_up:
            case GoalKeeper_State.Jump_down: speed = 0f; break;
            default: return;
        }
        if (speed != 0f && normalizedValue() < SlideUntil) Slide(speed * dt);
        // Every dive, the low one to the right included, ends when its clip has stopped playing.
        if (!isPlayingAnimation(animation_name)) state = GoalKeeper_State.STOLE_BALL;
    }

    /// <summary>
    /// Slides the diving keeper sideways (to his right for a positive step), never past the post:
    /// at full stretch a high dive went 4.4 m, out of the goal, where no shot on target goes.
    /// </summary>
    private void Slide(float step)
    {
        var move = Transform.Right * step;
        var p = Transform.Position;
        float x = p.X + move.X;
        if (MathF.Abs(x) > postX && MathF.Abs(x) > MathF.Abs(p.X))
        {
            // Only as far as the post; a keeper already beyond it goes no further out.
            float allowed = MathF.Max(0f, postX - MathF.Abs(p.X));
            move *= MathF.Abs(move.X) > 1e-6f ? MathF.Min(1f, allowed / MathF.Abs(move.X)) : 0f;
        }
        Transform.Position = p + move;
    }

    /// <summary>Starts a dive from a dive zone: its state and clip, and the save window during which nothing else runs.</summary>
    public void Dive(GoalKeeper_State dive, string animation)
    {
        animation_name = animation;
        state = dive;
        playAnimation(animation);
        is_save_ball = true;
        Events.Write("dive", ("keeper", Tag), ("dive", animation));
    }

    /// <summary>True in any of the seven dives.</summary>
    public bool IsDiving => state is >= GoalKeeper_State.JUMP_LEFT and <= GoalKeeper_State.Jump_down;

    /// <summary>
    /// A ball the keeper can reach is his: a slow one within arm's length of him, loose or at an
    /// opponent's feet (he smothers it rather than let him walk it round him), and in the low
    /// central save any low ball across the width of its zone.
    /// </summary>
    private void TryGather()
    {
        if (_inGame == null || _inGame.state != InGameState.PLAYING) return;
        var owner = sphere.owner;
        // A team-mate's ball stays his.
        if (owner != null && owner.CompareTag(IsUserKeeper ? Tags.PlayerTeam1 : Tags.OponentTeam)) return;
        if (state is >= GoalKeeper_State.GET_BALL_DOWN and <= GoalKeeper_State.JUMP_RIGHT_RASO) return;
        var rb = sphere.Body;
        if (rb == null || rb.IsKinematic) return;
        var local = Transform.InverseTransformPoint(sphere.Transform.Position);
        if (local.Y >= CatchHeight) return;
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        bool lowSave = state == GoalKeeper_State.Jump_down && MathF.Abs(local.X) <= lowSaveReach + 0.15f && MathF.Abs(local.Z) < 0.8f;
        bool slowInReach = !IsDiving && flat <= reach && rb.Velocity.LengthSquared() < GatherSpeed * GatherSpeed;
        if (!lowSave && !slowInReach) return;
        sphere.owner = null;
        _inGame.lastTouched = SceneObject;
        playAnimation("Get_ball_down");
        Events.Write("catch", ("keeper", Tag), ("from", state));
        state = GoalKeeper_State.GET_BALL_DOWN;
    }

    // ---------------- states ----------------

    private void Resting()
    {
        if (normalizedValue() > 0.6f) playAnimation("gk_idle");
        var b = sphere.Transform.Position;
        LookFlat(b);
        if (Vector3.Distance(Transform.Position, b) < ChaseDistance) state = GoalKeeper_State.STOLE_BALL;
    }

    private void GoOrigin(float dt)
    {
        playAnimation("Run");
        float length = SteerToward(initial_Position);
        Transform.Position += Transform.Forward * 2f * dt;
        if (length < 1f) state = GoalKeeper_State.RESTING;
    }

    private void StoleBall(float dt)
    {
        playAnimation("stole_ball");
        SteerToward(sphere.Transform.Position);
        bool racing = RollsIntoGoal();
        Transform.Position += Transform.Forward * (racing ? RecoverSpeed : ChaseSpeed) * dt;
        // Caught up with it: his before the line, not a frame later.
        if (racing) TryGather();
    }

    /// <summary>
    /// A slow loose ball that has just got past the keeper and rolls on into his goal: at his
    /// chasing pace he could only follow it in, so he races it.
    /// </summary>
    private bool RollsIntoGoal()
    {
        if (sphere.owner != null) return false;
        var rb = sphere.Body;
        if (rb == null || rb.IsKinematic) return false;
        var v = rb.Velocity;
        if (v.LengthSquared() >= GatherSpeed * GatherSpeed) return false;
        var pos = Transform.Position;
        var b = sphere.Transform.Position;
        if (MathX.Flat(b - pos).LengthSquared() > RecoverWithin * RecoverWithin) return false;
        // His line lies beyond his home spot, the other way from the centre spot.
        float toLine = MathF.Sign(initial_Position.Z - (centro_campo != null ? centro_campo.Position.Z : 0f));
        if (toLine == 0f || v.Z * toLine <= 0.1f || (b.Z - pos.Z) * toLine <= 0f) return false;
        // Only once turned toward it: running off faster while he turns would leave it further behind.
        if (Vector3.Dot(b - pos, Transform.Forward) <= 0f) return false;
        // Where it reaches his line (taken at his home spot, just in front of it): between the posts.
        float x = b.X + v.X * ((initial_Position.Z - b.Z) / v.Z);
        return MathF.Abs(x) <= postX + 0.5f;
    }

    private void GetBallDown()
    {
        Score.is_ball_to_goalkeeper = true;
        _flagTimer.Schedule(Clock.TimeAsDouble, 5f);
        HoldBallAtHand(calm: true);
        for (int i = 0; i < _oponentScripts.Length; i++) _oponentScripts[i].state = Player_State.MOVE_AUTOMATIC;

        if (normalizedValue() > 0.8f)
        {
            var rb = sphere.Body;
            if (rb != null) rb.IsKinematic = true;
            playAnimation("Get_ball_up");
            state = GoalKeeper_State.UP_WITH_BALL;
            Log.Info("go set true now");
            SendComputerPlayersHome(true);
            _holding = true;
            Clock.TimeScale = 1f;
        }
    }

    private void UpWithBall(float dt)
    {
        HoldBallAtHand(calm: false);
        if (normalizedValue() > 0.6f)
        {
            _inGame?.restAllPlayers();
            timeToSacar -= dt;
            if (timeToSacar < 0f)
            {
                timeToSacar = GameRandom.Range(0.5f, 1f);
                playAnimation("pass_hand");
                state = GoalKeeper_State.PASS_HAND;
            }
        }
        else
        {
            var c = centro_campo != null ? centro_campo.Position : Vector3.Zero;
            LookAtPoint(-c);
        }
    }

    private void PassHand()
    {
        HoldBallAtHand(calm: false);
        var rb = sphere.Body;
        if (normalizedValue() <= 0.56f || rb == null || !rb.IsKinematic) return;

        rb.IsKinematic = false;
        var receiver = ThrowReceiver();
        // With nobody to throw to, the keeper throws the way it faces: up the pitch, where it
        // turned while rising with the ball.
        if (receiver != null) LookAtPoint(receiver.Transform.Position);
        rb.AddForce(Transform.Forward * 8000f + new Vector3(0f, 1500f, 0f));
        state = GoalKeeper_State.GO_ORIGIN;
        Log.Info("go false now");
        SendComputerPlayersHome(false);
        _holding = false;
        _inGame?.automaticAllPlayers();
        Events.Write("keeper_throw", ("keeper", Tag), ("to", receiver?.Name));
    }

    /// <summary>
    /// The selectable team-mate nearest the ball, as the state machine's search finds him, among
    /// those up the pitch from the keeper: one behind the keeper, level with its line or beyond
    /// it would take the throw into or past its own goal.
    /// </summary>
    private SceneObject? ThrowReceiver()
    {
        var pos = Transform.Position;
        var c = centro_campo != null ? centro_campo.Position : Vector3.Zero;
        var up = MathX.NormalizeSafe(MathX.Flat(c - pos));
        var ball = sphere.Transform;
        SceneObject? best = null;
        float bound = 1000f;
        for (int i = 0; i < _mates.Length; i++)
        {
            var m = _mates[i];
            if (m.temporallyUnselectable) continue;
            var mp = m.Transform.Position;
            if (Vector3.Dot(mp - pos, up) < ThrowAhead || MathF.Abs(mp.Z) >= MathF.Abs(initial_Position.Z)) continue;
            float d = ball.InverseTransformPoint(mp).Length();
            if (d < bound) { bound = d; best = m.SceneObject; }
        }
        return best;
    }

    /// <summary>
    /// A restart or a goal changed the state of a keeper that held the ball: the computer's players
    /// must not run home for the rest of the half, and a ball nobody else holds must not stay frozen.
    /// </summary>
    private void GiveBackAfterInterruption()
    {
        _holding = false;
        SendComputerPlayersHome(false);
        var s = _inGame?.state ?? InGameState.PLAYING;
        bool heldByRestart = s is InGameState.SAQUE_BANDA_APUNTANDO or InGameState.SAQUE_BANDA_SACANDO
            or InGameState.SAQUE_PUERTA_CARRERILLA or InGameState.SAQUE_PUERTA_SACANDO1;
        var rb = sphere.Body;
        if (!heldByRestart && rb != null && rb.IsKinematic) rb.IsKinematic = false;
    }

    /// <summary>Puts the keeper back on its home spot, facing up the pitch (the kick-off does this).</summary>
    public void ReturnHome()
    {
        Transform.Position = initial_Position;
        var c = centro_campo != null ? centro_campo.Position : Vector3.Zero;
        LookFlat(c);
    }

    // ---------------- the catch ----------------

    protected override void OnCollisionBegin(Collision collision) => BallContact(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision) => BallContact(collision.SceneObject);

    /// <summary>Every physics step of contact: a ball touching the keeper low is caught, in open play only.</summary>
    public void BallContact(SceneObject other)
    {
        if (_inGame == null || _inGame.state != InGameState.PLAYING || !other.CompareTag(Tags.Ball)) return;
        if (state is >= GoalKeeper_State.UP_WITH_BALL and <= GoalKeeper_State.JUMP_RIGHT_RASO) return;
        _inGame.lastTouched = SceneObject;
        if (Transform.InverseTransformPoint(other.Transform.Position).Y >= CatchHeight) return;
        sphere.owner = null;
        playAnimation("Get_ball_down");
        if (state != GoalKeeper_State.GET_BALL_DOWN) Events.Write("catch", ("keeper", Tag), ("from", state));
        state = GoalKeeper_State.GET_BALL_DOWN;
    }

    // ---------------- helpers ----------------

    private void SendComputerPlayersHome(bool value)
    {
        for (int i = 0; i < _oponentScripts.Length; i++) _oponentScripts[i].GoTheFuckBack = value;
    }

    private void HoldBallAtHand(bool calm)
    {
        // A ball in the keeper's hands is at nobody's feet, whoever brushed it while it was gathered.
        sphere.owner = null;
        var hand = hand_bone ?? Transform;
        var bt = sphere.Transform;
        var at = hand == Transform ? Transform.Position + Transform.Forward * 0.4f + new Vector3(0f, 1f, 0f) : hand.Position;
        bt.SetPositionAndRotation(OnPitchSide(at), hand.Rotation);
        // Still dynamic while gathered: it must not carry off the speed of the shot between frames.
        var rb = sphere.Body;
        if (calm && rb != null && !rb.IsKinematic)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// A held ball stays on the pitch side of the keeper's body: the throw's wind-up swings the hand
    /// behind the head, and a keeper on its line would otherwise carry the ball into its own net.
    /// </summary>
    private Vector3 OnPitchSide(Vector3 at)
    {
        var c = centro_campo != null ? centro_campo.Position : Vector3.Zero;
        var pos = Transform.Position;
        var n = MathX.Flat(c - pos);
        float len = n.Length();
        if (len < 1e-4f) return at;
        n /= len;
        float behind = Vector3.Dot(at - pos, n);
        return behind < 0f ? at - n * behind : at;
    }

    /// <summary>Turns toward a point by (local x ÷ distance) × 10° this frame; returns the distance.</summary>
    private float SteerToward(Vector3 point)
    {
        var l = Transform.InverseTransformPoint(point);
        float length = l.Length();
        if (length <= 0f) return 0f;
        float steer = l.X / length;
        // A point dead behind would never turn the keeper round.
        if (steer == 0f && l.Z < 0f) steer = 1f;
        Transform.Rotate(Vector3.UnitY, steer * 10f);
        return length;
    }

    private void LookFlat(Vector3 target)
    {
        var pos = Transform.Position;
        var d = target - pos;
        if (d.X * d.X + d.Z * d.Z < 1e-10f) return;
        Transform.LookAt(new Vector3(target.X, pos.Y, target.Z));
    }

    private void LookAtPoint(Vector3 target)
    {
        if (Vector3.DistanceSquared(target, Transform.Position) < 1e-10f) return;
        Transform.LookAt(target);
    }

    /// <summary>Plays the animator state; playing the state that already plays continues it.</summary>
    public void playAnimation(string str) => thisAnimator.PlayState(str);

    public bool isPlayingAnimation(string str) => thisAnimator.IsPlayingState(str);

    /// <summary>Fraction 0..1 of the current animation cycle.</summary>
    public float normalizedValue() => thisAnimator.CycleFraction();

    /// <summary>Clears <see cref="Score.is_ball_to_goalkeeper"/> after the given seconds.</summary>
    public void waitforsecond(float tmr) => _flagTimer.Schedule(Clock.TimeAsDouble, tmr);
}
