using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// The bones every character shares, parents first, with their rest places (metres, in the
/// parent's frame; the character faces +Z with its feet at the origin). Clips address bones by
/// these indices.
/// </summary>
public static class HumanoidSkeleton
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int UpperArmL = 5, LowerArmL = 6, HandL = 7;
    public const int UpperArmR = 8, LowerArmR = 9, HandR = 10;
    public const int UpperLegL = 11, LowerLegL = 12, FootL = 13;
    public const int UpperLegR = 14, LowerLegR = 15, FootR = 16;
    public const int BoneCount = 17;

    /// <summary>Height of the hip joint above the feet at rest.</summary>
    public const float HipHeight = 0.95f;

    /// <summary>The point between the hands where a held ball sits; a child of the right hand.</summary>
    public const string BallHoldName = "ball_hold";

    public static readonly string[] Names =
    [
        "hips", "spine", "chest", "neck", "head",
        "upper_arm_l", "lower_arm_l", "hand_l",
        "upper_arm_r", "lower_arm_r", "hand_r",
        "upper_leg_l", "lower_leg_l", "foot_l",
        "upper_leg_r", "lower_leg_r", "foot_r",
    ];

    public static readonly int[] Parents = [-1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 12, 0, 14, 15];

    public static readonly Vector3[] Rest =
    [
        new(0, HipHeight, 0), new(0, 0.08f, 0), new(0, 0.22f, 0), new(0, 0.26f, 0), new(0, 0.07f, 0),
        new(-0.245f, 0.21f, 0), new(0, -0.29f, 0), new(0, -0.26f, 0),
        new(0.245f, 0.21f, 0), new(0, -0.29f, 0), new(0, -0.26f, 0),
        new(-0.1f, -0.04f, 0), new(0, -0.43f, 0), new(0, -0.41f, 0),
        new(0.1f, -0.04f, 0), new(0, -0.43f, 0), new(0, -0.41f, 0),
    ];

    /// <summary>The shared skeleton, with hand and foot IK chains.</summary>
    public static Skeleton Instance { get; } = Make();

    private static Skeleton Make()
    {
        var s = new Skeleton("humanoid", Names, Parents);
        s.SetIKChain(AvatarGoal.LeftHand, "upper_arm_l", "lower_arm_l", "hand_l");
        s.SetIKChain(AvatarGoal.RightHand, "upper_arm_r", "lower_arm_r", "hand_r");
        s.SetIKChain(AvatarGoal.LeftFoot, "upper_leg_l", "lower_leg_l", "foot_l");
        s.SetIKChain(AvatarGoal.RightFoot, "upper_leg_r", "lower_leg_r", "foot_r");
        return s;
    }
}
