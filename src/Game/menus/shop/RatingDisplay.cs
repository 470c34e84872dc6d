using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>
/// The menu's two rating displays (each widget exists twice): fill bars, the ratings as numbers,
/// and the upgrade buttons with their prices, usable only while a rating is below the top.
/// </summary>
public sealed class RatingDisplay : Behaviour
{
    public UiImage? SpeedImage, SpeedImage2, AttackImage, AttackImage2, PowerImage, PowerImage2;
    public UiText? SpeedPercentage, SpeedPercentage2, AttackPercentage, AttackPercentage2, PowerPercentage, PowerPercentage2;
    public Button? SpeedUpgradeButton, SpeedUpgradeButton2, AttackUpgradeButton, AttackUpgradeButton2, PowerUpgradeButton, PowerUpgradeButton2;
    public SceneObject? SpeedPrice, AttackPrice, PowerPrice;
    /// <summary>Where the name of the team shown is written, if the display has such a place.</summary>
    public UiText? TeamName;

    // Until a team is looked at, the displays show the player's own.
    protected override void OnStart() => Refresh(GameValues.SelectedTeam);

    /// <summary>Shows the ratings of team <paramref name="team"/>.</summary>
    public void Refresh(int team)
    {
        if ((uint)team >= (uint)GameValues.Speed.Length) return;
        if (TeamName != null) MainManager.instance?.ShowTeamName(TeamName, team);
        Show(GameValues.Speed[team], SpeedImage, SpeedImage2, SpeedPercentage, SpeedPercentage2, SpeedUpgradeButton, SpeedUpgradeButton2, SpeedPrice);
        Show(GameValues.Attack[team], AttackImage, AttackImage2, AttackPercentage, AttackPercentage2, AttackUpgradeButton, AttackUpgradeButton2, AttackPrice);
        Show(GameValues.Power[team], PowerImage, PowerImage2, PowerPercentage, PowerPercentage2, PowerUpgradeButton, PowerUpgradeButton2, PowerPrice);
    }

    private static void Show(int rating, UiImage? bar, UiImage? bar2, UiText? text, UiText? text2, Button? button, Button? button2, SceneObject? price)
    {
        float fill = rating / 100f;
        if (bar != null) bar.FillAmount = fill;
        if (bar2 != null) bar2.FillAmount = fill;
        string shown = rating.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text != null) text.Text = shown;
        if (text2 != null) text2.Text = shown;
        bool open = TeamUpgrades.CanRaise(rating);
        if (button != null) button.Interactable = open;
        if (button2 != null) button2.Interactable = open;
        price?.SetActive(open);
    }
}
