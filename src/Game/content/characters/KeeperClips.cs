/*
 * Turns a clip time, the 0..1 share of one pass, into a goalkeeper's body pose, written into the
 * Pose the caller hands in; nothing is kept between calls. A typical clip reads key tables through
 * K to get weights such as load, fly or reach, then mixes fixed joint angles by those weights and
 * passes them to Torso, Arm, Leg and Body. Dive, Leap, CenterSave and Shuffle are shared helpers
 * that take parameters. Where Ready, Stand or Stride is used it comes first, because the limb
 * calls after it replace parts of that base pose.
 */
using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.PoseKit;

namespace Kickabout.Game.Content.Characters;

/// <summary>
/// Goalkeeper poses. Dives pose in place (the body launches, stretches and lands around the
/// hips); the keeper components carry the body sideways while the dive plays.
/// </summary>
public static class KeeperClips
{
    /// <summary>The ready stance: knees bent, hands forward, a small bounce.</summary>
    public static void GkIdle(float t, Pose p) => Ready(p, t, 1f);

    /// <summary>
    /// Bounce 0 gives a fixed stance. Leap, JumpDown and CenterSave repeat its numbers by hand
    /// (arms 32, 28, 45, knee 38, torso 22, hips -0.1), and Dive repeats those of the arms and
    /// legs, so that they start from this stance; a change here has to be made there too.
    /// </summary>
    public static void Ready(Pose p, float t, float bounce)
    {
        float b = Sin(t, 2f) * bounce;
        Leg(p, Side.Left, 8f, 10f, 38f + 4f * b, -12f, 10f);
        Leg(p, Side.Right, 8f, 10f, 38f + 4f * b, -12f, 10f);
        Torso(p, 22f + 2f * b);
        HeadLook(p, -12f);
        Arm(p, Side.Left, 32f, 28f, 45f);
        Arm(p, Side.Right, 32f, 28f, 45f);
        // Hips and knees share b: at b = 1 the knees bend to 42 while the hips drop to -0.112, at
        // b = -1 they are at 34 and -0.088, which keeps the feet near the ground.
        Body(p, 8f, 0f, 0f, 0f, -0.1f - 0.012f * b);
    }

    /// <summary>Running low at the ball, hands ready.</summary>
    public static void StoleBall(float t, Pose p)
    {
        Stride(p, t, 0.9f, 0f, 24f);
        float s = Sin(t);
        // Set after Stride to replace the running arm swing; the two arms move in opposition
        // between 30 and 50.
        Arm(p, Side.Left, 40f - 10f * s, 20f, 40f);
        Arm(p, Side.Right, 40f + 10f * s, 20f, 40f);
    }

    /// <summary>Bending to scoop a low ball, then gathering it to the chest.</summary>
    public static void GetBallDown(float t, Pose p)
    {
        // Bend ends at 0.6, not 0, so the clip finishes half crouched: hips at -0.3 * 0.6 = -0.18
        // and elbows at 20 + 70 = 90, the values GetBallUp starts from.
        float bend = K(t, GetBallDownBend);
        float gather = K(t, GetBallDownGather);
        Leg(p, Side.Left, 25f * bend, 8f, 70f * bend + 5f, -20f * bend);
        Leg(p, Side.Right, 10f * bend, 8f, 75f * bend + 5f, -25f * bend);
        Torso(p, 55f * bend - 15f * gather);
        HeadLook(p, 10f);
        Arm(p, Side.Left, 60f * bend - 10f * gather, -4f, 20f + 70f * gather);
        Arm(p, Side.Right, 60f * bend - 10f * gather, -4f, 20f + 70f * gather);
        Body(p, 10f * bend, 0f, 0f, 0f, -0.3f * bend);
    }

    /// <summary>Rising with the ball held at the chest, then standing with it.</summary>
    public static void GetBallUp(float t, Pose p)
    {
        float rise = K(t, GetBallUpRise);
        float crouch = 1f - rise;
        Stand(p, t * 3f, 0.6f);
        Leg(p, Side.Left, 20f * crouch, 6f, 60f * crouch + 4f, -15f * crouch);
        Leg(p, Side.Right, 8f * crouch, 6f, 60f * crouch + 4f, -15f * crouch);
        Torso(p, 35f * crouch + 4f);
        // The arms stay fixed through the rise so the ball keeps its place at the chest; PassHand
        // starts from the same 50, -6, 90.
        Arm(p, Side.Left, 50f, -6f, 90f);
        Arm(p, Side.Right, 50f, -6f, 90f);
        Body(p, 6f * crouch, 0f, 0f, 0f, -0.18f * crouch);
    }

