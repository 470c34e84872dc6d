/*
 * Binds the shared buy and choose steps to the ball values in GameValues, which they read and
 * write directly.
 */
using Kickabout.Game.Content;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>One ball of the ball list.</summary>
public sealed class SelectBall : ShopItemButton
{
    public SelectBall() => Price = Balls.DefaultPrice;

    protected override string ItemKind => "ball";
    protected override int[] LockStatus => GameValues.BallLockStatus;
    protected override int Chosen { get => GameValues.SelectedBall; set => GameValues.SelectedBall = value; }

    public void SelectThisBall() => Choose();

    public void BuyBall() => Buy();

    /// <summary>
    /// A new choice also changes the previously chosen ball's controls, so all balls refresh,
    /// inactive ones included.
    /// </summary>
    public override void ResetButtons() => UpdateAll<SelectBall>();
}
