using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>
/// The match ball: reads the user's controls, carries the ball in front of its owner, shows the
/// shot-power indicator and, in open play, chooses the user's player and the computer's chaser.
/// </summary>
public sealed class Sphere : Behaviour
{
    public const string AxisHorizontal = "Horizontal";
    public const string AxisVertical = "Vertical";
    public const string ButtonPass = "pass";
    public const string ButtonShoot = "shoot";
    public const string ButtonPause = "pause";

    public SceneObject? owner;
    public SceneObject? inputPlayer;
    public SceneObject[] players = [];
    public SceneObject[] oponents = [];
    public Transform? shadowBall;
    public Transform? blobPlayerSelected;
    public float timeToSelectAgain;
    public SceneObject? lastCandidatePlayer;
    public float fHorizontal;
    public float fVertical;
    public bool bPassButton;
    public bool bShootButtonFinished;
    public bool pressiPhoneShootButton;
    public bool pressiPhonePassButton;
    public bool pressiPhoneShootButtonEnded;
    public InGameState_Script inGame = null!;
    public int shoot_power;
    public Material? shoot_plan;
    public Image[] shoot_texture = [];
    public SceneObject? candidatePlayer;
    /// <summary>Where and when (game seconds) the last shot was struck; the replay opens on it.</summary>
    public Vector3 lastShotAt;
    public double lastShotTime = double.NegativeInfinity;

    private Player_Script[] _playerScripts = [];
    private Player_Script[] _oponentScripts = [];
    private RigidBody? _body;
    private bool _qFroze;
    private float _timeScaleBeforeQ = 1f;
    private int _qWrite;
    private float _shotRequestAge;
    private int _lastOwnerSide;

    /// <summary>
    /// Seconds a shot let go without the ball waits for it to reach the controlled player's feet;
    /// after that the request lapses, so the next player to get the ball does not shoot from anywhere.
    /// </summary>
    public const float ShotRequestGrace = 0.3f;

    /// <summary>The ball's rigid body.</summary>
    public RigidBody? Body => _body ??= GetComponent<RigidBody>();

    protected override void OnStart()
    {
        players = SceneObject.FindAllWithTag(Tags.PlayerTeam1);
        oponents = SceneObject.FindAllWithTag(Tags.OponentTeam);
        _playerScripts = ScriptsOf(players);
        _oponentScripts = ScriptsOf(oponents);
        inGame = InGameState_Script.OnMainCamera() ?? inGame;
        blobPlayerSelected = SceneObject.FindWithTag(Tags.PlayerSelected)?.Transform;
    }

    internal static Player_Script[] ScriptsOf(SceneObject[] objects)
    {
        var list = new Player_Script[objects.Length];
        for (int i = 0; i < objects.Length; i++) list[i] = objects[i].GetComponent<Player_Script>()!;
        return list;
    }

    protected override void OnFrame()
    {
        var named = EngineContext.Current.Input.Named;
        fVertical = named.GetAxis(AxisVertical);
        fHorizontal = named.GetAxis(AxisHorizontal);
        bPassButton = named.GetButtonDown(ButtonPass) || pressiPhonePassButton;

        FreezeWhileQHeld();

        if (bShootButtonFinished)
        {
            _shotRequestAge += Clock.DeltaTime;
            if (_shotRequestAge > ShotRequestGrace) bShootButtonFinished = false;
        }
        if (named.GetButtonDown(ButtonShoot)) StartPowerTimer();
        if (named.GetButtonUp(ButtonShoot) || pressiPhoneShootButtonEnded)
        {
            _powerTimers = 0;
            shoot_power = 0;
            ShowPowerPicture(0);
            bShootButtonFinished = true;
            _shotRequestAge = 0f;
        }

        if (named.GetButtonUp(ButtonPause)) Clock.TimeScale = 0f;

        if (owner != null) CarryBall();
        RunPowerTimers();

        bool openPlay = inGame != null && inGame.state == InGameState.PLAYING;
        if (openPlay)
        {
            ActivateNearestPlayer();
            if (owner == null || owner.CompareTag(Tags.PlayerTeam1)) ActivateNearestOponent();
        }
        // Outside open play nobody is being chosen and the players run off: the ring would stand alone.
        ShowMarker(openPlay && inputPlayer != null && lastCandidatePlayer != null);
    }

    /// <summary>
    /// Q freezes play while held. Letting go gives back the time scale it froze, unless something
    /// else (the pause window, half time) has set the time scale since.
    /// </summary>
    private void FreezeWhileQHeld()
    {
        if (Input.GetKey(Key.Q))
        {
            if (!_qFroze || Clock.TimeScaleWrites != _qWrite)
            {
                // A scale set by someone else while Q is held is theirs unless it lets play run.
                _qFroze = Clock.TimeScale != 0f;
                if (_qFroze) _timeScaleBeforeQ = Clock.TimeScale;
            }
            Clock.TimeScale = 0f;
            _qWrite = Clock.TimeScaleWrites;
        }
        else if (_qFroze)
        {
            _qFroze = false;
            if (Clock.TimeScaleWrites == _qWrite) Clock.TimeScale = _timeScaleBeforeQ;
        }
    }

