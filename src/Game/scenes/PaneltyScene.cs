using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders.Match;
using Kickabout.Game.SceneBuilders.Penalty;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The penalty shoot-out: one goal at the origin with its mouth towards −z, the spot 15.24 m out,
/// the match's stadium around it, the ball with the swipe and computer kicker, the goal judge, the
/// kicker and the keeper with his hidden twin, and the camera behind the kicker.
/// </summary>
public sealed class PaneltyScene : ISceneBuilder
{
    public const int Index = 3;
    /// <summary>The same scene with the practice controller in place of the shoot-out's, for people who work on the kit.</summary>
    public const string PracticeName = "penaltypractice";
    public const int PracticeIndex = 110;
    /// <summary>The spot every kick is taken from (x, z).</summary>
    public static readonly Vector2 Spot = PenaltyPractice.Spot;

    private static bool s_builtBefore;
    private readonly bool _practice;

    public PaneltyScene(bool practice = false) => _practice = practice;

    public string Name => _practice ? PracticeName : SceneNames.Panelty;
    public int BuildIndex => _practice ? PracticeIndex : Index;

    internal static void ResetStatics() => s_builtBefore = false;

    public IEnumerable<SceneStep> Build()
    {
        var ctx = EngineContext.Current;
        // Started with nothing before it, the shoot-out begins as the menu begins one.
        bool directStart = !s_builtBefore && ctx.Options.FirstScene == Name;
        if (directStart) PrepareDirectStart();
        s_builtBefore = true;

        var built = new StadiumBuilder.Built();
        foreach (var step in StadiumBuilder.Steps(seed: 11, goalColliders: false, penaltyMarks: false, built)) yield return step.Within(0f, 0.4f);
        var stadium = built.Root!;
        // The stadium's far goal end is the shoot-out's goal.
        stadium.Transform.Position = new Vector3(0f, 0f, -StadiumBuilder.HalfLength);
        foreach (var child in stadium.Transform.Children)
            if (child.SceneObject.Name == "boards") child.SceneObject.Tag = PenaltyTags.Obstacle;
        PenaltyPitch.Build(Spot);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        light.FogStart = 0f;
        sun.Transform.Rotation = QuaternionX.Euler(52f, 35f, 0f);
        SoundManagerPrefab.Create(matchScene: true);

        yield return new SceneStep("pitch", 0.45f);

        var ball = PenaltyBall.Build(Spot, out var ballModels);
        var camera = BuildCamera(Spot);
        ball._mainCam = camera;

        var judge = PenaltyGoal.Build();

        yield return new SceneStep("ball and goal", 0.55f);

        var kicker = PenaltyCharacters.Kicker(Kits.Get(GameValues.PlayerUniform).Colors, Spot);
        // The opponent's keeper wears the match's keeper orange.
        var keeperKit = new KitColors(new Color(0.95f, 0.55f, 0.1f), Color.Black, Color.Black, new Color(0.95f, 0.55f, 0.1f));
        var debug = new SceneObject("ShootAIDebug").AddComponent<ShootAIDebug>();

        yield return new SceneStep("kicker", 0.7f);

        // The in-game bar, pause and game-over screens go on this canvas.
        var ui = new SceneObject("PenaltyUI");
        var canvas = ui.AddComponent<Canvas>();
        canvas.KeyboardNavigation = false;

        var keeper = PenaltyKeeperRig.Build(PenaltyCharacters.Keeper(keeperKit), PenaltyCharacters.KeeperTwin(keeperKit),
            ball.Transform, judge._poleLeft!, judge._poleRight!, canvas);
        ball._ballTarget = keeper.Marker;
        yield return new SceneStep("keeper", 0.85f);

        if (!_practice)
        {
            // The tutorial is for shoot-outs a player starts; a direct start of the scene is a developer's.
            if (!directStart) TutorialPages.Build(TutorialPages.Penalty, penalty: true).swipe = ball;
            ShootoutRig.Build(new ShootoutParts(ball, ballModels, camera, kicker, keeper, debug, ui.Transform, stadium));
            yield break;
        }
        var practice = new SceneObject("PenaltyPractice").AddComponent<PenaltyPractice>();
        practice.ball = ball;
        practice.shootAIDebug = debug;
        practice.goalDetermine = judge;
        practice.PlayerAnimator = kicker.Animator;
        practice.Kicker = kicker.Owner.Transform;
        // Goals and kicks of each side until the shoot-out's own score bar takes this place.
        var bar = MatchUi.Image("PracticeBar", ui.Transform, UiAnchor.TopLeft, new Vector2(24, 20), new Vector2(440, 64), MatchUi.PanelTop, 14f);
        practice.ScoreText = MatchUi.Text("PracticeScore", bar.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(420, 60), "", 36f);
        practice.PlayerCode = Teams.Get(GameValues.SelectedTeam).Code;
        practice.OpponentCode = Teams.Get(StoredKeys.flag_oplayer_no.Read()).Code;
        ball.paneltyGamePlay = practice;
    }

    /// <summary>The player's progress is loaded and an opponent drawn, as the menu does before it starts a shoot-out.</summary>
    private static void PrepareDirectStart()
    {
        GameValues.LoadValues();
        StoredKeys.flag_oplayer_no.Write(QuickMatchStart.DrawOpponent(GameValues.SelectedTeam));
    }

    /// <summary>The kicker's view: 5 m behind the ball on the line through the goal centre, 1.7 m up, tipped 6° down.</summary>
    private static Camera BuildCamera(Vector2 spot)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Far = 600f;
        camera.ClearColor = new Color(0.45f, 0.62f, 0.85f);
        var u = Vector2.Normalize(-spot);
        float a = MathF.Atan2(u.X, u.Y);
        o.Transform.Position = new Vector3(spot.X - 5f * MathF.Sin(a), 1.7f, spot.Y - 5f * MathF.Cos(a));
        o.Transform.Rotation = QuaternionX.Euler(6f, a * MathX.Rad2Deg, 0f);
        return camera;
    }
}
