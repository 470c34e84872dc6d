/*
 * Builds a small match in code and runs it on a headless host, so that tests can set fields, step
 * frames and read the results. The constructor registers a private scene builder under SceneName
 * and starts the host on that scene; the builder calls back into Build, which fills the public
 * properties. Reload loads the same scene name again, so Build runs afresh and the properties then
 * point at new objects. QuickMatchKeys writes stored values and belongs in the beforeLoad
 * callback, ahead of the scene.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// A small match scene for the match components: main camera with the state machine, a ball, a
/// few players per side, two keepers, the centre spot and the goal point. No models, no physics
/// contacts: tests drive fields and call the contact handlers.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public const string SceneName = "matchfixture";

    public HeadlessHost Host { get; }
    /// <summary>
    /// Assigned by Build rather than by the constructor, so null! stands until the scene has been
    /// built.
    /// </summary>
    public InGameState_Script InGame { get; private set; } = null!;
    public Camera_Script CameraScript { get; private set; } = null!;
    public Sphere Ball { get; private set; } = null!;
    public List<Player_Script> Players { get; } = new();
    public List<Player_Script> Oponents { get; } = new();
    public GoalKeeper_Script Keeper { get; private set; } = null!;
    public GoalKeeper_Script KeeperOponent { get; private set; } = null!;
    public Transform Center { get; private set; } = null!;
    public Transform GoalPoint { get; private set; } = null!;
    public Transform ComputerGoal { get; private set; } = null!;
    public SceneObject HalfTimePanel { get; private set; } = null!;
    public SceneObject FullTimePanel { get; private set; } = null!;
    public Next_half NextHalf { get; private set; } = null!;

    private readonly Action<MatchFixture>? _extra;
    private readonly int _perSide;

    /// <summary>
    /// The extra callback runs at the end of Build, with the whole scene in place, and runs again
    /// on a reload. Both callbacks may be null.
    /// </summary>
    public MatchFixture(int seed = 1, int perSide = 3, Action? beforeLoad = null, Action<MatchFixture>? extra = null)
    {
        // Stored before the host starts, because Build reads both fields while the scene loads.
        _extra = extra;
        _perSide = perSide;
        Host = TestHost.StartConfigured(GameSetup.Configure, SceneName, seed, configure: o =>
        {
            o.Scenes.Add(new Builder(this));
            o.OnStarted.Add(() => beforeLoad?.Invoke());
        }).Host;
        // One frame has run by the time a test gets the fixture, so values that change per frame
        // may already have moved a little.
        Host.Step(1);
    }

    public void Dispose() => Host.Loop.Shutdown();

    private sealed class Builder(MatchFixture f) : ISceneBuilder
    {
        public string Name => SceneName;
        public int BuildIndex => 190;
        public IEnumerable<SceneStep> Build()
        {
            // An iterator's body runs when the sequence is enumerated, so the scene is built at
            // that moment. The yield break makes this an iterator that hands back no steps.
            f.Build();
            yield break;
        }
    }

    private void Build()
    {
        // A reload builds into the same fixture; without clearing, the lists would keep the former
        // scene's players in front of the new ones.
        Players.Clear();
        Oponents.Clear();
        var center = new SceneObject("center");
        Center = center.Transform;
        var goalPoint = new SceneObject("GoalPoint") { Tag = Tags.GoalPoint };
        goalPoint.Transform.Position = new Vector3(0, 1, 52.5f);
        GoalPoint = goalPoint.Transform;
        var computerGoal = new SceneObject("goal_oponent_attacks");
        computerGoal.Transform.Position = new Vector3(0, 0, -52.5f);
        var userGoalTarget = goalPoint.Transform;
        ComputerGoal = computerGoal.Transform;

        var ballObj = new SceneObject(Tags.BallName) { Tag = Tags.Ball };
        ballObj.AddComponent<RigidBody>().Mass = 8f;
        ballObj.AddComponent<SphereCollider>().Radius = 0.11f;
        Ball = ballObj.AddComponent<Sphere>();
        // The height equals the collider's radius, so the ball rests on y = 0.
        ballObj.Transform.Position = new Vector3(0, 0.11f, 0);

        var cam = new SceneObject("Main Camera") { Tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        CameraScript = cam.AddComponent<Camera_Script>();
        CameraScript.target = ballObj.Transform;
        InGame = cam.AddComponent<InGameState_Script>();
        InGame.sphere = Ball;
        InGame.center = center.Transform;
        cam.Transform.Position = new Vector3(30, 20, 0);
        cam.Transform.LookAt(Vector3.Zero);
        // Ball and state machine refer to each other, so this link has to wait until both exist.
        Ball.inGame = InGame;

        HalfTimePanel = new SceneObject("HalfTimePanel");
        HalfTimePanel.SetActive(false);
        FullTimePanel = new SceneObject("FullTimePanel");
        NextHalf = FullTimePanel.AddComponent<Next_half>();
        FullTimePanel.SetActive(false);
        InGame.nexthalf = HalfTimePanel;
        InGame.gameover = FullTimePanel;

        // Keepers copy Ball and players copy Ball, InGame and both keepers, so the order ball,
        // camera, keepers, players must hold or null references are copied.
        Keeper = MakeKeeper("keeper", Tags.GoalKeeper, -52f);
        KeeperOponent = MakeKeeper("keeper_oponent", Tags.GoalKeeper_Oponent, 52f);

        for (int i = 0; i < _perSide; i++)
        {
            // With i = 0, 1, 2 the x positions are -10, 0 and 10. Both sides first get the goal at
            // z = -52.5; the user's players are pointed at z = 52.5 after the loop.
            Players.Add(MakePlayer($"player{i}", Tags.PlayerTeam1, new Vector3(-10 + 10 * i, 0.086f, -15), computerGoal.Transform));
            Oponents.Add(MakePlayer($"oponent{i}", Tags.OponentTeam, new Vector3(-10 + 10 * i, 0.086f, 15), computerGoal.Transform));
        }
        // The user's side attacks +z, the computer's side -z.
        foreach (var p in Players) p.goalPosition = userGoalTarget;
        foreach (var p in Oponents) p.Transform.Rotation = QuaternionX.Euler(0, 180, 0);
        _extra?.Invoke(this);
    }

    private GoalKeeper_Script MakeKeeper(string name, string tag, float z)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vector3(0, GoalKeeper_Script.PitchHeight, z);
        var k = o.AddComponent<GoalKeeper_Script>();
        k.sphere = Ball;
        return k;
    }

    private Player_Script MakePlayer(string name, string tag, Vector3 at, Transform goal)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<CapsuleCollider>();
        var p = o.AddComponent<Player_Script>();
        p.sphere = Ball;
        p.inGame = InGame;
        p.goalPosition = goal;
        p.O_GoalKeeper = KeeperOponent;
        p.P_GoalKeeper = Keeper;
        return p;
    }

    /// <summary>Writes the hand-off keys of a quick match's first half.</summary>
    public static void QuickMatchKeys(int gameTime = 5)
    {
        // Loading comes first so that the assignments below are not overwritten by it.
        GameValues.LoadValues();
        GameValues.GameTime = gameTime;
        StoredKeys.is_match_start.Write(1);
        StoredKeys.is_Quickmatch.Write(1);
        StoredKeys.isHalfTime.Write(StoredKeys.HalfTimeFalse);
        GameValues.SelectedTeam = 2;
        StoredKeys.flag_player_no.Write(2);
        StoredKeys.flag_oplayer_no.Write(5);
    }

    public void Reload() => Kickabout.Engine.Scenes.Load(SceneName);
}
