using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders;

/// <summary>What the replay rig put into the scene.</summary>
public sealed class MatchReplayRigParts
{
    public ReplayPlayer Player = null!;
    public Goal_Script UserNet = null!;
    public Goal_Script ComputerNet = null!;
    public Recorder UserZone = null!;
    public Recorder ComputerZone = null!;
    public Referee Referee = null!;
    public replay Celebration = null!;
}

/// <summary>
/// The goal side of the match scene: a goal trigger in each net, the referee and its zones, a
/// record on every moving object, the two recording zones, the replay cameras at each goal, the
/// replay's controls and the celebration camera. Runs after the teams, ball and HUD are built.
/// </summary>
public static class MatchReplayRig
{
    private const float L = StadiumBuilder.HalfLength;
    private const float PenaltyAreaDepth = 16.5f;
    private const float PenaltyAreaWidth = 40.32f;
    /// <summary>A ball lobbed over the bar into the box still passes through the zone.</summary>
    private const float ZoneHeight = 8f;
    private const float CentreCircle = 9.15f;

    public static MatchReplayRigParts Build(InGameState_Script inGame, Sphere ball, MatchHudParts? hud)
    {
        var parts = new MatchReplayRigParts();
        var keeper = SceneObject.FindWithTag(Tags.GoalKeeper)?.GetComponent<GoalKeeper_Script>();
        var keeperOponent = SceneObject.FindWithTag(Tags.GoalKeeper_Oponent)?.GetComponent<GoalKeeper_Script>();
        var hudRoot = hud != null ? SceneObject.Find("HUD")?.Transform : null;

        var playerObj = new SceneObject("ReplayPlayer");
        var player = playerObj.AddComponent<ReplayPlayer>();
        parts.Player = player;
        player.inGameState = inGame;
        player.Ball = ball;
        player.goalLineZ = L;
        player.GoalKeepers = [keeper, keeperOponent];
        player.mainCamera = inGame.GetComponent<Camera>();

        // The reference record paces every pass; it sits on an object nobody sees, so its one
        // frame of lag behind the others never shows.
        var reference = new SceneObject("replay_reference");
        AddRecord(reference, player, null);
        AddRecord(ball.SceneObject, player, null);
        var ballShadow = SceneObject.Find("ball_shadow");
        if (ballShadow != null) AddRecord(ballShadow, player, null);
        if (keeper != null) AddRecord(keeper.SceneObject, player, keeper.thisAnimator);
        if (keeperOponent != null) AddRecord(keeperOponent.SceneObject, player, keeperOponent.thisAnimator);
        var outfield = new List<Player_Script>();
        var looks = new List<HeadLookController>();
        foreach (var tag in new[] { Tags.PlayerTeam1, Tags.OponentTeam })
            foreach (var o in SceneObject.FindAllWithTag(tag))
            {
                var p = o.GetComponent<Player_Script>();
                if (p == null) continue;
                outfield.Add(p);
                var look = p.headLook ?? o.GetComponent<HeadLookController>();
                if (look != null) looks.Add(look);
                AddRecord(o, player, p.thisAnimator);
            }
        player.Players = outfield.ToArray();
        player.HeadLooks = looks.ToArray();

        parts.UserZone = Zone("recorder_player_goal", -1, player);
        parts.ComputerZone = Zone("recorder_oponent_goal", 1, player);
        player.recorder1 = parts.UserZone;
        player.recorder2 = parts.ComputerZone;

        // A goal at the computer's end is the user's: its cameras are O_Camera.
        player.O_Camera = ReplayCameras("oponent", 1, ball.Transform);
        player.P_Camera = ReplayCameras("player", -1, ball.Transform);

        parts.UserNet = Net("goal_trigger_player", -1, keeper?.SceneObject, inGame, player, hud?.GoalEffect);
        parts.ComputerNet = Net("goal_trigger_oponent", 1, keeperOponent?.SceneObject, inGame, player, hud?.GoalEffect);

        parts.Referee = BuildReferee(ball.SceneObject);

        if (hud != null && hudRoot != null)
        {
            // The selection ring is the ball's to show: it hides it whenever play is not running.
            player.ControlButtons = Existing("Stick", "ShootControl", "PassControl", "PauseButton", "CameraButton");
            player.ActivateObjects = [ReplayControls(hudRoot, player)];
            player.ScreenTransation = hud.ScreenTransEffect;
            player.GameUI = SceneObject.Find("ScoreBar");
        }
        parts.Celebration = BuildCelebration(inGame, hudRoot);
        return parts;
    }

    private static void AddRecord(SceneObject o, ReplayPlayer player, Animator? animator)
    {
        var r = o.AddComponent<ReplayRecord>();
        r.oynatici = player;
        r.ReplayObject = o;
        r.animasyon = animator;
    }

