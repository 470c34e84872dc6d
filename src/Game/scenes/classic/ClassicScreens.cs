/*
 * Builds three panels of the match menu on a given canvas. Each public method makes a screen,
 * stores its root in the menu's panel field, passes the menu's own methods as click handlers and
 * keeps the widgets the menu later has to update. Picker and OptionRow do the repeated layout and
 * hand their widgets back, so the caller decides which menu fields they belong to. The menu must
 * exist before these methods run, since the handlers are bound to that instance.
 */
using System.Numerics;
using Kickabout.Engine;
using ClassicMenu = Kickabout.Game.Menus.Classic.Menu;
using Kickabout.Game.SceneBuilders.Menu;

namespace Kickabout.Game.SceneBuilders.Classic;

/// <summary>The match menu's home, quick-match and settings panels, in the main menu's skin.</summary>
public static class ClassicScreens
{
    public static void BuildHome(Canvas canvas, ClassicMenu m)
    {
        var screen = MenuUi.Screen(canvas, "m_Menu", "mode.classic", new Vector2(1500, 740), m.BackToMainMenu, "BackToMainMenu");
        m.m_Menu = screen.Root;
        // Three tiles of 400 take 1200 of the screen's 1500 width, which leaves 300 for the gaps
        // and margins; a wider tile or a fourth one needs a new size.
        var size = new Vector2(400, 540);
        var tiles = new[]
        {
            MenuUi.Tile(screen.Body, "Quick_Match", "mode.quick_match", "mode.quick_line", "VS", MenuUi.TileGreen, m.Quick_Match, size).RectTransform,
            MenuUi.Tile(screen.Body, "Btn_PlayTournament", "classic.knockout", "mode.classic_line", "KO", MenuUi.TileRed, m.Btn_PlayTournament, size).RectTransform,
            MenuUi.Tile(screen.Body, "Setting", "home.settings", "classic.settings_line", "i", MenuUi.TileBlue, m.Setting, size).RectTransform,
        };
        UiBuild.Row(tiles, 10, 40);
    }

