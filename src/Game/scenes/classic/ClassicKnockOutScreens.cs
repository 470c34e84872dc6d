/*
 * Builds three knock-out panels for the classic menu and stores their roots, flags, texts and
 * markers in the menu object's fields. Each public method builds one panel on the given canvas,
 * takes its button handlers from the menu and fills only the fields that panel owns. Flags start
 * at index 0 and team names empty, so the menu has to fill them in before they mean anything.
 * StagePath and Side are helpers for the stage panel: one makes the row of stages, the other one
 * team's column.
 */
using System.Numerics;
using Kickabout.Engine;
using ClassicMenu = Kickabout.Game.Menus.Classic.Menu;
using Kickabout.Game.SceneBuilders.Menu;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.SceneBuilders.Classic;

/// <summary>The match menu's knock-out panels: the draw, the stage with its match, and the result.</summary>
public static class ClassicKnockOutScreens
{
    /// <summary>
    /// The order matters: a key's position is the index of its step and of its highlight in
    /// Tounament_status. The last entry is the one drawn as the cup, so a new stage belongs before
    /// it.
    /// </summary>
    private static readonly string[] StageKeys =
        ["classic.round1", "classic.quarter", "classic.semi", "classic.final", "classic.champion_stage"];

    public static void BuildDraw(Canvas canvas, ClassicMenu m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "m_Tounament", "classic.knockout", new Vector2(1200, 800), m.T_To_Menu, "T_To_Menu");
        m.m_Tounament = screen.Root;
        var line = MenuUi.Text(screen.Body, "DrawLine", "classic.pick_team", 40, skin.TextMuted);
        line.RectTransform.Place(UiAnchor.Top, new Vector2(0, 20), new Vector2(900, 60));
        var flag = MenuUi.Flag(screen.Body, "Player_T1_image", 0, new Vector2(330, 220));
        // The frame around the flag is what gets positioned, while the menu keeps the flag image
        // itself, the part that changes with the team.
        MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(0, 110), new Vector2(330, 220));
        var left = MenuUi.RoundButton(screen.Body, "back_Tplayer", "<", m.back_Tplayer, skin.Secondary, 96);
        // The arrows line up with the middle of the flag: 172 + 96 / 2 and 110 + 220 / 2 both give
        // 220. Moving or resizing the flag means changing both arrows too.
        left.RectTransform.Place(UiAnchor.Top, new Vector2(-260, 172), new Vector2(96, 96));
        var right = MenuUi.RoundButton(screen.Body, "next_Tplayer", ">", m.next_Tplayer, skin.Secondary, 96);
        right.RectTransform.Place(UiAnchor.Top, new Vector2(260, 172), new Vector2(96, 96));
        var name = MenuUi.Fixed(screen.Body, "player_T1_text", "", 54, Color.White);
        name.RectTransform.Place(UiAnchor.Top, new Vector2(0, 350), new Vector2(700, 80));
        name.Shadow = true;
        m.Player_T1_image = flag;
        m.player_T1_text = name;
        var draw = MenuUi.Button(screen.Body, "Btn_Playtounament_1", "classic.draw", m.Btn_Playtounament_1, skin.Success, new Vector2(520, 110));
        draw.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(520, 110));
    }

    public static void BuildStage(Canvas canvas, ClassicMenu m)
    {
        var skin = MenuUi.Skin;
        // Leaves through the same T_To_Menu handler as the draw panel, but its control has its own
        // name, so the two can be told apart by name.
        var screen = MenuUi.Screen(canvas, "m_Tounament2", "classic.knockout", new Vector2(1640, 860), m.T_To_Menu, "T2_To_Menu");
        m.m_Tounament2 = screen.Root;
        m.Tounament_status = StagePath(screen.Body);

        // The columns sit 400 either side of the centre. A flag 330 wide then starts 235 from the
        // middle, which leaves room for the "Vs" text, 200 wide, between them.
        var player = Side(screen.Body, -400, "Player_T_image", "player_T_text", "classic.your_team");
        var opponent = Side(screen.Body, 400, "oPlayer_T_image", "oplayer_T_text", "classic.opponent");
        (m.Player_T_image, m.player_T_text) = player;
        (m.oPlayer_T_image, m.oplayer_T_text) = opponent;
        // Both flags carry the same marker component. Only the opponent's has is_player_team set
        // to false; the player's keeps the component's default, so changing that default would
        // change this marker.
        m.PlayerMarker = player.Flag.SceneObject.AddComponent<Tournament_status>();
        var marker = opponent.Flag.SceneObject.AddComponent<Tournament_status>();
        marker.is_player_team = false;
        m.OpponentMarker = marker;
        var vs = MenuUi.Text(screen.Body, "Vs", "match.vs", 96, skin.Accent);
        vs.RectTransform.Place(UiAnchor.Top, new Vector2(0, 300), new Vector2(200, 120));
        vs.Shadow = true;

        var fresh = MenuUi.Button(screen.Body, "Btn_NewTounament", "tournament.new", m.Btn_NewTounament, skin.Secondary, new Vector2(420, 110));
        var play = MenuUi.Button(screen.Body, "Play_Tmatch", "common.play", m.Play_Tmatch, skin.Success, new Vector2(460, 110));
        // The buttons are not placed one by one as on the other panels; the row sets them out
        // together at the bottom.
        UiBuild.Row([fresh.RectTransform, play.RectTransform], -6, 60, UiAnchor.Bottom);
    }

    /// <summary>The stage picture: the path to the cup, one step per stage; the returned highlights mark the current one.</summary>
    private static SceneObject?[] StagePath(RectTransform body)
    {
        var skin = MenuUi.Skin;
        var highlights = new SceneObject?[StageKeys.Length];
        var steps = new RectTransform[StageKeys.Length];
        var size = new Vector2(272, 84);
        for (int i = 0; i < StageKeys.Length; i++)
        {
            // Only the last step, index 4 of the five, gets the gold colours; the others use the
            // skin's row colours.
            bool cup = i == StageKeys.Length - 1;
            var step = UiBuild.Image(body, "Stage_" + i, cup ? Color.FromHex("#B8860B") : skin.RowTop, cup ? Color.FromHex("#7A5A08") : skin.RowBottom, size.Y * 0.5f);
            step.RaycastTarget = false;
            step.RectTransform.SizeDelta = size;
            var on = UiBuild.Image(step, "Current", skin.Accent, MenuUi.Darken(skin.Accent, 0.3f), size.Y * 0.5f);
            on.RaycastTarget = false;
            // Negative margins let the highlight reach 6 past the step on each side, so it shows
            // as a rim around it.
            on.RectTransform.Stretch(-6, -6, -6, -6);
            on.OutlineWidth = 4;
            on.OutlineColor = Color.White;
            var text = MenuUi.Text(step, "Label", StageKeys[i], 30, Color.White);
            text.RectTransform.Stretch(14, 0, 14, 0);
            text.Shadow = true;
            highlights[i] = on.SceneObject;
            // All highlights start off, so no stage is marked until the menu switches one on by
            // its index.
            on.SceneObject.SetActive(false);
            steps[i] = step.RectTransform;
        }
        // Steps have only a size until this call positions them. Five of 272 with 26 between take
        // 5 × 272 + 4 × 26 = 1464 of the screen's 1640 width, so a sixth would not fit at this
        // size.
        UiBuild.Row(steps, 24, 26, UiAnchor.Top);
        return highlights;
    }

    /// <summary>
    /// Stacks heading, flag and name around the same x, with 20 between them: the heading ends at
    /// 210 and the flag starts at 230, the flag ends at 450 and the name starts at 470.
    /// </summary>
    private static (UiImage Flag, UiText Name) Side(RectTransform body, float x, string flagName, string textName, string headingKey)
    {
        var skin = MenuUi.Skin;
        var heading = MenuUi.Text(body, flagName + "_Heading", headingKey, 40, skin.TextMuted);
        heading.RectTransform.Place(UiAnchor.Top, new Vector2(x, 150), new Vector2(560, 60));
        var flag = MenuUi.Flag(body, flagName, 0, new Vector2(330, 220));
        MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(x, 230), new Vector2(330, 220));
        var name = MenuUi.Fixed(body, textName, "", 54, Color.White);
        name.RectTransform.Place(UiAnchor.Top, new Vector2(x, 470), new Vector2(600, 80));
        name.Shadow = true;
        return (flag, name);
    }

    public static void BuildResult(Canvas canvas, ClassicMenu m)
    {
        var skin = MenuUi.Skin;
        // No close handler is passed here, unlike the other two panels, so CloseResult on the
        // button below is the way out that this method wires.
        var screen = MenuUi.Screen(canvas, "m_Result", "classic.won", new Vector2(1100, 560));
        m.m_Result = screen.Root;
        // Title and line start with the winning texts. The menu keeps references to both, so it
        // can change them together for another outcome.
        m.ResultTitle = screen.Title;
        var line = MenuUi.Text(screen.Body, "ResultLine", "classic.won_line", 46, Color.White);
        line.RectTransform.Place(UiAnchor.Top, new Vector2(0, 60), new Vector2(960, 140));
        line.Shadow = true;
        m.ResultLine = line;
        var ok = MenuUi.Button(screen.Body, "CloseResult", "common.continue", m.CloseResult, skin.Success, new Vector2(420, 110));
        ok.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(420, 110));
    }
}