    private static SceneObject[] Existing(params string[] names)
    {
        var list = new List<SceneObject>(names.Length);
        foreach (var n in names)
            if (SceneObject.Find(n) is { } o) list.Add(o);
        return list.ToArray();
    }

    private static BoxCollider Trigger(SceneObject o, Vector3 at, Vector3 size)
    {
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }

    /// <summary>A recording zone over a penalty area, from its edge to just past the goal line.</summary>
    private static Recorder Zone(string name, int end, ReplayPlayer player)
    {
        var o = new SceneObject(name);
        float depth = PenaltyAreaDepth + 0.3f;
        Trigger(o, new Vector3(0f, ZoneHeight / 2f, end * (L - PenaltyAreaDepth + depth / 2f)), new Vector3(PenaltyAreaWidth + 0.2f, ZoneHeight, depth));
        var r = o.AddComponent<Recorder>();
        r._replay = player;
        return r;
    }

    /// <summary>The goal trigger fills the net from where the whole ball is over the line.</summary>
    private static Goal_Script Net(string name, int end, SceneObject? keeper, InGameState_Script inGame, ReplayPlayer player, SceneObject? banner)
    {
        var o = new SceneObject(name);
        float start = GamePlayScene.BallRadius * 2f;
        float depth = StadiumBuilder.GoalDepth - start;
        Trigger(o, new Vector3(0f, StadiumBuilder.GoalHeight / 2f, end * (L + start + depth / 2f)),
            new Vector3(2f * StadiumBuilder.GoalHalfWidth, StadiumBuilder.GoalHeight, depth));
        var g = o.AddComponent<Goal_Script>();
        g.goalKeeper = keeper;
        g.ingame = inGame;
        g.replayPlayer = player;
        g.Goal = banner;
        return g;
    }

    /// <summary>
    /// Three angles on one goal, none of them the match camera's: high behind the net, low at
    /// the far touchline, and high over the corner flag on the near side.
    /// </summary>
    private static SceneObject[] ReplayCameras(string side, int end, Transform ball)
    {
        return
        [
            // High enough that the view of a ball three metres out passes over the crossbar and the net.
            ReplayCamera($"replay_{side}_behind_goal", new Vector3(-2.5f, 7.5f, end * (L + 4.6f)), ball, 30f),
            ReplayCamera($"replay_{side}_touchline_low", new Vector3(-(StadiumBuilder.HalfWidth + 3f), 1.7f, end * (L - 17f)), ball, 22f),
            ReplayCamera($"replay_{side}_corner_high", new Vector3(StadiumBuilder.HalfWidth + 3f, 11f, end * (L + 3.5f)), ball, 28f),
        ];
    }

