using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>
/// One item of the kit or ball list: buys it for its price, makes a bought one the chosen one, and
/// shows buy, use or the in-use marker as the item's stored status says.
/// </summary>
public abstract class ShopItemButton : Behaviour
{
    /// <summary>Item number 0..9.</summary>
    public int Index;
    public int Price;
    /// <summary>The in-use marker.</summary>
    public SceneObject? SelectedButton;
    public Button? SelectButton;
    public Button? BuyButton;

    /// <summary>The item kind as the purchase event names it.</summary>
    protected abstract string ItemKind { get; }
    /// <summary>Per item: 1 bought, 0 not.</summary>
    protected abstract int[] LockStatus { get; }
    /// <summary>The chosen item of this kind.</summary>
    protected abstract int Chosen { get; set; }
    /// <summary>What the default pop-up says when the coins do not reach; null leaves its own words.</summary>
    protected virtual string? NotEnoughCoinsText => null;

    /// <summary>Whether the item has been bought.</summary>
    public bool IsOwned => (uint)Index < (uint)LockStatus.Length && LockStatus[Index] == 1;

    protected override void OnEnable() => UpdateStatus();
    protected override void OnStart() => UpdateStatus();

    /// <summary>Buy, use or in-use, from the stored status; a status other than 0 or 1 leaves the controls as they are.</summary>
    public virtual void UpdateStatus()
    {
        if (!HasItem()) return;
        if (ShopButtonState.For(LockStatus[Index], Index == Chosen) is not { } s) return;
        BuyButton?.SceneObject.SetActive(s.Buy);
        SelectButton?.SceneObject.SetActive(s.Select);
        SelectedButton?.SetActive(s.InUse);
    }

    /// <summary>Refreshes every button of this list.</summary>
    public abstract void ResetButtons();

    protected void Choose()
    {
        if (!HasItem()) return;
        Chosen = Index;
        ResetButtons();
        GameValues.Save();
    }

    /// <summary>Pays the price and makes the item bought and chosen; too few coins opens the default pop-up and changes nothing.</summary>
    protected void Buy()
    {
        if (!HasItem()) return;
        bool ok = GameValues.PlayerMoney >= Price;
        if (ok) GameValues.PlayerMoney -= Price;
        Events.Write("purchase", ("item", ItemKind), ("index", Index), ("price", Price), ("ok", ok), ("balance", GameValues.PlayerMoney));
        if (!ok)
        {
            Popup.instance?.ShowDefaultPopup(NotEnoughCoinsText, true);
            return;
        }
        LockStatus[Index] = 1;
        OnBought();
        Chosen = Index;
        ResetButtons();
        MainManager.instance?.UpdateUIElements();
        GameValues.Save();
    }

    /// <summary>Between paying and choosing: kits show themselves on the preview model.</summary>
    protected virtual void OnBought() { }

    protected static void UpdateAll<T>() where T : ShopItemButton
    {
        foreach (var b in SceneObject.FindObjectsOfType<T>(includeInactive: true)) b.UpdateStatus();
    }

    private bool HasItem()
    {
        if ((uint)Index < (uint)LockStatus.Length) return true;
        Log.Warning($"{GetType().Name} on '{SceneObject.Name}': there is no item {Index}.");
        return false;
    }
}
