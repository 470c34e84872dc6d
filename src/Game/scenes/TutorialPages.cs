/*
 * Turns a table of pages into full-screen tutorial cards and wires them to one Tutorial component
 * on the canvas. Build makes each page inactive, collects them in table order and gives that array
 * to the component; KeyCaps lays out the row of caps on each card. The pages hang under a shared
 * parent that also starts inactive, so a page shows only when both it and the parent are active.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Tutorial;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The tutorial's pages on a canvas of their own above the play UI: each page a card with a
/// title, a line of key caps, the explanation and its Close control (<c>Close_i</c>).
/// </summary>
public static class TutorialPages
{
    /// <summary>
    /// Title and Body are localization keys, while Keys are drawn exactly as written. The order
    /// here is the order of the screens array, of the "1 / 4" step label and of the Close_i names.
    /// </summary>
    public static readonly (string Title, string Body, string[] Keys)[] Match =
    [
        ("tutorial.move.title", "tutorial.move.body", ["W", "A", "S", "D"]),
        ("tutorial.pass.title", "tutorial.pass.body", ["SPACE", "K", "PAD A"]),
        ("tutorial.shoot.title", "tutorial.shoot.body", ["J", "L-SHIFT", "PAD X"]),
        ("tutorial.pause.title", "tutorial.pause.body", ["P", "ESC", "CAM"]),
    ];

    /// <summary>
    /// The kick page has an empty key list, so its card gets no caps; the array must still be
    /// there, since KeyCaps reads its length.
    /// </summary>
    public static readonly (string Title, string Body, string[] Keys)[] Penalty =
    [
        ("tutorial.kick.title", "tutorial.kick.body", []),
        ("tutorial.keep.title", "tutorial.keep.body", ["A", "D"]),
    ];

    /// <summary>
    /// Shared by the button and the autoplay list, which must agree on the name. The page number is
    /// zero-based, unlike the step label: the first card reads "1 / 2" but closes with Close_0.
    /// </summary>
    public static string CloseName(int page) => "Close_" + page;

    /// <summary>Builds the pages and the tutorial that shows them; the tutorial sits beside the pages' parent, not under it.</summary>
    public static Tutorial Build((string Title, string Body, string[] Keys)[] pages, bool penalty)
    {
        var skin = UiSkin.Default;
        var canvas = UiBuild.Canvas("TutorialCanvas", sortOrder: 60);
        var tutorial = canvas.SceneObject.AddComponent<Tutorial>();
        // Exactly one of the two flags is set, so a Tutorial built here serves either the match or
        // the shoot-out.
        tutorial.MatchTutorial = !penalty;
        tutorial.PaneltyTutorial = penalty;

        var parent = UiBuild.Rect(canvas, "TutorialScreens");
        parent.Stretch();
        var screens = new SceneObject[pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var (titleKey, bodyKey, keys) = pages[i];
            var page = UiBuild.Image(parent, "TutorialScreen_" + i, Color.FromHex("#020A1899"));
            page.RectTransform.Stretch();
            page.SceneObject.AddComponent<ModalPanel>();
            var card = UiBuild.Image(page, "Card", Color.FromHex("#123A7AF5"), Color.FromHex("#081A3DF5"), 34);
            card.OutlineWidth = 4;
            card.OutlineColor = skin.Accent;
            card.RectTransform.Place(UiAnchor.Center, new Vector2(0, 40), new Vector2(1180, 600));

            var step = UiBuild.Label(card, "Step", (i + 1) + " / " + pages.Length, 34, skin.Accent, UiAnchor.Center, skin);
            step.RectTransform.Place(UiAnchor.TopRight, new Vector2(-90, 50), new Vector2(160, 50));
            var title = UiBuild.Label(card, "Title", "", 70, Color.White, UiAnchor.Center, skin);
            title.Localize(titleKey);
            title.ShrinkToFit = true;
            title.RectTransform.Place(UiAnchor.Top, new Vector2(0, 70), new Vector2(900, 90));
            title.Shadow = true;

            KeyCaps(card, keys, skin);

            var body = UiBuild.Label(card, "Body", "", 38, Color.White, UiAnchor.Center, skin);
            body.Localize(bodyKey);
            body.Wrap = true;
            body.RectTransform.Place(UiAnchor.Center, new Vector2(0, 70), new Vector2(1020, 200));

            // All cards share the one Close handler, which gets no page number; only the button's
            // name tells the pages apart.
            var close = UiBuild.Button(card, CloseName(i), "", tutorial.Close, skin.Primary, new Vector2(340, 86), skin);
            close.Label!.Localize("tutorial.close");
            close.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -40), new Vector2(340, 86));
            page.SceneObject.SetActive(false);
            screens[i] = page.SceneObject;
        }
        // Only the pages' parent is switched off. The Tutorial is on the canvas object above it
        // and so stays active.
        parent.SceneObject.SetActive(false);
        tutorial.TutorialScreens = screens;

        if (EngineContext.Current.Options.Autoplay)
        {
            // Lists the close buttons in page order, for autoplay runs only.
            var names = new string[pages.Length];
            for (int i = 0; i < names.Length; i++) names[i] = CloseName(i);
            new SceneObject("TutorialAutoplay").AddComponent<AutoplayCloser>().Controls = names;
        }
        return tutorial;
    }

    private static void KeyCaps(UiImage card, string[] keys, UiSkin skin)
    {
        const float gap = 18f, height = 72f;
        // Starts at minus one gap because the loop adds a gap after every cap, including the last.
        // W, A, S, D: four caps of 72 give -18 + 4 × 90 = 342.
        float total = -gap;
        var widths = new float[keys.Length];
        // A cap grows by 24 per character but is never narrower than 72: "W" would be 54 and
        // becomes 72, "SPACE" is 30 + 5 × 24 = 150.
        for (int i = 0; i < keys.Length; i++) { widths[i] = MathF.Max(72f, 30f + keys[i].Length * 24f); total += widths[i] + gap; }
        // Half the total to the left centres the row. For W, A, S, D x starts at -171 and the
        // caps' centres fall at -135, -45, 45 and 135.
        float x = -total / 2f;
        for (int i = 0; i < keys.Length; i++)
        {
            var cap = UiBuild.Image(card, "Key_" + i, Color.FromHex("#F4F6FA"), Color.FromHex("#B9C2D3"), 14);
            cap.OutlineWidth = 3;
            cap.OutlineColor = Color.FromHex("#2A3550");
            cap.RaycastTarget = false;
            cap.RectTransform.Place(UiAnchor.Center, new Vector2(x + widths[i] / 2f, -110), new Vector2(widths[i], height));
            var label = UiBuild.Label(cap, "Label", keys[i], 32, Color.FromHex("#1A2133"), UiAnchor.Center, skin);
            label.RectTransform.Stretch();
            x += widths[i] + gap;
        }
    }
}
