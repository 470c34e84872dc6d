/*
 * Builds the screens for setting up a match, hidden at first, and wires them to MainManager. Each
 * public method makes its screens with MenuUi.Screen, stores their roots and the parts that change
 * in the manager's fields, and gives the buttons callbacks into it; no state is kept here. Names,
 * match length and strengths start blank, to be set through those references. Some areas are
 * created empty under the constants' names, so a filler such as KitListContent, which looks its
 * area up under m.UniformSelection, must run after the method that builds that screen.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Menus;
using Kickabout.Game.Menus.Shop;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>
/// The screens of a match's set-up: the preview, the team list, the kit and ball lists and the
/// upgrades, and the tournament and challenge screens. The lists' and the tournament's contents
/// go into the named content areas.
/// </summary>
public static class MatchSetupScreens
{
    /// <summary>
    /// This string is both the object name given to the area and the key KitListContent finds it
    /// by, so both sides must use the constant.
    /// </summary>
    public const string KitContent = "KitList";
    public const string BallContent = "BallList";
    public const string UpgradeContent = "UpgradeContent";
    public const string TournamentContent = "TournamentContent";
    public const string TournamentMatchContent = "TournamentMatchContent";
    public const string ChallangeContent = "ChallangeContent";

    /// <summary>
    /// Lays out two mirrored team columns, a strip of match options and the buttons that lead on.
    /// Only the layout is decided here; flags, names and values are filled in later through the
    /// manager.
    /// </summary>
    public static void BuildPreview(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "MatchViewScreen", "mode.quick_match", new Vector2(1500, 820), m.CloseMatchScreen, "CloseMatchScreen");
        m.MatchViewScreen = screen.Root;
        var body = screen.Body;
        // The offsets are from the top centre. At 390 a name box 520 wide ends 130 from the
        // middle, exactly where the 260 wide "versus" box begins, so widening either makes them
        // overlap.
        Side(body, -390, m, player: true);
        Side(body, 390, m, player: false);
        var vs = MenuUi.Text(body, "Versus", "match.vs", 120, skin.Accent);
        vs.RectTransform.Place(UiAnchor.Top, new Vector2(0, 110), new Vector2(260, 150));
        vs.Shadow = true;

        var options = UiBuild.Image(body, "Options", new Color(0, 0, 0, 0.22f), null, skin.SmallRadius);
        options.RaycastTarget = false;
        options.RectTransform.Place(UiAnchor.Top, new Vector2(0, 430), new Vector2(1420, 150));
        // The strip holds three columns 470 apart. A stepper reaches 228 to each side of its
        // centre (190 to the arrow's centre plus half of 76), which leaves 14 between the two
        // steppers.
        m.GameTimeText = Stepper(options, -470, "match.length", "ChangeGameTime", m.ChangeGameTime);
        m.DifficulityText = Stepper(options, 0, "match.difficulty", "ChangeDifficulity", m.ChangeDifficulity);
        StadiumTiles(options, 470, m);

        var buttons = new[]
        {
            MenuUi.Button(body, "OpenUpgradeScreen_true", "home.upgrade", () => m.OpenUpgradeScreen(true), skin.Secondary, new Vector2(380, 110)).RectTransform,
            MenuUi.Button(body, "NextTeamUniformSelection_true", "common.play", () => m.NextTeamUniformSelection(true), skin.Success, new Vector2(460, 110)).RectTransform,
        };
        UiBuild.Row(buttons, -6, 40, UiAnchor.Bottom);
    }

    /// <summary>
    /// Builds one team's column for either side; the flag picks the object names and which three
    /// manager fields receive the parts.
    /// </summary>
    private static void Side(RectTransform body, float x, MainManager m, bool player)
    {
        var skin = MenuUi.Skin;
        var flag = MenuUi.Flag(body, player ? "PlayerFlag_MatchScreen" : "OpponentPlayerFlag_MatchScreen", null, new Vector2(330, 220));
        // MenuUi.Flag returns the inner picture, which is stretched inside its frame, so the frame
        // is what gets placed.
        MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(x, 20), new Vector2(330, 220));
        var name = MenuUi.Fixed(body, player ? "PlayerCountryName" : "OPlayerCountryName", "", 54, Color.White);
        name.RectTransform.Place(UiAnchor.Top, new Vector2(x, 256), new Vector2(520, 70));
        name.Shadow = true;
        var label = MenuUi.Text(body, player ? "PlayerStrengthLabel" : "OPlayerStrengthLabel", "match.strength", 26, skin.TextMuted);
        label.RectTransform.Place(UiAnchor.Top, new Vector2(x, 330), new Vector2(400, 34));
        var bar = MenuUi.StrengthBar(body, player ? "PlayerStrength" : "OPlayerStrength", new Vector2(400, 30), 0);
        // StrengthBar returns the fill, not the track. The fill gets its own name here, and its
        // parent, the track, is the one positioned, so that the two move together.
        bar.SceneObject.Name = player ? "PlayerStrengthFill" : "OPlayerStrengthFill";
        bar.RectTransform.ParentRect.Place(UiAnchor.Top, new Vector2(x, 372), new Vector2(400, 30));
        if (player)
        {
            m.PlayerFlag_MatchScreen = flag;
            m.PlayerCountryName = name;
            m.PlayerStrengthFill = bar;
        }
        else
        {
            m.OpponentPlayerFlag_MatchScreen = flag;
            m.OPlayerCountryName = name;
            m.OPlayerStrengthFill = bar;
        }
    }

    /// <summary>
    /// The seat looks as three tiles under a heading; a tile keeps its look for the match, which the
    /// stadium picker on the preview then loads.
    /// </summary>
    private static void StadiumTiles(Component parent, float x, MainManager m)
    {
        var skin = MenuUi.Skin;
        var heading = MenuUi.Text(parent, "StadiumHeading", "match.stadium", 28, skin.TextMuted);
        heading.RectTransform.Place(UiAnchor.Top, new Vector2(x, 12), new Vector2(420, 36));
        // The picker sits on the options strip and takes the same texture list that the tiles
        // below are made from, so a tile's index is also the picker's index.
        var picker = parent.SceneObject.AddComponent<selectStadium>();
        picker.stadiumMaterial = StadiumLook.Stands;
        picker.stadiumTextuers = StadiumLook.Textures;
        m.StadiumPicker = picker;
        var tiles = new SceneObject?[StadiumLook.Textures.Count];
        var size = new Vector2(112, 76);
        const float gap = 18;
        for (int i = 0; i < tiles.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every tile
            // would choose the value i has after the loop.
            int look = i;
            // Centres the row on x whatever the number of textures. With three tiles the step is
            // 112 + 18 = 130, giving -130, 0 and 130.
            float dx = (i - (tiles.Length - 1) * 0.5f) * (size.X + gap);
            var tile = UiBuild.Image(parent, "setTexture_" + i, Color.White, null, skin.SmallRadius);
            tile.Texture = StadiumLook.Textures[i];
            tile.OutlineWidth = 2;
            tile.OutlineColor = Color.FromHex("#3F6DB8");
            tile.RectTransform.Place(UiAnchor.Top, new Vector2(x + dx, 58), size);
            var b = tile.SceneObject.AddComponent<Button>();
            b.FocusOutline = skin.Focus;
            b.PressedScale = 0.96f;
            b.OnClick.Add(() => m.ChooseStadium(look));
            MenuUi.Marker(tile).SetActive(false);
            tiles[i] = tile.SceneObject;
        }
        m.StadiumTiles = tiles;
        // MarkStadium takes no arguments, so the picker and the tile array have to be in the
        // manager before it is called.
        m.MarkStadium();
    }

    /// <summary>A heading over a value between two arrows; the arrows call <paramref name="step"/> with false and true.</summary>
    private static UiText Stepper(Component parent, float x, string headingKey, string operation, Action<bool> step)
    {
        // The operation string names the heading, the pill and both arrows, so it must differ
        // between steppers under one parent.
        var skin = MenuUi.Skin;
        var heading = MenuUi.Text(parent, operation + "Heading", headingKey, 28, skin.TextMuted);
        heading.RectTransform.Place(UiAnchor.Top, new Vector2(x, 12), new Vector2(520, 36));
        var pill = UiBuild.Image(parent, operation + "Value", Color.FromHex("#0B1A33"), null, 30);
        pill.RaycastTarget = false;
        pill.OutlineWidth = 3;
        pill.OutlineColor = skin.Accent.WithAlpha(0.7f);
        pill.RectTransform.Place(UiAnchor.Top, new Vector2(x, 58), new Vector2(280, 76));
        // Any operation other than "ChangeGameTime" gets the difficulty name, so a third stepper
        // needs its own case here.
        var value = MenuUi.Fixed(pill, operation == "ChangeGameTime" ? "GameTimeText" : "DifficulityText", "", 42, skin.Accent);
        value.RectTransform.Stretch(10, 0, 10, 0);
        // The pill reaches 140 from the centre and an arrow starts at 152, leaving 12 between
        // them. The arrows only report a direction; no limit is applied here, and the text changes
        // only through the returned reference.
        var less = MenuUi.RoundButton(parent, operation + "_false", "<", () => step(false), skin.Secondary, 76);
        less.RectTransform.Place(UiAnchor.Top, new Vector2(x - 190, 58), new Vector2(76, 76));
        var more = MenuUi.RoundButton(parent, operation + "_true", ">", () => step(true), skin.Secondary, 76);
        more.RectTransform.Place(UiAnchor.Top, new Vector2(x + 190, 58), new Vector2(76, 76));
        return value;
    }

    /// <summary>The 32 teams as a grid of flags; each entry's first child is its marker, and its second holds the name.</summary>
    public static void BuildTeamList(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "TeamSelectScreen", "team.title", new Vector2(1640, 860), () => m.OpenTeamSelectScreen(false), "OpenTeamSelectScreen_false");
        m.TeamSelectScreen = screen.Root;
        // The teams scroll (wheel, drag, keys and pad) on the left; the ratings of the team looked at stand on the right.
        const int columns = 5;
        var tile = new Vector2(186, 146);
        const float gap = 10;
        var grid = TeamListContent.List(screen.Body, Teams.Count, columns, tile, gap);
        // The three arrays run in parallel: index i is the same team in each, and is also the
        // number passed to SelectTeam. Keep their order and length equal to those of Teams.
        var entries = new SceneObject?[Teams.Count];
        var flags = new Image?[Teams.Count];
        var names = new string[Teams.Count];
        for (int i = 0; i < Teams.Count; i++)
        {
            // Copied for the click handler, which would otherwise see the loop's final value.
            int team = i;
            // Columns are centred on the middle one. Team 13 is in column 3, row 2: x = (3 - 2) *
            // 196 = 196 and y = 2 * 156 + 4 = 316.
            float x = (i % columns - (columns - 1) * 0.5f) * (tile.X + gap);
            // The integer division comes first and drops the remainder, which gives a whole row
            // number.
            float y = i / columns * (tile.Y + gap) + 4;
            var bg = UiBuild.Image(grid, "Team_" + i, skin.RowTop, skin.RowBottom, skin.SmallRadius);
            bg.OutlineWidth = 2;
            bg.OutlineColor = Color.FromHex("#3F6DB8");
            bg.RectTransform.Place(UiAnchor.Top, new Vector2(x, y), tile);
            var b = bg.SceneObject.AddComponent<Button>();
            b.FocusOutline = skin.Focus;
            b.PressedScale = 0.96f;
            b.OnClick.Add(() => m.SelectTeam(team));
            // Creation order sets the child order, so the marker has to be made before the plate
            // and the flag.
            MenuUi.Marker(bg).SetActive(false);
            // The plate covers 100 to 138 of the tile's 146 height, below the flag, which ends at
            // 92.
            var plate = UiBuild.Rect(bg, "NamePlate").StretchWidth(100, 38, 6, 6);
            var name = MenuUi.Fixed(plate, "Name", "", 26, Color.White);
            name.RectTransform.Stretch();
            var flag = MenuUi.Flag(bg, "Flag", i, new Vector2(120, 80));
            MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(0, 12), new Vector2(120, 80));
            entries[i] = bg.SceneObject;
            // This keeps the team's texture, not the picture element built above.
            flags[i] = Teams.Flag(i);
            // A string-table key is stored, not the words shown; the tile's own name text is still
            // empty at this point.
            names[i] = GameStrings.TeamNameKey(i);
        }
        m.FlagObjects = entries;
        m.Flags = flags;
        m.TeamsNames = names;
        // Does the same as the back control. A tile only calls SelectTeam, so choosing and closing
        // are separate steps.
        var ok = MenuUi.Button(screen.Body, "TeamSelectOk", "common.ok", () => m.OpenTeamSelectScreen(false), skin.Success, new Vector2(420, 100));
        ok.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -4), new Vector2(420, 100));
    }

    /// <summary>The kit list (with its button on to the balls) and the ball list, whose buttons go into their content areas.</summary>
    public static void BuildKitAndBall(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var kits = MenuUi.Screen(canvas, "UniformSelection", "kit.title", new Vector2(1100, 820), m.BackFromKits, "BackFromKits");
        // The player model stands on the right; the list keeps to the left half.
        kits.Card.RectTransform.Place(UiAnchor.Center, new Vector2(-330, 60), new Vector2(1100, 820));
        // The bottom inset of 130 keeps the list off the button below, which takes up 104 + 6 =
        // 110.
        MenuUi.ContentArea(kits.Body, KitContent, 0, 130);
        var next = MenuUi.Button(kits.Body, "SelectUniformNextButton", "common.next", () => m.OpenBallSelectionScreen(true), skin.Success, new Vector2(420, 104));
        next.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(420, 104));
        m.UniformSelection = kits.Root;
        m.SelectUniformNextButton = next.SceneObject;
        // The list's own dim would hide the model: the kit list keeps the stadium in view.
        kits.Root.GetComponent<UiImage>()!.Color = Color.FromHex("#020A1860");

        // The back control's object name speaks of closing the ball screen, but its click runs
        // BackFromBalls. Change the handler and the name independently.
        var balls = MenuUi.Screen(canvas, "BallSelectionScreen", "ball.title", new Vector2(1500, 820), m.BackFromBalls, "OpenBallSelectionScreen_false");
        MenuUi.ContentArea(balls.Body, BallContent, 0, 130);
        var play = MenuUi.Button(balls.Body, "LoadGamePlay", "common.play", m.LoadGamePlay, skin.Success, new Vector2(460, 110));
        play.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(460, 110));
        m.BallSelectionScreen = balls.Root;
        m.BallPlayButton = play.SceneObject;
    }

    /// <summary>
    /// Builds a header with the team's flag and name above an empty area. The header's flag ends at
    /// 110, so the area starts at 140 to stay clear of it.
    /// </summary>
    public static void BuildUpgrade(Canvas canvas, MainManager m)
    {
        var screen = MenuUi.Screen(canvas, "UpgradeScreen", "upgrade.title", new Vector2(1500, 860), () => m.OpenUpgradeScreen(false), "OpenUpgradeScreen_false");
        m.UpgradeScreen = screen.Root;
        var flag = MenuUi.Flag(screen.Body, "UpgradeScreenFlag", null, new Vector2(150, 100));
        MenuUi.FrameOf(flag).Place(UiAnchor.TopLeft, new Vector2(20, 10), new Vector2(150, 100));
        var name = MenuUi.Fixed(screen.Body, "UpgradeScreenName", "", 56, Color.White, UiAnchor.Left);
        name.RectTransform.Place(UiAnchor.TopLeft, new Vector2(200, 20), new Vector2(800, 80));
        name.Shadow = true;
        m.UpgradeScreenFlag = flag;
        m.UpgradeScreenName = name;
        MenuUi.ContentArea(screen.Body, UpgradeContent, 140, 0);
    }

    /// <summary>
    /// Makes three independent screens whose areas fill the whole body, as no buttons are placed
    /// below them. Each back control calls the manager's own open method with false.
    /// </summary>
    public static void BuildTournamentAndChallenges(Canvas canvas, MainManager m)
    {
        var groups = MenuUi.Screen(canvas, "TournamentScreen", "tournament.title", new Vector2(1640, 860), () => m.OpenTournamentScreen(false), "OpenTournamentScreen_false");
        MenuUi.ContentArea(groups.Body, TournamentContent);
        m.TournamentScreen = groups.Root;

        var next = MenuUi.Screen(canvas, "TournamentMatchScreen", "tournament.next_opponent", new Vector2(1500, 820), () => m.OpenTournamentMatchScreen(false), "OpenTournamentMatchScreen_false");
        MenuUi.ContentArea(next.Body, TournamentMatchContent);
        m.TournamentMatchScreen = next.Root;

        var challenges = MenuUi.Screen(canvas, "ChallangeScreen", "challenge.title", new Vector2(1640, 860), () => m.OpenChallangeScreen(false), "OpenChallangeScreen_false");
        MenuUi.ContentArea(challenges.Body, ChallangeContent);
        m.ChallangeScreen = challenges.Root;
    }
}
