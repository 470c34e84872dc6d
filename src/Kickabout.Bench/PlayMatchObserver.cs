using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;

namespace Kickabout.Bench;

/// <summary>
/// Watches one autoplayed match for --bench play: the match's events as they are written, and
/// after every frame the players' states, the ball and the keepers, which the events do not tell.
/// </summary>
public sealed class PlayMatchObserver
{
    /// <summary>Open play this long without a possession change, shot or restart is a stall.</summary>
    public const float StallSeconds = 20f;
    /// <summary>A ball slower than this passing this near a keeper on his feet should have been his.</summary>
    public const float SlowBall = 8f;
    public const float KeeperReach = 1.2f;
    private const float GoalLineZ = 52.5f;

    public int GoalsPlayer, GoalsOpponent;
    public int ShotsPlayer, ShotsOpponent;
    public readonly List<float> GoalShotDistancePlayer = new(), GoalShotDistanceOpponent = new();
    public int GoalsWithoutShot;
    public int PossessionChanges;
    public int ThrowInsPlayer, ThrowInsOpponent, GoalKicksPlayer, GoalKicksOpponent;
    public int DivesKeeper, DivesKeeperOpponent, CatchesKeeper, CatchesKeeperOpponent;
    public int Stalls;
    /// <summary>Stalls counted as before keepers' gathers counted as possession changes.</summary>
    public int StallsOutfieldOnly;
    /// <summary>Times a keeper gathered a ball the other side had last held.</summary>
    public int KeeperGathersFromOpponent;
    /// <summary>Where the ball was, and with whom, when each stall was counted.</summary>
    public readonly List<string> StallExamples = new();
    public double OpenPlaySeconds, GoOriginPlayerSeconds;
    public double LongestGoOrigin;
    public string LongestGoOriginWho = "";
    public int SlowGoalsPastKeeper;
    /// <summary>Per replay: the ball's distance from the goal line in the first sample, and the distance the goal's shot was struck from.</summary>
    public readonly List<(float FirstBall, float Shot)> Replays = new();
    public readonly List<double> ReplayRealSeconds = new();
    public string? Result;
    /// <summary>Set when the match did not reach full time: its seed, and where it stood.</summary>
    public int CutOffSeed;
    public string CutOffState = "";
    public bool FullTime;
    /// <summary>The side's first shot after each kick-off of a half: when and from where.</summary>
    public readonly List<(int Half, double AfterKickOff, Vector3 At)> FirstOpponentShots = new();

    private InGameState_Script? _inGame;
    private Player_Script[] _outfield = [];
    private float[] _spell = [];
    private GoalKeeper_Script? _keeper, _keeperOponent;
    private float _sinceAction, _sinceActionOutfield;
    // Who has the ball: 1 the user's side, 2 the computer's, a keeper in his hands counting for his side.
    private int _side;
    private InGameState _lastState = InGameState.PLAYING;
    private (double Time, Vector3 At) _lastShotPlayer = (-1, default), _lastShotOpponent = (-1, default);
    // The last time a slow ball went past each keeper on his feet (game seconds), −1 for never.
    private double _slowPastKeeper = -1, _slowPastKeeperOponent = -1;
    private double _replayStartReal = -1;
    private int _half;
    private double _halfStart;
    private bool _opponentShotThisHalf;

    /// <summary>A hash of the match's goal, state, possession and shot events (real time left out): equal for equal matches.</summary>
    public ulong StreamHash { get; private set; } = 14695981039346656037UL;

