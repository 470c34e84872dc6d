/*
 * Fills the menu's challenge screen with tiles and ties them to the component that holds the
 * challenges. Build looks up the content area by name under m.ChallangeScreen, so that screen must
 * be built first; it then adds a ChallangeMode there and makes one tile per entry of its
 * Challanges. The parts of a tile go into arrays that share the challenge's index, and
 * ChallangeMode receives those arrays. A click on a tile passes the same index to
 * m.SelectChallange.
 */
using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Challenges;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>
/// The challenge list's contents: ten tiles in two rows, each with the challenge's number, what it
/// asks (goals, in a match or a shoot-out) and, while it is locked, a lock over it.
/// </summary>
public static class ChallengeScreens
{
    private static readonly Color MatchColor = Color.FromHex("#1F9E45");
    private static readonly Color PenaltyColor = Color.FromHex("#7A45D8");
    private static readonly Color LockShade = Color.FromHex("#050C1A70");
    private static readonly Vector2 TileSize = new(290, 330);
    private const int Columns = 5;
    /// <summary>
    /// Sideways gap only; the 30 between the two rows is set where y is worked out.
    /// </summary>
    private const float Gap = 22;

    /// <summary>
    /// Both lookups throw before anything is added, so a menu without the screen or its content
    /// area leaves m.challangeMode as it was.
    /// </summary>
    public static ChallangeMode Build(MainManager m)
    {
        var screen = m.ChallangeScreen ?? throw new InvalidOperationException("The menu has no challenge screen to fill.");
        var area = screen.Transform.FindDeep(MatchSetupScreens.ChallangeContent)?.SceneObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The challenge screen has no content area.");
        var mode = area.SceneObject.AddComponent<ChallangeMode>();
        // Read straight after the component is added, so Challanges must already be filled by
        // then.
        int n = mode.Challanges.Length;
        var buttons = new Button[n];
        var locks = new SceneObject[n];
        var kinds = new UiText[n];
        var goals = new UiText[n];
        var goalLabels = new UiText[n];
        for (int i = 0; i < n; i++)
        {
            // The click handler needs its own copy: a for loop has one i shared by its lambdas,
            // and after the loop a click would pass n instead of the tile's index.
            int id = i;
            var c = mode.Challanges[i];
            // Centres five columns on the anchor: a step is 290 + 22 = 312, so column 0 lands at
            // -624, column 2 at 0 and column 4 at 624.
            float x = (i % Columns - (Columns - 1) * 0.5f) * (TileSize.X + Gap);
            // The division is between whole numbers and comes first, giving the row: i = 4 stays
            // at y 10, i = 5 starts the next row at 10 + 360 = 370.
            float y = 10 + i / Columns * (TileSize.Y + 30);
            (buttons[i], locks[i], kinds[i], goals[i], goalLabels[i]) = Tile(area, i, c.isPaneltyMode && !c.isMatchMode ? PenaltyColor : MatchColor, () => m.SelectChallange(id));
            buttons[i].RectTransform.Place(UiAnchor.Top, new Vector2(x, y), TileSize);
        }
        mode.ChallangeButtons = buttons;
        mode.Locks = locks;
        mode.KindTexts = kinds;
        mode.GoalTexts = goals;
        mode.GoalLabels = goalLabels;
        m.challangeMode = mode;
        return mode;
    }

