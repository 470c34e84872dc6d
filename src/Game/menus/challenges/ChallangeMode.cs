using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Challenges;

/// <summary>
/// The challenge list: one row per challenge with its number, kind and goals; a locked challenge
/// shows its lock and its button cannot be pressed.
/// </summary>
public sealed class ChallangeMode : Behaviour
{
    public Challange[] Challanges = ChallengeTable.Build();
    public SceneObject[] Locks = [];
    public Button[] ChallangeButtons = [];
    /// <summary>Per row: the kind ("MATCH" / "PENALTIES") and the goals asked for.</summary>
    public UiText[] KindTexts = [];
    public UiText[] GoalTexts = [];
    /// <summary>Per row: "GOAL" beside a one, "GOALS" beside more.</summary>
    public UiText[] GoalLabels = [];
    public string MatchKindKey = "challenge.kind.match", PenaltyKindKey = "challenge.kind.penalty";
    public string GoalKey = "challenge.goal", GoalsKey = "challenge.goals";

    protected override void OnStart() => Refresh();

    /// <summary>Shows each row's lock state from the player's progress; the list calls it whenever it opens.</summary>
    public void Refresh()
    {
        var status = GameValues.ChallangeLockStatus;
        for (int i = 0; i < ChallangeButtons.Length; i++)
        {
            bool open = i < status.Length && status[i] == 1;
            if (i < Locks.Length) Locks[i].SetActive(!open);
            ChallangeButtons[i].Interactable = open;
        }
        for (int i = 0; i < Challanges.Length; i++)
        {
            var c = Challanges[i];
            if (i < KindTexts.Length) KindTexts[i].LocalizationKey = c.isPaneltyMode && !c.isMatchMode ? PenaltyKindKey : MatchKindKey;
            if (i < GoalTexts.Length) GoalTexts[i].SetNumber(c.GoalsRequired);
            if (i < GoalLabels.Length) GoalLabels[i].LocalizationKey = c.GoalsRequired == 1 ? GoalKey : GoalsKey;
        }
    }

    private static readonly string[][] Routes = new string[GameValues.ChallengeCount][];

    /// <summary>The controls a person presses from the home screen to play challenge <paramref name="id"/>.</summary>
    public static string[] AutoplayControls(int id)
    {
        id = Math.Clamp(id, 0, Routes.Length - 1);
        return Routes[id] ??= ["OpenPlayScreen_true", "OpenChallangeScreen_true", "Challange_" + id, "SelectUniformNextButton", "LoadGamePlay"];
    }

    /// <summary>The first challenge that is open and not yet won: the one that opened last.</summary>
    public static int FirstOpen()
    {
        var status = GameValues.ChallangeLockStatus;
        int last = 0;
        for (int i = 0; i < status.Length; i++)
            if (status[i] == 1) last = i;
        return last;
    }
}