    public static void BuildQuickplay(Canvas canvas, ClassicMenu m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "m_Quickplay", "mode.quick_match", new Vector2(1500, 800), m.Q_to_menu, "Q_to_menu");
        // The two pickers below are centred at -380 and 380, so their inner arrows, 250 from each
        // centre, sit at -130 and 130 and leave the middle free for the VS text.
        m.m_Quickplay = screen.Root;
        (m.flag_player, m.text_player) = Picker(screen.Body, -380, "classic.your_team", "back_player", m.back_player, "next_player", m.next_player, "flag_player", "text_player");
        (m.flag_oplayer, m.text_oplayer) = Picker(screen.Body, 380, "classic.opponent", "back_opponent", m.back_opponent, "next_opponent", m.next_opponent, "flag_oplayer", "text_oplayer");
        var vs = MenuUi.Text(screen.Body, "Vs", "match.vs", 96, skin.Accent);
        vs.RectTransform.Place(UiAnchor.Center, new Vector2(0, -70), new Vector2(200, 120));
        vs.Shadow = true;
        var play = MenuUi.Button(screen.Body, "Btn_playQMatch", "common.play", m.Btn_playQMatch, skin.Success, new Vector2(460, 110));
        play.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(460, 110));
    }

    /// <summary>A team picker: heading, a framed flag between two arrows, and the team's name.</summary>
    internal static (UiImage Flag, UiText Name) Picker(RectTransform body, float x, string headingKey,
        string backName, Action back, string nextName, Action next, string flagName, string textName)
    {
        // The flag and the name are returned rather than stored, so one layout serves several menu
        // fields. Offsets in x are measured from the middle of the body and shift the whole picker
        // together.
        var skin = MenuUi.Skin;
        var heading = MenuUi.Text(body, flagName + "_Heading", headingKey, 40, skin.TextMuted);
        heading.RectTransform.Place(UiAnchor.Top, new Vector2(x, 20), new Vector2(560, 60));
        var flag = MenuUi.Flag(body, flagName, 0, new Vector2(330, 220));
        // The frame is positioned, not the flag, because the flag belongs to its frame and has to
        // move with it.
        MenuUi.FrameOf(flag).Place(UiAnchor.Top, new Vector2(x, 110), new Vector2(330, 220));
        var left = MenuUi.RoundButton(body, backName, "<", back, skin.Secondary, 96);
        // The arrows are centred on the flag's height: the flag runs from 110 to 330 with its
        // middle at 220, and an arrow of 96 starting at 172 has its middle at 172 + 48 = 220.
        left.RectTransform.Place(UiAnchor.Top, new Vector2(x - 250, 172), new Vector2(96, 96));
        var right = MenuUi.RoundButton(body, nextName, ">", next, skin.Secondary, 96);
        right.RectTransform.Place(UiAnchor.Top, new Vector2(x + 250, 172), new Vector2(96, 96));
        // Starts empty; the menu writes the team's name through the returned reference.
        var name = MenuUi.Fixed(body, textName, "", 54, Color.White);
        name.RectTransform.Place(UiAnchor.Top, new Vector2(x, 350), new Vector2(600, 80));
        name.Shadow = true;
        return (flag, name);
    }

    public static void BuildSetting(Canvas canvas, ClassicMenu m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "m_Setting", "home.settings", new Vector2(1200, 760), m.S_to_menu, "S_to_menu");
        m.m_Setting = screen.Root;
        m.time = OptionRow(screen.Body, 40, "match.length", "pre_Time", m.pre_Time, "next_Time", m.next_Time, "time");
        m.Type = OptionRow(screen.Body, 220, "match.difficulty", "pre_Type", m.pre_Type, "next_Type", m.next_Type, "Type");
        var label = MenuUi.Text(screen.Body, "SoundHeading", "settings.sound", 44, skin.Text, UiAnchor.Left);
        label.RectTransform.Place(UiAnchor.Top, new Vector2(-260, 430), new Vector2(480, 80));
        var toggle = UiBuild.Toggle(screen.Body, "sound_togle", "", true, new Vector2(160, 80), skin);
        toggle.RectTransform.Place(UiAnchor.Top, new Vector2(170, 430), new Vector2(160, 80));
        // The new value is dropped, so soundonoff gets no argument and has to find the state by
        // itself. The handler is added after the toggle is created with its starting value of
        // true.
        toggle.OnValueChanged.Add(_ => m.soundonoff());
        m.sound_togle = toggle;
        m.sound = MenuUi.Fixed(screen.Body, "sound", "ON", 44, skin.Accent);
        m.sound.RectTransform.Place(UiAnchor.Top, new Vector2(350, 430), new Vector2(160, 80));
    }

    /// <summary>A setting with its heading on the left and arrows round the value on the right.</summary>
    private static UiText OptionRow(RectTransform body, float y, string headingKey, string downName, Action down, string upName, Action up, string valueName)
    {
        // The value's name is also the prefix of the row and heading names, so it must differ
        // between rows. Rows are 150 high: one at 40 ends at 190 and the next at 220 leaves a gap
        // of 30.
        var skin = MenuUi.Skin;
        var row = UiBuild.Image(body, valueName + "_Row", skin.RowTop, skin.RowBottom, skin.SmallRadius);
        row.RaycastTarget = false;
        row.RectTransform.Place(UiAnchor.Top, new Vector2(0, y), new Vector2(1000, 150));
        var heading = MenuUi.Text(row, valueName + "_Heading", headingKey, 44, skin.Text, UiAnchor.Left);
        heading.RectTransform.Place(UiAnchor.Left, new Vector2(40, 0), new Vector2(420, 80));
        var left = MenuUi.RoundButton(row, downName, "<", down, skin.Secondary, 90);
        // Offsets count back from the row's right edge: this arrow covers -520 to -430, the value
        // -400 to -150 and the other arrow -120 to -30, so the gaps are 30. Widening the value
        // means moving this arrow too.
        left.RectTransform.Place(UiAnchor.Right, new Vector2(-430, 0), new Vector2(90, 90));
        var value = MenuUi.Fixed(row, valueName, "", 52, skin.Accent);
        value.RectTransform.Place(UiAnchor.Right, new Vector2(-150, 0), new Vector2(250, 90));
        value.Shadow = true;
        var right = MenuUi.RoundButton(row, upName, ">", up, skin.Secondary, 90);
        right.RectTransform.Place(UiAnchor.Right, new Vector2(-30, 0), new Vector2(90, 90));
        return value;
    }
}
