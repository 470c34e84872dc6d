/*
 * Builds a banner strip once and then follows the state of the ad banner. Build has to run first,
 * since it creates the strip and leaves it hidden at the bottom. OnFrame then polls the banner,
 * and touches the scene only when its position or visibility changes.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Draws the banner strip at the top or bottom of the screen while the ads wrapper shows it.</summary>
public sealed class BannerAdView : Behaviour
{
    public const string RootName = "BannerAd";

    public GoogleMobileAdsScript? ads;
    public SceneObject? Root;
    public RectTransform? Strip;
    private bool _shown;
    private AdPosition _position = AdPosition.Bottom;

    public void Build(Canvas canvas)
    {
        var skin = UiSkin.Default;
        var strip = UiBuild.Image(canvas, RootName, Color.FromHex("#F4F7FB"), Color.FromHex("#C9D6EA"));
        strip.OutlineWidth = 2;
        strip.OutlineColor = Color.FromHex("#8FA6C8");
        Strip = strip.RectTransform;
        Root = strip.SceneObject;
        var text = UiBuild.Label(strip, "BannerText", "Ad  -  Kickabout Pro Boots: faster sprints, harder shots", skin.SmallSize, Color.FromHex("#10223F"));
        text.RectTransform.Stretch(20, 0, 20, 0);
        text.ShrinkToFit = true;
        var tap = strip.SceneObject.AddComponent<Button>();
        // The banner is looked up at each tap, so one created after Build still receives it; with
        // no banner the tap does nothing.
        tap.OnClick.Add(() => ads?.bannerView?.Tap());
        Place(AdPosition.Bottom);
        Root.SetActive(false);
    }

    protected override void OnFrame()
    {
        var banner = ads?.bannerView;
        bool visible = banner != null && banner.IsVisible && banner.State == AdLoadState.Loaded;
        // Moved before it is activated, so the strip does not first appear in its old place.
        if (visible && banner!.Position != _position) Place(banner.Position);
        if (visible == _shown) return;
        _shown = visible;
        Root?.SetActive(visible);
    }

    private void Place(AdPosition position)
    {
        _position = position;
        // Any position other than Top is placed at the bottom.
        Strip?.Place(position == AdPosition.Top ? UiAnchor.Top : UiAnchor.Bottom, Vector2.Zero, new Vector2(1920, 100));
    }
}
