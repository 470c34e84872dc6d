/*
 * Keeps match time and walks each scripted restart through its states, one step a frame. OnFrame
 * advances the clock, copies clock and score to Score, opens the half-time, full-time or challenge
 * panel when due, and then lets RunStateStep act once timeToChangeState has dropped below zero.
 * Code outside this class starts a restart by setting state; the step methods then pass it along
 * until it is PLAYING again. A goal enters through newGoalState, which parks the match in REPLAY.
 * Static fields and StoredKeys carry clock, flags and score from the first half's instance to the
 * second's, so OnStart must read them before the first frame.
 */
using System.Numerics;
using Kickabout.Game.Tournament;
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Services;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Match;

/// <summary>
/// Runs one half of a match from the main camera: the match state, the clock that maps the chosen
/// length onto 90 match minutes, half and full time, the end of a challenge, and the scripted
/// throw-in, goal-kick and kick-off sequences.
/// </summary>
public sealed class InGameState_Script : Behaviour
{
    public InGameState state;
    public SceneObject[] players = [];
    public SceneObject[] oponents = [];
    public SceneObject? keeper;
    public SceneObject? keeper_oponent;
    /// <summary>
    /// Read once, when a throw-in is set up, and copied to whoLastTouched, which then decides the
    /// throwing side.
    /// </summary>
    public SceneObject? lastTouched;
    /// <summary>
    /// Seconds to hold back the state steps. It is counted down every frame and stays negative once
    /// spent, so steps run each frame until a new delay is set.
    /// </summary>
    public float timeToChangeState;
    /// <summary>
    /// Where the ball went out. Only X and Z are used; the thrower keeps his own height.
    /// </summary>
    public Vector3 postionBanda;
    /// <summary>
    /// Required, like center: both are used without a null check, so they must be assigned before a
    /// restart or a nearest-player search runs.
    /// </summary>
    public Sphere sphere = null!;
    public Transform center = null!;
    public SceneObject? whoLastTouched;
    public SceneObject? candidateTosaqueBanda;
    /// <summary>
    /// Countdown to the computer's throw. It is not reset at set-up but after each throw, so with
    /// this default the first throw waits 3 seconds and later ones 5.
    /// </summary>
    public float timeToSaqueOponent = 3f;
    /// <summary>
    /// Gives both the ball's spot and the kicking direction for a goal kick. If it is null the kick
    /// is skipped and play resumes.
    /// </summary>
    public Transform? saque_porteria;
    /// <summary>
    /// The keeper who takes the goal kick, chosen separately from keeper and keeper_oponent; it
    /// must be set before SAQUE_PUERTA is entered.
    /// </summary>
    public SceneObject? goalKeeper;
    public int score_local;
    public int score_visiting;
    public SceneObject? nexthalf;
    public SceneObject? gameover;
    public SceneObject? GameOverHalfMatchEffect;
    public SceneObject[] Balls = [];
    public SceneObject? ScreenTransEffect;
    public SceneObject? GoalEffect;
    public int total_timer;
    public float fTotal_timer;
    public float single_time;
    /// <summary>
    /// A point on the pitch, not a player: a team-mate's position at set-up or the centre. It does
    /// not follow the team-mate while the thrower waits.
    /// </summary>
    public Vector3 targetPlayer;
    public bool isChallangeComplete;

    /// <summary>The half-time panel's second-half button, and the menu button it shows instead once a challenge is decided.</summary>
    public SceneObject? nextHalfButton;
    public SceneObject? halfTimeMenuButton;

    /// <summary>
    /// Static, so it outlives the first half's instance: it keeps the second half, which starts at
    /// minute 45, from opening the half-time panel again.
    /// </summary>
    public static bool is_halfmatch_complete;
    public static bool is_fullmatch_complete;
    /// <summary>
    /// Seconds played over the whole match, replays left out. Only a new match sets it back to zero
    /// in OnStart, so the second half goes on from the first half's value.
    /// </summary>
    public static float timer;

