/*
 * Builds the shoot-out's interface under one canvas and stores the widgets in the fields of the
 * PaneltyGamePlay it is given. Build runs the whole sequence, and its order matters because later
 * siblings are drawn over earlier ones: bar and pause button, goal and switch banners, pause and
 * game-over cards, result banners, then the loading overlay. The cards share TeamColumns and
 * ScreenButton, and their buttons call straight back into the game-play object. The cards, banners
 * and overlay are left inactive here, so showing them is up to other code.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Match;
using Kickabout.Game.Penalty.Shootout;
using Kickabout.Game.SceneBuilders.Match;

namespace Kickabout.Game.SceneBuilders.Penalty;

/// <summary>
/// The shoot-out's screen: the bar with both teams, their scores and five kick marks a side, the
/// pause button and key, the pause and game-over screens, the loading overlay and the effects.
/// </summary>
public static class PenaltyHud
{
    /// <summary>
    /// The step is measured from one mark to the next, so marks 30 wide stand 8 apart.
    /// </summary>
    private const float IconSize = 30f, IconStep = 38f;

    public static void Build(Transform canvas, PaneltyGamePlay c)
    {
        var flags = new Image[Teams.Count];
        var names = new string[Teams.Count];
        // Both arrays are indexed by team number, so one index gives a team's flag and its name.
        for (int i = 0; i < Teams.Count; i++) { flags[i] = Teams.Flag(i); names[i] = Teams.NameOf(i); }
        c.Flags = flags;
        c.TeamNames = names;
        c.GoalOnSprite = KickIcons.Goal();
        c.GoalOffSprite = KickIcons.Miss();

        BuildBar(canvas, c);
        var pause = MatchUi.Button(nameof(PaneltyGamePlay.PauseGame), canvas, UiAnchor.TopRight, new Vector2(-30, 24), new Vector2(110, 96), "II", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark);
        // The button and the two cards hold delegates to this very c, so the screen serves the one
        // game-play object it was built with.
        pause.OnClick.Add(c.PauseGame);

        // Effects first: a screen opened over them covers them.
        c.GoalEffect = Banner(canvas, "GoalEffect", "match.goal", MatchUi.Accent, 150f, 2f);
        // Shares the goal banner's place, 150 from the top, but stays for 1.2 seconds instead of
        // 2.
        c.SwitchEffect = Banner(canvas, "SwitchEffect", "shootout.switch", MatchUi.ButtonBlue, 150f, 1.2f);

        c.PauseScreen = BuildPause(canvas, c);
        c.GameOverScreen = BuildGameOver(canvas, c);
        // The result's effects show above the game-over card.
        c.WinEffect = Banner(canvas, "WinEffect", "shootout.win", MatchUi.ButtonGreen, 36f, 3f);
        // The result banners sit at 36 from the top, higher than the goal and switch banners.
        c.FailEffect = Banner(canvas, "FailEffect", "shootout.lose", MatchUi.ButtonRed, 36f, 3f);
        var key = canvas.SceneObject.AddComponent<PauseKey>();
        // PauseKey is given the window as an object but the two buttons by name. The names come
        // from the same nameof expressions that name the buttons above and in BuildPause, so
        // renaming a method keeps both ends in step; a literal on one side would break the match.
        key.pauseWindow = c.PauseScreen;
        key.pauseButton = nameof(PaneltyGamePlay.PauseGame);
        key.resumeButton = nameof(PaneltyGamePlay.ResumeGame);

        // Added last so that it covers the bar, the cards and the banners. Its colour is fully
        // opaque, so nothing of the scene shows through while it is active.
        var loading = MatchUi.Node("LoadingScreen", canvas);
        var dim = loading.AddComponent<UiImage>();
        dim.RectTransform.Stretch();
        dim.Color = new Color(0.02f, 0.03f, 0.08f, 1f);
        MatchUi.Text("LoadingText", loading.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(800, 120), "LOADING...", 72f).Localize("common.loading");
        LoadingProgress.Add(loading, canvas.SceneObject);
        loading.SetActive(false);
        c.LoadingScreen = loading;
    }

    /// <summary>
    /// Fills the top bar, mirrored about the score box: player on the left, opponent on the right
    /// with negative x offsets. Flags, names and scores get only placeholders here, since the
    /// widgets are stored in c to be filled in later.
    /// </summary>
    private static void BuildBar(Transform canvas, PaneltyGamePlay c)
    {
        var bar = MatchUi.Image("PenaltyBar", canvas, UiAnchor.Top, new Vector2(0, 18), new Vector2(1120, 104), MatchUi.PanelTop, 22f);
        bar.GradientBottom = MatchUi.PanelBottom;
        bar.OutlineWidth = 2f;
        bar.OutlineColor = new Color(1f, 1f, 1f, 0.2f);
        var t = bar.Transform;
        c.PlayerFlag = MatchUi.Image("PlayerFlag", t, UiAnchor.Left, new Vector2(16, 0), new Vector2(96, 64), Color.White, 6f);
        c.O_PlayerFlag = MatchUi.Image("O_PlayerFlag", t, UiAnchor.Right, new Vector2(-16, 0), new Vector2(96, 64), Color.White, 6f);
        var pName = MatchUi.Text("PlayerName", t, UiAnchor.Left, new Vector2(126, -22), new Vector2(260, 40), "", 30f, UiAnchor.Left);
        var oName = MatchUi.Text("O_PlayerName", t, UiAnchor.Right, new Vector2(-126, -22), new Vector2(260, 40), "", 30f, UiAnchor.Right);
        c.PlayerNameBar = pName;
        c.O_PlayerNameBar = oName;
        c.PlayerGoalIcons = Icons(t, "PlayerGoalIcons", UiAnchor.Left, 126f);
        // The right-hand marks are also laid out left to right, so the first one starts a whole
        // row further in. With five kicks that is -126 - 4 * 38 = -278, and the last mark lands on
        // -126, level with the opponent's name.
        c.OpponentGoalIcons = Icons(t, "OpponentGoalIcons", UiAnchor.Right, -126f - (PaneltyGamePlay.KicksPerSide - 1) * IconStep);
        var box = MatchUi.Image("ScoreBox", t, UiAnchor.Center, Vector2.Zero, new Vector2(210, 80), new Color(0f, 0f, 0f, 0.45f), 14f);
        c.PlayerScore = MatchUi.Text("PlayerScore", box.Transform, UiAnchor.Center, new Vector2(-58, 0), new Vector2(80, 76), "0", 58f, color: MatchUi.Accent);
        MatchUi.Text("ScoreDash", box.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(40, 76), "-", 50f);
        c.OpponentScore = MatchUi.Text("OpponentScore", box.Transform, UiAnchor.Center, new Vector2(58, 0), new Vector2(80, 76), "0", 58f, color: MatchUi.Accent);
    }

    /// <summary>Five marks from <paramref name="x0"/>, the first kick leftmost on both sides.</summary>
    private static UiImage[] Icons(Transform bar, string name, UiAnchor anchor, float x0)
    {
        var icons = new UiImage[PaneltyGamePlay.KicksPerSide];
        for (int i = 0; i < icons.Length; i++)
        {
            // Kicks to come: an empty slot.
            var img = MatchUi.Image(name + "_" + i, bar, anchor, new Vector2(x0 + i * IconStep, 24), new Vector2(IconSize, IconSize), new Color(1f, 1f, 1f, 0.22f), IconSize / 2f);
            // The marks are only for show and must not take clicks.
            img.RaycastTarget = false;
            icons[i] = img;
        }
        // The index in the array is the kick number, counted from 0, in the order the marks stand
        // on the bar.
        return icons;
    }

    /// <summary>
    /// Stacks flag, name and score around the card's centre line at x. Offsets grow downwards, so
    /// -120 puts the flag above the middle and 52 puts the score below it. The prefix keeps names
    /// distinct, as one card holds two columns.
    /// </summary>
    private static (UiImage Flag, UiText Name, UiText Score) TeamColumn(Transform card, string prefix, float x)
    {
        var flag = MatchUi.Image(prefix + "Flag", card, UiAnchor.Center, new Vector2(x, -120), new Vector2(180, 120), Color.White, 10f);
        var name = MatchUi.Text(prefix + "Name", card, UiAnchor.Center, new Vector2(x, -22), new Vector2(340, 60), "", 40f);
        var score = MatchUi.Text(prefix + "Score", card, UiAnchor.Center, new Vector2(x, 52), new Vector2(160, 100), "0", 90f, color: MatchUi.Accent);
        return (flag, name, score);
    }

    /// <summary>Both teams' flag, name and score, either side of a dash.</summary>
    private static ((UiImage Flag, UiText Name, UiText Score) Left, (UiImage Flag, UiText Name, UiText Score) Right) TeamColumns(Transform card, string prefix, float x)
    {
        // The player takes -x and the opponent x, which keeps the dash at 0 midway between the
        // scores and on their height of 52.
        var left = TeamColumn(card, prefix + "Player", -x);
        var right = TeamColumn(card, prefix + "Opponent", x);
        MatchUi.Text(prefix + "Dash", card, UiAnchor.Center, new Vector2(0, 52), new Vector2(80, 100), "-", 80f);
        return (left, right);
    }

    /// <summary>
    /// Makes a button on a card's lower edge. The distance fromBottom is passed as a positive
    /// number and negated, because y grows downwards and the button has to move up. The label
    /// starts empty and takes its text from the localisation key; a button without a label is
    /// simply left without text.
    /// </summary>
    private static Button ScreenButton(Transform card, string name, float x, float fromBottom, float width, string key, Color top, Color bottom, Action onClick)
    {
        var b = MatchUi.Button(name, card, UiAnchor.Bottom, new Vector2(x, -fromBottom), new Vector2(width, 100), "", top, bottom);
        b.Label?.Localize(key);
        b.OnClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// Builds the pause card with its own set of team widgets, stored in fields separate from those
    /// of the bar, so a score change has to be written to each set. The three buttons are 260 wide
    /// and centred at -290, 0 and 290, which leaves 30 between neighbours.
    /// </summary>
    private static SceneObject BuildPause(Transform canvas, PaneltyGamePlay c)
    {
        var (panel, card) = MatchUi.ModalCard("PauseScreen", canvas, new Vector2(960, 700), "PAUSED");
        // ModalCard receives the title as fixed text, and the label is then looked up by name to
        // attach the translation key.
        Localize(card, "PauseScreen_title", "pause.title");
        var (left, right) = TeamColumns(card, "Pause", 220);
        c.PlayerFlagPauseScreen = left.Flag; c.PlayerNamePauseScreen = left.Name; c.PlayerScoreText = left.Score;
        c.O_PlayerFlagPauseScreen = right.Flag; c.O_PlayerNamePauseScreen = right.Name; c.O_PlayerScoreText = right.Score;
        var resume = ScreenButton(card, nameof(PaneltyGamePlay.ResumeGame), -290f, 50f, 260f, "pause.resume", MatchUi.ButtonGreen, MatchUi.ButtonGreenDark, c.ResumeGame);
        ScreenButton(card, nameof(PaneltyGamePlay.RestartGame), 0f, 50f, 260f, "pause.restart", MatchUi.ButtonBlue, MatchUi.ButtonBlueDark, c.RestartGame);
        ScreenButton(card, nameof(PaneltyGamePlay.BackToMain), 290f, 50f, 260f, "pause.menu", MatchUi.ButtonRed, MatchUi.ButtonRedDark, c.BackToMain);
        // The modal panel has to carry a UiFocusScope, otherwise this line throws. Resume gets the
        // default focus, so confirming straight away continues the match.
        panel.GetComponent<UiFocusScope>()!.DefaultFocus = resume;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the result card in the same way as the pause card, with two more lines above the team
    /// columns' scores for the result and the XP reward. Both start empty. Its two buttons are 300
    /// wide and centred at -170 and 170, leaving 40 between them.
    /// </summary>
    private static SceneObject BuildGameOver(Transform canvas, PaneltyGamePlay c)
    {
        var (panel, card) = MatchUi.ModalCard("GameOverScreen", canvas, new Vector2(1000, 800), "PENALTY SHOOT-OUT", 80f);
        Localize(card, "GameOverScreen_title", "shootout.title");
        var (left, right) = TeamColumns(card, "GameOver", 240);
        c.PlayerFlagGameOver = left.Flag; c.PlayerNameGameOverScreen = left.Name; c.PlayerScoreTextGameOver = left.Score;
        c.O_PlayerFlagGameOver = right.Flag; c.O_PlayerNameGameOverScreen = right.Name; c.O_PlayerScoreTextGameOver = right.Score;
        c.GameOverResult = MatchUi.Text("GameOverResult", card, UiAnchor.Center, new Vector2(0, 142), new Vector2(900, 66), "", 48f);
        c.XPReward = MatchUi.Text("XPReward", card, UiAnchor.Center, new Vector2(0, 200), new Vector2(900, 46), "", 34f, color: MatchUi.Accent);
        ScreenButton(card, nameof(PaneltyGamePlay.RestartGame), -170f, 40f, 300f, "shootout.play_again", MatchUi.ButtonGreen, MatchUi.ButtonGreenDark, c.RestartGame);
        var menu = ScreenButton(card, nameof(PaneltyGamePlay.BackToMain), 170f, 40f, 300f, "pause.menu", MatchUi.ButtonRed, MatchUi.ButtonRedDark, c.BackToMain);
        // The default focus goes to the menu button here, not to play again. As on the pause card,
        // the panel must have a UiFocusScope.
        panel.GetComponent<UiFocusScope>()!.DefaultFocus = menu;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Every step is null-tolerant: if no child has that name, or it has no UiText, nothing happens
    /// and the title keeps the fixed text passed to ModalCard. A mistyped name therefore raises no
    /// error.
    /// </summary>
    private static void Localize(Transform card, string name, string key) => card.FindDeep(name)?.SceneObject.GetComponent<UiText>()?.Localize(key);

    /// <summary>A band across the window that hides itself after a while of real time.</summary>
    private static SceneObject Banner(Transform canvas, string name, string key, Color color, float top, float seconds)
    {
        var band = MatchUi.Image(name, canvas, UiAnchor.Top, Vector2.Zero, Vector2.Zero, color.WithAlpha(0.85f));
        // The zero position and size given above are replaced here by a band as wide as its
        // parent, 120 high and starting at top.
        band.RectTransform.StretchWidth(top, 120f);
        // Neither the band nor its label takes clicks, so buttons underneath stay usable while it
        // shows.
        band.RaycastTarget = false;
        var label = MatchUi.Text(name + "_text", band.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(1200, 110), "", 84f).Localize(key);
        label.RaycastTarget = false;
        // AutoDisable is set to count real time, so a paused or slowed game clock does not keep
        // the banner on screen longer than seconds.
        var off = band.SceneObject.AddComponent<AutoDisable>();
        off.TimeRequired = seconds;
        off.IsDisable = true;
        off.RealTime = true;
        // Starts hidden; activating the returned object is what shows the banner.
        band.SceneObject.SetActive(false);
        return band.SceneObject;
    }
}
