using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.Menus.Challenges;

/// <summary>
/// What a decided challenge does to the player's progress, the same for a match and a shoot-out.
/// The match's full-time panel and the shoot-out's controller call <see cref="Record"/> once per
/// decision and show the result themselves.
/// </summary>
public static class ChallengeOutcome
{
    // A challenge pays what a won or lost match pays.
    public const int WonCoins = Next_half.WonCoins, FailedCoins = Next_half.LostCoins;
    public const string WonReward = Next_half.WonReward, FailedReward = Next_half.LostReward;

    /// <summary>
    /// Records the current challenge as won or failed: a win opens the next challenge (the last
    /// opens nothing), the reward is paid and everything is saved. Returns the coins paid.
    /// </summary>
    public static int Record(bool won)
    {
        int id = GameValues.ChallangeID;
        var locks = GameValues.ChallangeLockStatus;
        if (won && id >= 0 && id + 1 < locks.Length) locks[id + 1] = 1;
        int coins = won ? WonCoins : FailedCoins;
        GameValues.AddCoins(coins);
        GameValues.Save();
        Events.Write("challenge", ("id", id), ("kind", ChallengeSession.Kind), ("goals", GameValues.GoalsRequired),
            ("outcome", won ? "completed" : "failed"), ("coins", coins), ("balance", GameValues.PlayerMoney));
        return coins;
    }

    public static string RewardText(bool won) => won ? WonReward : FailedReward;
}
