using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Shop;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The team list's scrolling area, and the ratings of the team looked at beside it (the second rating display).</summary>
public static class TeamListContent
{
    public const string ListName = "TeamList";
    public const string RatingsName = "TeamRatings";
    private const float ListWidth = 1000, RatingsWidth = 540, Bottom = 120;

    /// <summary>The scrolling list the team entries go in, from its top centre, tall enough for <paramref name="count"/> entries.</summary>
    public static RectTransform List(RectTransform body, int count, int columns, Vector2 tile, float gap)
    {
        var list = UiBuild.ScrollList(body, ListName, new Vector2(ListWidth, 600), MenuUi.Skin);
        list.RectTransform.Stretch(0, 0, RatingsWidth + 20, Bottom);
        list.WheelSpeed = 120f;
        int rows = (count + columns - 1) / columns;
        var content = list.Content!;
        content.SizeDelta = new Vector2(0, rows * (tile.Y + gap) + gap);
        return content;
    }

    /// <summary>The ratings column beside the list: the second display, with its own upgrade buttons.</summary>
    public static void Ratings(MainManager m, RatingDisplay display)
    {
        var body = m.TeamSelectScreen?.Transform.Find("Card")?.Find("Body")?.SceneObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException("The team list has no body to put its ratings in.");
        var column = UiBuild.Image(body, RatingsName, new Color(0, 0, 0, 0.22f), null, MenuUi.Skin.SmallRadius);
        column.RaycastTarget = false;
        column.RectTransform.Stretch(ListWidth + 20, 0, 0, Bottom);
        var title = MenuUi.Text(column, "RatingsTitle", "upgrade.title", 32, MenuUi.Skin.Accent);
        title.RectTransform.Place(UiAnchor.Top, new Vector2(0, 18), new Vector2(500, 44));
        display.TeamName = MenuUi.Fixed(column, "RatingsTeamName", "", 44, Color.White);
        display.TeamName.RectTransform.Place(UiAnchor.Top, new Vector2(0, 64), new Vector2(500, 56));
        display.TeamName.Shadow = true;
        var rows = UiBuild.Rect(column, "Rows").Stretch(20, 140, 20, 20);
        UpgradeContent.BuildSecond(display, rows, m);
    }
}
