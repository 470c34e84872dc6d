/*
 * Turns a clip time into a character pose by writing limb, torso, head and body values into the
 * Pose the caller passes in. Idle and running clips hand straight over to the shared Stand and
 * Stride poses, while most action clips lay down one of those as a base and then place the parts
 * that move. Timed values come from the keyframe tables at the bottom, read through K, so timing
 * is tuned there and proportions in the methods. The class keeps nothing between calls except
 * those tables, which all players share and which must not be written to.
 */
using Kickabout.Engine;
using static Kickabout.Game.Content.Characters.PoseKit;

namespace Kickabout.Game.Content.Characters;

/// <summary>Poses of outfield players, referees and kickers as functions of clip time (0..1 of one pass).</summary>
public static class OutfieldClips
{
    public static void Idle2(float t, Pose p) => Stand(p, t);

    /// <summary>Standing still inside the locomotion blend: barely moving, so it blends with the stride.</summary>
    public static void StandStill(float t, Pose p) => Stand(p, t, 0.15f);

    public static void Run(float t, Pose p) => Stride(p, t);

    /// <summary>
    /// The two turning runs are the full stride with the last argument mirrored, 12 against -12, so
    /// a change to one needs the same change with the opposite sign in the other.
    /// </summary>
    public static void RunTurnLeft(float t, Pose p) => Stride(p, t, 1f, 12f);
    public static void RunTurnRight(float t, Pose p) => Stride(p, t, 1f, -12f);

    /// <summary>A side-foot pass with the right foot; the foot meets the ball at 0.2.</summary>
    public static void Pase(float t, Pose p)
    {
        // The base stance is taken at a fixed time 0, so idle movement does not run underneath the
        // kick; everything that changes over the clip comes from the keyframes.
        Stand(p, 0f);
        float f = K(t, PaseKickForward);
        float knee = K(t, PaseKnee);
        float twist = K(t, PaseTwist);
        // The leg draws back to -35 with the knee at 75 at time 0.1, then reaches 22 with the knee
        // down to 12 and the twist at its peak of 40 at 0.2, so the contact pose depends on three
        // tables agreeing on that time.
        Leg(p, Side.Right, f, 5f, knee, 10f, twist);
        float plant = K(t, PasePlant);
        Leg(p, Side.Left, -4f, 4f, plant, -2f, 8f);
        float arms = K(t, PaseArms);
        // One curve drives both arms. Dividing by its peak of 35 scales the forward swing, so at
        // 0.15 the left arm reaches 20 and the right -15, while the right spreads only 0.7 × 35 =
        // 24.5.
        Arm(p, Side.Left, 20f * arms / 35f, arms, 30f);
        Arm(p, Side.Right, -15f * arms / 35f, arms * 0.7f, 30f);
        Torso(p, K(t, PaseLean), K(t, PaseTurn));
        HeadLook(p, K(t, PaseNod));
        // The body sinks in proportion to the bend of the standing knee, which keeps the planted
        // foot near the ground: a bend of 20 lowers it by 0.036. Changing PasePlant therefore
        // changes the height too.
        Body(p, 0f, 0f, 0f, 0f, -plant * 0.0018f);
    }

    /// <summary>A full instep shot with the right foot; the foot meets the ball at 0.1.</summary>
    public static void Shooting(float t, Pose p)
    {
        Stand(p, 0f);
        float f = K(t, ShootingKickForward);
        float knee = K(t, ShootingKnee);
        // Backswing is -55 with the knee at 110 at 0.06; by 0.1 the leg is at 28 and the knee at
        // 15. The follow-through peaks at 85 at 0.2, after the knee has straightened fully at
        // 0.16.
        Leg(p, Side.Right, f, 6f, knee, K(t, ShootingLegRFoot));
        float plant = K(t, ShootingPlant);
        Leg(p, Side.Left, K(t, ShootingLegLForward), 4f, plant, 0f, 5f);
        float spread = K(t, ShootingSpread);
        Arm(p, Side.Left, K(t, ShootingArmLForward), spread, 25f);
        Arm(p, Side.Right, K(t, ShootingArmRForward), spread, 25f);
        Torso(p, K(t, ShootingLean), K(t, ShootingTurn));
        HeadLook(p, K(t, ShootingNod));
        Body(p, 0f, 0f, 0f, 0f, K(t, ShootingBodyY));
    }

