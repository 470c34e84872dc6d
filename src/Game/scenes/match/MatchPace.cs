namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>
/// The match's pace, as scene values. The user's controlled player runs at 3.3 m/s at most and
/// every other speed is measured against it: the computer-driven movement runs at `Speed` (chasing,
/// positioning, carrying the ball) and the home run at three times that. A chaser level with a
/// carrier catches him with a step in (<see cref="ComputerSide.LungeReach"/>), not by pace.
/// </summary>
public static class MatchPace
{
    /// <summary>
    /// Scene speed of the user's team-mates before their speed rating (+0 to +0.5) is added:
    /// positioning at 2.8–3.3 m/s, close enough behind the ball to take a pass, and the home run
    /// at 6 m/s (the most a home run goes).
    /// </summary>
    public const float PlayerSpeed = 2.8f;

    /// <summary>What the computer's side brings to a match of each difficulty (0 easy, 1 normal, 2 hard).</summary>
    public readonly record struct ComputerSide(
        // Chasing, positioning and carrying the ball, m/s: never above the user's 3.3 m/s, so
        // no one with the ball at his feet outruns the controlled player.
        float Speed,
        // Strength in a challenge; the user's side has 1.0 to 1.7 by its power rating.
        float Strong,
        // How far behind the goal line its aiming points lie: the carrier shoots once 20 m from
        // its point, so from about 20 m minus this from the line.
        float AimBehindLine,
        // Half the width of the goal mouth its aiming points spread over (the posts are 3.66 m out).
        float AimSpread,
        // How far ahead of its keeper the keeper's dive zones reach, m.
        float KeeperZoneDepth,
        // How near the ball at a user's player's feet its chaser steps in to it, m.
        float LungeReach);

    private static readonly ComputerSide[] Sides =
    [
        new(Speed: 3.2f, Strong: 0.9f, AimBehindLine: 5f, AimSpread: 2.6f, KeeperZoneDepth: 3.5f, LungeReach: 1.1f),
        new(Speed: 3.3f, Strong: 0.9f, AimBehindLine: 6f, AimSpread: 2.9f, KeeperZoneDepth: 3.5f, LungeReach: 1.3f),
        new(Speed: 3.3f, Strong: 1.1f, AimBehindLine: 6f, AimSpread: 3.1f, KeeperZoneDepth: 3.5f, LungeReach: 1.3f),
    ];

    /// <summary>
    /// A computer defender carrying the ball near his own goal clears it toward the touchline once
    /// a user's player is this close, m: closed down there, a defender kicks it out of play.
    /// </summary>
    public const float ClearPress = 2.5f;

    /// <summary>How far ahead of the user's keeper its dive zones reach, m.</summary>
    public const float UserKeeperZoneDepth = 4.5f;

    public static ComputerSide For(int difficulty) => Sides[Math.Clamp(difficulty, 0, Sides.Length - 1)];
}
