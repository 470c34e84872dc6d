using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.PoseKit;

namespace Kickabout.Game.Content.Characters;

/// <summary>The goal celebrations of the replay's celebrating player.</summary>
public static class CelebrationClips
{
    /// <summary>Jumping fist pumps with the right arm.</summary>
    public static void State1(float t, Pose p)
    {
        float hop = Pos(Sin(t, 2f));
        Stand(p, t, 0.5f);
        Arm(p, Side.Right, 165f, 15f, 20f + 70f * hop);
        Arm(p, Side.Left, 20f, 55f, 70f);
        Leg(p, Side.Left, 10f * hop, 4f, 30f * hop + 5f, 20f * hop);
        Leg(p, Side.Right, 25f * hop, 4f, 55f * hop + 5f, 25f * hop);
        Torso(p, -8f * hop);
        HeadLook(p, -15f);
        Body(p, 0f, 0f, 0f, 0f, 0.16f * hop);
    }

    /// <summary>The aeroplane: arms out, running and banking from side to side.</summary>
    public static void State2(float t, Pose p)
    {
        Stride(p, t * 2f, 0.55f);
        float bank = Sin(t);
        Arm(p, Side.Left, 0f, 88f, 5f);
        Arm(p, Side.Right, 0f, 88f, 5f);
        Torso(p, 12f, 0f, 18f * bank);
        Body(p, 0f, 10f * bank, 6f * bank, 0f, -0.03f);
    }
}
