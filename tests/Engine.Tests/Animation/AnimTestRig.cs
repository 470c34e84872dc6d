using System.Numerics;

namespace Kickabout.Engine.Tests.Animation;

/// <summary>A headless host with a three-bone arm ("upper", "lower", "hand") hanging from an object.</summary>
internal sealed class AnimTestRig : IDisposable
{
    public static readonly Skeleton Arm = MakeArm();

    public AnimTestRig()
    {
        Host = TestHost.Start(frameTime: 0.01f).Host;
        Host.Step();
        Root = new SceneObject("character");
        var upper = new SceneObject("upper");
        upper.Transform.SetParent(Root.Transform, false);
        var lower = new SceneObject("lower");
        lower.Transform.SetParent(upper.Transform, false);
        lower.Transform.LocalPosition = new Vector3(0, -1, 0);
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(lower.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, -1, 0);
        Upper = upper.Transform;
        Lower = lower.Transform;
        Hand = hand.Transform;
        Animator = Root.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public Transform Upper { get; }
    public Transform Lower { get; }
    public Transform Hand { get; }
    public Animator Animator { get; }

    /// <summary>Swings the upper arm forward about X by <paramref name="degrees"/> × clip time, plus <paramref name="start"/>.</summary>
    public static AnimationClip Swing(string name, float degrees, float start = 0f) =>
        new DelegateClip(name, (t, pose) => pose.Rotations[0] = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (start + degrees * t) * MathF.PI / 180f));

    /// <summary>Angle of the upper arm about X in degrees.</summary>
    public float UpperAngle
    {
        get
        {
            var q = Upper.LocalRotation;
            return 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
        }
    }

    public void Dispose() => Host.Loop.Shutdown();

    private static Skeleton MakeArm()
    {
        var s = new Skeleton("arm", ["upper", "lower", "hand"], [-1, 0, 1]);
        s.SetIKChain(AvatarGoal.RightHand, "upper", "lower", "hand");
        return s;
    }
}

/// <summary>Counts the animation events it receives.</summary>
internal sealed class EventCounter : Behaviour
{
    public int Hits;
    public void Hit() => Hits++;
}
