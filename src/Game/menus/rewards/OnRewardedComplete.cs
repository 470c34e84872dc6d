using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Rewards;

/// <summary>
/// Pays the free coins once "FreeCash" is set: 100 coins, saved, shown on the default pop-up and
/// counted in "TotalEarning". The first start of each local calendar day sets the flag.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    public const int Coins = 100;
    public const string MessageKey = "reward.free_coins_text";

    private static OnRewardedComplete? s_instance;
    private static bool s_dayChecked;

    /// <summary>The home screen's gift control, shown while the gift waits.</summary>
    public SceneObject? giftControl;

    public static OnRewardedComplete? instance => s_instance is { IsDestroyed: false } r ? r : null;

    internal static void ResetStatics()
    {
        s_instance = null;
        s_dayChecked = false;
    }

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        s_instance = this;
        if (!s_dayChecked)
        {
            s_dayChecked = true;
            OpenDailyGift(DateTime.Now);
        }
    }

    protected override void OnStart() => Refresh();

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>The first start on a local calendar day other than the stored one sets the gift.</summary>
    public static bool OpenDailyGift(DateTime now)
    {
        string today = now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (StoredKeys.FreeCashDay.Read() == today) return false;
        StoredKeys.FreeCashDay.Write(today);
        StoredKeys.FreeCash.Write(1);
        return true;
    }

    public void GiveReward()
    {
        if (StoredKeys.FreeCash.Read() != 1) return;
        GameValues.AddCoins(Coins);
        GameValues.Save();
        MainManager.instance?.UpdateUIElements();
        Popup.instance?.ShowDefaultPopup(Localization.Get(MessageKey), true);
        StoredKeys.FreeCash.Write(0);
        StoredKeys.TotalEarning.Write(StoredKeys.TotalEarning.Read() + Coins);
        Events.Write("reward", ("kind", "free_coins"), ("coins", Coins), ("balance", GameValues.PlayerMoney));
        Refresh();
    }

    private void Refresh() => giftControl?.SetActive(StoredKeys.FreeCash.Read() == 1);
}