    private Camera_Script? _follow;
    /// <summary>
    /// Gathered once in OnStart. ForEachPlayer walks these arrays, so later changes to players or
    /// oponents do not reach it.
    /// </summary>
    private Player_Script[] _playerScripts = [];
    private Player_Script[] _oponentScripts = [];
    private Player_Script? _thrower;
    private InGameState _reportedState;
    private static InGameState_Script? s_onMainCamera;

    /// <summary>
    /// Clears the static state, which would otherwise carry over into the next run, including the
    /// cached instance.
    /// </summary>
    internal static void ResetStatics()
    {
        is_halfmatch_complete = false;
        is_fullmatch_complete = false;
        timer = 0f;
        s_onMainCamera = null;
    }

    /// <summary>The state machine on the object tagged "MainCamera", whether or not its camera is switched on.</summary>
    public static InGameState_Script? OnMainCamera()
    {
        // The tag search runs only when nothing is cached or the cached instance was destroyed
        // with its scene, so callers can ask often at little cost.
        if (s_onMainCamera != null && !s_onMainCamera.IsDestroyed) return s_onMainCamera;
        s_onMainCamera = SceneObject.FindWithTag(Tags.MainCamera)?.GetComponent<InGameState_Script>();
        return s_onMainCamera;
    }

    /// <summary>Real seconds per match minute for a match length in minutes (whole-number division, as the clock table has it).</summary>
    public static float SingleTime(int gameTimeMinutes) => gameTimeMinutes * 60 / 90;

    /// <summary>True in the first half (the stored half flag reads "False").</summary>
    public static bool IsFirstHalf =>
        !StoredKeys.isHalfTime.IsStored || StoredKeys.isHalfTime.Read() == StoredKeys.HalfTimeFalse;

    protected override void OnStart()
    {
        _follow = GetComponent<Camera_Script>();
        // The flag is used up here, so this block runs once per match. In the second half it reads
        // 0, and the score, the clock and the half-time flag are kept.
        if (StoredKeys.is_match_start.Read() == 1)
        {
            GameValues.TotalMatchesStarted++;
            GameValues.Save();
            is_halfmatch_complete = false;
            is_fullmatch_complete = false;
            StoredKeys.is_match_start.Write(0);
            timer = 0f;
            StoredKeys.score_player.Write(0);
            StoredKeys.score_opponent.Write(0);
            StoredKeys.is_game_over.Write(0);
        }

        bool firstHalf = IsFirstHalf;
        if (_follow != null)
        {
            var o = _follow.targetOffsetPos;
            // The camera's X offset changes sign with the half, putting it on the other side of
            // its target. Snapping right after avoids a visible glide to the new place.
            _follow.targetOffsetPos = new Vector3(firstHalf ? 10f : -10f, 8f, o.Z);
            _follow.SnapToTarget();
        }

        // Must come after the new-match block, which may just have zeroed the stored scores.
        score_local = StoredKeys.score_player.Read();
        score_visiting = StoredKeys.score_opponent.Read();

        players = SceneObject.FindAllWithTag(Tags.PlayerTeam1);
        oponents = SceneObject.FindAllWithTag(Tags.OponentTeam);
        keeper = SceneObject.FindWithTag(Tags.GoalKeeper);
        keeper_oponent = SceneObject.FindWithTag(Tags.GoalKeeper_Oponent);
        _playerScripts = Sphere.ScriptsOf(players);
        _oponentScripts = Sphere.ScriptsOf(oponents);

        state = InGameState.PLAYING;
        _reportedState = state;
        single_time = SingleTime(ClassicFlow.GameTime);
        // Whole-number division gives 0 for a one-minute match (60 / 90), and the clock divides by
        // this value. Two minutes give 120 / 90 = 1, five give 300 / 90 = 3.
        if (single_time <= 0f) single_time = 1f;

        for (int i = 0; i < Balls.Length; i++) Balls[i].SetActive(false);
        int ball = GameValues.SelectedBall;
        // The unsigned comparison also rejects a negative index, which turns into a huge number;
        // then no ball is switched on.
        if ((uint)ball < (uint)Balls.Length) Balls[ball].SetActive(true);
        Events.Write("kick_off", ("half", firstHalf ? 1 : 2), ("timer", timer), ("score_player", score_local), ("score_opponent", score_visiting));
    }