    /// <summary>An overarm throw with the right hand; the ball leaves at 0.56.</summary>
    public static void PassHand(float t, Pose p)
    {
        Stand(p, 0f);
        Arm(p, Side.Right, K(t, PassHandArmRForward),
            K(t, PassHandArmROutward), K(t, PassHandArmRElbow));
        Arm(p, Side.Left, K(t, PassHandArmLForward), K(t, PassHandArmLOutward),
            K(t, PassHandArmLElbow));
        Torso(p, K(t, PassHandLean), K(t, PassHandTurn));
        Leg(p, Side.Left, K(t, PassHandLegLForward), 4f, K(t, PassHandLegLKnee));
        Leg(p, Side.Right, K(t, PassHandLegRForward), 4f, K(t, PassHandLegRKnee), 15f);
        Body(p, 0f, K(t, PassHandBodyTurn), 0f, 0f, K(t, PassHandBodyY));
    }

    /// <summary>Stepping back from the ball before a goal kick.</summary>
    public static void OneStepBack(float t, Pose p)
    {
        float s = Sin(t, 1.5f), c = Cos(t, 1.5f);
        Leg(p, Side.Left, -22f * s, 5f, 15f + 35f * Pos(-c), 5f);
        Leg(p, Side.Right, 22f * s, 5f, 15f + 35f * Pos(c), 5f);
        // Each arm swings against the leg on its own side: the left leg has -22 * s, the left arm
        // +15 * s.
        Arm(p, Side.Left, 15f * s + 5f, 10f, 30f);
        Arm(p, Side.Right, -15f * s + 5f, 10f, 30f);
        Torso(p, 6f);
        HeadLook(p, 10f);
        Body(p, -3f, 0f, 0f, 0f, 0.02f * Cos(t, 3f) - 0.03f);
    }

    /// <summary>The goal kick: a short run-up, the strike at 0.6 and a high follow-through.</summary>
    public static void CornerKick(float t, Pose p) =>
        OutfieldClips.Kick1(Remap(t, CornerKickTimes), p);

    public static void JumpLeftUp(float t, Pose p) => Dive(t, p, Side.Left, 1f, 1f);
    public static void JumpRightUp(float t, Pose p) => Dive(t, p, Side.Right, 1f, 1f);
    public static void JumpLeftDown(float t, Pose p) => Dive(t, p, Side.Left, 0f, 1f);
    public static void JumpRightDown(float t, Pose p) => Dive(t, p, Side.Right, 0f, 1f);

