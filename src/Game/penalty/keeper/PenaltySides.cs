namespace Kickabout.Game.Penalty;

/// <summary>
/// Which way is which in the shoot-out, in one place. The goal's centre is the origin and the
/// kick goes towards +z, so the kicker's right is +x; the keeper faces the kicker, and the
/// player keeping goal looks from behind the goal, so the keeper's right — and the player's —
/// is -x.
/// </summary>
public static class PenaltySides
{
    /// <summary>"move" for the right move control, the right key and <c>MoveGKToRight</c>.</summary>
    public const int MoveRight = 1;
    /// <summary>"move" for the left move control, the left key and <c>MoveGKToLeft</c>.</summary>
    public const int MoveLeft = -1;
    /// <summary>The world x sign of a keeper's step for a "move" value: "move" +1 steps towards -x.</summary>
    public static int StepSignX(int move) => -Math.Sign(move);
    /// <summary>"direction" 0 dives towards -x (the keeper's right), 1 towards +x (its left).</summary>
    public const float DiveTowardMinusX = 0f;
    public const float DiveTowardPlusX = 1f;
    /// <summary>The world x sign of the computer kicker's <c>Right</c> target: +x, the keeper's left.</summary>
    public const int KickerRightSignX = 1;
    /// <summary>The left hand reaches for targets towards +x: its share of the reach is 2 × direction.</summary>
    public static float LeftHandShare(float direction) => 2f * direction;
    public static float RightHandShare(float direction) => 2f * (1f - direction);
}