    public void OnEvent(LoggedEvent e)
    {
        if (e.Type is "goal" or "state" or "possession" or "shot") HashEvent(e.Json);
        switch (e.Type)
        {
            case "goal":
                bool player = e.GetString("side") == "player";
                if (player) GoalsPlayer++; else GoalsOpponent++;
                var shot = player ? _lastShotPlayer : _lastShotOpponent;
                float distance = float.NaN;
                if (shot.Time >= 0 && e.Time - shot.Time < 8.0)
                {
                    distance = Vector2.Distance(new Vector2(shot.At.X, shot.At.Z), new Vector2(0f, player ? GoalLineZ : -GoalLineZ));
                    (player ? GoalShotDistancePlayer : GoalShotDistanceOpponent).Add(distance);
                }
                else GoalsWithoutShot++;
                _pendingShotDistance = distance;
                double past = player ? _slowPastKeeperOponent : _slowPastKeeper;
                if (past >= 0 && e.Time - past < 3.0) SlowGoalsPastKeeper++;
                break;
            case "shot":
                var at = ReadVector(e, "at");
                if (e.GetString("side") == "player") { ShotsPlayer++; _lastShotPlayer = (e.Time, at); }
                else
                {
                    ShotsOpponent++;
                    _lastShotOpponent = (e.Time, at);
                    if (!_opponentShotThisHalf)
                    {
                        _opponentShotThisHalf = true;
                        FirstOpponentShots.Add((_half, e.Time - _halfStart, at));
                    }
                }
                _sinceAction = 0f;
                _sinceActionOutfield = 0f;
                break;
            case "possession":
                PossessionChanges++;
                _sinceAction = 0f;
                _sinceActionOutfield = 0f;
                break;
            case "throw_in":
                if (e.GetString("side") == "player") ThrowInsPlayer++; else ThrowInsOpponent++;
                break;
            case "goal_kick":
                if (e.GetString("end") == Tags.GoalKeeper) GoalKicksPlayer++; else GoalKicksOpponent++;
                break;
            case "dive":
                if (e.GetString("keeper") == Tags.GoalKeeper) DivesKeeper++; else DivesKeeperOpponent++;
                break;
            case "catch":
                if (e.GetString("keeper") == Tags.GoalKeeper) CatchesKeeper++; else CatchesKeeperOpponent++;
                break;
            case "kick_off":
                _half = (int)e.GetNumber("half");
                _halfStart = e.Time;
                _opponentShotThisHalf = false;
                break;
            case "replay":
                string? action = e.GetString("action");
                if (action == "start")
                {
                    _replayStartReal = e.Real;
                    Replays.Add((FirstBallDistance(), _pendingShotDistance));
                }
                else if ((action == "end" || action == "skip") && _replayStartReal >= 0)
                {
                    ReplayRealSeconds.Add(e.Real - _replayStartReal);
                    _replayStartReal = -1;
                }
                break;
            case "full_time":
                FullTime = true;
                Result = e.GetString("result");
                break;
        }
    }

    private float _pendingShotDistance = float.NaN;

    private void HashEvent(string json)
    {
        // The real (unscaled) clock is the one field allowed to differ between equal matches.
        int real = json.IndexOf("\"real\":", StringComparison.Ordinal);
        int skipTo = real < 0 ? -1 : json.IndexOf(',', real);
        ulong h = StreamHash;
        for (int i = 0; i < json.Length; i++)
        {
            if (i >= real && i <= skipTo) continue;
            h = (h ^ json[i]) * 1099511628211UL;
        }
        StreamHash = h;
    }

    /// <summary>After every frame: open play, the players' home runs, stalls and slow balls past the keepers.</summary>
    public void AfterFrame()
    {
        var inGame = InGameState_Script.OnMainCamera();
        if (inGame == null) return;
        if (inGame != _inGame) Attach(inGame);
        float dt = Clock.DeltaTime;
        var state = inGame.state;
        if (state != InGameState.PLAYING || _lastState != InGameState.PLAYING) { _sinceAction = 0f; _sinceActionOutfield = 0f; }
        _lastState = state;
        if (state != InGameState.PLAYING || dt <= 0f)
        {
            EndSpells();
            return;
        }

        OpenPlaySeconds += dt;
        for (int i = 0; i < _outfield.Length; i++)
        {
            var p = _outfield[i];
            if (p.state == Player_State.GO_ORIGIN || p.GoTheFuckBack)
            {
                _spell[i] += dt;
                GoOriginPlayerSeconds += dt;
            }
            else EndSpell(i);
        }

        TrackSide(inGame);
        _sinceAction += dt;
        _sinceActionOutfield += dt;
        if (_sinceActionOutfield >= StallSeconds)
        {
            StallsOutfieldOnly++;
            _sinceActionOutfield = 0f;
        }
        if (_sinceAction >= StallSeconds)
        {
            Stalls++;
            var sp = inGame.sphere;
            var bp = sp.Transform.Position;
            StallExamples.Add($"{Clock.TimeAsDouble:0} s: ball ({bp.X:0},{bp.Z:0}) at {sp.owner?.Name ?? "nobody"}'s feet, keepers {_keeper?.state}/{_keeperOponent?.state}");
            _sinceAction = 0f;
        }

        var ball = inGame.sphere;
        var body = ball?.Body;
        if (ball != null && body != null && !body.IsKinematic)
        {
            var bp = ball.Transform.Position;
            float speed = body.Velocity.Length();
            if (SlowPast(_keeper, bp, speed)) _slowPastKeeper = Clock.TimeAsDouble;
            if (SlowPast(_keeperOponent, bp, speed)) _slowPastKeeperOponent = Clock.TimeAsDouble;
        }
    }

