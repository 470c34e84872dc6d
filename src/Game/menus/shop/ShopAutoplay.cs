using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Menus.Shop;

/// <summary>
/// The autoplayer's shopping between matches, through the controls a person presses: on each visit
/// to the menu it picks the cheapest item it can afford (balls before upgrades before kits when
/// prices tie) and buys it on the screen the match set-up passes through. One a menu visit.
/// </summary>
public sealed class ShopAutoplay
{
    private static readonly string[] UpgradeButtons = ["SpeedUpgradeButton", "AttackUpgradeButton", "PowerUpgradeButton"];

    private enum Want { Undecided, Nothing, Ball, Upgrade, Kit }

    private Want _want;
    private int _index;
    private bool _bought;

    /// <summary>Presses the next shopping control, if shopping has one to press now.</summary>
    public bool Press()
    {
        if (_want == Want.Undecided) Decide();
        if (_bought)
            return _want == Want.Upgrade && Active("UpgradeScreen") && Click("OpenUpgradeScreen_false");
        switch (_want)
        {
            case Want.Ball:
                return Active("BallSelectionScreen") && Bought(Click($"Ball_{_index}_BuyButton"));
            case Want.Kit:
                return Active("UniformSelection") && Bought(Click($"Uniform_{_index}_BuyButton"));
            case Want.Upgrade:
                if (Active("UpgradeScreen")) return Bought(Click(UpgradeButtons[_index]));
                return Active("MatchViewScreen") && Click("OpenUpgradeScreen_true");
            default:
                return false;
        }
    }

    private bool Bought(bool clicked)
    {
        if (clicked) _bought = true;
        return clicked;
    }

    private void Decide()
    {
        _want = Want.Nothing;
        int money = GameValues.PlayerMoney, best = int.MaxValue;
        foreach (var ball in SceneObject.FindObjectsOfType<SelectBall>(includeInactive: true))
            Consider(Want.Ball, ball.Index, ball.Price, ball.IsOwned, money, ref best);
        var ratings = new[] { GameValues.Speed, GameValues.Attack, GameValues.Power };
        for (int type = 0; type < TeamUpgrades.TypeCount; type++)
            Consider(Want.Upgrade, type, TeamUpgrades.Price, !TeamUpgrades.CanRaise(ratings[type][GameValues.SelectedTeam]), money, ref best);
        foreach (var kit in SceneObject.FindObjectsOfType<Uniform>(includeInactive: true))
            Consider(Want.Kit, kit.Index, kit.Price, kit.IsOwned, money, ref best);
        if (_want != Want.Nothing) Log.Info($"Autoplay: buying {_want.ToString().ToLowerInvariant()} {_index} for {best}.");
    }

    private void Consider(Want kind, int index, int price, bool owned, int money, ref int best)
    {
        if (owned || price > money) return;
        // Kinds are considered in order, so a tie keeps the earlier kind and the lower number.
        if (price < best || (price == best && kind == _want && index < _index))
        {
            best = price;
            _want = kind;
            _index = index;
        }
    }

    private static bool Active(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    private static bool Click(string name) => Active(name) && UiAutomation.Click(name, out _);
}