    protected override void OnFrame()
    {
        ReportState();
        float dt = Clock.DeltaTime;

        // A replay stops the clock and also holds back the score copy. A goal raised in
        // score_local reaches Score, and with it the challenge check, only when the state has left
        // REPLAY.
        if (state != InGameState.REPLAY)
        {
            timer += dt;
            // With single_time 2, a timer of 91 seconds gives 45.5, so total_timer becomes 45 and
            // half time is due.
            total_timer = (int)MathF.Floor(timer / single_time);
            fTotal_timer = timer / single_time;
            Score.time = total_timer;
            Score.fTime = fTotal_timer;
            Score.Goal_player = score_local;
            Score.Goal_oplayer = score_visiting;
        }

        // Full time is looked at only after half time has been flagged, so the two panels cannot
        // open in the same frame.
        if (total_timer >= 45)
        {
            if (!is_halfmatch_complete) HalfTime();
            else if (total_timer >= 90 && !is_fullmatch_complete) FullTime();
        }

        // Runs after the full-time test on purpose: a challenge still undecided at minute 90 has
        // just set is_fullmatch_complete and is not judged a second time.
        if (GameValues.isChallangeMode && !is_fullmatch_complete && !isChallangeComplete) CheckChallenge();

        timeToChangeState -= dt;
        // A remaining delay of exactly zero still waits; the step runs from the first frame below
        // it.
        if (timeToChangeState >= 0f) return;
        RunStateStep(dt);
        ReportState();
    }

    protected override void OnLateFrame() => ReportState();

    protected override void OnDestroy()
    {
        // Clears the cache only if it still points here, so a late destroy cannot drop a newer
        // scene's instance.
        if (s_onMainCamera == this) s_onMainCamera = null;
    }

    /// <summary>
    /// Called before and after the state step and again late in the frame, so changes made by other
    /// components are logged too. Only the net change between two calls is seen: a state left and
    /// re-entered in between writes nothing.
    /// </summary>
    private void ReportState()
    {
        if (state == _reportedState) return;
        Events.Write("state", ("from", _reportedState), ("to", state));
        _reportedState = state;
    }

    private void HalfTime()
    {
        // Taken from the stored scores, which a goal writes at once, rather than from the copy
        // made in OnFrame.
        Score.Goal_player = StoredKeys.score_player.Read();
        Score.Goal_oplayer = StoredKeys.score_opponent.Read();
        is_halfmatch_complete = true;
        // A challenge decided in this half has ended the match: the panel leads to the menu instead.
        bool decided = is_fullmatch_complete;
        nextHalfButton?.SetActive(!decided);
        halfTimeMenuButton?.SetActive(decided);
        nexthalf?.SetActive(true);
        GameOverHalfMatchEffect?.SetActive(true);
        // Freezes the match behind the panel. This class never sets the scale back, so whatever
        // leaves the panel has to.
        Clock.TimeScale = 0f;
        StoredKeys.is_game_over.Write(1);
        Sound_Manager.instance?.MatchHalfWistle();
        ScreenTransEffect?.SetActive(false);
        GoalEffect?.SetActive(false);
        Events.Write("half_time", ("minute", total_timer), ("timer", timer), ("score_player", Score.Goal_player),
            ("score_opponent", Score.Goal_oplayer), ("decided", decided));
    }

