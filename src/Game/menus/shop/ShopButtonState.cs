namespace Kickabout.Game.Menus.Shop;

/// <summary>Which of a shop item's three controls show: buy, use, or the in-use marker.</summary>
public readonly record struct ShopButtonState(bool Buy, bool Select, bool InUse)
{
    /// <summary>
    /// The controls for an item with stored lock status <paramref name="lockStatus"/> (1 bought, 0 not);
    /// null for any other stored value, which leaves the controls as they are.
    /// </summary>
    public static ShopButtonState? For(int lockStatus, bool chosen) => lockStatus switch
    {
        1 => chosen ? new ShopButtonState(false, false, true) : new ShopButtonState(false, true, false),
        0 => new ShopButtonState(true, false, false),
        _ => null,
    };
}
