using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Shop;
using Kickabout.Game.Penalty;
using Kickabout.Game.Penalty.Shootout;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>What the shoot-out's own parts are wired to: the kit the scene builds first.</summary>
public sealed record ShootoutParts(ShootAI Ball, SceneObject[] BallModels, Camera MainCamera, HumanoidRig Kicker, PenaltyKeeperRig Keeper,
    ShootAIDebug Debug, Transform Canvas, SceneObject Stadium);

/// <summary>
/// The shoot-out's controller and everything it drives: kit switchers on both people, the turn
/// cycle, the keeper's camera behind the goal, the camera manager and switch, slow motion, the
/// screen, and the autoplay when asked for.
/// </summary>
public static class ShootoutRig
{
    public const float SwitchTime = 1f;
    public const float ResetAfter = 1.5f;
    public const float BackCameraFieldOfView = 30f;
    /// <summary>
    /// The keeper's camera stands between the boards (5 m behind the goal line) and the stand (8 m),
    /// high enough to see over the boards: 10 m back and 1 m up would be inside the stand.
    /// </summary>
    public const float BackCameraDistance = 7.5f, BackCameraHeight = 1.9f;

    public static PaneltyGamePlay Build(ShootoutParts parts)
    {
        var ctx = EngineContext.Current;
        // The autoplay reads the screen and writes its presses before anything else in the frame.
        PenaltyAutoplay? autoplay = ctx.Options.Autoplay ? new SceneObject("PenaltyAutoplay").AddComponent<PenaltyAutoplay>() : null;

        var back = new SceneObject("Back Camera") { Tag = Camera.MainCameraTag };
        var backCamera = back.AddComponent<Camera>();
        backCamera.FieldOfView = BackCameraFieldOfView;
        backCamera.Far = 600f;
        backCamera.ClearColor = parts.MainCamera.ClearColor;
        back.SetActive(false);
        var lookAt = parts.MainCamera.SceneObject.AddComponent<CameraLookAt>();

        var playerCloth = Switcher(parts.Kicker.Owner, 10, isPlayer: true);
        var keeperCloth = Switcher(parts.Keeper.Model.Owner, 1, isPlayer: false);

        var o = new SceneObject("PaneltyGamePlay");
        var c = o.AddComponent<PaneltyGamePlay>();
        c.PlayerAnimator = parts.Kicker.Animator;
        c.BallTrans = parts.Ball.Transform;
        c._GKHFD = parts.Keeper.Controls;
        c._shootAIDebug = parts.Debug;
        c.SwitchTime = SwitchTime;
        c.PlayerClothChange = playerCloth;
        c.KeeperClothChange = keeperCloth;
        c.Balls = parts.BallModels;
        PenaltyHud.Build(parts.Canvas, c);
        parts.Ball.paneltyGamePlay = c;

        var cycle = new SceneObject("TurnCycle");
        cycle.AddComponent<AutoResetAfterShootFinish>().resetAfter = ResetAfter;
        var demo = cycle.AddComponent<DemoShoot>();
        demo.initialGKLevel = GoalKeeperLevel.InitialLevelFor(GameValues.GameDifficulity);
        demo.SwitchEffect = c.SwitchEffect;

        var cameras = new SceneObject("CameraManager").AddComponent<CameraManager>();
        cameras._cameraMain = parts.MainCamera.SceneObject;
        cameras._cameraBack = back;
        cameras._camerasMain = [parts.MainCamera, backCamera];
        cameras._cameraMainComponent = parts.MainCamera;
        cameras._ball = parts.Ball.Transform;
        cameras._lookAt = lookAt;
        cameras.backCameraDistance = BackCameraDistance;
        cameras.yBackCamera = BackCameraHeight;

        var switcher = new SceneObject("SwitchCamera").AddComponent<SwitchCamera>();
        switcher._cameraFront = parts.MainCamera.SceneObject;
        switcher._cameraBack = back;
        var keeperMaterials = parts.Keeper.Model.Renderer.Materials;
        switcher._matGK1 = keeperMaterials[0];
        switcher._matGK2 = keeperMaterials[1];
        switcher._matGK3 = keeperMaterials[HumanoidRig.KitSlot];
        switcher._matNetGoal = NetMaterial(parts.Stadium);
        c._switchCamera = switcher;

        // At the goal centre: slow motion starts as the ball comes near it.
        var slow = new SceneObject("SlowMotion");
        slow.Transform.Position = Vector3.Zero;
        slow.AddComponent<SlowMotion>()._ball = parts.Ball.Transform;

        if (autoplay != null)
        {
            autoplay.controller = c;
            autoplay.ball = parts.Ball;
        }
        return c;
    }

    private static ClothChange Switcher(SceneObject model, int number, bool isPlayer)
    {
        var cloth = model.AddComponent<ClothChange>();
        cloth.is_player_team = isPlayer;
        cloth.CustomUniform = KitTextureList.Custom(number);
        cloth.uniform = new KitTextureList(Content.Teams.Count, t => Content.KitClash.Visiting(Content.Kits.Get(GameValues.PlayerUniform).Colors, Content.Teams.Get(t).HomeKit), number, "visiting");
        cloth.teamno = StoredKeys.flag_oplayer_no.Read();
        return cloth;
    }

    private static Material? NetMaterial(SceneObject stadium)
    {
        foreach (var child in stadium.Transform.Children)
            if (child.SceneObject.Name == "nets_mesh") return child.SceneObject.GetComponent<MeshRenderer>()?.Material;
        return null;
    }
}
