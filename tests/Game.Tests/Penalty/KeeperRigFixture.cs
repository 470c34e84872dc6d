using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;
using Kickabout.Game.Penalty;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Penalty;

/// <summary>
/// The penalty keeper on its own: the keeper model with its twin wired by the rig, the goal's
/// posts, a ball without gravity that tests place and send by hand, and the two move buttons.
/// Shots and verdicts are announced by the test.
/// </summary>
public sealed class KeeperRigFixture : IDisposable
{
    public const string SceneName = "keeperfixture";
    public static readonly Vector3 Spot = new(0.201f, 0.16f, -15.24f);
    public const float PostX = 3.66f;

    private readonly TestHost _test;
    public PenaltyKeeperRig Rig { get; private set; } = null!;
    public RigidBody Ball { get; private set; } = null!;
    public Transform PoleLeft { get; private set; } = null!;
    public Transform PoleRight { get; private set; } = null!;

    private readonly Action<KeeperRigFixture>? _extra;

    public KeeperRigFixture(int seed = 1, Action<KeeperRigFixture>? extra = null)
    {
        _extra = extra;
        _test = TestHost.StartConfigured(GameSetup.Configure, SceneName, seed, configure: o => o.Scenes.Add(new Builder(this)));
        // The first frame builds the scene; at its end the keeper takes computer control.
        Host.Step(2);
    }

    public HeadlessHost Host => _test.Host;
    public GoalKeeper Keeper => Rig.Keeper;
    public GoalKeeperHorizontalFly Fly => Rig.Fly;
    public GoalKeeperLevel Levels => Rig.Levels;
    public Animator Animator => Rig.Model.Animator;
    public float KeeperX => Keeper.Transform.Position.X;
    public string State => Animator.GetCurrentStateInfo(0).Name;

    public void Dispose() => _test.Dispose();

    private sealed class Builder(KeeperRigFixture f) : ISceneBuilder
    {
        public string Name => SceneName;
        public int BuildIndex => 191;
        public IEnumerable<SceneStep> Build()
        {
            f.Build();
            yield break;
        }
    }

    private void Build()
    {
        var ballObj = new SceneObject("ball") { Tag = GoalKeeperContact.BallTag };
        Ball = ballObj.AddComponent<RigidBody>();
        Ball.UseGravity = false;
        Ball.Mass = GamePlayScene.BallMass;
        Ball.ContinuousCollision = true;
        var collider = ballObj.AddComponent<SphereCollider>();
        collider.Radius = GamePlayScene.BallRadius;
        collider.Bounciness = 0.45f;
        ballObj.Transform.Position = Spot;

        PoleLeft = Post("pole_left", -PostX);
        PoleRight = Post("pole_right", PostX);

        var canvas = UiBuild.Canvas("Canvas");
        var keeper = HumanoidRig.Build(new SceneObject("GoalKeeper"), HumanoidLook.Player(1), KitTexture.Generate(Kits.Get(0).Colors, 9), null);
        var twin = HumanoidRig.Build(new SceneObject("GoalKeeperClone"), HumanoidLook.Player(1), KitTexture.Generate(Kits.Get(0).Colors, 9), null);
        Rig = PenaltyKeeperRig.Build(keeper, twin, ballObj.Transform, PoleLeft, PoleRight, canvas);
        _extra?.Invoke(this);
    }

    private static Transform Post(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 1.22f, 0f);
        return o.Transform;
    }

    /// <summary>The ball back on a spot and the keeper ready, as the turn reset leaves them.</summary>
    public void Ready(Vector3? at = null)
    {
        Ball.Velocity = Vector3.Zero;
        Ball.Transform.Position = at ?? Spot;
        Fly.reset();
        Keeper.reset();
        Host.Step(1);
    }

    /// <summary>Sends the ball from where it lies towards a point on the goal line, and announces the shot.</summary>
    public void Shoot(Vector3 toward, float speedZ = 18f)
    {
        var from = Ball.Transform.Position;
        var d = toward - from;
        Ball.Velocity = d * (speedZ / d.Z);
        AnnounceShot();
    }

    /// <summary>What the ball's shot event tells the keeper's parts.</summary>
    public void AnnounceShot()
    {
        Keeper.eventShootBegin();
        Fly.eventShoot();
        Rig.Target.event_shoot();
    }

    public void Finish(bool isGoal = false) => GoalDetermine.RaiseFinishShoot(isGoal, isGoal ? Area.Normal : Area.None);

    /// <summary>Steps until the ball has passed the keeper's plane (or a second has gone).</summary>
    public void UntilBallPasses(float z = PenaltyKeeperRig.KeeperZ) =>
        Host.StepUntil(() => Ball.Transform.Position.Z > z, 120);

    public int Count(string type) => Host.Context.Events.Count(type);
}
