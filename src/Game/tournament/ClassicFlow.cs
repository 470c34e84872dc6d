using Kickabout.Game.Content;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tournament;

/// <summary>
/// Run-wide state of the older menu flow: whether the player is in it (so the main menu hands a
/// returning match back to it), and the match length and difficulty a match started from it plays.
/// </summary>
public static class ClassicFlow
{
    /// <summary>The player is in the older flow; its matches return to it.</summary>
    public static bool Active;

    /// <summary>Set by a finished knock-out match, shown and cleared when the flow opens again.</summary>
    public static KnockOutOutcome LastOutcome;

    /// <summary>The match length in minutes: the flow's "times" label while in the flow ("50" plays the longest, 45).</summary>
    public static int GameTime => Active ? MatchSettings.Lengths[Math.Clamp(StoredKeys.times.Read(), 0, MatchSettings.Lengths.Count - 1)] : GameValues.GameTime;

    /// <summary>The computer's level: the flow's "mode" while in the flow, else the main menu's difficulty.</summary>
    public static int Difficulty => Active ? Math.Clamp(StoredKeys.mode.Read(), 0, MatchSettings.DifficultyCount - 1) : GameValues.GameDifficulity;

    internal static void ResetStatics()
    {
        Active = false;
        LastOutcome = KnockOutOutcome.None;
    }
}
