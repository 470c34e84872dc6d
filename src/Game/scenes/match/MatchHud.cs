/*
 * Builds the match screen once per call and returns the pieces the scene has to wire up. Build
 * creates the HUD root and its canvas, then the controls, the score bar, the windows and the
 * effects, in an order that decides both which part updates first and which covers which.
 * PauseScript is the hub: the helpers store texts, flags and windows in its fields and bind
 * buttons to its methods. The two result panels also get a Next_half component with their own
 * texts and flags. Windows, banners and the loading overlay start inactive and are shown later by
 * whoever holds them.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Match;

namespace Kickabout.Game.SceneBuilders.Match;

/// <summary>What the match scene wires to the HUD.</summary>
public sealed class MatchHudParts
{
    /// <summary>
    /// These fields are null until MatchHud.Build has filled them, so an instance made elsewhere is
    /// not usable. The panels and effects are handed over inactive.
    /// </summary>
    public SceneObject HalfTimePanel = null!;
    public SceneObject FullTimePanel = null!;
    public SceneObject PauseWindow = null!;
    public Button NextHalfButton = null!;
    public Button HalfTimeMenuButton = null!;
    public Button FullTimeMenuButton = null!;
    public SceneObject GameOverHalfMatchEffect = null!;
    public SceneObject ScreenTransEffect = null!;
    public SceneObject GoalEffect = null!;
    public Material ShotPowerMaterial = null!;
    /// <summary>
    /// The same array is given to each match scene in the process, so neither its entries nor their
    /// pixels may be changed.
    /// </summary>
    public Image[] ShotPowerPictures = [];
    public Pass_Script PassButton = null!;
    public Shoot_Script ShootButton = null!;
    public PauseScript Pause = null!;
    /// <summary>
    /// Build adds no click handler to this one; the receiver has to attach the camera change.
    /// </summary>
    public Button CameraButton = null!;
}

/// <summary>
/// The match screen: the score bar with flags, names, scores and clock; pause and camera buttons;
/// the stick and the pass and shoot buttons; the pause window and the half-time and full-time
/// panels; the effects and the loading overlay.
/// </summary>
public static class MatchHud
{
    /// <summary>The goal banner sits below the score bar and the replay's tag.</summary>
    private const float GoalBannerTop = 150f, GoalBannerHeight = 130f;
    /// <summary>The half-time and full-time banners sit between the score bar (and the buttons beside it) and their panels' cards.</summary>
    private const float ResultBannerTop = 128f, ResultBannerHeight = 106f;
    /// <summary>How far the half-time and full-time cards sit below the window's centre, clear of that band.</summary>
    private const float ResultCardDrop = 100f;

    /// <summary>
    /// The order of the calls matters: controls first, PauseScript before the helpers that fill it,
    /// windows after the effects they must cover, and the loading overlay last.
    /// </summary>
    public static MatchHudParts Build()
    {
        var parts = new MatchHudParts();
        var root = new SceneObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.KeyboardNavigation = false;
        var c = root.Transform;

        var flags = new Image[Teams.Count];
        var names = new string[Teams.Count];
        // Both arrays are indexed by team number, and the same two arrays go to the pause script
        // and to both result panels, so a change to an entry would show in each place.
        for (int i = 0; i < Teams.Count; i++) { flags[i] = Teams.Flag(i); names[i] = Teams.NameOf(i); }

        // Controls come first in the frame: what they write is read by the ball in the same frame.
        BuildControls(c, parts);

        // Created before the score bar and the windows, because their builders store widgets in it
        // and bind buttons to its methods.
        var pause = root.AddComponent<PauseScript>();
        parts.Pause = pause;
        pause.flage = flags;
        pause.name_flages = names;
        pause.Languages = Localization.GameLanguages;
        BuildScoreBar(c, pause);

        // Offsets count from the right edge: this button covers -140 to -30, and the camera
        // button, starting at -160, leaves a gap of 20.
        var pauseBtn = MatchUi.Button("PauseButton", c, UiAnchor.TopRight, new Vector2(-30, 24), new Vector2(110, 96), "II", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        pauseBtn.OnClick.Add(pause.Pause);
        var camBtn = MatchUi.Button("CameraButton", c, UiAnchor.TopRight, new Vector2(-160, 24), new Vector2(110, 96), "CAM", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        parts.CameraButton = camBtn;

        // The goal banner and the flash come before the panels: a window opened over them covers them.
        parts.ScreenTransEffect = Flash(c, "ScreenTransEffect");
        parts.GoalEffect = Banner(c, "GoalEffect", "GOAL!", MatchUi.Accent, GoalBannerTop, GoalBannerHeight);

        parts.PauseWindow = BuildPauseWindow(c, pause);
        pause.pauseWindow = parts.PauseWindow;
        // Sits on the HUD root and not on the pause window, since the window starts inactive while
        // the root stays active.
        var key = root.AddComponent<PauseKey>();
        key.pauseWindow = parts.PauseWindow;

        BuildHalfTime(c, parts, pause, flags, names);
        BuildFullTime(c, parts, pause, flags, names);

        // Created after the half-time panel, so it lies over it, unlike the goal banner, which a
        // window covers.
        parts.GameOverHalfMatchEffect = Banner(c, "GameOverHalfMatchEffect", "HALF TIME", MatchUi.Accent, ResultBannerTop, ResultBannerHeight);

        // The last child of the HUD and fully opaque, so it hides everything built before it. It
        // is switched off once its parts are in place, and the pause script keeps it to show it
        // when a scene is loaded.
        var loading = MatchUi.Node("LoadingScreen", c);
        var dim = loading.AddComponent<UiImage>();
        dim.RectTransform.Stretch();
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 1f);
        MatchUi.Text("LoadingText", loading.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(800, 120), "LOADING...", 72f);
        LoadingProgress.Add(loading, root);
        loading.SetActive(false);
        pause.LoadingScreen = loading;

        (parts.ShotPowerMaterial, parts.ShotPowerPictures) = ShotPower();
        return parts;
    }

    private static void BuildControls(Transform c, MatchHudParts parts)
    {
        // A corner radius of half the size makes a circle: 150 for 300 here, and 65 for the knob's
        // 130.
        var stickBase = MatchUi.Image("Stick", c, UiAnchor.BottomLeft, new Vector2(70, -60), new Vector2(300, 300), new Color(1f, 1f, 1f, 0.16f), 150f);
        stickBase.OutlineWidth = 4f;
        stickBase.OutlineColor = new Color(1f, 1f, 1f, 0.45f);
        var knob = MatchUi.Image("StickKnob", stickBase.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(130, 130), new Color(1f, 1f, 1f, 0.55f), 65f);
        // The stick component is on the base, so the knob must let touches through to it;
        // otherwise a touch in the middle would land on the knob.
        knob.RaycastTarget = false;
        var stick = stickBase.SceneObject.AddComponent<OnScreenStick>();
        stick.knob = knob.RectTransform;

        // The script is added to the object that already carries the OnScreenButton, so the touch
        // area and the script share one object. The shoot button covers -280 to -60 from the right
        // edge, and the pass button ends at -300, 20 further in.
        parts.ShootButton = ControlButton(c, "ShootControl", "SHOOT", new Vector2(-60, -70), new Vector2(220, 220), MatchUi.ButtonRed, Sphere.ButtonShoot)
            .SceneObject.AddComponent<Shoot_Script>();
        parts.PassButton = ControlButton(c, "PassControl", "PASS", new Vector2(-300, -40), new Vector2(180, 180), MatchUi.ButtonGreen, Sphere.ButtonPass)
            .SceneObject.AddComponent<Pass_Script>();
    }

    private static UiImage ControlButton(Transform c, string name, string label, Vector2 at, Vector2 size, Color color, string button)
    {
        // Half the width as corner radius gives a circle as long as the size is square. The label
        // scales with the button: 220 gives a text box of 176 and a font of 44, and 180 gives 144
        // and 36.
        var img = MatchUi.Image(name, c, UiAnchor.BottomRight, at, size, color.WithAlpha(0.72f), size.X / 2);
        img.OutlineWidth = 5f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        MatchUi.Text(name + "_label", img.Transform, UiAnchor.Center, Vector2.Zero, size * 0.8f, label, size.Y * 0.2f);
        var onScreen = img.SceneObject.AddComponent<OnScreenButton>();
        onScreen.buttonName = button;
        // True for the shoot button alone, as its touch has a length that matters; a button with
        // another name gets false.
        onScreen.holdWhileTouched = button == Sphere.ButtonShoot;
        return img;
    }

    private static void BuildScoreBar(Transform c, PauseScript pause)
    {
        // The bar covers 18 to 110 from the top. The result banners start at 128 and the goal
        // banner at 150, so a taller bar means moving those constants.
        var bar = MatchUi.Image("ScoreBar", c, UiAnchor.Top, new Vector2(0, 18), new Vector2(1000, 92), MatchUi.PanelTop, 22f);
        bar.GradientBottom = MatchUi.PanelBottom;
        bar.OutlineWidth = 2f;
        bar.OutlineColor = new Color(1f, 1f, 1f, 0.2f);
        var t = bar.Transform;
        // Left and right parts mirror each other round the clock: flags 16 from the edges, names
        // 112 from them, scores 175 either side of the middle. The texts here are placeholders,
        // which PauseScript replaces through these fields.
        pause.sp_Pflage = MatchUi.Image("LeftFlag", t, UiAnchor.Left, new Vector2(16, 0), new Vector2(84, 56), Color.White, 6f);
        pause.text_player = MatchUi.Text("LeftName", t, UiAnchor.Left, new Vector2(112, 0), new Vector2(250, 70), "", 34f, UiAnchor.Left);
        pause.score_player = MatchUi.Text("LeftScore", t, UiAnchor.Center, new Vector2(-175, 0), new Vector2(80, 80), "0", 56f, color: MatchUi.Accent);
        var clockBox = MatchUi.Image("ClockBox", t, UiAnchor.Center, Vector2.Zero, new Vector2(220, 70), new Color(0f, 0f, 0f, 0.45f), 14f);
        pause.Text_time = MatchUi.Text("Clock", clockBox.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(200, 64), "00.00", 46f);
        pause.score_oplayer = MatchUi.Text("RightScore", t, UiAnchor.Center, new Vector2(175, 0), new Vector2(80, 80), "0", 56f, color: MatchUi.Accent);
        pause.text_oplayer = MatchUi.Text("RightName", t, UiAnchor.Right, new Vector2(-112, 0), new Vector2(250, 70), "", 34f, UiAnchor.Right);
        pause.sp_oflage = MatchUi.Image("RightFlag", t, UiAnchor.Right, new Vector2(-16, 0), new Vector2(84, 56), Color.White, 6f);
    }

    private static (UiImage Flag, UiText Name, UiText Score) TeamColumn(Transform card, string name, float x)
    {
        // Offsets are from the card's centre with y growing downwards, so the flag is on top, then
        // the name, then the score at 90. The dash that callers add also sits at 90 to line up
        // with the scores. The name is a prefix that keeps the objects of different cards apart.
        var flag = MatchUi.Image(name + "Flag", card, UiAnchor.Center, new Vector2(x, -90), new Vector2(180, 120), Color.White, 10f);
        var text = MatchUi.Text(name + "Name", card, UiAnchor.Center, new Vector2(x, 10), new Vector2(320, 60), "", 40f);
        var score = MatchUi.Text(name + "Score", card, UiAnchor.Center, new Vector2(x, 90), new Vector2(160, 110), "0", 96f, color: MatchUi.Accent);
        return (flag, text, score);
    }

    private static SceneObject BuildPauseWindow(Transform c, PauseScript pause)
    {
        var (panel, card) = MatchUi.ModalCard("PauseWindow", c, new Vector2(960, 700), "PAUSED");
        var left = TeamColumn(card, "PausePlayer", -220);
        var right = TeamColumn(card, "PauseOponent", 220);
        MatchUi.Text("PauseDash", card, UiAnchor.Center, new Vector2(0, 90), new Vector2(80, 100), "-", 80f);
        // The left column is the player and the right one the opponent, the same sides as on the
        // score bar.
        pause.p.player_flage = left.Flag;
        pause.p.player_txt = left.Name;
        pause.p.PlayerScore = left.Score;
        pause.p.oppoent_flage = right.Flag;
        pause.p.oppent_txt = right.Name;
        pause.p.OPlayerScore = right.Score;
        // Buttons of 260 at -290, 0 and 290 leave gaps of 30 and cover -420 to 420 of a card that
        // is 960 wide.
        var resume = MatchUi.Button("ResumeButton", card, UiAnchor.Bottom, new Vector2(-290, -50), new Vector2(260, 100), "RESUME", MatchUi.ButtonGreen, MatchUi.ButtonGreenDark);
        resume.OnClick.Add(pause.Resume);
        var restart = MatchUi.Button("RestartButton", card, UiAnchor.Bottom, new Vector2(0, -50), new Vector2(260, 100), "RESTART", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        restart.OnClick.Add(pause.Restart);
        pause.restartButton = restart.SceneObject;
        var menu = MatchUi.Button("MenuButton", card, UiAnchor.Bottom, new Vector2(290, -50), new Vector2(260, 100), "MENU", MatchUi.ButtonRed, MatchUi.ButtonRedDark);
        menu.OnClick.Add(pause.Menu);
        // Relies on ModalCard having put a UiFocusScope on the panel; without one this line
        // throws. The same holds for the two result panels.
        panel.GetComponent<UiFocusScope>()!.DefaultFocus = resume;
        panel.SetActive(false);
        return panel;
    }

    private static Next_half FillPanel(SceneObject panel, Transform card, string name, Image[] flags, string[] names)
    {
        // Returned so that the full-time panel can fill in more fields. Half time ignores the
        // result, so there the status, reward, button and effect fields stay as Next_half declares
        // them.
        var nh = panel.AddComponent<Next_half>();
        nh.flage = flags;
        nh.country = names;
        var left = TeamColumn(card, name + "Player", -240);
        var right = TeamColumn(card, name + "Oponent", 240);
        MatchUi.Text(name + "Dash", card, UiAnchor.Center, new Vector2(0, 90), new Vector2(80, 100), "-", 80f);
        nh.Player_flage = left.Flag;
        nh.player_text = left.Name;
        nh.Score_player = left.Score;
        nh.oplayer_flage = right.Flag;
        nh.oplayer_text = right.Name;
        nh.Score_oponent = right.Score;
        return nh;
    }

    private static void BuildHalfTime(Transform c, MatchHudParts parts, PauseScript pause, Image[] flags, string[] names)
    {
        var (panel, card) = MatchUi.ModalCard("HalfTimePanel", c, new Vector2(1000, 720), "HALF TIME", ResultCardDrop);
        FillPanel(panel, card, "Half", flags, names);
        parts.NextHalfButton = MatchUi.Button("NextHalfButton", card, UiAnchor.Bottom, new Vector2(0, -50), new Vector2(420, 110), "SECOND HALF", MatchUi.ButtonGreen, MatchUi.ButtonGreenDark);
        // This Next_half is the method of PauseScript, not the component of the same name that
        // FillPanel adds.
        parts.NextHalfButton.OnClick.Add(pause.Next_half);
        // Takes the same place and size as the second-half button and starts hidden, so whoever
        // shows it has to hide the other one.
        parts.HalfTimeMenuButton = MatchUi.Button("HalfTimeMenuButton", card, UiAnchor.Bottom, new Vector2(0, -50), new Vector2(420, 110), "MENU", MatchUi.ButtonRed, MatchUi.ButtonRedDark);
        parts.HalfTimeMenuButton.OnClick.Add(pause.Menu);
        parts.HalfTimeMenuButton.SceneObject.SetActive(false);
        panel.GetComponent<UiFocusScope>()!.DefaultFocus = parts.NextHalfButton;
        panel.SetActive(false);
        parts.HalfTimePanel = panel;
    }

    private static void BuildFullTime(Transform c, MatchHudParts parts, PauseScript pause, Image[] flags, string[] names)
    {
        var (panel, card) = MatchUi.ModalCard("FullTimePanel", c, new Vector2(1100, 780), "FULL TIME", ResultCardDrop);
        var nh = FillPanel(panel, card, "Full", flags, names);
        nh.text_status = MatchUi.Text("ResultStatus", card, UiAnchor.Top, new Vector2(0, 130), new Vector2(1000, 70), "", 46f, color: MatchUi.Accent);
        nh.RewardText = MatchUi.Text("RewardText", card, UiAnchor.Center, new Vector2(0, 190), new Vector2(900, 60), "", 38f);
        // Between the result line and the flags: the tournament this match won.
        var won = MatchUi.Text("TournamentWon", card, UiAnchor.Center, new Vector2(0, -176), new Vector2(1000, 44), "", 32f, color: MatchUi.Accent);
        // The text comes from the localization key, and the line stays hidden until Next_half's
        // holder of it, TournamentWon, is activated.
        won.Localize("tournament.won_banner");
        won.SceneObject.SetActive(false);
        nh.TournamentWon = won.SceneObject;
        // The card shows the score once: the match screen's own goal count would only repeat it in small, unlabelled digits.
        var replay = MatchUi.Button("ReplayButton", card, UiAnchor.Bottom, new Vector2(-270, -50), new Vector2(320, 110), "REPLAY", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        // Bound to the same method as the pause window's restart button. It shares its place with
        // the NEXT button below, so it starts hidden and the two must not be visible together.
        replay.OnClick.Add(pause.Restart);
        replay.SceneObject.SetActive(false);
        var next = MatchUi.Button("NextButton", card, UiAnchor.Bottom, new Vector2(-270, -50), new Vector2(320, 110), "NEXT", MatchUi.ButtonGreen, MatchUi.ButtonGreenDark);
        next.OnClick.Add(pause.Next);
        parts.FullTimeMenuButton = MatchUi.Button("FullTimeMenuButton", card, UiAnchor.Bottom, new Vector2(270, -50), new Vector2(320, 110), "MENU", MatchUi.ButtonRed, MatchUi.ButtonRedDark);
        parts.FullTimeMenuButton.OnClick.Add(pause.Menu);
        nh.replay_btn = replay.SceneObject;
        nh.next_btn = next.SceneObject;
        // The banners hang on the HUD and not on the panel, so each is switched on by itself, and
        // being created after the panel they lie over it. They cover 128 to 234 from the top,
        // above the lowered card.
        nh.WinEffect = Banner(c, "WinEffect", "YOU WIN!", MatchUi.ButtonGreen, ResultBannerTop, ResultBannerHeight);
        nh.FailEffect = Banner(c, "FailEffect", "YOU LOSE", MatchUi.ButtonRed, ResultBannerTop, ResultBannerHeight);
        panel.GetComponent<UiFocusScope>()!.DefaultFocus = parts.FullTimeMenuButton;
        panel.SetActive(false);
        parts.FullTimePanel = panel;
    }

    /// <summary>A banner across the screen that plays once and hides itself, on real time so a stopped game does not hold it.</summary>
    private static SceneObject Banner(Transform c, string name, string text, Color color, float top, float height)
    {
        // Position and size are zero because StretchWidth sets them on the next line.
        var img = MatchUi.Image(name, c, UiAnchor.Top, Vector2.Zero, Vector2.Zero, color.WithAlpha(0.85f));
        img.RectTransform.StretchWidth(top, height);
        img.RaycastTarget = false;
        // The text follows the banner's height: 130 gives a font of about 96 in a box of 120, and
        // 106 gives about 78 in a box of 96.
        var t = MatchUi.Text(name + "_text", img.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(1400, height - 10f), text, height * 0.74f);
        t.RaycastTarget = false;
        var auto = img.SceneObject.AddComponent<AutoDisable>();
        auto.TimeRequired = 2.5f;
        auto.IsDisable = true;
        auto.RealTime = true;
        // Switched off last, so the banner's time does not start until something activates it.
        img.SceneObject.SetActive(false);
        return img.SceneObject;
    }

    private static SceneObject Flash(Transform c, string name)
    {
        // A faint white sheet over the whole screen for 0.4 seconds. It ignores touches, so the
        // controls beneath keep working while it shows, and it starts inactive like the banners.
        var o = MatchUi.Node(name, c);
        var img = o.AddComponent<UiImage>();
        img.RectTransform.Stretch();
        img.Color = new Color(1f, 1f, 1f, 0.35f);
        img.RaycastTarget = false;
        var auto = o.AddComponent<AutoDisable>();
        auto.TimeRequired = 0.4f;
        auto.IsDisable = true;
        auto.RealTime = true;
        o.SetActive(false);
        return o;
    }

    /// <summary>Pictures of the shot-power arrow, from empty to full; each scene has its own material over the shared pictures.</summary>
    private static (Material, Image[]) ShotPower()
    {
        var pictures = SharedShotPower.Value;
        // A new material for each call, so one scene can swap its texture without changing
        // another's arrow. It starts with picture 0, the empty one.
        var material = new Material("shot_power") { Texture = pictures[0], Shader = ShaderKind.Transparent };
        return (material, pictures);
    }

    /// <summary>Painted once a process and shared by every match scene; nothing draws on them.</summary>
    internal static readonly Lazy<Image[]> SharedShotPower = new(PaintShotPower);

    private static Image[] PaintShotPower()
    {
        const int steps = 6, w = 64, h = 16;
        var pictures = new Image[steps];
        for (int s = 0; s < steps; s++)
        {
            var img = new Image(w, h, "shot_power_" + s);
            // Whole-number division gives 0, 12, 25, 38, 51 and 64 filled columns for the six
            // pictures. Dividing by steps - 1 is what makes the last one completely full.
            int filled = s * w / (steps - 1);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    bool edge = y == 0 || y == h - 1 || x == 0 || x == w - 1;
                    // The arrow lies with its right end at the player's feet: it fills from there.
                    float f = 1f - x / (float)w;
                    // The colour depends on the column, not on the picture: green at the right
                    // end, where f is near 0, yellow in the middle, where f is 0.5 and both
                    // channels reach 1, and red at the left end, where f is 1.
                    var fill = new Color(MathF.Min(1f, 2f * f), MathF.Min(1f, 2f * (1f - f)), 0.1f, 0.95f);
                    // The border is tested first, so the white frame stays in each picture. Then
                    // the rightmost columns are filled: with 12 filled, x from 52 up is coloured
                    // and the rest stays a faint dark.
                    img.SetPixel(x, y, edge ? new Color32(255, 255, 255, 230) : x >= w - filled ? fill.ToColor32() : new Color32(0, 0, 0, 90));
                }
            img.MarkChanged();
            pictures[s] = img;
        }
        return pictures;
    }
}
