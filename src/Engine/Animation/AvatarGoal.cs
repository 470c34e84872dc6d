namespace Kickabout.Engine;

/// <summary>The limb ends an IK pass can pull toward a goal.</summary>
public enum AvatarGoal
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
