using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Shop;
using Kickabout.Game.Services;

namespace Kickabout.Game.Menus;

// The shop's share of the menu controller: the kit preview and the team upgrades.
public sealed partial class MainManager
{
    /// <summary>The kit switcher of the preview model.</summary>
    public ClothChange? PlayerClothChange;

    /// <summary>The preview model wears the chosen kit again after kits were only previewed.</summary>
    public void ResetPreview() => PlayerClothChange?.ChangeCloth(GameValues.PlayerUniform);

    /// <summary>
    /// Raises one rating of the player's team by a step for its price: 0 speed, 1 attack, 2 power.
    /// The top of a rating is kept by the display, which makes its buttons unusable there.
    /// </summary>
    public void BuyUpgrade(int UpgradeType)
    {
        var ratings = TeamUpgrades.Ratings(UpgradeType);
        if (ratings == null) return;
        bool ok = GameValues.PlayerMoney >= TeamUpgrades.Price;
        if (ok) GameValues.PlayerMoney -= TeamUpgrades.Price;
        Events.Write("purchase", ("item", "team_upgrade"), ("index", UpgradeType), ("price", TeamUpgrades.Price), ("ok", ok),
            ("balance", GameValues.PlayerMoney));
        if (!ok)
        {
            Popup.instance?.ShowDefaultPopup(Localization.Get(Uniform.NotEnoughCoinsKey), true);
            return;
        }
        ratings[GameValues.SelectedTeam] += TeamUpgrades.Step;
        UpdateUIElements();
        TeamID = GameValues.SelectedTeam;
        SetTeam();
        GameValues.Save();
        Sound_Manager.instance?.PlayUnlockSound();
        PackageManager.instance?.ItemPurchaseEventLog(TeamUpgrades.ItemName(UpgradeType), TeamUpgrades.Price);
    }
}