    /// <summary>A pivot on the spot: the body swings round by 0.4, where the player's heading flips.</summary>
    public static void FastTurn(float t, Pose p)
    {
        // The stride is frozen at one phase and half strength, because the feet pivot here instead
        // of running; the leg keyframes below supply the stepping.
        Stride(p, 0.25f, 0.5f);
        float turn = K(t, FastTurnTurn);
        float crouch = K(t, FastTurnCrouch);
        Leg(p, Side.Left, K(t, FastTurnLegLForward), 10f, K(t, FastTurnLegLKnee), 0f, 10f);
        Leg(p, Side.Right, K(t, FastTurnLegRForward), 12f, K(t, FastTurnLegRKnee));
        Arm(p, Side.Left, 10f, 45f, 60f);
        Arm(p, Side.Right, 10f, 45f, 60f);
        Torso(p, 15f, K(t, FastTurnTorsoTurn));
        Body(p, 0f, turn, 0f, 0f, crouch);
    }

    /// <summary>Backing off from the ball: two short back-pedal strides.</summary>
    public static void RuningBack(float t, Pose p)
    {
        // Both legs use the same sine with opposite signs, so one reaches back as the other comes
        // forward, and each arm swings against the leg on its own side. The body bob below runs at
        // twice the rate, once per step, and stays between -0.065 and -0.015.
        float s = Sin(t, 2f), c = Cos(t, 2f);
        Leg(p, Side.Left, -28f * s, 5f, 20f + 45f * Pos(-c), 5f);
        Leg(p, Side.Right, 28f * s, 5f, 20f + 45f * Pos(c), 5f);
        Arm(p, Side.Left, 25f * s + 10f, 15f, 60f);
        Arm(p, Side.Right, -25f * s + 10f, 15f, 60f);
        Torso(p, 4f, 6f * s);
        HeadLook(p, 8f);
        Body(p, -4f, 0f, 0f, 0f, 0.025f * Cos(t, 4f) - 0.04f);
    }

    /// <summary>A sliding tackle: down by 0.15, sliding on the left hip, up again from 0.7.</summary>
    public static void Tackle(float t, Pose p)
    {
        // A single 0 to 1 weight blends the whole slide. The stride strength is its complement, so
        // at 0.5 the stride is at half strength, the right leg at 42.5, the torso lean at 5 and
        // the body 0.31 lower.
        float down = K(t, TackleDown);
        Stride(p, 0.25f, 1f - down);
        Leg(p, Side.Right, 85f * down, 5f, 5f, 10f);
        Leg(p, Side.Left, 55f * down, 10f, 85f * down, 0f);
        Arm(p, Side.Left, -20f * down, 50f * down + 8f, 20f);
        Arm(p, Side.Right, 30f * down, 40f * down + 8f, 30f);
        Torso(p, -10f * down + 10f, 0f, 8f * down);
        HeadLook(p, 25f * down);
        Body(p, -40f * down, 0f, 10f * down, 0f, -0.62f * down);
    }

    /// <summary>A standing block tackle: a long lunge with the right leg out to the ball.</summary>
    public static void Tackle1(float t, Pose p)
    {
        float lunge = K(t, Tackle1Lunge);
        // The stride phase is half a cycle from the one Tackle uses. Its strength falls to 0 as
        // the lunge reaches 1, where the left knee is at 70 + 5 = 75 and the body is 0.3 lower.
        Stride(p, 0.75f, 1f - lunge);
        Leg(p, Side.Right, 60f * lunge, 15f * lunge + 3f, 8f, 0f, 35f * lunge);
        Leg(p, Side.Left, -25f * lunge, 5f, 70f * lunge + 5f, -10f);
        Arm(p, Side.Left, 30f * lunge, 40f * lunge + 8f, 40f);
        Arm(p, Side.Right, -20f * lunge, 35f * lunge + 8f, 40f);
        Torso(p, 25f * lunge + 5f, -15f * lunge);
        HeadLook(p, 20f * lunge);
        Body(p, 0f, 0f, 0f, 0f, -0.3f * lunge);
    }