    /// <summary>
    /// The last three items of the result have the same type, so swapping them here or in Build's
    /// deconstruction would still compile and put texts in the wrong arrays.
    /// </summary>
    private static (Button, SceneObject, UiText, UiText, UiText) Tile(RectTransform area, int i, Color color, Action onClick)
    {
        var skin = MenuUi.Skin;
        var style = new UiButtonStyle(MenuUi.Lighten(color, 0.22f), color, MenuUi.Darken(color, 0.35f), MenuUi.Darken(color, 0.55f), Color.White);
        // The caption is left empty because the button's own label becomes the number in the disc
        // further down.
        var b = UiBuild.Button(area, "Challange_" + i, "", onClick, style, TileSize, skin);
        b.PressedScale = 0.97f;

        // Starts with the match wording on penalty tiles too; the text is returned so that it can
        // be changed through ChallangeMode.KindTexts.
        var kind = MenuUi.Text(b, "Kind_" + i, "challenge.kind.match", 32, Color.White);
        kind.RectTransform.Place(UiAnchor.Top, new Vector2(0, 16), new Vector2(TileSize.X - 30, 48));
        kind.Shadow = true;

        // A corner radius of 75, half the side of 150, turns the square into a circle. Resize both
        // together.
        var disc = UiBuild.Image(b, "Disc", new Color(1, 1, 1, 0.16f), null, 75);
        disc.RaycastTarget = false;
        disc.OutlineWidth = 4;
        disc.OutlineColor = new Color(1, 1, 1, 0.45f);
        disc.RectTransform.Place(UiAnchor.Top, new Vector2(0, 74), new Vector2(150, 150));
        // The challenge's number as players count: 1..10.
        var number = b.Label!;
        number.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
        number.FontSize = 96;
        // Once the label hangs under the disc, the Stretch below measures its insets from the disc
        // and not from the whole tile.
        number.Transform.SetParent(disc.Transform, keepWorld: false);
        number.RectTransform.Stretch(4, 0, 4, 8);

        var pill = UiBuild.Image(b, "GoalsPill", new Color(0, 0, 0, 0.3f), null, 28);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -26), new Vector2(TileSize.X - 44, 64));
        // Aligned right in a box that ends at 10 + 80 = 90, while the word after it starts at 104,
        // so number and word stay 14 apart however many digits fit.
        var goals = MenuUi.Fixed(pill, "Goals_" + i, "", 46, MenuUi.Skin.Accent, UiAnchor.Right);
        goals.RectTransform.Place(UiAnchor.Left, new Vector2(10, -2), new Vector2(80, 60));
        goals.Shadow = true;
        var goalsLabel = MenuUi.Text(pill, "GoalsLabel", "challenge.goals", 28, Color.White, UiAnchor.Left);
        goalsLabel.RectTransform.Place(UiAnchor.Left, new Vector2(104, 0), new Vector2(130, 50));

        // Locked: the tile dims and a padlock sits on its corner; what it asks stays readable.
        var shade = UiBuild.Image(b, "Locks_" + i, LockShade, null, skin.ButtonRadius);
        // Kept out of raycasts, so the shade does not take the pointer from the button beneath it.
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch();
        Padlock(shade);
        // The shade's object is what ends up in Locks; the padlock is its child, so switching that
        // one object shows or hides both.
        return (b, shade.SceneObject, kind, goals, goalsLabel);
    }

    /// <summary>A padlock badge from plain shapes: ring, shackle, body and keyhole.</summary>
    private static void Padlock(UiImage parent)
    {
        var badge = UiBuild.Image(parent, "Padlock", Color.FromHex("#0B1A33"), null, 44);
        badge.RaycastTarget = false;
        badge.OutlineWidth = 3;
        badge.OutlineColor = Color.FromHex("#FFC629");
        // On the number disc's lower right, as a lock hung on it.
        badge.RectTransform.Place(UiAnchor.Top, new Vector2(72, 160), new Vector2(88, 88));
        // Only the outline of this clear shape is seen, which makes it a bow. It reaches from 12
        // to 56 and the body starts at 36, so the body overlaps its lower 20.
        var shackle = UiBuild.Image(badge, "Shackle", Color.Clear, null, 16);
        shackle.RaycastTarget = false;
        shackle.OutlineWidth = 7;
        shackle.OutlineColor = Color.FromHex("#C9D3E3");
        shackle.RectTransform.Place(UiAnchor.Top, new Vector2(0, 12), new Vector2(38, 44));
        var body = UiBuild.Image(badge, "Body", Color.FromHex("#FFD24D"), Color.FromHex("#D98A0B"), 7);
        body.RaycastTarget = false;
        body.OutlineWidth = 2;
        body.OutlineColor = Color.FromHex("#8A4B00");
        body.RectTransform.Place(UiAnchor.Top, new Vector2(0, 36), new Vector2(54, 40));
        var hole = UiBuild.Image(body, "Keyhole", Color.FromHex("#5A3200"), null, 4);
        hole.RaycastTarget = false;
        hole.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(8, 18));
    }
}
