/*
 * Tests the shop's building blocks without opening the menu. ShopButtonState.For is called as a
 * plain function, while RatingDisplay and TurningBall are put on bare scene objects in an empty
 * scene. The component tests step the host once before building their objects, then read the
 * widgets or pixels directly.
 */
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.Tests.Menus;

[Collection("Host")]
public class ShopPartsTests
{
    /// <summary>
    /// Being chosen matters only for an owned item: status 1 gives in use or select, while status 0
    /// offers buy whether chosen or not.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false, true)]
    [InlineData(1, false, false, true, false)]
    [InlineData(0, true, true, false, false)]
    [InlineData(0, false, true, false, false)]
    public void A_shop_item_shows_buy_use_or_in_use_by_its_stored_status(int status, bool chosen, bool buy, bool select, bool inUse) =>
        Assert.Equal(new ShopButtonState(buy, select, inUse), ShopButtonState.For(status, chosen));

    /// <summary>
    /// Null, unlike a state with three false values, tells the caller to leave the buttons as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_status_other_than_0_or_1_leaves_the_controls_alone(int status) =>
        Assert.Null(ShopButtonState.For(status, chosen: true));

    [Fact]
    public void The_rating_display_fills_bars_writes_numbers_and_closes_an_upgrade_at_the_top()
    {
        using var host = GameHost.Start(firstScene: "empty");
        host.Host.Step(1);
        var o = new SceneObject("ratings");
        var d = o.AddComponent<RatingDisplay>();
        // Just some of the display's widgets are assigned. The others, such as the second attack
        // button, stay null, so Refresh must also cope with gaps.
        d.SpeedImage = o.AddComponent<UiImage>();
        d.SpeedImage2 = new SceneObject("bar2").AddComponent<UiImage>();
        d.SpeedPercentage = new SceneObject("t1").AddComponent<UiText>();
        d.AttackPercentage2 = new SceneObject("t2").AddComponent<UiText>();
        d.SpeedUpgradeButton = new SceneObject("b1").AddComponent<Button>();
        d.SpeedUpgradeButton2 = new SceneObject("b2").AddComponent<Button>();
        d.AttackUpgradeButton = new SceneObject("b3").AddComponent<Button>();
        d.SpeedPrice = new SceneObject("p1");
        d.AttackPrice = new SceneObject("p2");
        // 100 is the top rating: it fills the bar to 1, disables both speed buttons and hides the
        // price. Attack at 40 stays open for upgrades.
        GameValues.Speed[7] = 100;
        GameValues.Attack[7] = 40;

        d.Refresh(7);
        Assert.Equal(1f, d.SpeedImage.FillAmount);
        Assert.Equal(1f, d.SpeedImage2.FillAmount);
        Assert.Equal("100", d.SpeedPercentage.Text);
        Assert.Equal("40", d.AttackPercentage2.Text);
        Assert.False(d.SpeedUpgradeButton.Interactable);
        Assert.False(d.SpeedUpgradeButton2.Interactable);
        Assert.False(d.SpeedPrice.ActiveSelf);
        Assert.True(d.AttackUpgradeButton.Interactable);
        Assert.True(d.AttackPrice.ActiveSelf);

        // There are 32 teams, so 99 is out of range; Refresh must neither throw nor overwrite what
        // team 7 left on display.
        d.Refresh(99);
        Assert.Equal("100", d.SpeedPercentage.Text);
    }

    [Fact]
    public void A_turning_ball_is_a_lit_disc_on_a_clear_ground_that_changes_as_it_turns()
    {
        using var host = GameHost.Start(firstScene: "empty");
        host.Host.Step(1);
        var o = new SceneObject("ball");
        var image = o.AddComponent<UiImage>();
        var turning = o.AddComponent<TurningBall>();
        turning.ball = Balls.PaintTexture(3);
        turning.target = image;
        turning.size = 64;
        host.Host.Step(1);
        var picture = turning.Picture!;
        Assert.Same(picture, image.Texture);
        // In a 64 by 64 picture the corners lie about 44 pixels from the centre, outside a disc of
        // radius 32 at most, so they must be fully transparent.
        Assert.Equal(0, picture.GetPixel(0, 0).A);
        Assert.Equal(0, picture.GetPixel(63, 63).A);
        Assert.Equal(255, picture.GetPixel(32, 32).A);

        // Copies the pixels, because a picture redrawn in the same array would otherwise be
        // compared with itself.
        var before = (Color32[])picture.Pixels.Clone();
        host.Host.StepSeconds(1f);
        Assert.NotEqual(before, picture.Pixels);
        Assert.Equal(0, host.Context.ExceptionCount);
    }
}