    /// <summary>
    /// A dive to one side: load by 0.12, stretched out at 0.45, on the ground from 0.6, up again
    /// from 0.82. <paramref name="height"/> 0 is along the ground, 1 a high stretch;
    /// <paramref name="reach"/> 0 a lunge, 1 a full dive.
    /// </summary>
    public static void Dive(float t, Pose p, Side side, float height, float reach)
    {
        // Tilt and sideways shift take opposite signs for the same side: a left dive tilts by a
        // positive angle and moves toward -X.
        float lean = side == Side.Left ? 1f : -1f;     // tilt toward the dive
        float dx = side == Side.Left ? -1f : 1f;       // sideways in the body's frame
        float load = K(t, DiveLoad);
        float fly = K(t, DiveFly);
        float fall = K(t, DiveFall);

        // A low full dive lies almost flat in the air (85), a high one climbs at 45; with reach 0
        // the high one tilts only 45 * 0.35 = 15.75.
        float peakTilt = (85f - 40f * height) * (0.35f + 0.65f * reach);
        float lyingTilt = 85f * reach + 25f * (1f - reach);
        // fall hands over from the airborne value to the lying one while fly stays at 1. A high
        // full dive goes from 45 at time 0.45 to 85 at 0.6.
        float tilt = lean * (peakTilt * fly * (1f - fall) + lyingTilt * fall);
        float peakY = -0.45f + 0.8f * height;
        float lyingY = -0.72f * reach - 0.2f * (1f - reach);
        // Same handover for the hips: a high full dive is at 0.35 at the stretch and -0.72 on the
        // ground, which is 0.23 above the feet given the rest height of 0.95.
        float y = -0.15f * load + peakY * fly * (1f - fall) * (0.4f + 0.6f * reach) + lyingY * fall;
        // Only the body's own stretch, 0.35 at most; the distance of the dive is added by the
        // keeper components.
        float x = dx * 0.35f * reach * fly;

        Body(p, 5f * fly, 0f, tilt, x, y);
        Torso(p, 8f * (1f - fly) + 10f * load, 0f, lean * 10f * fly);
        HeadLook(p, -10f * fly, 0f, lean * 10f * fly);

        Side lead = side, trail = side == Side.Left ? Side.Right : Side.Left;
        // Fades the ready stance out of arms and legs as fly fades the stretch in, so the two
        // weights sum to 1.
        float ready = 1f - fly;
        Arm(p, lead, 32f * ready + 15f * fly, 28f * ready + 168f * fly, 45f * ready + 8f * fly);
        Arm(p, trail, 32f * ready + 25f * fly, 28f * ready + 150f * fly, 45f * ready + 15f * fly);
        Leg(p, lead, 8f * ready + 5f * fly, 10f * ready + 12f * fly, 38f * ready + 50f * load + 8f * fly, -12f * ready + 20f * fly);
        Leg(p, trail, 8f * ready + 12f * fly, 10f * ready + 4f * fly, 38f * ready + 50f * load + 40f * fly, -12f * ready + 15f * fly);
    }

    /// <summary>A straight-up jump with the arms overhead; <paramref name="high"/> adds a knee and more lift.</summary>
    public static void JumpUp(float t, Pose p) => Leap(t, p, 0.4f, false);
    public static void JumpHigh(float t, Pose p) => Leap(t, p, 0.58f, true);

    private static void Leap(float t, Pose p, float lift, bool knee)
    {
        // load has two peaks: the crouch before take-off at 0.18 and a softer one, 0.6, at 0.65 to
        // absorb the landing.
        float load = K(t, LeapLoad);
        float up = K(t, LeapUp);
        float reach = K(t, LeapReach);
        Ready(p, t, 0f);
        float ready = 1f - reach;
        Arm(p, Side.Left, 32f * ready + 172f * reach, 28f * ready + 8f * reach, 45f * ready + 10f * reach);
        Arm(p, Side.Right, 32f * ready + 172f * reach, 28f * ready + 8f * reach, 45f * ready + 10f * reach);
        float tuck = up * 35f;
        Leg(p, Side.Left, 8f + tuck * 0.3f, 8f, 38f * ready + 55f * load + tuck, 20f * up);
        // Only the right leg differs between the jumps: with knee set, the thigh rises to 8 + 60 =
        // 68 instead of 8 + 35 * 0.3 = 18.5.
        Leg(p, Side.Right, 8f + (knee ? 60f * up : tuck * 0.3f), 8f, 38f * ready + 55f * load + (knee ? 90f * up : tuck), 20f * up);
        Torso(p, 22f * ready - 6f * reach);
        HeadLook(p, -12f - 18f * reach);
        Body(p, 8f * ready, 0f, 0f, 0f, -0.1f * ready - 0.18f * load + lift * up);
    }

    /// <summary>Dropping forward onto the knees to smother a ball at the feet.</summary>
    public static void JumpDown(float t, Pose p)
    {
        float down = K(t, JumpDownDown);
        Ready(p, t, 0f);
        float ready = 1f - down;
        Leg(p, Side.Left, 8f * ready + 10f * down, 10f, 38f * ready + 95f * down, -12f * ready + 40f * down);
        Leg(p, Side.Right, 8f * ready + 10f * down, 10f, 38f * ready + 95f * down, -12f * ready + 40f * down);
        Torso(p, 22f * ready + 35f * down);
        Arm(p, Side.Left, 32f * ready + 75f * down, 28f * ready + 12f * down, 45f * ready + 15f * down);
        Arm(p, Side.Right, 32f * ready + 75f * down, 28f * ready + 12f * down, 45f * ready + 15f * down);
        HeadLook(p, -12f);
        Body(p, 8f * ready + 30f * down, 0f, 0f, 0f, -0.1f * ready - 0.5f * down);
    }