    public void Finish() => EndSpells();

    // A keeper who takes in his hands a ball the other side had is a change of possession too,
    // and so is the other side winning it back from his throw; the possession events see
    // neither, as the keeper is never the ball's owner.
    private void TrackSide(InGameState_Script inGame)
    {
        int side = 0;
        var owner = inGame.sphere.owner;
        if (owner != null) side = owner.CompareTag(Tags.PlayerTeam1) ? 1 : 2;
        else if (Holds(_keeper)) side = 1;
        else if (Holds(_keeperOponent)) side = 2;
        if (side == 0 || side == _side) return;
        if (_side != 0)
        {
            _sinceAction = 0f;
            if (owner == null) KeeperGathersFromOpponent++;
        }
        _side = side;
    }

    private static bool Holds(GoalKeeper_Script? k) =>
        k != null && k.state is GoalKeeper_State.GET_BALL_DOWN or GoalKeeper_State.UP_WITH_BALL or GoalKeeper_State.PASS_HAND;

    private static bool SlowPast(GoalKeeper_Script? k, Vector3 ball, float speed)
    {
        if (k == null || speed >= SlowBall || speed < 0.5f) return false;
        if (k.state is >= GoalKeeper_State.GET_BALL_DOWN and <= GoalKeeper_State.Jump_down) return false;
        var kp = k.Transform.Position;
        // Only a ball on its way in counts: between the keeper and his line, or level with him.
        float towardLine = MathF.Sign(kp.Z) * (ball.Z - kp.Z);
        if (towardLine < -0.5f) return false;
        return Vector2.Distance(new Vector2(ball.X, ball.Z), new Vector2(kp.X, kp.Z)) < KeeperReach;
    }

    private void Attach(InGameState_Script inGame)
    {
        EndSpells();
        _inGame = inGame;
        var list = new List<Player_Script>();
        foreach (var o in SceneObject.FindAllWithTag(Tags.PlayerTeam1)) if (o.GetComponent<Player_Script>() is { } p) list.Add(p);
        foreach (var o in SceneObject.FindAllWithTag(Tags.OponentTeam)) if (o.GetComponent<Player_Script>() is { } p) list.Add(p);
        _outfield = list.ToArray();
        _spell = new float[_outfield.Length];
        _keeper = SceneObject.FindWithTag(Tags.GoalKeeper)?.GetComponent<GoalKeeper_Script>();
        _keeperOponent = SceneObject.FindWithTag(Tags.GoalKeeper_Oponent)?.GetComponent<GoalKeeper_Script>();
    }

    private void EndSpells()
    {
        for (int i = 0; i < _spell.Length; i++) EndSpell(i);
    }

    private void EndSpell(int i)
    {
        if (_spell[i] > LongestGoOrigin)
        {
            LongestGoOrigin = _spell[i];
            LongestGoOriginWho = _outfield[i].SceneObject.Name;
        }
        _spell[i] = 0f;
    }

    /// <summary>How far from the goal line the ball is in the first sample the replay will show.</summary>
    private static float FirstBallDistance()
    {
        var player = SceneObject.Find("ReplayPlayer")?.GetComponent<ReplayPlayer>();
        if (player == null) return float.NaN;
        foreach (var r in player.replay_records)
        {
            var target = r.ReplayObject ?? r.SceneObject;
            if (!target.CompareTag(Tags.Ball) || r.frames == null || r.frames.Count == 0) continue;
            return GoalLineZ - MathF.Abs(r.frames[0].pos.Z);
        }
        return float.NaN;
    }

    private static Vector3 ReadVector(LoggedEvent e, string key)
    {
        var s = e.GetString(key);
        if (s == null) return default;
        using var doc = System.Text.Json.JsonDocument.Parse(s);
        var a = doc.RootElement;
        if (a.ValueKind != System.Text.Json.JsonValueKind.Array || a.GetArrayLength() < 3) return default;
        return new Vector3(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
    }
}
