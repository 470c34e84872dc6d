/*
 * Fills the tournament's group screen and match screen with widgets and hands them to a
 * TournamentManager, which it creates on a scene object of its own. Build is the entry point: it
 * sets up the manager, finds a content area in each screen, then runs BuildGroups on one and
 * BuildMatch on the other, and BuildMatch adds the champion panel through BuildChampion. Both
 * screens and their named areas must already exist, as must the mode screen's button if it is to
 * be wired. Names start blank, table numbers at "0" and flags without a picture; the manager holds
 * the references through which they can be filled.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Menus;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>
/// The two tournament screens' contents: the group screen (four group tabs over the standings
/// table and the way on to the next match) and the match screen (both teams with flags, names and
/// strength bars, the match number, upgrade and play; or the champion panel of a won tournament).
/// </summary>
public static class TournamentScreens
{
    private static readonly Color Gold = Color.FromHex("#FFC629");
    private static readonly Color TabText = Color.FromHex("#12305C");
    private static readonly Color RowColor = Color.FromHex("#2A5290D0");
    private static readonly Color PlayerRowColor = Color.FromHex("#B8860BD8");

    // Table columns, from the table's left edge: flag, name, then the four numbers.
    private const float TableWidth = 1400, FlagX = 26, NameX = 150;
    /// <summary>
    /// Column centres, not left edges: headings and cells are 120 wide and placed at the value
    /// minus 60, so the first column covers 800 to 920. The name column, 600 wide from 150, ends at
    /// 750, and the last number column ends at 1350, inside the 1400 table.
    /// </summary>
    private static readonly float[] NumberX = [860, 1000, 1140, 1290];
    /// <summary>
    /// The order must match NumberX here and the column names in BuildGroups, since one index picks
    /// from all three.
    /// </summary>
    private static readonly string[] NumberKeys = ["tournament.played", "tournament.won", "tournament.lost", "tournament.points"];

    /// <summary>
    /// Creates and returns the manager. A missing content area stops the build with an
    /// InvalidOperationException, whereas a missing title or mode screen button is passed over.
    /// </summary>
    public static TournamentManager Build(MainManager m)
    {
        var host = new SceneObject("TournamentManager");
        var t = host.AddComponent<TournamentManager>();
        t.TeamsNames = m.TeamsNames;
        t.Flags = FlagsOf(m);
        t.SelectedColor = Gold;
        t.RowColor = RowColor;
        t.PlayerRowColor = PlayerRowColor;
        t.StartTournament = m.StartTournament;

        BuildGroups(Content(m.TournamentScreen, MatchSetupScreens.TournamentContent), m, t);
        BuildMatch(Content(m.TournamentMatchScreen, MatchSetupScreens.TournamentMatchContent), m, t);
        // The title belongs to the screen, outside the content area built here, so it is looked up
        // by name; without one, ScreenTitle is set to null.
        t.ScreenTitle = m.TournamentMatchScreen?.Transform.FindDeep("Title")?.SceneObject.GetComponent<UiText>();

        // The mode screen's entry opens the group stage as it shows the group screen.
        Control("OpenTournamentScreen_true")?.OnClick.Add(t.SetupGroups);
        // Lets the main manager fill the match screen by itself; the Next button on the group
        // screen calls the same method directly.
        m.FillTournamentMatchScreen = t.OpenTournamentMatchScreen;
        return t;
    }

    /// <summary>
    /// A null screen, an unknown name and an object without a RectTransform all turn the chain into
    /// null, and so end in the same exception.
    /// </summary>
    private static RectTransform Content(SceneObject? screen, string name) =>
        screen?.Transform.FindDeep(name)?.SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"The menu has no '{name}' area to fill.");

    /// <summary>
    /// Inactive objects are searched too, because a button on a closed screen would otherwise not
    /// be found. Gives null when no button has the name.
    /// </summary>
    private static Button? Control(string name) =>
        SceneObject.FindObjectsOfType<Button>(includeInactive: true).Find(b => b.Name == name);

    /// <summary>
    /// One flag per team, indexed by team number. The main manager's flag comes first, and
    /// Teams.Flag fills in where it has none.
    /// </summary>
    private static Image[] FlagsOf(MainManager m)
    {
        var flags = new Image[Teams.Count];
        for (int i = 0; i < flags.Length; i++) flags[i] = m.FlagOf(i) ?? Teams.Flag(i);
        return flags;
    }

    private static void BuildGroups(RectTransform area, MainManager m, TournamentManager t)
    {
        var skin = MenuUi.Skin;
        var tabs = new UiImage[4];
        var labels = new UiText[4];
        var places = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            // The click handler needs its own copy: a for loop has a single i shared by all
            // closures, so by the time of a click every tab would pass 4.
            int id = i;
            var tab = UiBuild.Image(area, "UpdateMatchStatus_" + i, Color.White, null, skin.SmallRadius);
            tab.RectTransform.SizeDelta = new Vector2(340, 84);
            tab.ShadowColor = new Color(0, 0, 0, 0.35f);
            tab.ShadowOffset = new Vector2(0, 6);
            var b = tab.SceneObject.AddComponent<Button>();
            b.FocusOutline = skin.Focus;
            b.OnClick.Add(() =>
            {
                m.PlayClickSound();
                t.UpdateMatchStatus(id);
            });
            labels[i] = MenuUi.Fixed(tab, "Label", "", 38, TabText);
            labels[i].RectTransform.Stretch(12, 4, 12, 8);
            tabs[i] = tab;
            places[i] = tab.RectTransform;
        }
        // The row sets the tabs' positions, which is why the loop gave them only a size.
        UiBuild.Row(places, 8, 26, UiAnchor.Top);
        t.GroupButtons = tabs;
        t.GroupLabels = labels;

        var table = UiBuild.Rect(area, "Standings");
        table.Place(UiAnchor.Top, new Vector2(0, 118), new Vector2(TableWidth, 500));
        var team = MenuUi.Text(table, "TeamHeading", "tournament.team", 28, skin.TextMuted, UiAnchor.Left);
        team.RectTransform.Place(UiAnchor.TopLeft, new Vector2(NameX, 0), new Vector2(400, 48));
        for (int c = 0; c < NumberKeys.Length; c++)
        {
            // The text key also serves as the heading's object name.
            var h = MenuUi.Text(table, NumberKeys[c], NumberKeys[c], 28, skin.TextMuted);
            h.RectTransform.Place(UiAnchor.TopLeft, new Vector2(NumberX[c] - 60, 0), new Vector2(120, 48));
        }

        var rows = new UiImage[4];
        var cells = new UiText[4, 4];
        var flags = new UiImage[4];
        var names = new UiText[4];
        string[] columns = ["Matches_", "Win_", "Lose_", "Points_"];
        for (int r = 0; r < 4; r++)
        {
            // Rows are 98 high at steps of 110, leaving gaps of 12 below the 48-high headings. The
            // last row runs from 388 to 486, within the table's 500.
            float y = 58 + r * 110;
            var row = UiBuild.Image(table, "Row_" + r, RowColor, null, skin.SmallRadius);
            row.RaycastTarget = false;
            row.RectTransform.StretchWidth(y, 98);
            rows[r] = row;
            // Object names count from 1 while the arrays count from 0, so row 0 holds Flag_1,
            // Name_1 and Matches_1.
            var flag = MenuUi.Flag(row, "Flag_" + (r + 1), null, new Vector2(108, 72));
            // The frame is what gets placed, not the flag image inside it.
            MenuUi.FrameOf(flag).Place(UiAnchor.Left, new Vector2(FlagX, 0), new Vector2(108, 72));
            flags[r] = flag;
            var name = MenuUi.Fixed(row, "Name_" + (r + 1), "", 40, Color.White, UiAnchor.Left);
            name.RectTransform.Place(UiAnchor.Left, new Vector2(NameX, 0), new Vector2(600, 70));
            name.Shadow = true;
            names[r] = name;
            for (int c = 0; c < 4; c++)
            {
                // Column 3 is the points column, the one shown in gold.
                var cell = MenuUi.Fixed(row, columns[c] + (r + 1), "0", 44, c == 3 ? Gold : Color.White);
                cell.RectTransform.Place(UiAnchor.Left, new Vector2(NumberX[c] - 60, 0), new Vector2(120, 70));
                cell.Shadow = true;
                cells[r, c] = cell;
            }
        }
        // The manager has a separate member for each cell, numbered by row from 1. In cells the
        // row comes first and the column second, so Win_3 is cells[2, 1].
        t.Rows = rows;
        (t.Flag_1, t.Flag_2, t.Flag_3, t.Flag_4) = (flags[0], flags[1], flags[2], flags[3]);
        (t.Name_1, t.Name_2, t.Name_3, t.Name_4) = (names[0], names[1], names[2], names[3]);
        (t.Matches_1, t.Matches_2, t.Matches_3, t.Matches_4) = (cells[0, 0], cells[1, 0], cells[2, 0], cells[3, 0]);
        (t.Win_1, t.Win_2, t.Win_3, t.Win_4) = (cells[0, 1], cells[1, 1], cells[2, 1], cells[3, 1]);
        (t.Lose_1, t.Lose_2, t.Lose_3, t.Lose_4) = (cells[0, 2], cells[1, 2], cells[2, 2], cells[3, 2]);
        (t.Points_1, t.Points_2, t.Points_3, t.Points_4) = (cells[0, 3], cells[1, 3], cells[2, 3], cells[3, 3]);

        var next = MenuUi.Button(area, "OpenTournamentMatchScreen_true", "common.next", () =>
        {
            // The screen is opened first and filled by the tournament manager after that.
            m.OpenTournamentMatchScreen(true);
            t.OpenTournamentMatchScreen();
        }, skin.Success, new Vector2(460, 108));
        next.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(460, 108));
    }

    /// <summary>
    /// The match panel and the champion panel cover the same area. The match panel is left active
    /// and the champion panel is built inactive, so they don't overlap at the start.
    /// </summary>
    private static void BuildMatch(RectTransform area, MainManager m, TournamentManager t)
    {
        var skin = MenuUi.Skin;
        var match = UiBuild.Rect(area, "MatchPanel").Stretch();
        t.MatchPanel = match.SceneObject;
        (t.PlayerFlag, t.PlayerName, t.PlayerStrength) = Side(match, -390, "Player");
        (t.OpponentFlag, t.OpponentName, t.OpponentStrength) = Side(match, 390, "Opponent");
        var vs = MenuUi.Text(match, "Versus", "match.vs", 120, skin.Accent);
        vs.RectTransform.Place(UiAnchor.Top, new Vector2(0, 90), new Vector2(260, 150));
        vs.Shadow = true;
        var stage = MenuUi.Fixed(match, "StageText", "", 34, Color.White);
        stage.RectTransform.Place(UiAnchor.Top, new Vector2(0, 250), new Vector2(320, 50));
        t.StageText = stage;

        var upgrade = MenuUi.Button(match, "OpenUpgradeScreen_true", "home.upgrade", () => m.OpenUpgradeScreen(true), skin.Secondary, new Vector2(380, 110));
        var play = MenuUi.Button(match, "StartNewTournament", "common.play", t.StartNewTournament, skin.Success, new Vector2(460, 110));
        UiBuild.Row([upgrade.RectTransform, play.RectTransform], -6, 40, UiAnchor.Bottom);
        // Handed over as a scene object, so the manager can switch the whole button on or off.
        t.PlayButton = play.SceneObject;

        BuildChampion(area, m, t);
    }

    /// <summary>
    /// Builds one team's column, centred x from the middle of the area. At -390 and 390 the
    /// 330-wide flags leave 450 between them, room for the 260-wide versus text. The strength bar
    /// starts at 0.
    /// </summary>
    private static (UiImage Flag, UiText Name, UiImage Strength) Side(RectTransform parent, float x, string who)
    {
        var skin = MenuUi.Skin;
        var flag = MenuUi.Flag(parent, who + "Flag", null, new Vector2(330, 220));
        MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(x, 30), new Vector2(330, 220));
        var name = MenuUi.Fixed(parent, who + "Name", "", 54, Color.White);
        name.RectTransform.Place(UiAnchor.Top, new Vector2(x, 268), new Vector2(520, 70));
        name.Shadow = true;
        var label = MenuUi.Text(parent, who + "StrengthLabel", "tournament.strength", 26, skin.TextMuted);
        label.RectTransform.Place(UiAnchor.Top, new Vector2(x, 344), new Vector2(400, 34));
        var bar = MenuUi.StrengthBar(parent, who + "Strength", new Vector2(400, 30), 0);
        // The returned image sits inside a parent rect, and that parent takes the position and
        // size.
        bar.RectTransform.ParentRect.Place(UiAnchor.Top, new Vector2(x, 386), new Vector2(400, 30));
        return (flag, name, bar);
    }

    private static void BuildChampion(RectTransform area, MainManager m, TournamentManager t)
    {
        var skin = MenuUi.Skin;
        var panel = UiBuild.Rect(area, "ChampionPanel").Stretch();
        t.ChampionPanel = panel.SceneObject;
        // The bottom 130 stay free of the glow for the button, which is 110 high and stands 6
        // above the edge.
        var glow = UiBuild.Image(panel, "Glow", Color.FromHex("#FFD85A22"), Color.FromHex("#FFD85A00"), 40);
        glow.RaycastTarget = false;
        glow.RectTransform.Stretch(0, 0, 0, 130);
        var title = MenuUi.Text(panel, "ChampionTitle", "tournament.champion", 110, Gold);
        title.RectTransform.Place(UiAnchor.Top, new Vector2(0, 6), new Vector2(1100, 130));
        title.Shadow = true;

        Trophy(panel, new Vector2(0, 150));
        var flag = MenuUi.Flag(panel, "ChampionFlag", null, new Vector2(300, 200));
        MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(-430, 170), new Vector2(300, 200));
        t.ChampionFlag = flag;
        var name = MenuUi.Fixed(panel, "ChampionName", "", 52, Color.White);
        name.RectTransform.Place(UiAnchor.Top, new Vector2(-430, 388), new Vector2(480, 70));
        name.Shadow = true;
        t.ChampionName = name;

        var line = MenuUi.Text(panel, "ChampionLine", "tournament.champion_text", 34, Color.White);
        line.Wrap = true;
        line.RectTransform.Place(UiAnchor.Top, new Vector2(430, 190), new Vector2(440, 130));
        var bonus = UiBuild.Image(panel, "ChampionBonus", Color.FromHex("#0B1A33"), null, 36);
        bonus.RaycastTarget = false;
        bonus.OutlineWidth = 3;
        bonus.OutlineColor = Gold;
        bonus.RectTransform.Place(UiAnchor.Top, new Vector2(430, 350), new Vector2(320, 76));
        // The amount is read from TournamentProgress, so the label follows that value when it
        // changes.
        var coins = MenuUi.Fixed(bonus, "ChampionBonusText", "+" + TournamentProgress.ChampionBonus, 46, Gold);
        coins.RectTransform.Stretch(10, 0, 10, 0);

        // Closes the match screen, then sets up the groups with the same call the mode screen's
        // entry uses.
        var again = MenuUi.Button(panel, "SetupGroups", "tournament.new", () =>
        {
            m.OpenTournamentMatchScreen(false);
            t.SetupGroups();
        }, skin.Primary, new Vector2(520, 110));
        again.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(520, 110));
        // Hidden only once everything in it has been built and handed to the manager.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>A gold cup from plain shapes: bowl, handles, stem and base.</summary>
    private static void Trophy(RectTransform parent, Vector2 at)
    {
        var top = Color.FromHex("#FFE27A");
        var bottom = Color.FromHex("#E08E0B");
        var outline = Color.FromHex("#9A5A00");
        var cup = UiBuild.Rect(parent, "Trophy");
        cup.Place(UiAnchor.Top, at, new Vector2(300, 300));
        // The handles are rings: a clear fill with a thick outline. Their inner edges lie 67 from
        // the centre and the bowl reaches 100, so they overlap it by 33.
        Part(cup, "HandleLeft", new Vector2(-112, 40), new Vector2(90, 110), Color.Clear, null, 40, outline, 14, top);
        Part(cup, "HandleRight", new Vector2(112, 40), new Vector2(90, 110), Color.Clear, null, 40, outline, 14, top);
        Part(cup, "Bowl", new Vector2(0, 20), new Vector2(200, 170), top, bottom, 70, outline, 4, null);
        // The stem spans 184 to 244, overlapping the bowl's end at 190 and the base's start at 238
        // by 6 each, so no gap shows. Its colours run the opposite way to the bowl's.
        Part(cup, "Stem", new Vector2(0, 184), new Vector2(46, 60), bottom, top, 8, outline, 3, null);
        Part(cup, "Base", new Vector2(0, 238), new Vector2(170, 46), top, bottom, 12, outline, 4, null);
        var star = MenuUi.Fixed(cup, "Star", "1", 84, Color.FromHex("#9A5A00"));
        star.RectTransform.Place(UiAnchor.Top, new Vector2(0, 50), new Vector2(120, 100));
    }

    /// <summary>
    /// One shape of the cup, placed from the cup's top centre. A given ring colour replaces the
    /// outline colour, as for the handles; with null the outline colour is used.
    /// </summary>
    private static void Part(RectTransform parent, string name, Vector2 at, Vector2 size, Color color, Color? bottom, float radius,
        Color outline, float outlineWidth, Color? ring)
    {
        var img = UiBuild.Image(parent, name, color, bottom, radius);
        img.RaycastTarget = false;
        img.OutlineWidth = outlineWidth;
        img.OutlineColor = ring ?? outline;
        img.RectTransform.Place(UiAnchor.Top, at, size);
    }
}
