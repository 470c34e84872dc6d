/*
 * Assembles the demonstration menu from code: a pitch backdrop, a top bar, three panels and a shop
 * dialog. One UiDemoMenu component is created early and passed to the builder methods, which store
 * in it the widgets it must update and bind clicks and slider moves to its methods. The builders
 * mostly leave names, selection and stat bars blank, since the menu's OnStart fills them in.
 * Backdrop and pitch come first and the dialog last, so the later parts lie over the earlier ones.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Showcase;

/// <summary>
/// Every widget of the user-interface toolkit on one menu screen: top bar with flag, coins and a
/// radial timer; a menu panel of big buttons; the 32-team scroll list with strength bars; a
/// settings panel with sliders, a switch and the six languages; a modal shop dialog.
/// </summary>
public sealed class UiDemoScene : ISceneBuilder
{
    public const string SceneName = "uidemo";
    public string Name => SceneName;
    public int BuildIndex => 90;

    public IEnumerable<SceneStep> Build()
    {
        // Loaded ahead of the builders, whose labels refer to their texts by keys such as
        // demo.menu.
        UiDemoStrings.Load();
        var skin = UiSkin.Default;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();

        var canvas = UiBuild.Canvas("UiDemo");
        // The builders below must set this component's fields before its OnStart runs. A widget
        // field still null by then is passed over by its null checks and keeps its initial look.
        var menu = canvas.SceneObject.AddComponent<UiDemoMenu>();
        UiBuild.Backdrop(canvas, skin);
        BuildPitch(canvas);
        BuildTopBar(canvas, menu, skin);
        // The three panels keep the reference layout's shape and sit in the middle of whatever room a taller window leaves.
        var main = UiBuild.Rect(canvas, "Main").Place(UiAnchor.Center, new Vector2(0, 60), new Vector2(1920, 960));
        BuildMenuPanel(main, menu, skin);
        BuildTeamPanel(main, menu, skin);
        BuildSettingsPanel(main, menu, skin);
        BuildShopDialog(canvas, menu, skin);
        yield break;
    }

    /// <summary>A striped pitch with its halfway line and centre circle, faint behind the panels.</summary>
    private static void BuildPitch(Canvas canvas)
    {
        // The margins run left, top, right, bottom: the pitch begins 560 below the canvas top and
        // reaches the other three edges.
        var pitch = UiBuild.Rect(canvas, "Pitch").Stretch(0, 560, 0, 0);
        for (int i = 0; i < 8; i++)
        {
            var stripe = UiBuild.Image(pitch, $"Stripe{i}", i % 2 == 0 ? Color.FromHex("#1E7A3A") : Color.FromHex("#1A6C33"), Color.FromHex("#0E3F20"));
            stripe.RaycastTarget = false;
            // Each stripe is anchored to an eighth of the pitch's width, stripe 2 from 0.25 to
            // 0.375. With a zero SizeDelta the anchors alone set its size, so the stripes follow
            // the window's width without gaps.
            stripe.RectTransform.AnchorMin = new Vector2(i / 8f, 0);
            stripe.RectTransform.AnchorMax = new Vector2((i + 1) / 8f, 1);
            stripe.RectTransform.SizeDelta = Vector2.Zero;
        }
        var lines = new Color(1, 1, 1, 0.22f);
        // A clear square of 340 with a corner radius of 170, half its side, leaves only a round
        // outline.
        var circle = UiBuild.Image(pitch, "CentreCircle", Color.Clear, null, 170);
        circle.OutlineWidth = 6;
        circle.OutlineColor = lines;
        circle.RaycastTarget = false;
        circle.RectTransform.Place(UiAnchor.Top, new Vector2(0, 60), new Vector2(340, 340));
        var half = UiBuild.Image(pitch, "Halfway", lines);
        half.RaycastTarget = false;
        // Both horizontal anchors are at the middle, so the SizeDelta of 6 is the line's width;
        // the vertical anchors span the pitch, so its height follows the parent.
        half.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        half.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        half.RectTransform.SizeDelta = new Vector2(6, 0);
        // Runs from an opaque colour to the same colour with zero alpha, which softens the pitch's
        // upper edge over 220 units.
        var fade = UiBuild.Image(pitch, "Fade", Color.FromHex("#06152B"), Color.FromHex("#06152B00"));
        fade.RaycastTarget = false;
        fade.RectTransform.StretchWidth(0, 220);
    }

    private static void BuildTopBar(Canvas canvas, UiDemoMenu menu, UiSkin skin)
    {
        var bar = UiBuild.Image(canvas, "TopBar", Color.FromHex("#0A1E3CEE"), Color.FromHex("#06142AEE"));
        bar.RectTransform.StretchWidth(0, 120);
        bar.OutlineWidth = 0;
        var accent = UiBuild.Image(bar, "Accent", skin.Accent, skin.TitleBottom);
        // Starts at 114 and is 6 high, so it ends exactly on the lower edge of the 120 high bar.
        accent.RectTransform.StretchWidth(114, 6);
        accent.RaycastTarget = false;

        var flagFrame = UiBuild.Image(bar, "FlagFrame", Color.White, null, 10);
        flagFrame.RectTransform.Place(UiAnchor.Left, new Vector2(36, 0), new Vector2(112, 78));
        var flag = UiBuild.Image(flagFrame, "TopFlag", Color.White);
        // The margin of 5 on each side lets the white frame show as a border around the flag.
        flag.RectTransform.Stretch(5, 5, 5, 5);
        menu.TopFlag = flag;
        var team = UiBuild.Label(bar, "TopTeamName", "", skin.HeadingSize, skin.Text, UiAnchor.Left);
        team.RectTransform.Place(UiAnchor.Left, new Vector2(170, 0), new Vector2(420, 80));
        team.Shadow = true;
        // Team names differ in length, and the text has to stay inside its 420 wide box.
        team.ShrinkToFit = true;
        menu.TopTeamName = team;

        var title = UiBuild.Label(bar, "GameTitle", "KICKABOUT", 72, skin.Accent);
        title.RectTransform.Place(UiAnchor.Center, new Vector2(0, 0), new Vector2(700, 100));
        title.Shadow = true;
        title.ShadowOffset = new Vector2(0, 5);
        title.ShadowColor = Color.FromHex("#7A3F00CC");

        var pill = UiBuild.Image(bar, "CoinPill", Color.FromHex("#0B1A33"), null, 36);
        pill.OutlineWidth = 3;
        pill.OutlineColor = skin.Accent.WithAlpha(0.8f);
        pill.RectTransform.Place(UiAnchor.Right, new Vector2(-236, 0), new Vector2(330, 72));
        var coin = UiBuild.Image(pill, "Coin", Color.FromHex("#FFE066"), Color.FromHex("#F29A16"), 30);
        coin.OutlineWidth = 4;
        coin.OutlineColor = Color.FromHex("#B86A00");
        coin.RectTransform.Place(UiAnchor.Left, new Vector2(8, 0), new Vector2(60, 60));
        var coins = UiBuild.Label(pill, "CoinsText", "0", 40, Color.White, UiAnchor.Right);
        // The margins keep the number clear of its neighbours: the coin ends at 68 from the left
        // and the add button takes 66 from the right.
        coins.RectTransform.Stretch(80, 0, 72, 0);
        coins.Shadow = true;
        menu.CoinsText = coins;
        var add = UiBuild.Button(pill, "AddCoins", "+", () => menu.AddCoins(100), skin.Success, new Vector2(60, 60));
        add.RectTransform.Place(UiAnchor.Right, new Vector2(-6, -4), new Vector2(60, 60));
        add.GetComponent<UiImage>()!.CornerRadius = 30;
        add.GetComponent<UiImage>()!.ShadowOffset = new Vector2(0, 4);
        add.Label!.FontSize = 46;

        var reward = UiBuild.RadialFill(bar, "RewardTimer", 84, 0.3f, skin.FillTop);
        // RadialFill returns the filling image, so the widget as a whole is placed through its
        // parent. The seconds label goes on that parent too, centred over the ring. The initial
        // fill and the text 12 last only until the menu's repeating tween writes to them.
        reward.RectTransform.ParentRect.Place(UiAnchor.Right, new Vector2(-96, 0), new Vector2(84, 84));
        menu.RewardFill = reward;
        var secs = UiBuild.Label(reward.RectTransform.ParentRect, "RewardSeconds", "12", 30, Color.White);
        secs.RectTransform.Stretch();
        secs.Shadow = true;
        menu.RewardText = secs;
        var rewardLabel = UiBuild.Label(bar, "RewardLabel", "", 20, skin.TextMuted);
        rewardLabel.Localize("demo.reward");
        rewardLabel.RectTransform.Place(UiAnchor.Right, new Vector2(-60, 48), new Vector2(160, 24));
        rewardLabel.ShrinkToFit = true;
    }

    /// <summary>
    /// The parameter named canvas receives the Main rectangle, so the panel's position counts from
    /// that 1920 by 960 area and not from the window. The same holds for the team and settings
    /// panels.
    /// </summary>
    private static void BuildMenuPanel(RectTransform canvas, UiDemoMenu menu, UiSkin skin)
    {
        // Only SHOP has an action here; the other four buttons are given null. The names in this
        // list are used again below to find the buttons.
        var panel = UiBuild.PanelWithButtons(canvas, "MenuPanel", "MAIN MENU",
            ("PlayButton", "PLAY", null, skin.Primary),
            ("TournamentButton", "TOURNAMENT", null, skin.Secondary),
            ("PenaltiesButton", "PENALTIES", null, skin.Success),
            ("ChallengesButton", "CHALLENGES", null, skin.Secondary),
            ("ShopButton", "SHOP", () => menu.OpenShop(true), skin.Neutral));
        // Keeps the size that PanelWithButtons gave the panel and changes only its place.
        panel.Rect.Place(UiAnchor.TopLeft, new Vector2(36, 60), panel.Rect.SizeDelta);
        panel.Title!.Localize("demo.menu");
        string[] keys = ["demo.play", "demo.tournament", "demo.penalties", "demo.challenges", "demo.shop"];
        string[] names = ["PlayButton", "TournamentButton", "PenaltiesButton", "ChallengesButton", "ShopButton"];
        // Keys and names are paired by position, so both arrays must keep the same order. The
        // lookup goes by object name: a button renamed above but not here would not be found, and
        // the scene would fail while building.
        for (int i = 0; i < names.Length; i++)
            panel.Body.Transform.Find(names[i])!.SceneObject.GetComponent<Button>()!.Label!.Localize(keys[i]);
        var play = panel.Body.Transform.Find("PlayButton")!;
        play.SceneObject.GetComponent<Button>()!.Label!.FontSize = 52;
        // The menu uses this transform twice, for the initial keyboard focus and for the pulsing
        // scale.
        menu.PlayButton = play;
        // A locked mode shows the disabled look.
        panel.Body.Transform.Find("ChallengesButton")!.SceneObject.GetComponent<Button>()!.Interactable = false;
    }

    private static void BuildTeamPanel(RectTransform canvas, UiDemoMenu menu, UiSkin skin)
    {
        var panel = UiBuild.Panel(canvas, "TeamPanel", new Vector2(620, 778), "SELECT TEAM", skin);
        // Centred 14 left of the middle, the panel spans 636 to 1256, which leaves 20 units before
        // the settings panel at 1276.
        panel.Rect.Place(UiAnchor.Top, new Vector2(-14, 60), new Vector2(620, 778));
        panel.Title!.Localize("demo.teams");
        var list = UiBuild.ScrollList(panel.Body, "TeamList", Vector2.Zero, skin);
        // The bottom margin of 214 reserves the 196 high team information and a gap of 18 above
        // it.
        list.RectTransform.Stretch(0, 0, 0, 214);
        var markers = new UiImage[Teams.Count];
        for (int i = 0; i < Teams.Count; i++)
        {
            // The click handler needs a copy of its own. All handlers would share the loop
            // variable i, which ends at Teams.Count, and SelectTeam would clamp that to the last
            // team whichever row was clicked.
            int team = i;
            var row = UiBuild.AddRow(list, $"Row{i}", skin.RowHeight, 10);
            var rowImage = UiBuild.Image(row, $"Team{i}", skin.RowTop, skin.RowBottom, skin.SmallRadius);
            rowImage.RectTransform.Stretch();
            rowImage.OutlineWidth = 2;
            rowImage.OutlineColor = Color.FromHex("#3F6DB8");
            // The button sits on the row's background image, so the row itself is the click
            // target. Marker and flag lie on top of it and have RaycastTarget off to let the
            // pointer through.
            var b = rowImage.SceneObject.AddComponent<Button>();
            b.FocusOutline = skin.Focus;
            b.OnClick.Add(() => menu.SelectTeam(team));
            b.PressedScale = 0.98f;
            var marker = UiBuild.Image(rowImage, "Selected", skin.Accent.WithAlpha(0.25f), null, skin.SmallRadius);
            marker.RectTransform.Stretch();
            marker.OutlineWidth = 4;
            marker.OutlineColor = skin.Accent;
            marker.RaycastTarget = false;
            // Stored at the team's own index, because SelectTeam enables the marker whose index
            // equals the selected team.
            markers[i] = marker;
            var flag = UiBuild.Image(rowImage, "Flag", Color.White, null);
            flag.Texture = Teams.Flag(i);
            flag.RaycastTarget = false;
            flag.RectTransform.Place(UiAnchor.Left, new Vector2(16, 0), new Vector2(84, 56));
            var name = UiBuild.Label(rowImage, "Name", Teams.NameOf(i), skin.BodySize, skin.Text, UiAnchor.Left);
            name.RectTransform.Stretch(120, 0, 140, 0);
            name.ShrinkToFit = true;
            // The strength is the mean of the three ratings that the stat bars show. For team 0
            // that is (0.74 + 0.93 + 0.71) / 3, about 0.79.
            var bar = UiBuild.FillBar(rowImage, "Strength", new Vector2(110, 16), (UiDemoMenu.Rating(i, 1) + UiDemoMenu.Rating(i, 2) + UiDemoMenu.Rating(i, 3)) / 3f);
            bar.RectTransform.ParentRect.Place(UiAnchor.Right, new Vector2(-18, 0), new Vector2(110, 16));
        }
        menu.RowMarkers = markers;

        var info = UiBuild.Rect(panel.Body, "TeamInfo");
        // Anchors and pivot all lie on the bottom edge, so the block spans the body's width and
        // grows 196 upward from there, into the space the list left free.
        info.AnchorMin = new Vector2(0, 1);
        info.AnchorMax = new Vector2(1, 1);
        info.Pivot = new Vector2(0.5f, 1);
        info.SizeDelta = new Vector2(0, 196);
        info.AnchoredPosition = Vector2.Zero;
        var frame = UiBuild.Image(info, "FlagFrame", Color.White, null, 10);
        frame.RectTransform.Place(UiAnchor.TopLeft, new Vector2(0, 14), new Vector2(150, 104));
        var big = UiBuild.Image(frame, "SelectedFlag", Color.White);
        big.RectTransform.Stretch(5, 5, 5, 5);
        menu.SelectedFlag = big;
        var selName = UiBuild.Label(info, "SelectedName", "", skin.HeadingSize, skin.Accent, UiAnchor.Left);
        selName.RectTransform.Place(UiAnchor.TopLeft, new Vector2(0, 130), new Vector2(170, 56));
        selName.ShrinkToFit = true;
        selName.Shadow = true;
        menu.SelectedName = selName;
        // Keys, colours and bars share the index k: 0 is speed, 1 attack and 2 power. A change of
        // order in one array must be made in the others and in the assignments after the loop.
        string[] keys = ["demo.speed", "demo.attack", "demo.power"];
        var bars = new UiImage[3];
        Color[] tops = [Color.FromHex("#6CF08A"), Color.FromHex("#FF8A5C"), Color.FromHex("#5AB8FF")];
        Color[] bottoms = [Color.FromHex("#1FA84A"), Color.FromHex("#D8412B"), Color.FromHex("#2462DB")];
        for (int k = 0; k < 3; k++)
        {
            var label = UiBuild.Label(info, $"StatLabel{k}", "", skin.SmallSize, skin.TextMuted, UiAnchor.Left);
            label.Localize(keys[k]);
            label.ShrinkToFit = true;
            label.RectTransform.Place(UiAnchor.TopLeft, new Vector2(186, 16 + k * 62), new Vector2(170, 34));
            // Starts empty; SelectTeam later animates it from there to the team's rating. Rows are
            // 62 apart, so the last bar begins at 144 and ends at 170, inside the 196 high block.
            var fill = UiBuild.FillBar(info, $"StatBar{k}", new Vector2(200, 26), 0, tops[k], bottoms[k], skin);
            fill.RectTransform.ParentRect.Place(UiAnchor.TopRight, new Vector2(0, 20 + k * 62), new Vector2(200, 26));
            bars[k] = fill;
        }
        menu.SpeedBar = bars[0];
        menu.AttackBar = bars[1];
        menu.PowerBar = bars[2];
    }

    private static void BuildSettingsPanel(RectTransform canvas, UiDemoMenu menu, UiSkin skin)
    {
        var panel = UiBuild.Panel(canvas, "SettingsPanel", new Vector2(608, 778), "SETTINGS", skin);
        panel.Rect.Place(UiAnchor.TopRight, new Vector2(-36, 60), new Vector2(608, 778));
        panel.Title!.Localize("demo.settings");
        var body = panel.Body;

        var music = SliderRow(body, "Music", "demo.music", 0, skin);
        var musicSlider = UiBuild.Slider(music, "MusicSlider", 0, 1, 0.8f, new Vector2(360, 44), skin: skin);
        musicSlider.RectTransform.Place(UiAnchor.BottomLeft, new Vector2(10, -8), new Vector2(360, 44));
        musicSlider.OnValueChanged.Add(menu.OnMusic);
        menu.MusicValue = ValueLabel(music, "MusicValue", skin);
        // The handler was added after the slider had its starting value, so it is called once by
        // hand. Otherwise the label would keep its initial 0 instead of 80 until the first move.
        // The sound row does the same and shows 7.
        menu.OnMusic(musicSlider.Value);

        var sound = SliderRow(body, "Sound", "demo.sound", 118, skin);
        // With whole numbers from 0 to 10, the cast to int in OnSound drops no fraction.
        var soundSlider = UiBuild.Slider(sound, "SoundSlider", 0, 10, 7, new Vector2(360, 44), wholeNumbers: true, skin: skin);
        soundSlider.RectTransform.Place(UiAnchor.BottomLeft, new Vector2(10, -8), new Vector2(360, 44));
        soundSlider.OnValueChanged.Add(menu.OnSound);
        menu.SoundValue = ValueLabel(sound, "SoundValue", skin);
        menu.OnSound(soundSlider.Value);

        var vibration = UiBuild.Toggle(body, "VibrationToggle", "", true, new Vector2(0, 80), skin);
        // The body is stacked by fixed offsets: the sound row ends at 226, this toggle covers 244
        // to 324, the heading 344 to 384, and the buttons start at 396. A taller element means
        // moving those below it.
        vibration.RectTransform.StretchWidth(244, 80, 10, 10);
        vibration.Label!.Localize("demo.vibration");

        var heading = UiBuild.Label(body, "LanguageHeading", "", skin.SmallSize, skin.TextMuted, UiAnchor.Left);
        heading.Localize("demo.language");
        heading.RectTransform.StretchWidth(344, 40, 10, 10);
        var buttons = new Button[Localization.GameLanguages.Length];
        var size = new Vector2(172, 82);
        for (int i = 0; i < buttons.Length; i++)
        {
            // Copied for the same reason as in the team list: each handler must keep its own
            // index.
            int lang = i;
            var b = UiBuild.Button(body, $"Lang{i}", Localization.GameLanguages[i], () => menu.ChooseLanguage(lang), skin.Neutral, size, skin);
            b.Label!.FontSize = 30;
            // Three buttons to a row, 186 apart across and 104 down. Button 4 is placed at (192,
            // 500).
            b.RectTransform.Place(UiAnchor.TopLeft, new Vector2(6 + (i % 3) * (size.X + 14), 396 + (i / 3) * (size.Y + 22)), size);
            buttons[i] = b;
        }
        // The array follows the order of GameLanguages, since ChooseLanguage uses one index for
        // both the language and the button to highlight.
        menu.LanguageButtons = buttons;
        menu.ChosenStyle = skin.Primary;
        menu.OtherStyle = skin.Neutral;
    }

    /// <summary>
    /// Returns the row, with its label in the upper 44 units, so that the caller can put a slider
    /// and a value label along the bottom.
    /// </summary>
    private static RectTransform SliderRow(RectTransform body, string name, string key, float top, UiSkin skin)
    {
        var row = UiBuild.Rect(body, name + "Row").StretchWidth(top, 108, 10, 10);
        var label = UiBuild.Label(row, name + "Label", "", skin.BodySize, skin.Text, UiAnchor.Left);
        label.Localize(key);
        label.RectTransform.StretchWidth(0, 44);
        return row;
    }

    /// <summary>
    /// Builds a dark pill with a text stretched over it and returns the text alone, the part the
    /// menu rewrites when the slider moves.
    /// </summary>
    private static UiText ValueLabel(RectTransform row, string name, UiSkin skin)
    {
        var pill = UiBuild.Image(row, name + "Pill", Color.FromHex("#0B1A33"), null, 22);
        pill.RectTransform.Place(UiAnchor.BottomRight, new Vector2(0, -4), new Vector2(110, 52));
        pill.RaycastTarget = false;
        var t = UiBuild.Label(pill, name, "0", skin.BodySize, skin.Accent);
        t.RectTransform.Stretch();
        return t;
    }

    private static void BuildShopDialog(Canvas canvas, UiDemoMenu menu, UiSkin skin)
    {
        // Both buttons close the dialog through the menu; GET 100 adds the coins first, which also
        // refreshes the number in the top bar.
        var dialog = UiBuild.Dialog(canvas, "ShopDialog", "SHOP", "",
            ("ShopOk", "OK", () => menu.OpenShop(false), skin.Secondary),
            ("ShopGet", "GET 100", () => { menu.AddCoins(100); menu.OpenShop(false); }, skin.Primary));
        dialog.Title!.Localize("demo.shop.title");
        // Message is looked up by name among the dialog's children, as are the two buttons. The
        // names must match those the dialog was built with, or the lookup yields null and the call
        // fails.
        dialog.Body.Transform.Find("Message")!.SceneObject.GetComponent<UiText>()!.Localize("demo.shop.body");
        dialog.Body.Transform.Find("ShopOk")!.SceneObject.GetComponent<Button>()!.Label!.Localize("demo.ok");
        dialog.Body.Transform.Find("ShopGet")!.SceneObject.GetComponent<Button>()!.Label!.Localize("demo.get");
        // The dialog starts hidden. The menu keeps its root object, which OpenShop switches on and
        // off.
        dialog.Hide();
        menu.ShopDialog = dialog.Root;
    }
}