    private void FullTime()
    {
        // Set before the panel is filled, because manage_window pays coins and counts statistics;
        // the flag keeps the next frame from doing so again.
        is_fullmatch_complete = true;
        gameover?.SetActive(true);
        gameover?.GetComponent<Next_half>()?.manage_window();
        StoredKeys.is_game_over.Write(1);
        Sound_Manager.instance?.MatchFullWistle();
        ScreenTransEffect?.SetActive(false);
        GoalEffect?.SetActive(false);
        Clock.TimeScale = 0f;
    }

    private void CheckChallenge()
    {
        // The player wins on reaching the required goals and loses as soon as he is behind: 0-1
        // ends the challenge, 1-1 plays on.
        if (Score.Goal_player == GameValues.GoalsRequired) EndChallenge(true);
        if (Score.Goal_player < Score.Goal_oplayer) EndChallenge(false);
    }

    private void EndChallenge(bool won)
    {
        gameover?.GetComponent<Next_half>()?.ChallangeComplete(won);
        StoredKeys.is_game_over.Write(1);
        gameover?.SetActive(true);
        // Blocks FullTime, so the ordinary match result is not paid on top of the challenge.
        // HalfTime reads the same flag to offer the menu instead of a second half.
        is_fullmatch_complete = true;
        isChallangeComplete = true;
    }

    // ---------------- state steps ----------------

    private void RunStateStep(float dt)
    {
        // States without a case, such as PLAYING and REPLAY, do nothing here and last until other
        // code changes them.
        switch (state)
        {
            case InGameState.KICK_OFF: KickOff(); break;
            case InGameState.SAQUE_BANDA: SetUpThrowIn(); break;
            case InGameState.SAQUE_BANDA_APUNTANDO: AimThrowIn(dt); break;
            case InGameState.SAQUE_BANDA_SACANDO: TakeThrowIn(); break;
            case InGameState.SAQUE_BANDA_SACADO: EndThrowIn(); break;
            case InGameState.SAQUE_PUERTA: SetUpGoalKick(); break;
            case InGameState.SAQUE_PUERTA_CARRERILLA: GoalKickRunUp(dt); break;
            case InGameState.SAQUE_PUERTA_SACANDO1: TakeGoalKick(dt); break;
        }
    }