    /// <summary>A save straight at the keeper: low scoop (0), chest catch (0.5) or jump catch (1), drifting to one side.</summary>
    public static void CenterSave(float t, Pose p, float direction, float height)
    {
        float reach = K(t, CenterSaveReach);
        float ready = 1f - reach;
        // Three weights that sum to 1, with at most two above zero: height 0 is purely low, 0.25
        // half low and half mid, 0.5 purely mid, 1 purely high.
        float low = Math.Clamp(1f - 2f * height, 0f, 1f), high = Math.Clamp(2f * height - 1f, 0f, 1f), mid = 1f - low - high;
        Ready(p, t, 0f);
        float armF = 32f * ready + reach * (55f * low + 75f * mid + 172f * high);
        float elbow = 45f * ready + reach * (25f * low + 55f * mid + 10f * high);
        Arm(p, Side.Left, armF, 28f * ready + 5f * reach, elbow);
        Arm(p, Side.Right, armF, 28f * ready + 5f * reach, elbow);
        float knee = 38f * ready + reach * (85f * low + 25f * mid + 30f * high);
        Leg(p, Side.Left, 8f + 20f * reach * low, 10f, knee, -12f);
        Leg(p, Side.Right, 8f + 20f * reach * low, 10f, knee, -12f);
        Torso(p, 22f * ready + reach * (45f * low + 10f * mid - 5f * high));
        // Direction 0 gives +1, 0.5 gives 0 and 1 gives -1; tilt gets the opposite sign to the
        // shift, as in Dive.
        float side = (0.5f - direction) * 2f; // +1 toward the keeper's right
        Body(p, 8f * ready + 15f * reach * low, 0f, -side * 15f * reach, side * 0.12f * reach,
            -0.1f * ready + reach * (-0.38f * low - 0.05f * mid + 0.35f * high));
    }

    /// <summary>The penalty keeper's side step toward its left (-X) or right (+X).</summary>
    public static void Shuffle(float t, Pose p, Side side)
    {
        Ready(p, t, 0.5f);
        float s = Sin(t);
        Side lead = side, trail = side == Side.Left ? Side.Right : Side.Left;
        // The lead foot steps out while s is positive and the trailing foot moves while it is
        // negative, so they take turns.
        Leg(p, lead, 8f, 10f + 18f * Pos(s), 40f + 15f * Pos(s), -12f, 10f);
        Leg(p, trail, 8f, 10f + 10f * Pos(-s), 40f + 15f * Pos(-s), -12f, 10f);
        Body(p, 8f, 0f, 0f, 0f, -0.1f - 0.02f * MathF.Abs(s));
    }

    public static void MoveLeft(float t, Pose p) => Shuffle(t, p, Side.Left);
    public static void MoveRight(float t, Pose p) => Shuffle(t, p, Side.Right);

    /// <summary>Piecewise-linear remap of clip time through (from, to) pairs.</summary>
    private static float Remap(float t, ReadOnlySpan<float> pairs)
    {
        // i points at the time that ends a segment, i - 2 at the one that starts it. The times
        // must rise strictly, since their difference is the divisor.
        for (int i = 2; i < pairs.Length; i += 2)
        {
            // Moves on while t lies past this segment, except at the last, where the clamp holds
            // the end value. With CornerKickTimes, t = 0.56 skips the first segment and gives 0.57
            // + 0.07 * 0.5 = 0.605.
            if (t > pairs[i] && i + 2 < pairs.Length) continue;
            float u = (t - pairs[i - 2]) / (pairs[i] - pairs[i - 2]);
            return pairs[i - 1] + (pairs[i + 1] - pairs[i - 1]) * Math.Clamp(u, 0f, 1f);
        }
        // Reached only when the table has fewer than two pairs; time then passes through
        // unchanged.
        return t;
    }