    private void ShowMarker(bool show)
    {
        if (blobPlayerSelected == null) return;
        var marker = blobPlayerSelected.SceneObject;
        if (marker.ActiveSelf != show) marker.SetActive(show);
    }

    // The repeated shot-power calls run on a timer of our own: a press starts one more (as a
    // repeated delayed call would), the release stops them all, and nothing is allocated.
    private const int MaxPowerTimers = 8;
    private readonly float[] _powerDue = new float[MaxPowerTimers];
    private int _powerTimers;

    private void StartPowerTimer()
    {
        // The timers run later in this frame; the first call comes 0.01 s after the press.
        if (_powerTimers < MaxPowerTimers) _powerDue[_powerTimers++] = 0.01f + Clock.DeltaTime;
    }

    private void RunPowerTimers()
    {
        float dt = Clock.DeltaTime;
        for (int i = 0; i < _powerTimers; i++)
        {
            _powerDue[i] -= dt;
            while (_powerDue[i] <= 0f && i < _powerTimers)
            {
                _powerDue[i] += 0.1f;
                shootpower();
            }
        }
    }

    protected override void OnEnable() => _powerTimers = 0;

    private void CarryBall()
    {
        var ot = owner!.Transform;
        Transform.Position = ot.Position + ot.Forward / 1.5f + ot.Up / 5f;
        var ps = owner.GetComponent<Player_Script>();
        float s = ps != null ? ps.actualVelocityPlayer.Length() : 0f;
        if (fVertical == 0f && fHorizontal == 0f && owner.CompareTag(Tags.PlayerTeam1))
        {
            if (Body != null) Body.AngularVelocity = Vector3.Zero;
            s = 0f;
        }
        if (s != 0f) Transform.RotateAround(Transform.Position, ot.Right, s * 10f);
    }

    protected override void OnLateFrame()
    {
        if (shadowBall != null)
        {
            var p = Transform.Position;
            shadowBall.SetPositionAndRotation(new Vector3(p.X, 0.116f, p.Z), Quaternion.Identity);
        }
        ReportPossession();
    }

    private void ReportPossession()
    {
        if (owner == null) return;
        int side = owner.CompareTag(Tags.PlayerTeam1) ? 1 : 2;
        if (side == _lastOwnerSide) return;
        _lastOwnerSide = side;
        Events.Write("possession", ("side", side == 1 ? "player" : "opponent"), ("player", owner.Name), ("at", owner.Transform.Position));
    }

    /// <summary>Re-chooses the user's player (at most once a second) and keeps it in control.</summary>
    public void ActivateNearestPlayer()
    {
        SceneObject? candidate = null;
        float best = 1_000_000f;
        for (int i = 0; i < _playerScripts.Length; i++)
        {
            var p = _playerScripts[i];
            if (p.temporallyUnselectable) continue;
            float len = Transform.InverseTransformPoint(p.Transform.Position).Length();
            if (len < best) { best = len; candidate = p.SceneObject; }
        }

        timeToSelectAgain += Clock.DeltaTime;
        if (timeToSelectAgain > 1f)
        {
            inputPlayer = candidate;
            lastCandidatePlayer = candidate;
            // With nobody selectable (a half's first second ends in the frame the players become
            // selectable) the choice is made again next frame, not a second later.
            if (candidate != null) timeToSelectAgain = 0f;
        }

        if (inputPlayer == null) return;
        if (blobPlayerSelected != null && lastCandidatePlayer != null)
        {
            var lt = lastCandidatePlayer.Transform;
            blobPlayerSelected.SetPositionAndRotation(lt.Position + new Vector3(0f, 0.1f, 0f), lt.Rotation);
        }
        var ips = inputPlayer.GetComponent<Player_Script>();
        if (ips != null && ips.state is not (Player_State.PASSING or Player_State.SHOOTING or Player_State.PICK_BALL
                or Player_State.CHANGE_DIRECTION or Player_State.CONTROLLING))
            ips.state = Player_State.CONTROLLING;
    }

    /// <summary>Sends the nearest selectable computer player after the ball; the others take their places.</summary>
    public void ActivateNearestOponent()
    {
        float best = 100_000f;
        for (int i = 0; i < _oponentScripts.Length; i++)
        {
            var o = _oponentScripts[i];
            if (o.temporallyUnselectable) continue;
            o.state = Player_State.MOVE_AUTOMATIC;
            float len = Transform.InverseTransformPoint(o.Transform.Position).Length();
            if (len < best) { best = len; candidatePlayer = o.SceneObject; }
        }
        var c = candidatePlayer?.GetComponent<Player_Script>();
        if (c != null) c.state = Player_State.STOLE_BALL;
    }

    /// <summary>Advances the shot-power indicator by one picture.</summary>
    public void shootpower()
    {
        if (shoot_power < shoot_texture.Length) ShowPowerPicture(shoot_power);
        shoot_power++;
    }

    private void ShowPowerPicture(int index)
    {
        if (shoot_plan != null && index < shoot_texture.Length) shoot_plan.Texture = shoot_texture[index];
    }

    /// <summary>Index of the shot-power picture shown now.</summary>
    public int ShownPowerPicture
    {
        get
        {
            if (shoot_plan?.Texture == null) return -1;
            return Array.IndexOf(shoot_texture, shoot_plan.Texture);
        }
    }
}
