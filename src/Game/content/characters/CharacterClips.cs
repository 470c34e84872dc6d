/*
 * Holds the animation clips as shared objects, each wrapping a pose function of OutfieldClips,
 * KeeperClips or CelebrationClips that fills a Pose for a clip time. The blend spaces combine such
 * clips on a grid of parameter values: Locomotion reuses the running clips, while SaveGrid and
 * CenterGrid generate the keeper's saves, once moving and once frozen for the twin. Static fields
 * are initialised from top to bottom, so a clip must be declared above the blend space that uses
 * it, or the blend space would receive null.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>The clips and blend spaces every character controller shares (they hold no playback state).</summary>
public static class CharacterClips
{
    /// <summary>
    /// The string is the clip's own name and is independent of the field: StandStill is called
    /// "stand", for example. Renaming the field leaves the string unchanged.
    /// </summary>
    public static readonly AnimationClip Idle2 = new DelegateClip("Idle2", OutfieldClips.Idle2);
    public static readonly AnimationClip StandStill = new DelegateClip("stand", OutfieldClips.StandStill);
    /// <summary>
    /// Also stands at both ends of Locomotion's "forward" axis when "turn" is 0, so pushing
    /// backwards plays the same stride as pushing forwards.
    /// </summary>
    public static readonly AnimationClip Run = new DelegateClip("Run", OutfieldClips.Run);
    /// <summary>
    /// Fills the whole "turn" = -1 row of Locomotion, whatever "forward" is; RunTurnRight does the
    /// same for "turn" = 1.
    /// </summary>
    public static readonly AnimationClip RunTurnLeft = new DelegateClip("run_turn_left", OutfieldClips.RunTurnLeft);
    public static readonly AnimationClip RunTurnRight = new DelegateClip("run_turn_right", OutfieldClips.RunTurnRight);
    public static readonly AnimationClip Pase = new DelegateClip("pase", OutfieldClips.Pase);
    public static readonly AnimationClip Shooting = new DelegateClip("shooting", OutfieldClips.Shooting);
    public static readonly AnimationClip FastTurn = new DelegateClip("Fast_turn", OutfieldClips.FastTurn);
    public static readonly AnimationClip RuningBack = new DelegateClip("runing_back", OutfieldClips.RuningBack);
    public static readonly AnimationClip Tackle = new DelegateClip("tackle", OutfieldClips.Tackle);
    public static readonly AnimationClip Tackle1 = new DelegateClip("tackle1", OutfieldClips.Tackle1);
    public static readonly AnimationClip SpinPlayer = new DelegateClip("spin_player", OutfieldClips.SpinPlayer);
    public static readonly AnimationClip SpinOponent = new DelegateClip("spin_oponent", OutfieldClips.SpinOponent);
    public static readonly AnimationClip Throw = new DelegateClip("throw", OutfieldClips.Throw);
    public static readonly AnimationClip Kick1 = new DelegateClip("Kick_1", OutfieldClips.Kick1);

    /// <summary>
    /// From here on the poses come from KeeperClips.
    /// </summary>
    public static readonly AnimationClip GkIdle = new DelegateClip("gk_idle", KeeperClips.GkIdle);
    public static readonly AnimationClip StoleBall = new DelegateClip("stole_ball", KeeperClips.StoleBall);
    public static readonly AnimationClip GetBallDown = new DelegateClip("Get_ball_down", KeeperClips.GetBallDown);
    public static readonly AnimationClip GetBallUp = new DelegateClip("Get_ball_up", KeeperClips.GetBallUp);
    public static readonly AnimationClip PassHand = new DelegateClip("pass_hand", KeeperClips.PassHand);
    public static readonly AnimationClip OneStepBack = new DelegateClip("one_step_back", KeeperClips.OneStepBack);
    public static readonly AnimationClip CornerKick = new DelegateClip("corner_kick", KeeperClips.CornerKick);
    public static readonly AnimationClip JumpLeftUp = new DelegateClip("gk_jump_left_up", KeeperClips.JumpLeftUp);
    public static readonly AnimationClip JumpRightUp = new DelegateClip("gk_jump_right_up", KeeperClips.JumpRightUp);
    public static readonly AnimationClip JumpUp = new DelegateClip("Jump_up", KeeperClips.JumpUp);
    public static readonly AnimationClip JumpHigh = new DelegateClip("jump_high", KeeperClips.JumpHigh);
    public static readonly AnimationClip JumpLeftDown = new DelegateClip("gk_jump_left_down", KeeperClips.JumpLeftDown);
    public static readonly AnimationClip JumpRightDown = new DelegateClip("gk_jump_right_down", KeeperClips.JumpRightDown);
    public static readonly AnimationClip JumpDown = new DelegateClip("Jump_down", KeeperClips.JumpDown);

    /// <summary>
    /// The same pose function as GkIdle in a separate clip under another name, so a change to
    /// KeeperClips.GkIdle shows in both.
    /// </summary>
    public static readonly AnimationClip PenaltyIdle = new DelegateClip("idle", KeeperClips.GkIdle);
    public static readonly AnimationClip MoveLeft = new DelegateClip("move left", KeeperClips.MoveLeft);
    public static readonly AnimationClip MoveRight = new DelegateClip("move right", KeeperClips.MoveRight);

    public static readonly AnimationClip State1 = new DelegateClip("State1", CelebrationClips.State1);
    public static readonly AnimationClip State2 = new DelegateClip("State2", CelebrationClips.State2);

    /// <summary>"Idle": standing at the centre, the stride for any push of "forward", leaning with "turn".</summary>
    public static readonly BlendSpace Locomotion = new("Idle",
        [("forward", [-1f, 0f, 1f]), ("turn", [-1f, 0f, 1f])],
        [RunTurnLeft, RunTurnLeft, RunTurnLeft, Run, StandStill, Run, RunTurnRight, RunTurnRight, RunTurnRight]);

    /// <summary>The method the penalty keeper's saves call when they end.</summary>
    public const string SaveEndEvent = "onAnimEnd_Idle";

    /// <summary>
    /// "save": direction 0 dives to the keeper's right, 1 to its left; distance 0 lunges, 1 dives
    /// full length; height 0 low, 1 high. Calls <see cref="SaveEndEvent"/> at its end.
    /// </summary>
    public static readonly BlendSpace Save = SaveGrid("save", held: false);
    /// <summary>
    /// Saves chosen by "direction" and "height" only; "distance" has no effect on them.
    /// </summary>
    public static readonly BlendSpace SaveCenter = CenterGrid("save center", held: false);
    /// <summary>The hidden twin's saves: the stretched pose held, so its hands show the dive's reach.</summary>
    public static readonly BlendSpace TwinSave = SaveGrid("save", held: true);
    /// <summary>
    /// Carries the same name as SaveCenter, but stays in the stretched pose and has no end event.
    /// </summary>
    public static readonly BlendSpace TwinSaveCenter = CenterGrid("save center", held: true);

    /// <summary>Clip time of the stretched-out moment of every dive and save.</summary>
    public const float ReachTime = 0.45f;

    /// <summary>
    /// Makes twelve clips, one for each corner of the direction, distance and height grid. With
    /// held set, the clips ignore their time and always show the pose at ReachTime.
    /// </summary>
    private static BlendSpace SaveGrid(string name, bool held)
    {
        var motions = new List<Motion>();
        // The loop order must match the axes below, with the first axis changing fastest:
        // direction inside distance inside height. The position is 4 x height step + 2 x distance
        // step + direction step, so height 0.5, distance 1, direction 0 lands at 4 + 2 + 0 = 6.
        // Swapping loops would put dives at the wrong parameter values without any compile error.
        foreach (float height in (float[])[0f, 0.5f, 1f])
            foreach (float distance in (float[])[0f, 1f])
                foreach (float direction in (float[])[0f, 1f])
                {
                    // The side is the keeper's own, so 0 means its right hand.
                    var side = direction < 0.5f ? Side.Right : Side.Left;
                    float h = height, d = distance;
                    var clip = new DelegateClip($"{name} {side} d{d} h{h}",
                        held ? (t, p) => KeeperClips.Dive(ReachTime, p, side, h, d) : (t, p) => KeeperClips.Dive(t, p, side, h, d));
                    // Only the moving saves report their end; a held clip would otherwise call the
                    // same method for a pose that never finishes a dive.
                    if (!held) clip.AddEvent(1f, SaveEndEvent);
                    motions.Add(clip);
                }
        // The axis names are the float parameters that CharacterControllers adds to the penalty
        // keeper and its twin, so a renamed axis has to be renamed there too.
        return new BlendSpace(name, [("direction", [0f, 1f]), ("distance", [0f, 1f]), ("height", [0f, 0.5f, 1f])], motions);
    }

    /// <summary>
    /// The counterpart of SaveGrid without a distance axis: six clips, at position 2 x height step
    /// + direction step, so height 1 with direction 0 is at 4.
    /// </summary>
    private static BlendSpace CenterGrid(string name, bool held)
    {
        var motions = new List<Motion>();
        foreach (float height in (float[])[0f, 0.5f, 1f])
            foreach (float direction in (float[])[0f, 1f])
            {
                // The direction goes to CenterSave as a number, whereas SaveGrid turns it into a
                // Side for Dive.
                float h = height, dir = direction;
                var clip = new DelegateClip($"{name} d{dir} h{h}",
                    held ? (t, p) => KeeperClips.CenterSave(ReachTime, p, dir, h) : (t, p) => KeeperClips.CenterSave(t, p, dir, h));
                if (!held) clip.AddEvent(1f, SaveEndEvent);
                motions.Add(clip);
            }
        // The height steps are written here and in the loop above; a step added to one must be
        // added to the other, or clips and grid points no longer pair up.
        return new BlendSpace(name, [("direction", [0f, 1f]), ("height", [0f, 0.5f, 1f])], motions);
    }
}