    private static SceneObject ReplayCamera(string name, Vector3 at, Transform ball, float frameWidth)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LookAt(new Vector3(0f, 0.5f, MathF.Sign(at.Z) * (L - 10f)));
        var cam = o.AddComponent<Camera>();
        cam.Depth = 2f;
        cam.FieldOfView = 40f;
        cam.Far = 600f;
        cam.ClearColor = new Color(0.45f, 0.62f, 0.85f);
        var aim = o.AddComponent<ReplayCameraAim>();
        aim.target = ball;
        aim.view = cam;
        aim.frameWidth = frameWidth;
        o.SetActive(false);
        return o;
    }

    /// <summary>Referees' kits in the order they are tried: black, then yellow, red, green and sky blue.</summary>
    private static readonly KitColors[] RefereeKits =
    [
        new(Color.FromHex("#111111"), Color.FromHex("#F2F2F2"), Color.FromHex("#111111"), Color.FromHex("#111111")),
        new(Color.FromHex("#F2D600"), Color.FromHex("#111111"), Color.FromHex("#111111"), Color.FromHex("#F2D600")),
        new(Color.FromHex("#D01818"), Color.FromHex("#111111"), Color.FromHex("#111111"), Color.FromHex("#D01818")),
        new(Color.FromHex("#19A03C"), Color.FromHex("#111111"), Color.FromHex("#111111"), Color.FromHex("#19A03C")),
        new(Color.FromHex("#5AB4E6"), Color.FromHex("#111111"), Color.FromHex("#111111"), Color.FromHex("#5AB4E6")),
    ];

    /// <summary>The first referee's kit that clashes with neither team's kit as worn in this match.</summary>
    internal static KitColors RefereeKit()
    {
        var user = Kits.Get(GameValues.PlayerUniform).Colors;
        var opponent = KitClash.Visiting(user, Teams.Get(StoredKeys.flag_oplayer_no.Read()).HomeKit);
        foreach (var k in RefereeKits)
            if (!KitClash.Clashes(k, user) && !KitClash.Clashes(k, opponent)) return k;
        return RefereeKits[0];
    }

    private static Referee BuildReferee(SceneObject ball)
    {
        var o = new SceneObject(Tags.RefereeName);
        o.Transform.Position = new Vector3(-12f, Referee.Height, 0f);
        var kit = RefereeKit();
        // No number: it is painted in the shirt's own colour.
        var rig = HumanoidRig.Build(o, HumanoidLook.Player(41), KitTexture.Shared(kit, 0, numberColor: kit.Shirt), CharacterControllers.Referee, Referee.Height);
        rig.Renderer.CastShadows = false;
        var r = o.AddComponent<Referee>();
        r.ball = ball;
        r.thisAnimator = rig.Animator;

        // The two halves of the centre circle: the ball leaving them after a kick-off, or
        // crossing from one to the other, stops the referee for a moment. Small zones, so few
        // players stand in them for the physics to test.
        for (int end = -1; end <= 1; end += 2)
        {
            var zone = new SceneObject(end < 0 ? "referee_zone_player_half" : "referee_zone_oponent_half");
            Trigger(zone, new Vector3(0f, 3f, end * CentreCircle / 2f), new Vector3(2f * CentreCircle, 6f, CentreCircle));
            zone.AddComponent<RefereeTrigger>()._ref = r;
        }
        return r;
    }

    /// <summary>The replay's own controls and its on-screen tag, hidden until a replay runs.</summary>
    private static SceneObject ReplayControls(Transform hud, ReplayPlayer player)
    {
        var root = MatchUi.Node("ReplayControls", hud);
        var tag = MatchUi.Image("ReplayTag", root.Transform, UiAnchor.TopLeft, new Vector2(40, 36), new Vector2(300, 84), MatchUi.Accent.WithAlpha(0.92f), 16f);
        tag.RaycastTarget = false;
        MatchUi.Text("ReplayTagText", tag.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(280, 76), "REPLAY", 52f, color: new Color(0.1f, 0.08f, 0.05f))
            .RaycastTarget = false;
        var pause = MatchUi.Button("ReplayPauseButton", root.Transform, UiAnchor.BottomRight, new Vector2(-620, -40), new Vector2(260, 100), "PAUSE", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        pause.OnClick.Add(player.TogglePause);
        var restart = MatchUi.Button("ReplayRestartButton", root.Transform, UiAnchor.BottomRight, new Vector2(-330, -40), new Vector2(260, 100), "RESTART", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        restart.OnClick.Add(player.Replay);
        var skip = MatchUi.Button("ReplaySkipButton", root.Transform, UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(260, 100), "SKIP", MatchUi.ButtonRed, MatchUi.ButtonRedDark);
        skip.OnClick.Add(player.SkipReplay);
        root.SetActive(false);
        return root;
    }

    /// <summary>The celebration camera by the touchline, with a character in each side's kit to dress.</summary>
    private static replay BuildCelebration(InGameState_Script inGame, Transform? hud)
    {
        var charObj = new SceneObject("celebration_player");
        var charAt = new Vector3(-36.5f, 0f, 30f);
        charObj.Transform.SetPositionAndRotation(charAt, QuaternionX.Euler(0f, 180f, 0f));
        var userTeam = StoredKeys.flag_player_no.Read();
        var opponentTeam = StoredKeys.flag_oplayer_no.Read();
        var userKit = KitTexture.Shared(Kits.Get(GameValues.PlayerUniform).Colors, 9);
        var rig = HumanoidRig.Build(charObj, HumanoidLook.Player(23), userKit, CharacterControllers.Celebration);
        rig.Renderer.CastShadows = false;

        var o = new SceneObject("celebration_camera");
        o.Transform.Position = charAt + new Vector3(3f, 1.6f, -30.5f);
        o.Transform.LookAt(charAt + new Vector3(0f, 1.1f, 0f));
        var cam = o.AddComponent<Camera>();
        cam.Depth = 3f;
        cam.Enabled = false;
        cam.FieldOfView = 30f;
        cam.ClearColor = new Color(0.45f, 0.62f, 0.85f);
        var c = o.AddComponent<replay>();
        c.replayChar = charObj;
        c.charRend = rig.Renderer;
        c.charTex = new Image?[Teams.Count];
        if ((uint)opponentTeam < (uint)Teams.Count) c.charTex[opponentTeam] = KitTexture.Shared(Teams.Get(opponentTeam).HomeKit, 9);
        if ((uint)userTeam < (uint)Teams.Count) c.charTex[userTeam] = userKit;
        c._inGameState = inGame;
        if (hud != null)
        {
            var skip = MatchUi.Button("CelebrationSkipButton", hud, UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(260, 100), "SKIP", MatchUi.ButtonRed, MatchUi.ButtonRedDark);
            skip.OnClick.Add(c.skippReplay);
            skip.SceneObject.SetActive(false);
            c.skip = skip.SceneObject;
        }
        return c;
    }
}
