using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>One kit of the kit list; the menu's preview model shows the kit under the finger.</summary>
public sealed class Uniform : ShopItemButton
{
    public const string NotEnoughCoinsKey = "dialog.no_coins_unlock";

    public Uniform() => Price = Kits.DefaultPrice;

    protected override string ItemKind => "kit";
    protected override int[] LockStatus => GameValues.ClothLockStatus;
    protected override int Chosen { get => GameValues.PlayerUniform; set => GameValues.PlayerUniform = value; }
    protected override string? NotEnoughCoinsText => Localization.Get(NotEnoughCoinsKey);

    /// <summary>The preview model wears this kit; nothing is stored.</summary>
    public void PreviewUniform() => Preview(Index);

    public void SelectUniform()
    {
        Preview(Index);
        Choose();
    }

    public void BuyUniform() => Buy();

    public override void UpdateStatus()
    {
        base.UpdateStatus();
        Preview(GameValues.PlayerUniform);
    }

    public override void ResetButtons() => UpdateAll<Uniform>();

    protected override void OnBought() => Preview(Index);

    private static void Preview(int kit) => MainManager.instance?.PlayerClothChange?.ChangeCloth(kit);
}
