/*
 * Builds an empty hidden panel once and fills it from the presenter each time it opens. Build
 * comes first, as it creates the heading and the parent that Open writes to. Open replaces the
 * whole list, while the panel and its close button are reused. That button calls the presenter,
 * and Close here only hides the root.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Draws the games service's leaderboard and achievement screens: a titled list and a close button.</summary>
public sealed class GamesServiceScreenView : Behaviour, IGamesServiceScreenView
{
    public const string RootName = "GamesServiceScreen";
    public const string CloseButtonName = "GamesScreenClose";

    public SceneObject? Root;
    public UiText? Heading;
    public RectTransform? ListParent;
    /// <summary>
    /// The list made by the last Open, kept so that the next one can remove it; null until the
    /// first.
    /// </summary>
    private ScrollView? _list;
    private GamesServiceScreenPresenter? _screen;

    public void Build(Canvas canvas, GamesServiceScreenPresenter screen)
    {
        _screen = screen;
        var skin = UiSkin.Default;
        var overlay = UiBuild.Overlay(canvas, RootName, skin);
        overlay.SceneObject.AddComponent<UiFocusScope>();
        Root = overlay.SceneObject;
        var panel = UiBuild.Panel(overlay, "GamesServicePanel", new Vector2(1300, 900), "Games", skin);
        panel.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1300, 900));
        Heading = panel.Title;
        ListParent = panel.Body;
        // A sibling of the list under the panel's body, so it survives when Open destroys the old
        // list.
        var close = UiBuild.Button(panel.Body, CloseButtonName, "Close", () => _screen?.Close(), skin.Primary, new Vector2(360, 100));
        close.RectTransform.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(360, 100));
        Root.SetActive(false);
    }

    public void Open(GamesServiceScreenPresenter screen)
    {
        _screen = screen;
        if (Heading != null) Heading.Text = screen.Heading;
        if (ListParent != null)
        {
            // Hidden before it is destroyed, so the old rows cannot show beside the new ones even
            // if the removal takes effect later.
            if (_list != null) { _list.SceneObject.SetActive(false); SceneObject.Destroy(_list.SceneObject); }
            var skin = UiSkin.Default;
            var list = UiBuild.ScrollList(ListParent, "GamesServiceList", new Vector2(1180, 600), skin);
            list.RectTransform.Place(UiAnchor.Top, Vector2.Zero, new Vector2(1180, 600));
            for (int i = 0; i < screen.Rows.Count; i++)
            {
                var r = screen.Rows[i];
                var row = UiBuild.AddRow(list, "Row" + i, 72, 8);
                var back = UiBuild.Image(row, "Back", r.Done ? Color.FromHex("#2F7A45") : skin.RowTop, r.Done ? Color.FromHex("#1E5530") : skin.RowBottom, skin.SmallRadius);
                back.RaycastTarget = false;
                back.RectTransform.Stretch();
                var title = UiBuild.Label(row, "Title", r.Title, skin.BodySize, skin.Text, UiAnchor.Left, skin);
                title.RectTransform.Stretch(24, 0, 500, 0);
                var value = UiBuild.Label(row, "Value", r.Value, skin.BodySize, r.Done ? skin.Accent : skin.TextMuted, UiAnchor.Right, skin);
                value.RectTransform.Stretch(600, 0, 24, 0);
            }
            _list = list;
        }
        Root?.SetActive(true);
    }

    /// <summary>
    /// Does nothing because rows are copied only in Open; a change in the presenter's rows appears
    /// the next time the screen opens.
    /// </summary>
    public void Refresh(GamesServiceScreenPresenter screen) { }

    public void Close() => Root?.SetActive(false);
}