    private void KickOff()
    {
        ForEachPlayer(static p =>
        {
            p.state = Player_State.MOVE_AUTOMATIC;
            p.Transform.Position = p.initialPosition;
        });
        SetKeeper(keeper, GoalKeeper_State.RESTING);
        SetKeeper(keeper_oponent, GoalKeeper_State.RESTING);
        // Keepers start again from their goals, as the players from their places: one that went
        // after the ball into its net would otherwise rest there.
        keeper?.GetComponent<GoalKeeper_Script>()?.ReturnHome();
        keeper_oponent?.GetComponent<GoalKeeper_Script>()?.ReturnHome();
        sphere.owner = null;
        // On the turf above the spot: a ball put half into the ground is thrown out of it by the
        // solver, and how far depends on contact data left over from before the replay.
        float radius = sphere.GetComponent<SphereCollider>()?.Radius ?? 0f;
        sphere.Transform.Position = center.Position + new Vector3(0f, radius, 0f);
        var rb = sphere.Body;
        if (rb != null)
        {
            rb.Drag = 0.5f;
            // The ball starts still on the spot, not with the speed it entered the net.
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        state = InGameState.PLAYING;
    }

    private void SetUpThrowIn()
    {
        whoLastTouched = lastTouched;
        ForEachPlayer(static p => p.state = Player_State.RESTING);
        sphere.owner = null;

        bool computerThrows = ComputerThrowsIn();
        // Selectable players come first; the fallback ignores that flag. Both return null for an
        // empty team, and then the throw-in is dropped and play resumes.
        candidateTosaqueBanda = SearchPlayerNearBall(computerThrows ? oponents : players)
            ?? NearestToBall(computerThrows ? oponents : players);
        _thrower = candidateTosaqueBanda?.GetComponent<Player_Script>();
        if (_thrower == null)
        {
            state = InGameState.PLAYING;
            return;
        }

        var t = _thrower.Transform;
        t.Position = new Vector3(postionBanda.X, t.Position.Y, postionBanda.Z);
        if (computerThrows)
        {
            // Must precede the search below, which skips unselectable players; otherwise the
            // thrower, standing nearest to the ball, could be picked as his own target.
            _thrower.temporallyUnselectable = true;
            _thrower.timeToBeSelectable = 0.5f;
            var mate = SearchPlayerNearBall(oponents);
            targetPlayer = mate != null ? mate.Transform.Position : center.Position;
        }
        else targetPlayer = center.Position;
        FaceFlat(t, targetPlayer);

        _thrower.state = Player_State.SAQUE_BANDA;
        // While kinematic the ball is placed by code and not by physics, so it stays in the hand.
        // TakeThrowIn also reads this flag as "not yet thrown".
        SetBallKinematic(true);
        HoldBallInHand();
        _thrower.playAnimation("throw");
        // Speed 0 holds the throw clip at its start while the thrower aims; StartThrow sets it
        // running.
        if (_thrower.thisAnimator != null) _thrower.thisAnimator.Speed = 0f;
        state = InGameState.SAQUE_BANDA_APUNTANDO;
        Events.Write("throw_in", ("side", computerThrows ? "opponent" : "player"), ("thrower", _thrower.Name));
    }

    /// <summary>
    /// The side that did not touch the ball last throws in. A goalkeeper touching last gives the
    /// throw to the user's side; with no touch yet in the half the side defending that half throws.
    /// </summary>
    public bool ComputerThrowsIn()
    {
        // With no touch recorded, Z decides: zero or more gives the computer the throw. Otherwise
        // only a touch by a player tagged PlayerTeam1 does, so a touch by either keeper gives it
        // to the user.
        if (whoLastTouched == null) return postionBanda.Z >= 0f;
        return whoLastTouched.CompareTag(Tags.PlayerTeam1);
    }

    private void AimThrowIn(float dt)
    {
        if (_thrower == null) { state = InGameState.PLAYING; return; }
        var t = _thrower.Transform;
        // Place, facing, state and ball are set again every frame, so nothing else can move the
        // thrower or the ball while he waits.
        t.Position = new Vector3(postionBanda.X, t.Position.Y, postionBanda.Z);
        FaceFlat(t, targetPlayer);
        _thrower.state = Player_State.SAQUE_BANDA;
        SetBallKinematic(true);
        HoldBallInHand();

        if (_thrower.IsUserTeam)
        {
            // The user has no time limit: the throw waits for the pass button.
            if (sphere.bPassButton) StartThrow();
        }
        else
        {
            timeToSaqueOponent -= dt;
            if (timeToSaqueOponent < 0f)
            {
                timeToSaqueOponent = 5f;
                SetBallKinematic(true);
                StartThrow();
            }
        }
    }

    private void StartThrow()
    {
        _thrower!.playAnimation("throw");
        if (_thrower.thisAnimator != null) _thrower.thisAnimator.Speed = 1f;
        state = InGameState.SAQUE_BANDA_SACANDO;
    }

    private void TakeThrowIn()
    {
        if (_thrower == null) { state = InGameState.PLAYING; return; }
        float n = _thrower.normalizedValue();
        var rb = sphere.Body;
        bool kinematic = rb != null && rb.IsKinematic;
        // The ball follows the hand below 0.04 of the clip, rests where it is up to 0.06, and is
        // then released. At 0.03 it is held, at 0.05 left alone, at 0.07 thrown.
        if (n < 0.04f && kinematic) HoldBallInHand();
        // Clearing the kinematic flag makes the force a one-time push, even if this step runs
        // again. A slow frame that jumps from 0.03 to 0.2 still releases the ball.
        if (n >= 0.06f && kinematic)
        {
            rb!.IsKinematic = false;
            _thrower.onCollider();
            // Forward is level after FaceFlat, so 4000 ahead and 1300 up send the ball off at
            // about 18 degrees.
            rb.AddForce(_thrower.Transform.Forward * 4000f + new Vector3(0f, 1300f, 0f));
        }
        if (n > 0.06f) state = InGameState.SAQUE_BANDA_SACADO;
    }

    private void EndThrowIn()
    {
        // The thrower is released separately because he may be one of the computer's players, whom
        // the loop below does not cover.
        if (_thrower != null) _thrower.state = Player_State.MOVE_AUTOMATIC;
        // The user's side plays on from where it stands: put back at their places with the ball in
        // the air, they would jump across the pitch and leave the thrown ball to the other side.
        for (int i = 0; i < _playerScripts.Length; i++) _playerScripts[i].state = Player_State.MOVE_AUTOMATIC;
        state = InGameState.PLAYING;
    }

    private void SetUpGoalKick()
    {
        var gk = goalKeeper?.GetComponent<GoalKeeper_Script>();
        if (saque_porteria == null || gk == null) { state = InGameState.PLAYING; return; }
        var spot = saque_porteria.Position;
        sphere.Transform.Position = spot;
        SetBallKinematic(true);
        var kt = gk.Transform;
        kt.Rotation = saque_porteria.Rotation;
        // Uses Forward after the rotation has been set, so the order of these two lines matters.
        // The keeper ends up one unit behind the ball, at his own height.
        kt.Position = new Vector3(spot.X, kt.Position.Y, spot.Z) - kt.Forward;
        gk.state = GoalKeeper_State.SAQUE_PUERTA;
        ForEachPlayer(static p => p.state = Player_State.GO_ORIGIN);
        sphere.owner = null;
        gk.playAnimation("one_step_back");
        state = InGameState.SAQUE_PUERTA_CARRERILLA;
        Events.Write("goal_kick", ("end", gk.Tag));
    }

    private void GoalKickRunUp(float dt)
    {
        var gk = goalKeeper?.GetComponent<GoalKeeper_Script>();
        if (gk == null) { state = InGameState.PLAYING; return; }
        // Backs away at one unit per second until 0.7 of the clip has played; TakeGoalKick moves
        // him forward at the same rate.
        gk.Transform.Position -= gk.Transform.Forward * dt;
        if (gk.normalizedValue() > 0.7f)
        {
            gk.playAnimation("corner_kick");
            state = InGameState.SAQUE_PUERTA_SACANDO1;
        }
    }

    private void TakeGoalKick(float dt)
    {
        var gk = goalKeeper?.GetComponent<GoalKeeper_Script>();
        if (gk == null) { state = InGameState.PLAYING; return; }
        gk.Transform.Position += gk.Transform.Forward * dt;
        float nv = gk.normalizedValue();
        var rb = sphere.Body;
        // The kinematic test lets the kick happen once, although this step keeps running until the
        // clip passes 0.78.
        if (nv >= 0.6f && rb != null && rb.IsKinematic)
        {
            rb.IsKinematic = false;
            // The upward part stays at 2000, so a harder kick flies flatter: about 18 degrees at
            // 6000 and 12.5 at 9000, for a level Forward.
            float f = GameRandom.Range(6000f, 9000f);
            rb.AddForce(gk.Transform.Forward * f + new Vector3(0f, 2000f, 0f));
        }
        if (nv > 0.78f)
        {
            gk.state = GoalKeeper_State.GO_ORIGIN;
            state = InGameState.PLAYING;
            // Play is on again: nobody is left running home from the set-up, the user's
            // team-mates included (the ball only ever sends the computer's players back).
            ForEachPlayer(static p =>
            {
                if (p.state == Player_State.GO_ORIGIN) p.state = Player_State.MOVE_AUTOMATIC;
            });
        }
    }

    // ---------------- operations other components call ----------------

    /// <summary>A goal: everybody freezes and the replay state begins.</summary>
    public void newGoalState()
    {
        ForEachPlayer(static p =>
        {
            // SAQUE_BANDA serves here as a plain hold for everybody, not as a throw-in.
            p.state = Player_State.SAQUE_BANDA;
            p.playAnimation("Idle2");
        });
        SetKeeper(keeper_oponent, GoalKeeper_State.RESTING);
        SetKeeper(keeper, GoalKeeper_State.RESTING);
        // Also closes the goal trigger, which counts a ball only in PLAYING, so the same ball
        // cannot score twice.
        state = InGameState.REPLAY;
    }

    /// <summary>
    /// Despite the name, sends the players to GO_ORIGIN, not RESTING; keepers are left as they are.
    /// </summary>
    public void restAllPlayers() => ForEachPlayer(static p => p.state = Player_State.GO_ORIGIN);

    public void automaticAllPlayers() => ForEachPlayer(static p => p.state = Player_State.MOVE_AUTOMATIC);

    /// <summary>The selectable player of the array nearest to the ball; the earlier entry wins a tie.</summary>
    public SceneObject? SearchPlayerNearBall(SceneObject[] arrayPlayers)
    {
        SceneObject? best = null;
        // Distances are taken in the ball's local space, and a player at 1000 or more there is
        // ignored. The result is null if nobody qualifies, so callers need a fallback.
        float bound = 1000f;
        var ball = sphere.Transform;
        for (int i = 0; i < arrayPlayers.Length; i++)
        {
            var p = arrayPlayers[i].GetComponent<Player_Script>();
            if (p == null || p.temporallyUnselectable) continue;
            float d = ball.InverseTransformPoint(p.Transform.Position).Length();
            if (d < bound) { bound = d; best = arrayPlayers[i]; }
        }
        return best;
    }

    // A throw-in must be taken even when every candidate has just been made unselectable.
    private SceneObject? NearestToBall(SceneObject[] arrayPlayers)
    {
        SceneObject? best = null;
        float bound = float.MaxValue;
        var b = sphere.Transform.Position;
        for (int i = 0; i < arrayPlayers.Length; i++)
        {
            // Squared distance is enough for finding the smallest and saves the square root.
            float d = Vector3.DistanceSquared(arrayPlayers[i].Transform.Position, b);
            if (d < bound) { bound = d; best = arrayPlayers[i]; }
        }
        return best;
    }

    // ---------------- helpers ----------------

    private void ForEachPlayer(Action<Player_Script> action)
    {
        for (int i = 0; i < _playerScripts.Length; i++) action(_playerScripts[i]);
        for (int i = 0; i < _oponentScripts.Length; i++) action(_oponentScripts[i]);
    }

    private static void SetKeeper(SceneObject? k, GoalKeeper_State s)
    {
        var gk = k?.GetComponent<GoalKeeper_Script>();
        if (gk != null) gk.state = s;
    }

    private void SetBallKinematic(bool value)
    {
        var rb = sphere.Body;
        if (rb != null) rb.IsKinematic = value;
    }

    private void HoldBallInHand()
    {
        if (_thrower == null) return;
        var hand = _thrower.hand_bone ?? _thrower.Transform;
        // Without a hand bone the ball is placed 0.2 ahead of and 2.1 above the thrower's own
        // position: from (30, 0, 5) facing along -X that is (29.8, 2.1, 5).
        sphere.Transform.Position = hand == _thrower.Transform
            ? hand.Position + hand.Forward * 0.2f + new Vector3(0f, 2.1f, 0f)
            : hand.Position;
    }

    private static void FaceFlat(Transform t, Vector3 target)
    {
        // Aiming at the transform's own height keeps the body upright. A target within 0.0001
        // units gives no usable direction, so the old facing stays.
        var look = new Vector3(target.X, t.Position.Y, target.Z);
        if (Vector3.DistanceSquared(look, t.Position) > 1e-8f) t.LookAt(look);
    }
}
