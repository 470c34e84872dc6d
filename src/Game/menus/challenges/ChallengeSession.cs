using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus.Challenges;

/// <summary>Entering and leaving challenge mode: the run-time challenge fields of the player's values.</summary>
public static class ChallengeSession
{
    public const string MatchKind = "match", PenaltyKind = "penalty";

    /// <summary>
    /// Enters challenge <paramref name="id"/>: takes its kind and goals. A definition that is neither
    /// kind keeps the kind of the challenge before it. Sends the selection to analytics.
    /// </summary>
    public static void Select(int id, IReadOnlyList<Challange> challenges)
    {
        if ((uint)id >= (uint)challenges.Count)
        {
            Log.Warning("There is no challenge " + id + ".");
            return;
        }
        var c = challenges[id];
        GameValues.ChallangeID = id;
        GameValues.isChallangeMode = true;
        if (c.isMatchMode)
        {
            GameValues.MatchChallange = true;
            GameValues.PaneltyChallange = false;
        }
        else if (c.isPaneltyMode)
        {
            GameValues.MatchChallange = false;
            GameValues.PaneltyChallange = true;
        }
        GameValues.GoalsRequired = c.GoalsRequired;
        PackageManager.instance?.CustomEventLog("SelectChallange", "ChallangeNumber", "C" + id);
    }

    /// <summary>Leaves challenge mode; the challenge number stays.</summary>
    public static void Cancel()
    {
        GameValues.isChallangeMode = false;
        GameValues.MatchChallange = false;
        GameValues.PaneltyChallange = false;
        GameValues.GoalsRequired = 0;
    }

    /// <summary>The kind of the challenge being played, as events name it.</summary>
    public static string Kind => GameValues.PaneltyChallange ? PenaltyKind : MatchKind;

    /// <summary>The menu starts the selected challenge's match or shoot-out.</summary>
    public static void Started() =>
        Events.Write("challenge", ("id", GameValues.ChallangeID), ("kind", Kind), ("goals", GameValues.GoalsRequired), ("outcome", "started"));
}
