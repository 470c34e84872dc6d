/*
 * Exercises the kit, ball and upgrade shops through real clicks, from the offers of a fresh
 * install to topped-out ratings. The small Open helpers walk the menu to the right screen, and Buy
 * picks one of them by item name for the tests that share a rule across all three shops. Results
 * are checked in several places at once: values in memory, stored keys, visible widgets and logged
 * events. Kit previews are tested apart from purchases, because they dress the model without
 * changing the worn kit that is stored.
 */
using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class ShopTests
{
    private static void OpenKits(MenuFixture f) => f.Click("OpenCustomUniformSelection_true");

    /// <summary>
    /// The balls come last in the way to a quick match, so the helper passes through the match
    /// preview and the kit step first. Skipping a click would leave the ball buttons out of reach.
    /// </summary>
    private static void OpenBalls(MenuFixture f)
    {
        f.Click("OpenPlayScreen_true");
        f.Click("OpenMatchScreen");
        f.Click("NextTeamUniformSelection_true");
        f.Click("SelectUniformNextButton");
    }

    [Fact]
    public void A_fresh_install_uses_kit_0_and_ball_0_and_offers_every_other_for_sale()
    {
        using var f = new MenuFixture();
        OpenKits(f);
        Assert.True(f.Shown("Uniform_0_SelectedButton"));
        Assert.False(f.Shown("Uniform_0_BuyButton"));
        for (int i = 1; i < 10; i++)
        {
            Assert.True(f.Shown($"Uniform_{i}_BuyButton"));
            Assert.False(f.Shown($"Uniform_{i}_SelectButton"));
            Assert.False(f.Shown($"Uniform_{i}_SelectedButton"));
        }
        f.Click("BackFromKits");
        OpenBalls(f);
        Assert.True(f.Shown("Ball_0_SelectedButton"));
        for (int i = 1; i < 10; i++) Assert.True(f.Shown($"Ball_{i}_BuyButton"));
        // The player model belongs to the kit screen and must not remain visible behind the balls.
        Assert.False(f.Shown("Player"));
    }

    [Fact]
    public void Buying_kit_3_with_500_leaves_300_and_wears_it_while_the_other_offers_stay()
    {
        using var f = new MenuFixture();
        OpenKits(f);
        // Costs 200 of the 500 coins. A bought kit is also put on at once, so kit 0 changes from
        // in use to selectable.
        f.Click("Uniform_3_BuyButton");

        Assert.Equal(300, GameValues.PlayerMoney);
        Assert.Equal(1, GameValues.ClothLockStatus[3]);
        Assert.Equal(3, GameValues.PlayerUniform);
        Assert.Equal("300", f.Get<UiText>("CashText_0").Text);
        Assert.True(f.Shown("Uniform_3_SelectedButton"));
        Assert.True(f.Shown("Uniform_0_SelectButton"));
        Assert.False(f.Shown("Uniform_0_SelectedButton"));
        for (int i = 1; i < 10; i++)
            if (i != 3) Assert.True(f.Shown($"Uniform_{i}_BuyButton"));
        // The model itself must wear the kit; the number in GameValues alone would not show that
        // the preview was dressed.
        Assert.Equal(3, MainManager.instance!.PlayerClothChange!.WornKit);
        Assert.Equal(300, StoredKeys.PlayerMoney.Read());
        Assert.Equal(3, StoredKeys.PlayerUniform.Read());

        // Single throws unless there is exactly one purchase event, so a click handled twice would
        // fail here.
        var buy = f.Events.OfType("purchase").Single();
        Assert.Equal("kit", buy.GetString("item"));
        Assert.Equal(3, buy.GetNumber("index"));
        Assert.Equal(200, buy.GetNumber("price"));
        Assert.True(buy.GetBool("ok"));
        Assert.Equal(300, buy.GetNumber("balance"));

        // Back to the first kit: bought kits stay bought.
        f.Click("Uniform_0_SelectButton");
        // Choosing an owned kit is free: the balance stays at 300, and kit 3 now offers select,
        // not buy.
        Assert.Equal(0, GameValues.PlayerUniform);
        Assert.True(f.Shown("Uniform_3_SelectButton"));
        Assert.Equal(300, GameValues.PlayerMoney);
    }

    /// <summary>
    /// The boundary from above: a balance equal to the price is enough, and ends at 0 without a
    /// refusal pop-up.
    /// </summary>
    [Theory]
    [InlineData("kit", 200)]
    [InlineData("ball", 100)]
    [InlineData("upgrade", 100)]
    public void A_balance_equal_to_the_price_buys_and_leaves_nothing(string item, int price)
    {
        using var f = new MenuFixture(coins: price);
        Buy(f, item);
        Assert.Equal(0, GameValues.PlayerMoney);
        Assert.Equal("0", f.Get<UiText>("CashText_0").Text);
        Assert.False(f.Shown("DefaultPopup"));
        Assert.True(f.Events.OfType("purchase").Single().GetBool("ok"));
    }

    /// <summary>
    /// The boundary from below: one coin short, or no coins at all, is refused.
    /// </summary>
    [Theory]
    [InlineData("kit", 199)]
    [InlineData("ball", 99)]
    [InlineData("upgrade", 99)]
    [InlineData("upgrade", 0)]
    public void Too_few_coins_open_the_default_popup_and_change_nothing(string item, int coins)
    {
        using var f = new MenuFixture(coins: coins);
        Buy(f, item);
        Assert.True(f.Shown("DefaultPopup"));
        Assert.Equal(coins, GameValues.PlayerMoney);
        Assert.Equal(0, GameValues.PlayerUniform);
        Assert.Equal(0, GameValues.SelectedBall);
        // Index 2 is the kit and ball that Buy tries to purchase, so a lock status of 0 proves
        // that nothing was handed over. Speed likewise stays at its starting 50.
        Assert.Equal(0, GameValues.ClothLockStatus[2]);
        Assert.Equal(0, GameValues.BallLockStatus[2]);
        Assert.Equal(50, GameValues.Speed[GameValues.SelectedTeam]);
        // A refusal is logged as a purchase too, with ok false and the balance unchanged.
        var refused = f.Events.OfType("purchase").Single();
        Assert.False(refused.GetBool("ok"));
        Assert.Equal(coins, refused.GetNumber("balance"));
        Assert.Equal(coins, StoredKeys.PlayerMoney.Read());
    }

    /// <summary>
    /// Kits and balls use index 2, and any other name falls through to a speed upgrade. The refusal
    /// test checks the same index, so change both together.
    /// </summary>
    private static void Buy(MenuFixture f, string item)
    {
        switch (item)
        {
            case "kit": OpenKits(f); f.Click("Uniform_2_BuyButton"); break;
            case "ball": OpenBalls(f); f.Click("Ball_2_BuyButton"); break;
            default: OpenUpgrades(f); f.Click("SpeedUpgradeButton"); break;
        }
    }

    private static void OpenUpgrades(MenuFixture f)
    {
        f.Click("OpenPlayScreen_true");
        f.Click("OpenMatchScreen");
        f.Click("OpenUpgradeScreen_true");
    }

    [Fact]
    public void Speed_tops_out_after_five_upgrades_and_attack_after_seven_only_for_the_players_team()
    {
        // The callback stores team 9 before the menu reads its values, so the upgrades land on a
        // team other than the default 0.
        using var f = new MenuFixture(coins: 2000, stored: static () => StoredKeys.flag_player_no.Write(9));
        OpenUpgrades(f);
        // Speed starts at 50 and gains 10 a time, so five upgrades reach 100.
        for (int i = 0; i < 5; i++) f.Click("SpeedUpgradeButton");
        Assert.Equal(100, GameValues.Speed[9]);
        Assert.Equal("100", f.Get<UiText>("SpeedPercentage").Text);
        Assert.Equal(1f, f.Get<UiImage>("SpeedImage").FillAmount);
        Assert.False(f.Get<Button>("SpeedUpgradeButton").Interactable);
        var display = MainManager.instance!.GetComponent<RatingDisplay>()!;
        // The second speed button lives on another part of the display and must close along with
        // the first, while attack stays open.
        Assert.False(display.SpeedUpgradeButton2!.Interactable);
        Assert.True(display.AttackUpgradeButton2!.Interactable);
        Assert.False(f.Shown("SpeedPrice"));
        Assert.True(f.Get<Button>("AttackUpgradeButton").Interactable);
        Assert.True(f.Shown("AttackPrice"));
        // UiAutomation.Click reports a refusal through its result, which lets the test show that a
        // closed button takes no click and therefore no coins.
        Assert.False(UiAutomation.Click("SpeedUpgradeButton", out _));

        // Attack starts at 30, so it needs seven steps of 10 to reach 100.
        for (int i = 0; i < 7; i++) f.Click("AttackUpgradeButton");
        Assert.Equal(100, GameValues.Attack[9]);
        Assert.False(f.Get<Button>("AttackUpgradeButton").Interactable);
        Assert.True(f.Get<Button>("PowerUpgradeButton").Interactable);
        // Five speed and seven attack upgrades at 100 coins come to 1200, leaving 800.
        Assert.Equal(2000 - 12 * 100, GameValues.PlayerMoney);

        // Goes through the other teams to show that an upgrade touches just the selected index of
        // the rating arrays.
        for (int t = 0; t < 32; t++)
        {
            if (t == 9) continue;
            Assert.Equal(50, GameValues.Speed[t]);
            Assert.Equal(30, GameValues.Attack[t]);
            Assert.Equal(30, GameValues.Power[t]);
        }
        Assert.Equal(100, StoredKeys.TeamSpeed[9].Read());
        // Matches by text inside the event's JSON: one of the two upgrade names together with 100.
        // Twelve matches correspond to the twelve paid clicks.
        Assert.Equal(12, f.Events.OfType("analytics").Count(e => (e.Json.Contains("Upgrade1") || e.Json.Contains("Upgrade2")) && e.Json.Contains("100")));
    }

    [Fact]
    public void Leaving_the_upgrade_screen_of_a_quick_match_shows_a_freshly_drawn_opponent()
    {
        using var f = new MenuFixture();
        OpenUpgrades(f);
        // Counted beforehand because the way to the upgrades already passed the match screen; the
        // return must add exactly one more.
        int before = f.Events.OfType("analytics").Count(e => e.Json.Contains("MatchScreen"));
        f.Click("OpenUpgradeScreen_false");
        Assert.False(f.Shown("UpgradeScreen"));
        Assert.True(f.Shown("MatchViewScreen"));
        Assert.Equal(before + 1, f.Events.OfType("analytics").Count(e => e.Json.Contains("MatchScreen")));
        // Whatever opponent is drawn, it must not be the player's own team.
        Assert.NotEqual(GameValues.SelectedTeam, StoredKeys.flag_oplayer_no.Read());
    }

    [Fact]
    public void An_upgrade_fills_the_strength_bar_of_the_match_preview_it_returns_to()
    {
        using var f = new MenuFixture();
        OpenUpgrades(f);
        f.Click("SpeedUpgradeButton");
        f.Click("OpenUpgradeScreen_false");
        // Speed is 50 + 10 = 60, attack and power are 30 each, and the three ratings share a
        // maximum of 300, giving 120 / 300 = 0.4.
        Assert.Equal((60 + 30 + 30) / 300f, f.Get<UiImage>("PlayerStrengthFill").FillAmount, 4);
    }

    [Fact]
    public void Leaving_the_upgrade_screen_of_the_tournament_goes_back_to_its_match_screen()
    {
        using var f = new MenuFixture();
        OpenUpgrades(f);
        // Set by hand after the upgrades are open, so the close button takes the tournament's way
        // back and not the quick match's.
        MainManager.instance!.isTournamentSelected = true;
        f.Click("OpenUpgradeScreen_false");
        Assert.True(f.Shown("TournamentMatchScreen"));
        Assert.Equal(1, f.Events.Logged("Tour"));
    }

    [Fact]
    public void Previewing_a_kit_dresses_the_model_without_storing_and_the_preview_resets()
    {
        using var f = new MenuFixture();
        OpenKits(f);
        Assert.True(f.Shown("Player"));
        var cloth = MainManager.instance!.PlayerClothChange!;
        // Clicks the tile itself, not its buy button: the model changes to kit 6 while the stored
        // choice remains 0, which ResetPreview goes back to.
        f.Click("Uniform_6");
        Assert.Equal(6, cloth.WornKit);
        Assert.Equal(0, GameValues.PlayerUniform);
        MainManager.instance.ResetPreview();
        Assert.Equal(0, cloth.WornKit);
        // The model turns without input, so one second of steps must give a different rotation.
        var start = SceneObject.Find("Player")!.Transform.Rotation;
        f.Host.StepSeconds(1f);
        Assert.NotEqual(start, SceneObject.Find("Player")!.Transform.Rotation);
    }

    [Fact]
    public void The_kit_under_the_pointer_dresses_the_model_until_the_pointer_leaves_the_kits()
    {
        using var f = new MenuFixture();
        OpenKits(f);
        var cloth = MainManager.instance!.PlayerClothChange!;
        f.Host.SetPointer(PointerOver("Uniform_8"));
        f.Host.Step(2);
        Assert.Equal(8, cloth.WornKit);
        // The buy button sits on the tile, so moving onto it still counts as pointing at kit 8;
        // otherwise the preview would flicker off on the way to buying.
        f.Host.SetPointer(PointerOver("Uniform_8_BuyButton"));
        f.Host.Step(2);
        Assert.Equal(8, cloth.WornKit);
        // A point near the window's bottom-left corner lies off the kits, so the model returns to
        // worn kit 0.
        f.Host.SetPointer(new System.Numerics.Vector2(5, 5));
        f.Host.Step(2);
        Assert.Equal(0, cloth.WornKit);
        Assert.Equal(0, GameValues.PlayerUniform);
    }

    /// <summary>The window position (origin bottom-left) of a widget's centre.</summary>
    internal static System.Numerics.Vector2 PointerOver(string name)
    {
        var r = SceneObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        // Flips the vertical axis, as ScreenRect counts from the top: with a height of 600, a
        // widget at Y 50 and 20 high is pointed at 540.
        return new System.Numerics.Vector2(r.X + r.Width / 2, EngineContext.Current.Input.ScreenSize.Y - (r.Y + r.Height / 2));
    }
}
