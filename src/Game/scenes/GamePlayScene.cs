/*
 * Builds the match scene in code, reporting progress after each stage. Build is an iterator: the
 * work between two yields runs only when the caller asks for the next step, and the wiring after
 * the last yield needs one more request, so the steps must be read to the end. Order matters
 * because later stages take references to earlier ones: the ball comes before the cameras that
 * follow it, and the keepers before the players that hold both. The private helpers each make one
 * kind of object, and Build joins up the results.
 */
using System.Numerics;
using Kickabout.Game.Tournament;
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Services;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Match.Autoplay;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The 11-a-side match: a 105 × 68 m pitch along z (the user's side defends −z), the stadium,
/// two teams of ten outfield players and a keeper, the ball, the cameras, the HUD and panels.
/// </summary>
public sealed class GamePlayScene : ISceneBuilder
{
    public const int Index = 1;
    /// <summary>The ball's mass: a throw-in's 4000 for one 0.02 s step gives 10 m/s, a goal kick 15–22 m/s, a keeper's throw 20 m/s.</summary>
    public const float BallMass = 8f;
    /// <summary>
    /// Used for the collider, the resting height and the size of the ball models, so all three
    /// change together.
    /// </summary>
    public const float BallRadius = 0.11f;
    /// <summary>Scene speed of the user's outfield players, before their speed rating is added.</summary>
    public const float PlayerSpeed = MatchPace.PlayerSpeed;
    /// <summary>Scene speed of the computer's players at the stored difficulty.</summary>
    public static float OponentSpeed => MatchPace.For(ClassicFlow.Difficulty).Speed;

    /// <summary>
    /// Shared by all instances, so a match built under the scene's second name counts as well. Only
    /// ResetStatics clears it.
    /// </summary>
    private static bool s_builtBefore;

    public string Name => SceneNames.GamePlay;
    public int BuildIndex => Index;

    internal static void ResetStatics() => s_builtBefore = false;

    /// <summary>Home positions of a side defending −z, a 4-4-2; x across, z along the pitch.</summary>
    private static readonly (Vector2 At, TypePlayer Type, float Zone)[] Formation =
    [
        // The wide men stand near the touchlines, so play goes out there now and then.
        (new(-27f, -34f), TypePlayer.DEFENDER, 18f), (new(-8f, -38f), TypePlayer.DEFENDER, 16f),
        (new(8f, -38f), TypePlayer.DEFENDER, 16f), (new(27f, -34f), TypePlayer.DEFENDER, 18f),
        (new(-28f, -16f), TypePlayer.MIDDLER, 26f), (new(-8f, -20f), TypePlayer.MIDDLER, 26f),
        (new(8f, -20f), TypePlayer.MIDDLER, 26f), (new(28f, -16f), TypePlayer.MIDDLER, 26f),
        (new(-7f, -4f), TypePlayer.ATTACKER, 32f), (new(7f, -7f), TypePlayer.ATTACKER, 32f),
    ];

    public IEnumerable<SceneStep> Build()
    {
        var ctx = EngineContext.Current;
        // Started with nothing before it, the match begins as the menu begins a quick match.
        bool directStart = !s_builtBefore && ctx.Options.FirstScene is SceneNames.GamePlay or SceneNames.FootballMatch2;
        // Both scene names belong to one pattern, so a first build under either name is a direct
        // start and a later build is not. This runs before the difficulty is read and before any
        // object is made.
        if (directStart) QuickMatchStart.PrepareDirectStart();
        // Set only after directStart has been worked out; set earlier, it would make that test
        // false for every build.
        s_builtBefore = true;

        int userTeam = StoredKeys.flag_player_no.Read();
        int opponentTeam = StoredKeys.flag_oplayer_no.Read();

        // Controls first: what they write must be there when the ball reads it in the same frame.
        var controls = new SceneObject("Controls");
        // Null unless autoplay is asked for. The component is added here for its place in the
        // order, but its references are filled in only at the end of Build, once the ball and the
        // HUD exist.
        AutoplayDriver? autoplay = ctx.Options.Autoplay ? controls.AddComponent<AutoplayDriver>() : null;
        var hud = MatchHud.Build();
        yield return new SceneStep("hud", 0.10f);

        // The stadium reports its own steps, which are fitted between the HUD's 0.10 and 0.35 so
        // the total keeps rising toward the next stage at 0.40. The seed is fixed, so each build
        // passes the same one.
        foreach (var step in StadiumBuilder.Steps(seed: 11)) yield return step.Within(0.10f, 0.35f);
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        light.FogStart = 0f;
        sun.Transform.Rotation = QuaternionX.Euler(52f, 35f, 0f);

        var center = new SceneObject("centro_campo");
        var goalPoint = new SceneObject("GoalPoint") { Tag = Tags.GoalPoint };
        // Half a metre behind the +z goal line and 1.2 m up, in the goal the user attacks.
        goalPoint.Transform.Position = new Vector3(0f, 1.2f, StadiumBuilder.HalfLength + 0.5f);
        // Each goal is named after the side that defends it: goal_player lies at −z, and
        // goal_oponent at +z is what the user's players are given as their goalPosition.
        var userGoal = new SceneObject("goal_player");
        userGoal.Transform.Position = new Vector3(0f, 0f, -StadiumBuilder.HalfLength);
        var computerGoal = new SceneObject("goal_oponent");
        computerGoal.Transform.Position = new Vector3(0f, 0f, StadiumBuilder.HalfLength);

        var kick = new SceneObject("KickSound") { Tag = Tags.KickSound };
        kick.AddComponent<AudioSource>().Clip = GameSounds.Kick;
        SoundManagerPrefab.Create(matchScene: true);

        var sphere = BuildBall(out var ballShadow);
        var cam = BuildMainCamera(sphere);
        // BuildMainCamera has added this component to the camera object, which is why the lookup
        // is taken as non-null. The ball and the match state refer to each other, so they can be
        // joined only here, after both exist.
        var inGame = cam.GetComponent<InGameState_Script>()!;
        inGame.sphere = sphere;
        inGame.center = center.Transform;
        sphere.inGame = inGame;
        sphere.shadowBall = ballShadow;
        inGame.Balls = BallModels(sphere.SceneObject);

        var marker = new SceneObject("PlayerSelected") { Tag = Tags.PlayerSelected };
        AddFlatMesh(marker, MatchMeshes.Ring, new Color(1f, 0.9f, 0.2f, 0.9f), -0.09f);
        // The indicator is drawn with the same material object that the ball later receives as
        // shoot_plan, so a change made to it there shows on the marker.
        ShotPowerArrow(marker, hud.ShotPowerMaterial);

        yield return new SceneStep("ball and cameras", 0.40f);

        // Made before the outfield players, because BuildPlayer hands both keepers to every one of
        // them. The −1 and 1 choose the end of the pitch.
        var keeper = BuildKeeper("GoalKeeper", Tags.GoalKeeper, -1, sphere, center.Transform, KeeperKit(user: true));
        var keeperOponent = BuildKeeper("GoalKeeper_Oponent", Tags.GoalKeeper_Oponent, 1, sphere, center.Transform, KeeperKit(user: false));

        yield return new SceneStep("keepers", 0.45f);

        // Read once for the whole build, so all ten computer players, their aim points and the
        // keeper zones come from the same difficulty.
        var computer = MatchPace.For(ClassicFlow.Difficulty);
        for (int i = 0; i < Formation.Length; i++)
        {
            // One row makes a player for each side. The computer's place is the row turned half
            // round the centre spot: Player_2 stands at x −27, z −34 facing up the pitch, and
            // Oponent_2 at x 27, z 34 facing back. Both therefore have the same role and flank as
            // seen by their own team. Numbers start at 2.
            var (at, type, zone) = Formation[i];
            BuildPlayer($"Player_{i + 2}", Tags.PlayerTeam1, i + 2, new Vector3(at.X, Player_Script.PitchHeight, at.Y), 0f,
                type, zone, sphere, inGame, computerGoal.Transform, keeper, keeperOponent, PlayerSpeed, 1f);
            // Unlike the user's players, who all get the goal itself, each computer player gets an
            // aim point of its own, and also the lunge and clearing values that are left at 0 for
            // the user's side.
            BuildPlayer($"Oponent_{i + 2}", Tags.OponentTeam, i + 2, new Vector3(-at.X, Player_Script.PitchHeight, -at.Y), 180f,
                type, zone, sphere, inGame, AimPoint($"Oponent_{i + 2}_aim", computer), keeper, keeperOponent, computer.Speed, computer.Strong, computer.LungeReach, MatchPace.ClearPress);
            // With ten rows the progress climbs by 0.04 a pair, from 0.49 after the first to 0.85
            // after the last, which stays below the next stage's 0.9.
            yield return new SceneStep("players", 0.45f + 0.4f * (i + 1) / Formation.Length);
        }
        controls.AddComponent<LineupReport>();

        BuildSaveCamera("goalkeeper_camera", -1);
        BuildSaveCamera("goalkeeper_camera_oponent", 1);
        MatchTriggers.Build(keeper, keeperOponent, computer.KeeperZoneDepth, MatchPace.UserKeeperZoneDepth);

        // The lookup relies on BuildMainCamera having put CamerControler on the camera object;
        // without it the build would fail here.
        hud.CameraButton.OnClick.Add(cam.GetComponent<CamerControler>()!.ToggleCamera);
        inGame.nexthalf = hud.HalfTimePanel;
        inGame.gameover = hud.FullTimePanel;
        inGame.nextHalfButton = hud.NextHalfButton.SceneObject;
        inGame.halfTimeMenuButton = hud.HalfTimeMenuButton.SceneObject;
        inGame.GameOverHalfMatchEffect = hud.GameOverHalfMatchEffect;
        inGame.ScreenTransEffect = hud.ScreenTransEffect;
        inGame.GoalEffect = hud.GoalEffect;
        sphere.shoot_plan = hud.ShotPowerMaterial;
        sphere.shoot_texture = hud.ShotPowerPictures;
        hud.PassButton.sphere = sphere;
        hud.ShootButton.sphere = sphere;

        yield return new SceneStep("cameras and triggers", 0.9f);
        MatchReplayRig.Build(inGame, sphere, hud);
        // The tutorial is for matches a player starts; a direct start of the scene is a developer's.
        if (!directStart) TutorialPages.Build(TutorialPages.Match, penalty: false);

        // Repeats no condition of its own: the driver exists only if it was added at the start.
        // This is the code after the last yield, so a caller that stops at that step leaves the
        // driver without its ball and panels.
        if (autoplay != null)
        {
            autoplay.sphere = sphere;
            autoplay.inGame = inGame;
            autoplay.halfTimePanel = hud.HalfTimePanel;
            autoplay.fullTimePanel = hud.FullTimePanel;
            autoplay.nextHalfButton = hud.NextHalfButton;
            autoplay.halfTimeMenuButton = hud.HalfTimeMenuButton;
            autoplay.fullTimeMenuButton = hud.FullTimeMenuButton;
        }
    }

    private static KitColors KeeperKit(bool user) => user
        ? new KitColors(new Color(0.1f, 0.75f, 0.3f), Color.Black, Color.Black, new Color(0.1f, 0.75f, 0.3f))
        : new KitColors(new Color(0.95f, 0.55f, 0.1f), Color.Black, Color.Black, new Color(0.95f, 0.55f, 0.1f));

    // ---------------- ball ----------------

    private static Sphere BuildBall(out Transform shadow)
    {
        var ball = new SceneObject(Tags.BallName) { Tag = Tags.Ball };
        // The centre is one radius up, so the ball starts resting on the grass at y = 0 on the
        // centre spot.
        ball.Transform.Position = new Vector3(0f, BallRadius, 0f);
        var rb = ball.AddComponent<RigidBody>();
        rb.Mass = BallMass;
        rb.Drag = 0.5f;
        rb.AngularDrag = 0.8f;
        rb.MaxAngularVelocity = 50f;
        var col = ball.AddComponent<SphereCollider>();
        col.Radius = BallRadius;
        col.Bounciness = 0.35f;
        col.Friction = 0.4f;
        var sphere = ball.AddComponent<Sphere>();

        var s = new SceneObject("ball_shadow");
        // The disc hangs one ball radius below its holder: with the holder at the resting ball's
        // height of 0.11 it lies at y = 0.
        AddFlatMesh(s, MatchMeshes.Disc, new Color(0f, 0f, 0f, 0.45f), -0.11f, scale: 0.32f);
        shadow = s.Transform;
        return sphere;
    }

    /// <summary>One model of each ball design under the ball; the shoot-out uses them too.</summary>
    internal static SceneObject[] BallModels(SceneObject ball)
    {
        // Index i is the design's number in Balls, for the texture as well as the place in the
        // array, so the order must stay as it is.
        var models = new SceneObject[Balls.Count];
        for (int i = 0; i < models.Length; i++)
        {
            var m = new SceneObject("ball_model_" + i);
            m.Transform.SetParent(ball.Transform, false);
            // The scale is the diameter, 0.22 for a radius of 0.11. It is set on the model and not
            // on the ball, whose collider already has its true radius.
            m.Transform.LocalScale = new Vector3(2f * BallRadius);
            var r = m.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Sphere;
            r.Material = new Material("ball_" + i) { Texture = Balls.Texture(i) };
            // Hidden until the scene's state shows the chosen design, so the other nine are never sent to the GPU.
            m.SetActive(false);
            models[i] = m;
        }
        return models;
    }

    // ---------------- cameras ----------------

    private static SceneObject BuildMainCamera(Sphere sphere)
    {
        var cam = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 600f;
        camera.ClearColor = new Color(0.45f, 0.62f, 0.85f);
        // The same offset is given to Camera_Script below. With the ball on the centre spot the
        // camera thus begins about where the follow offset puts it. Change both together.
        cam.Transform.Position = new Vector3(10f, 8f, 0f);
        cam.Transform.LookAt(Vector3.Zero);
        var follow = cam.AddComponent<Camera_Script>();
        follow.target = sphere.Transform;
        follow.targetOffsetPos = new Vector3(10f, 8f, 0f);
        var chase = cam.AddComponent<SmoothFollow>();
        chase.footballScript = sphere;
        chase.targetOffsetPos = new Vector3(0f, 9f, -14f);
        chase.distance = 9f;
        chase.height = 4f;
        // Only one of the two view scripts starts enabled, since both are on the same object and
        // would otherwise both steer it. CamerControler holds the pair for the camera button.
        chase.Enabled = false;
        cam.AddComponent<InGameState_Script>();
        var ctl = cam.AddComponent<CamerControler>();
        ctl.camera_a = follow;
        ctl.camera_b = chase;

        var playerCam = new SceneObject("PlayerCamera");
        var pc = playerCam.AddComponent<Camera>();
        // Camera and trailing script both start switched off, so the main camera has the picture
        // when the match opens.
        pc.Enabled = false;
        var trail = playerCam.AddComponent<PlayerCamera>();
        trail.footballScript = sphere;
        trail.targetOffsetPos = new Vector3(0f, 6f, -9f);
        trail.Enabled = false;
        return cam;
    }

    /// <summary>The keeper save camera at one end, with its flight and look paths.</summary>
    private static void BuildSaveCamera(string name, int end)
    {
        var o = new SceneObject(name);
        var camera = o.AddComponent<Camera>();
        camera.Enabled = false;
        camera.Depth = 1f;
        camera.FieldOfView = 45f;
        var fly = o.AddComponent<FlythroughCameraController>();
        fly.goalkeepercamera = o;
        // Subtracting end times a distance always steps from the goal line into the pitch: 14 m
        // gives HalfLength − 14 at the +z end and −HalfLength + 14 at the other. The x values are
        // not mirrored, so at both ends the flight runs from −x to +x.
        float g = end * StadiumBuilder.HalfLength;
        fly.movePath = PathPoints(name + "_move", [
            new Vector3(-14f, 3.5f, g - end * 14f), new Vector3(-6f, 2.2f, g - end * 9f),
            new Vector3(4f, 1.8f, g - end * 8f), new Vector3(12f, 3f, g - end * 12f)]);
        fly.lookPath = PathPoints(name + "_look", [
            new Vector3(-2f, 1.2f, g), new Vector3(0f, 1f, g), new Vector3(2f, 1.2f, g)]);
        var target = new SceneObject(name + "_target");
        fly.lookTarget = target.Transform;
    }

    /// <summary>
    /// Makes one object per point and keeps the given order, which is the order of the path.
    /// </summary>
    private static Transform[] PathPoints(string name, Vector3[] points)
    {
        var t = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"{name}_{i}");
            p.Transform.Position = points[i];
            t[i] = p.Transform;
        }
        return t;
    }

    // ---------------- people ----------------

    private static void BuildPlayer(string name, string tag, int number, Vector3 at, float heading, TypePlayer type, float zone,
        Sphere sphere, InGameState_Script inGame, Transform attacks, GoalKeeper_Script keeper, GoalKeeper_Script keeperOponent,
        float speed, float strong, float lungeReach = 0f, float clearPress = 0f)
    {
        // Position and tag are set before anything else is attached, and the shadow comes last
        // because it copies the player's place.
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.SetPositionAndRotation(at, QuaternionX.Euler(0f, heading, 0f));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        bool user = tag == Tags.PlayerTeam1;
        // The switcher comes first because Dress needs its first kit; its mesh is looked up only
        // after dressing, when the character has been put on the object.
        var cloth = MatchKits.Switcher(o, user, number);
        // The seed differs for every outfield player: number × 7 for the user's side, 3 more for
        // the computer's, so number 2 gives 14 and 17. Reusing a seed would risk two players built
        // alike.
        var parts = MatchCharacters.Dress(o, MatchKits.FirstKit(cloth), seed: number * 7 + (user ? 0 : 3), keeper: false, Player_Script.PitchHeight);
        cloth.skinnedMesh = o.GetComponent<MeshRenderer>();
        var look = o.AddComponent<HeadLookController>();
        look.target = sphere.Transform;
        look.head = parts.Head;
        look.chest = parts.Chest;
        var p = o.AddComponent<Player_Script>();
        p.type = type;
        p.Speed = speed;
        p.Strong = strong;
        p.lungeReach = lungeReach;
        p.clearPress = clearPress;
        p.pitchHalfSize = new Vector2(StadiumBuilder.HalfWidth, StadiumBuilder.HalfLength);
        p.maxDistanceFromPosition = zone;
        p.sphere = sphere;
        p.inGame = inGame;
        p.goalPosition = attacks;
        p.thisAnimator = parts.Animator;
        p.hand_bone = parts.Hand;
        p.capsule = capsule;
        p.headLook = look;
        p.P_GoalKeeper = keeper;
        p.O_GoalKeeper = keeperOponent;
        BlobShadow(o.Transform);
    }

    /// <summary>
    /// Where one computer player aims in the user's goal: beside the keeper, toward a post, drawn
    /// afresh each half so its attacks differ from half to half and seed to seed. The point lies
    /// behind the line, which sets how close in the carrier gets before he shoots.
    /// </summary>
    private static Transform AimPoint(string name, MatchPace.ComputerSide side)
    {
        var o = new SceneObject(name);
        // Picks a distance from the middle of the goal, at least 1.2 m, and then a side. Two draws
        // are taken from GameRandom per player, so adding or reordering draws shifts what later
        // callers get from the same seed.
        float x = GameRandom.Range(1.2f, side.AimSpread) * (GameRandom.Range(0, 2) == 0 ? -1f : 1f);
        o.Transform.Position = new Vector3(x, 0f, -StadiumBuilder.HalfLength - side.AimBehindLine);
        return o.Transform;
    }

    private static GoalKeeper_Script BuildKeeper(string name, string tag, int end, Sphere sphere, Transform center, KitColors kit)
    {
        var o = new SceneObject(name) { Tag = tag };
        // One metre in front of the goal line, turned toward the centre: at the +z end that means
        // a half turn.
        o.Transform.SetPositionAndRotation(new Vector3(0f, GoalKeeper_Script.PitchHeight, end * (StadiumBuilder.HalfLength - 1f)),
            QuaternionX.Euler(0f, end > 0 ? 180f : 0f, 0f));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0f, 0.95f, 0f);
        var parts = MatchCharacters.Dress(o, kit, 1, seed: end > 0 ? 5 : 2, keeper: true, GoalKeeper_Script.PitchHeight);
        var k = o.AddComponent<GoalKeeper_Script>();
        k.sphere = sphere;
        k.centro_campo = center;
        k.thisAnimator = parts.Animator;
        k.hand_bone = parts.Hand;
        DiveBody(k, capsule, parts.Bones);
        BlobShadow(o.Transform);
        return k;
    }

    /// <summary>The keeper's body through a dive: volumes on its bones, standing in for its upright capsule.</summary>
    private static void DiveBody(GoalKeeper_Script k, CapsuleCollider standing, Transform[] bones)
    {
        var limbs = new List<Collider>(12);
        // Every collider made on the bones gets a contact component that knows its keeper, and is
        // collected on the way. The array is copied once Add has returned, so it holds the full
        // set.
        KeeperBodyColliders.Add(bones, c =>
        {
            c.SceneObject.AddComponent<KeeperLimbContact>().keeper = k;
            limbs.Add(c);
        });
        var body = k.SceneObject.AddComponent<KeeperDiveBody>();
        body.keeper = k;
        body.standing = standing;
        body.limbs = limbs.ToArray();
    }

    private static void BlobShadow(Transform of)
    {
        // The shadow is an object of its own that follows the person, not a child, so it does not
        // inherit a body's tilt or turn. The person must already stand in place, because the
        // starting position is copied from there.
        var s = new SceneObject(of.SceneObject.Name + "_shadow");
        s.AddComponent<Sombra_Script>();
        s.AddComponent<followShadow>().followGO = of;
        // followShadow holds the object 0.239 up; the disc sits just above the grass.
        AddFlatMesh(s, MatchMeshes.DiscFacingZ, new Color(0f, 0f, 0f, 0.35f), 0f, scale: 0.5f, zOffset: -0.229f);
        s.Transform.Position = new Vector3(of.Position.X, 0.239f, of.Position.Z);
    }

    /// <summary>The shot-power indicator lies on the grass in front of the controlled player.</summary>
    private static void ShotPowerArrow(SceneObject marker, Material material)
    {
        var o = new SceneObject("shot_power");
        // As a child of the marker it moves and turns with it; 1.4 along the marker's z puts it
        // ahead of the player.
        o.Transform.SetParent(marker.Transform, false);
        o.Transform.LocalPosition = new Vector3(0f, -0.085f, 1.4f);
        o.Transform.LocalRotation = QuaternionX.Euler(90f, 90f, 0f);
        o.Transform.LocalScale = new Vector3(1.4f, 0.35f, 1f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad;
        r.Material = material;
        r.CastShadows = false;
    }

    private static void AddFlatMesh(SceneObject o, Mesh mesh, Color color, float yOffset, float scale = 1f, float zOffset = 0f)
    {
        // The mesh sits on a child, so its offset and scale stay fixed while scripts move the
        // parent. The offsets are in the parent's own axes and turn with it. Each call makes a new
        // material, so recolouring one disc leaves the others as they are.
        var m = new SceneObject(o.Name + "_mesh");
        m.Transform.SetParent(o.Transform, false);
        m.Transform.LocalPosition = new Vector3(0f, yOffset, zOffset);
        m.Transform.LocalScale = new Vector3(scale);
        var r = m.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(o.Name) { Color = color, Shader = ShaderKind.Transparent };
        r.CastShadows = false;
    }
}
