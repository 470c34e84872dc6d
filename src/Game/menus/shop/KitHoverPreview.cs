using Kickabout.Engine;

namespace Kickabout.Game.Menus.Shop;

/// <summary>
/// The kit under the pointer is the one the preview model wears; when the pointer leaves the kits,
/// the model wears the chosen kit again. (A tap or a press of the focused kit previews it too.)
/// </summary>
public sealed class KitHoverPreview : Behaviour
{
    public Uniform[] kits = [];
    public Button[] cards = [];

    private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void OnFrame()
    {
        int under = -1;
        for (int i = 0; i < cards.Length && i < kits.Length; i++)
            if (cards[i].IsHovered || Hovered(kits[i].BuyButton) || Hovered(kits[i].SelectButton)) { under = i; break; }
        if (under == _shown) return;
        if (under >= 0) kits[under].PreviewUniform();
        else MainManager.instance?.ResetPreview();
        _shown = under;
    }

    private static bool Hovered(Button? b) => b != null && b.IsHovered;
}