    // Keyframes as (time, value) pairs, kept in static arrays so posing allocates nothing.
    private static readonly float[] GetBallDownBend = [0f, 0f, 0.45f, 1f, 0.6f, 1f, 1f, 0.6f];
    private static readonly float[] GetBallDownGather = [0.45f, 0f, 1f, 1f];
    private static readonly float[] GetBallUpRise = [0f, 0f, 0.35f, 1f];
    /// <summary>
    /// The angle runs on past -180 to -357, the same direction as 3, so the arm circles back, over
    /// the head and down in front. Writing the last key as 3 would make it swing back the way it
    /// came.
    /// </summary>
    private static readonly float[] PassHandArmRForward = [0f, 50f, 0.3f, -60f, 0.45f, -150f, 0.56f, -200f, 0.8f, -275f, 1f, -357f];
    private static readonly float[] PassHandArmROutward = [0f, -6f, 0.3f, 15f, 0.56f, 10f, 1f, 6f];
    private static readonly float[] PassHandArmRElbow = [0f, 90f, 0.3f, 40f, 0.45f, 95f, 0.56f, 15f, 1f, 10f];
    private static readonly float[] PassHandArmLForward = [0f, 50f, 0.35f, 85f, 0.6f, 40f, 1f, 3f];
    private static readonly float[] PassHandArmLOutward = [0f, -6f, 0.35f, 15f, 1f, 6f];
    private static readonly float[] PassHandArmLElbow = [0f, 90f, 0.35f, 10f, 0.6f, 40f, 1f, 10f];
    private static readonly float[] PassHandLean = [0f, 4f, 0.4f, -12f, 0.6f, 22f, 1f, 2f];
    private static readonly float[] PassHandTurn = [0f, 0f, 0.4f, 35f, 0.62f, -25f, 1f, 0f];
    private static readonly float[] PassHandLegLForward = [0f, 0f, 0.35f, 25f, 0.8f, 20f, 1f, 0f];
    private static readonly float[] PassHandLegLKnee = [0f, 4f, 0.35f, 15f, 0.6f, 25f, 1f, 4f];
    private static readonly float[] PassHandLegRForward = [0f, 0f, 0.35f, -18f, 0.8f, -10f, 1f, 0f];
    private static readonly float[] PassHandLegRKnee = [0f, 4f, 0.5f, 10f, 1f, 4f];
    private static readonly float[] PassHandBodyTurn = [0f, 0f, 0.4f, 15f, 0.62f, -10f, 1f, 0f];
    private static readonly float[] PassHandBodyY = [0f, 0f, 0.5f, -0.05f, 1f, 0f];
    private static readonly float[] DiveLoad = [0f, 0f, 0.12f, 1f, 0.24f, 0f];
    /// <summary>
    /// The stretch key 0.45 is the moment the dive timings in CharacterStateTable count on, so
    /// moving it shifts when the keeper reaches the ball. DiveFall starts at the same time.
    /// </summary>
    private static readonly float[] DiveFly = [0.08f, 0f, 0.45f, 1f, 0.82f, 1f, 1f, 0f];
    private static readonly float[] DiveFall = [0.45f, 0f, 0.6f, 1f, 0.82f, 1f, 1f, 0f];
    private static readonly float[] LeapLoad = [0f, 0f, 0.18f, 1f, 0.28f, 0f, 0.55f, 0f, 0.65f, 0.6f, 0.85f, 0f];
    private static readonly float[] LeapUp = [0.18f, 0f, 0.42f, 1f, 0.58f, 0f];
    private static readonly float[] LeapReach = [0.1f, 0f, 0.4f, 1f, 0.6f, 1f, 0.85f, 0f];
    private static readonly float[] JumpDownDown = [0.1f, 0f, 0.42f, 1f, 0.8f, 1f, 1f, 0f];
    /// <summary>
    /// Full reach also comes at 0.45, as in DiveFly, so centre saves and dives can share one save
    /// length.
    /// </summary>
    private static readonly float[] CenterSaveReach = [0.05f, 0f, 0.45f, 1f, 0.7f, 1f, 1f, 0f];
    /// <summary>
    /// Pairs of (goal kick time, Kick1 time): the wind-up at 0.57 is reached at 0.52 and the strike
    /// at 0.64 lands on 0.6, the contact time for this state.
    /// </summary>
    private static readonly float[] CornerKickTimes = [0f, 0f, 0.52f, 0.57f, 0.6f, 0.64f, 1f, 1f];
}
