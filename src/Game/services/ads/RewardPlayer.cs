using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Services;

/// <summary>Pays the rewarded video: the coins are saved first, then the menu and the pop-up hear of it.</summary>
public sealed class RewardPlayer : Behaviour
{
    public const int RewardCoins = 100;

    public void GiveReward()
    {
        GameValues.AddCoins(RewardCoins);
        GameValues.Save();
        Events.Write("reward", ("coins", RewardCoins), ("balance", GameValues.PlayerMoney));

        // The video is reachable outside the menu scene, so either listener may be missing.
        var coins = SceneObject.FindObjectOfType<ICoinDisplay>();
        if (coins != null) coins.UpdateUIElements();
        else Log.Info("RewardPlayer: no coin display in this scene; the balance is saved and shown when the menu opens.");

        var dialog = SceneObject.FindObjectOfType<IRewardDialog>();
        if (dialog != null) dialog.ShowRewardDialog(true);
        else Log.Info("RewardPlayer: no pop-up owner in this scene; the reward dialog is skipped.");
    }
}