    /// <summary>A full turn with the ball (the user's steal), to the right.</summary>
    public static void SpinPlayer(float t, Pose p) => Spin(t, p, 1f);

    /// <summary>A full turn with the ball (the computer's tackle win), to the left.</summary>
    public static void SpinOponent(float t, Pose p) => Spin(t, p, -1f);

    /// <summary>
    /// Shared by both spins; dir is 1 or -1 and flips only the body turn and the torso twist,
    /// leaving arms and stride the same for both directions.
    /// </summary>
    private static void Spin(float t, Pose p, float dir)
    {
        // Doubling the time runs the stride through two passes during one clip, so the feet keep
        // stepping while the body turns.
        Stride(p, t * 2f, 0.6f);
        float turn = K(t, SpinTurn) * dir;
        Arm(p, Side.Left, 20f, 55f, 50f);
        Arm(p, Side.Right, 20f, 55f, 50f);
        Torso(p, 18f, 15f * dir * Sin(t));
        Body(p, 0f, turn, 0f, 0f, -0.08f);
    }

    /// <summary>A throw-in: the ball behind the head at 0 (held there at speed 0), released overhead at 0.06.</summary>
    public static void Throw(float t, Pose p)
    {
        // Unlike the kicks, the keyframes at time 0 already hold the wound-up pose (arms at 172,
        // elbows at 75, lean at -16), so a clip held at its start shows the ball behind the head.
        Stand(p, 0f);
        float upper = K(t, ThrowUpper);
        float elbow = K(t, ThrowElbow);
        Arm(p, Side.Left, upper, K(t, ThrowArmLOutward), elbow);
        Arm(p, Side.Right, upper, K(t, ThrowArmROutward), elbow);
        Torso(p, K(t, ThrowLean));
        HeadLook(p, K(t, ThrowNod));
        Leg(p, Side.Left, K(t, ThrowLegLForward), 4f, K(t, ThrowLegLKnee), -4f);
        Leg(p, Side.Right, K(t, ThrowLegRForward), 4f, K(t, ThrowLegRKnee), 12f);
        Body(p, 0f, 0f, 0f, 0f, K(t, ThrowBodyY));
    }

    /// <summary>The penalty kicker's run-up and kick: wind-up at 0.57 (where the kicker waits), strike at 0.64.</summary>
    public static void Kick1(float t, Pose p)
    {
        // The stride fades into the kick: every angle is run × stride + w × kick.
        float run = K(t, Kick1Run);
        // The two weights add up to 1. With run at 0.5, s at 1 and f at -50, the right leg gets
        // -20 from the stride and -25 from the kick, -45 in all.
        float w = 1f - run;
        // The stride rate need not be a whole number, since the stride has faded out by 0.57 and
        // never has to join up with the clip's start.
        float s = Sin(t, 2.2f), c = Cos(t, 2.2f);
        float f = K(t, Kick1KickForward);
        float knee = K(t, Kick1Knee);
        Leg(p, Side.Right, run * -40f * s + w * f, 5f, run * (10f + 75f * Pos(-c)) + w * knee, w * K(t, Kick1LegRFoot));
        Leg(p, Side.Left, run * 40f * s + w * K(t, Kick1LegLForward), 4f,
            run * (10f + 75f * Pos(c)) + w * K(t, Kick1LegLKnee));
        float spread = K(t, Kick1Spread);
        Arm(p, Side.Left, run * -45f * s + w * K(t, Kick1ArmLForward), run * 8f + w * spread, run * 85f + w * 30f);
        Arm(p, Side.Right, run * 45f * s + w * K(t, Kick1ArmRForward), run * 8f + w * spread, run * 85f + w * 30f);
        Torso(p, run * 12f + w * K(t, Kick1Lean),
            run * -10f * s + w * K(t, Kick1Turn));
        HeadLook(p, w * K(t, Kick1Nod));
        // The sideways swing of the body belongs to the stride alone and dies away with run, so
        // the kick is struck with the body facing straight ahead.
        Body(p, 0f, run * 8f * s, 0f, 0f, run * (0.035f * Cos(t, 4.4f) - 0.03f) + w * K(t, Kick1BodyY));
    }

