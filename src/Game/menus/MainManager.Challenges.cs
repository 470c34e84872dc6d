using Kickabout.Game.Menus.Challenges;

namespace Kickabout.Game.Menus;

// Entering a challenge from the challenge list.
public sealed partial class MainManager
{
    /// <summary>The challenge list, with the ten definitions.</summary>
    public ChallangeMode? challangeMode;

    /// <summary>Enters challenge <paramref name="ID"/> and goes on to the kit list.</summary>
    public void SelectChallange(int ID)
    {
        ChallengeSession.Select(ID, challangeMode?.Challanges ?? ChallengeTable.Build());
        NextTeamUniformSelection(true);
        Show(ChallangeScreen, false);
    }
}
