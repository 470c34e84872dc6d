/*
 * Shows the player's money, team and match length from the stored game values, and starts a quick
 * match; OnCreate loads those values so that they are there when OnStart reads them.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Game.SceneBuilders;

/// <summary>The interim menu's controller: loads the player's values and starts a quick match.</summary>
public sealed class InterimMenu : Behaviour
{
    public UiText? coins;
    public UiText? team;
    public Button? quickMatchButton;

    protected override void OnCreate() => GameValues.LoadValues();

    protected override void OnStart()
    {
        if (coins != null) coins.Text = "Coins: " + GameValues.PlayerMoney;
        if (team != null) team.Text = Teams.NameOf(GameValues.SelectedTeam) + "  ·  " + GameValues.GameTime + " MINs";
    }

    public void StartQuickMatch()
    {
        // Written before the load is requested, so the hand-off is already in place when the
        // gameplay scene starts.
        QuickMatchStart.WriteHandOff();
        Kickabout.Engine.Scenes.Load(SceneNames.GamePlay);
    }

    public void Quit() => AppPlatform.Quit();
}