    // Keyframes as (time, value) pairs, kept in static arrays so posing allocates nothing.
    private static readonly float[] PaseKickForward = [0f, 0f, 0.1f, -35f, 0.2f, 22f, 0.35f, 42f, 0.55f, 10f, 0.8f, 0f];
    private static readonly float[] PaseKnee = [0f, 5f, 0.1f, 75f, 0.2f, 12f, 0.35f, 15f, 0.55f, 10f, 0.8f, 4f];
    private static readonly float[] PaseTwist = [0f, 0f, 0.12f, 25f, 0.2f, 40f, 0.4f, 25f, 0.7f, 0f];
    private static readonly float[] PasePlant = [0f, 4f, 0.1f, 20f, 0.35f, 18f, 0.7f, 4f];
    private static readonly float[] PaseArms = [0f, 6f, 0.15f, 35f, 0.4f, 30f, 0.8f, 6f];
    private static readonly float[] PaseLean = [0f, 2f, 0.2f, 14f, 0.5f, 8f, 0.8f, 2f];
    private static readonly float[] PaseTurn = [0f, 0f, 0.2f, -10f, 0.6f, 0f];
    private static readonly float[] PaseNod = [0f, 2f, 0.2f, 25f, 0.6f, 2f];
    private static readonly float[] ShootingKickForward = [0f, 0f, 0.06f, -55f, 0.1f, 28f, 0.2f, 85f, 0.35f, 30f, 0.55f, 0f];
    private static readonly float[] ShootingKnee = [0f, 10f, 0.06f, 110f, 0.1f, 15f, 0.16f, 0f, 0.35f, 20f, 0.55f, 4f];
    private static readonly float[] ShootingLegRFoot = [0f, 0f, 0.06f, 30f, 0.12f, 45f, 0.4f, 0f];
    private static readonly float[] ShootingPlant = [0f, 6f, 0.06f, 25f, 0.2f, 15f, 0.55f, 4f];
    private static readonly float[] ShootingLegLForward = [0f, 0f, 0.06f, 12f, 0.2f, -8f, 0.55f, 0f];
    private static readonly float[] ShootingSpread = [0f, 6f, 0.06f, 55f, 0.2f, 45f, 0.6f, 6f];
    private static readonly float[] ShootingArmLForward = [0f, 3f, 0.06f, 40f, 0.2f, -20f, 0.6f, 3f];
    private static readonly float[] ShootingArmRForward = [0f, 3f, 0.06f, -30f, 0.2f, 40f, 0.6f, 3f];
    private static readonly float[] ShootingLean = [0f, 2f, 0.06f, -12f, 0.1f, 8f, 0.2f, 22f, 0.6f, 2f];
    private static readonly float[] ShootingTurn = [0f, 0f, 0.06f, 20f, 0.2f, -15f, 0.6f, 0f];
    private static readonly float[] ShootingNod = [0f, 2f, 0.1f, 28f, 0.4f, 5f];
    private static readonly float[] ShootingBodyY = [0f, 0f, 0.06f, -0.06f, 0.2f, 0.03f, 0.5f, 0f];
    /// <summary>
    /// The half turn must be complete at 0.4 to match the heading flip; moving this key alone would
    /// make the player appear to jump round.
    /// </summary>
    private static readonly float[] FastTurnTurn = [0f, 0f, 0.4f, 180f];
    private static readonly float[] FastTurnCrouch = [0f, 0f, 0.15f, -0.12f, 0.5f, -0.05f, 1f, 0f];
    private static readonly float[] FastTurnLegLForward = [0f, 20f, 0.2f, -10f, 0.4f, 15f];
    private static readonly float[] FastTurnLegLKnee = [0f, 30f, 0.2f, 60f, 0.4f, 30f];
    private static readonly float[] FastTurnLegRForward = [0f, -15f, 0.2f, 25f, 0.4f, -15f];
    private static readonly float[] FastTurnLegRKnee = [0f, 50f, 0.2f, 30f, 0.4f, 50f];
    private static readonly float[] FastTurnTorsoTurn = [0f, 0f, 0.2f, 25f, 0.4f, 0f];
    private static readonly float[] TackleDown = [0f, 0f, 0.15f, 1f, 0.7f, 1f, 0.95f, 0f];
    private static readonly float[] Tackle1Lunge = [0f, 0f, 0.25f, 1f, 0.6f, 1f, 0.9f, 0f];
    /// <summary>
    /// The body faces ahead until 0.15 and has come full circle at 0.8, ending on the heading it
    /// started with, so no change of heading is needed afterwards.
    /// </summary>
    private static readonly float[] SpinTurn = [0f, 0f, 0.15f, 0f, 0.8f, 360f];
    private static readonly float[] ThrowUpper = [0f, 172f, 0.06f, 150f, 0.15f, 95f, 0.3f, 60f, 0.6f, 3f];
    private static readonly float[] ThrowElbow = [0f, 75f, 0.04f, 55f, 0.06f, 25f, 0.15f, 10f, 0.6f, 10f];
    private static readonly float[] ThrowArmLOutward = [0f, -6f, 0.3f, -4f, 0.6f, 6f];
    private static readonly float[] ThrowArmROutward = [0f, -6f, 0.3f, -4f, 0.6f, 6f];
    private static readonly float[] ThrowLean = [0f, -16f, 0.06f, 6f, 0.15f, 24f, 0.4f, 10f, 0.7f, 2f];
    private static readonly float[] ThrowNod = [0f, -8f, 0.1f, 10f, 0.6f, 2f];
    private static readonly float[] ThrowLegLForward = [0f, 18f, 0.6f, 0f];
    private static readonly float[] ThrowLegLKnee = [0f, 10f, 0.1f, 25f, 0.6f, 4f];
    private static readonly float[] ThrowLegRForward = [0f, -12f, 0.6f, 0f];
    private static readonly float[] ThrowLegRKnee = [0f, 6f, 0.1f, 15f, 0.6f, 4f];
    private static readonly float[] ThrowBodyY = [0f, 0f, 0.1f, -0.04f, 0.6f, 0f];
    /// <summary>
    /// Reaches 0 at 0.57, the wind-up key of the kick tables, so the pose in which the kicker waits
    /// holds no trace of the stride.
    /// </summary>
    private static readonly float[] Kick1Run = [0f, 1f, 0.42f, 1f, 0.57f, 0f];
    private static readonly float[] Kick1KickForward = [0.45f, 0f, 0.57f, -50f, 0.64f, 15f, 0.74f, 80f, 0.86f, 20f, 1f, 0f];
    private static readonly float[] Kick1Knee = [0.45f, 20f, 0.57f, 105f, 0.64f, 20f, 0.7f, 0f, 0.86f, 15f, 1f, 4f];
    private static readonly float[] Kick1LegRFoot = [0.5f, 0f, 0.6f, 35f, 0.8f, 0f];
    private static readonly float[] Kick1LegLForward = [0.45f, 0f, 0.57f, 15f, 0.7f, -8f, 1f, 0f];
    private static readonly float[] Kick1LegLKnee = [0.45f, 10f, 0.57f, 25f, 1f, 4f];
    private static readonly float[] Kick1Spread = [0.45f, 10f, 0.57f, 55f, 0.74f, 45f, 1f, 6f];
    private static readonly float[] Kick1ArmLForward = [0.45f, 0f, 0.57f, 40f, 0.74f, -20f, 1f, 3f];
    private static readonly float[] Kick1ArmRForward = [0.45f, 0f, 0.57f, -30f, 0.74f, 40f, 1f, 3f];
    private static readonly float[] Kick1Lean = [0.45f, 10f, 0.57f, -12f, 0.64f, 8f, 0.74f, 20f, 1f, 2f];
    private static readonly float[] Kick1Turn = [0.45f, 0f, 0.57f, 20f, 0.74f, -15f, 1f, 0f];
    private static readonly float[] Kick1Nod = [0.45f, 0f, 0.6f, 25f, 1f, 2f];
    /// <summary>
    /// Starts at -0.03, the level the running bob swings around, so the height does not jump as the
    /// kick takes over.
    /// </summary>
    private static readonly float[] Kick1BodyY = [0.45f, -0.03f, 0.57f, -0.07f, 0.74f, 0.03f, 1f, 0f];
}
