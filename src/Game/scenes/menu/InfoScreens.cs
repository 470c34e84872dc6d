/*
 * Builds the menu's information and option screens: statistics, settings, language choice and
 * privacy notice. Each build method makes a framed screen with MenuUi.Screen, stores its root on
 * the MainManager and fills its body. Controls whose content changes later are handed on as well:
 * the statistics texts to the manager, the sliders to the Sound_Manager, the language names and
 * ticks to a SetLanguage component on that screen. The values written here are only starting
 * values, and closing goes through the manager.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Content;
using Kickabout.Game.Menus;

namespace Kickabout.Game.SceneBuilders.Menu;

/// <summary>The statistics, the settings, the language list and the privacy notice.</summary>
public static class InfoScreens
{
    /// <summary>
    /// Rows and manager fields are paired by position: the order of the table fixes which text
    /// becomes which field. A row added in the middle shifts the indexes used after the loop.
    /// </summary>
    public static void BuildStats(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "StatsScreen", "stats.title", new Vector2(1400, 820), () => m.OpenStatsScreen(false), "OpenStatsScreen_false");
        m.StatsScreen = screen.Root;
        var body = screen.Body;
        (string Key, string Name)[] rows =
        [
            ("stats.matches_started", "MatchesStarted"), ("stats.matches_won", "MatchesWon"), ("stats.matches_lost", "MatchesLost"),
            ("stats.goals_made", "GoalsMade"), ("stats.goals_received", "GoalsRecieved"), ("stats.shots", "ShotsTried"),
            ("stats.corners", "CornerPlayed"),
        ];
        var values = new UiText[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Name serves as the stem of the object names and Key as the localisation key, so the
            // two can differ in spelling.
            var row = UiBuild.Image(body, rows[i].Name + "Row", i % 2 == 0 ? skin.RowTop : skin.RowBottom, null, skin.SmallRadius);
            row.RaycastTarget = false;
            // Rows are 72 high and 84 apart, leaving 12 between them; the seventh starts at 6 + 6
            // * 84 = 510 and ends at 582.
            row.RectTransform.Place(UiAnchor.TopLeft, new Vector2(10, 6 + i * 84), new Vector2(760, 72));
            var label = MenuUi.Text(row, rows[i].Name + "Label", rows[i].Key, 32, Color.White, UiAnchor.Left);
            // The insets of label and value meet: the label stops 180 from the right of a 760 row,
            // which is 580, where the value begins. Change one and the other must follow.
            label.RectTransform.Stretch(26, 0, 180, 0);
            var value = MenuUi.Fixed(row, rows[i].Name, "0", 40, skin.Accent, UiAnchor.Right);
            value.RectTransform.Stretch(580, 0, 26, 0);
            values[i] = value;
        }
        // The seven assignments below follow the order of the table above.
        m.MatchesStarted = values[0];
        m.MatchesWon = values[1];
        m.MatchesLost = values[2];
        m.GoalsMade = values[3];
        m.GoalsRecieved = values[4];
        m.ShotsTried = values[5];
        m.CornerPlayed = values[6];

        var heading = MenuUi.Text(body, "WinChanceLabel", "stats.win_chance", 36, skin.TextMuted);
        heading.RectTransform.Place(UiAnchor.TopRight, new Vector2(-50, 10), new Vector2(400, 50));
        // Starts half full to agree with the "50" written in the middle; the two are separate and
        // must be updated together.
        var ring = UiBuild.RadialFill(body, "WinChancesRing", 340, 0.5f, skin.FillTop, skin);
        ring.SceneObject.Name = "WinChancesImage";
        // RadialFill returns the part that fills, so it is the parent that is placed and that
        // holds the hole; moving only the fill would pull it out of its ring.
        ring.RectTransform.ParentRect.Place(UiAnchor.TopRight, new Vector2(-80, 80), new Vector2(340, 340));
        m.WinChancesImage = ring;
        // A disc in the panel's colour turns the pie into a ring: 240 inside 340 leaves a band of
        // 50. The radius of 120 is half the side, which makes it round.
        var hole = UiBuild.Image(ring.RectTransform.ParentRect, "Hole", skin.PanelBottom, null, 120);
        hole.RaycastTarget = false;
        hole.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(240, 240));
        var chance = MenuUi.Fixed(hole, "WinChances", "50", 96, Color.White);
        chance.RectTransform.Stretch(10, 20, 40, 20);
        chance.Shadow = true;
        var percent = MenuUi.Fixed(hole, "WinChancesPercent", "%", 48, skin.Accent);
        percent.RectTransform.Place(UiAnchor.Right, new Vector2(-24, 10), new Vector2(60, 60));
        m.WinChances = chance;

        // Built here without being hidden; the manager gets the object as noStats and can switch
        // it.
        var none = UiBuild.Image(body, "noStats", Color.FromHex("#0B1A33"), null, skin.SmallRadius);
        none.RaycastTarget = false;
        none.OutlineWidth = 3;
        none.OutlineColor = skin.Accent.WithAlpha(0.6f);
        none.RectTransform.Place(UiAnchor.BottomRight, new Vector2(-20, -10), new Vector2(500, 150));
        var noneText = MenuUi.Text(none, "noStatsText", "stats.none", 32, Color.White);
        noneText.Wrap = true;
        noneText.RectTransform.Stretch(20, 10, 20, 10);
        m.noStats = none.SceneObject;
    }

    /// <summary>
    /// The sliders must be built through SliderRow with the Sound_Manager's handlers, since it gets
    /// both the slider and the change calls. OK and the screen's back control do the same thing, as
    /// changes are passed on while a slider moves and nothing waits for a confirmation.
    /// </summary>
    public static void BuildSettings(Canvas canvas, MainManager m, Sound_Manager sound)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "settingsScreen", "settings.title", new Vector2(1100, 820), () => m.OpenSettings(false), "OpenSettings_false");
        m.settingsScreen = screen.Root;
        var body = screen.Body;
        // The tops are 160 apart and a row reaches 136 down, so the second ends at 306, above the
        // language button at 330.
        sound.MusicSlider = SliderRow(body, "Music", "settings.music", 10, sound.ChangeMusic);
        sound.SoundSlider = SliderRow(body, "Sound", "settings.sound", 170, sound.ChangeSound);

        var lang = MenuUi.Text(body, "LanguageHeading", "settings.language", 34, skin.TextMuted, UiAnchor.Left);
        lang.RectTransform.Place(UiAnchor.TopLeft, new Vector2(40, 352), new Vector2(400, 50));
        var choose = UiBuild.Button(body, "OpenLanguage", "", m.OpenLanguage, skin.Secondary, new Vector2(460, 100), skin);
        choose.RectTransform.Place(UiAnchor.TopRight, new Vector2(-40, 330), new Vector2(460, 100));
        // Bound to a key instead of given a fixed text, which is why the button is built with an
        // empty caption.
        choose.Label!.Localize("language.name");

        var privacy = MenuUi.Button(body, "OpenPrivacyLink", "privacy.policy", m.OpenPrivacyLink, skin.Neutral, new Vector2(460, 96));
        privacy.RectTransform.Place(UiAnchor.TopRight, new Vector2(-40, 470), new Vector2(460, 96));
        var privacyHeading = MenuUi.Text(body, "PrivacyHeading", "privacy.title", 34, skin.TextMuted, UiAnchor.Left);
        privacyHeading.RectTransform.Place(UiAnchor.TopLeft, new Vector2(40, 490), new Vector2(400, 50));

        var ok = MenuUi.Button(body, "SettingsOk", "common.ok", () => m.OpenSettings(false), skin.Success, new Vector2(420, 104));
        ok.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(420, 104));
    }

    /// <summary>
    /// Builds label, slider and number for one volume and returns the slider for the caller to
    /// keep. All positions count from top, so a row can be moved by that one value.
    /// </summary>
    private static Slider SliderRow(RectTransform body, string name, string key, float top, Action<float> changed)
    {
        var skin = MenuUi.Skin;
        var label = MenuUi.Text(body, name + "Label", key, 36, Color.White, UiAnchor.Left);
        label.RectTransform.Place(UiAnchor.TopLeft, new Vector2(40, top), new Vector2(500, 52));
        // Runs from 0 to 10 and starts at 5, matching the "5" shown beside it. Dragging can give
        // fractions, while KeyStep moves by 1.
        var slider = UiBuild.Slider(body, name + "Slider", 0, 10, 5, new Vector2(760, 56), wholeNumbers: false, skin: skin);
        slider.RectTransform.Place(UiAnchor.TopLeft, new Vector2(60, top + 70), new Vector2(760, 56));
        slider.KeyStep = 1f;
        var pill = UiBuild.Image(body, name + "ValuePill", Color.FromHex("#0B1A33"), null, 26);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(UiAnchor.TopRight, new Vector2(-40, top + 60), new Vector2(150, 76));
        var value = MenuUi.Fixed(pill, name + "Value", "5", 42, skin.Accent);
        value.RectTransform.Stretch();
        // The callback gets the exact value and only the shown number is rounded: 6.7 is passed on
        // as 6.7 and shown as 7. MathF.Round sends halves to the even number, so 6.5 shows 6 and
        // 7.5 shows 8.
        slider.OnValueChanged.Add(v =>
        {
            changed(v);
            value.SetNumber((int)MathF.Round(v));
        });
        return slider;
    }

    /// <summary>The six languages, each written in itself, with a tick on the one in use.</summary>
    public static void BuildLanguage(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        // Created already shown, unlike the other screens here, which leave that argument out.
        var screen = MenuUi.Screen(canvas, "LanguageScreen", "language.title", new Vector2(1100, 800), m.CloseLanguage, "LanguageScreen_Back", shown: true);
        m.LanguageScreen = screen.Root;
        var set = screen.Root.AddComponent<SetLanguage>();
        var names = new string[Languages.Count];
        var ticks = new SceneObject?[Languages.Count];
        var size = new Vector2(440, 110);
        for (int i = 0; i < Languages.Count; i++)
        {
            // A copy for the click handler; the shared loop variable would have reached
            // Languages.Count by the time of a click.
            int lang = i;
            names[i] = Languages.Names[i];
            var b = UiBuild.Button(screen.Body, "Language_" + i, Languages.Names[i], () => { m.PlayClickSound(); set.ChangeLanguage(lang); }, skin.Secondary, size, skin);
            // Two columns, filled left then right: x is 240 to either side, leaving 40 between the
            // buttons, and i / 2 gives the row. Language 3 lands at x 240, y 10 + 136 = 146.
            b.RectTransform.Place(UiAnchor.Top, new Vector2((i % 2 == 0 ? -1 : 1) * (size.X * 0.5f + 20), 10 + i / 2 * (size.Y + 26)), size);
            // Leaves 90 free on the right for the tick, which is 60 wide and sits 20 from the
            // edge.
            b.Label!.RectTransform.Stretch(20, 6, 90, 6);
            var tick = UiBuild.Image(b, "Ticks_" + i, Color.FromHex("#63E27F"), Color.FromHex("#1F9E45"), 30);
            tick.OutlineWidth = 3;
            tick.OutlineColor = Color.White;
            tick.RaycastTarget = false;
            tick.RectTransform.Place(UiAnchor.Right, new Vector2(-20, -3), new Vector2(60, 60));
            var mark = MenuUi.Fixed(tick, "Mark", "OK", 24, Color.White);
            mark.RectTransform.Stretch();
            // Ticks start hidden, so none marks a language until its object is switched on through
            // set.Ticks.
            tick.SceneObject.SetActive(false);
            ticks[i] = tick.SceneObject;
        }
        // Names and ticks share the language's index, the same one the buttons pass to
        // ChangeLanguage.
        set.Languages = names;
        set.Ticks = ticks;
        var ok = MenuUi.Button(screen.Body, "CloseLanguage", "common.ok", m.CloseLanguage, skin.Success, new Vector2(420, 104));
        ok.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(420, 104));
    }

    /// <summary>
    /// No back action is given to MenuUi.Screen here, so the accept button is the one control built
    /// in this method that closes the notice; the link button leaves it to the manager to open the
    /// policy.
    /// </summary>
    public static void BuildPrivacy(Canvas canvas, MainManager m)
    {
        var skin = MenuUi.Skin;
        var screen = MenuUi.Screen(canvas, "PrivacyScreen", "privacy.title", new Vector2(1100, 640));
        m.PrivacyScreen = screen.Root;
        var text = MenuUi.Text(screen.Body, "PrivacyText", "privacy.text", 40, Color.White);
        text.Wrap = true;
        // The bottom inset of 250 keeps the wrapped text above the buttons: accept reaches from 6
        // to 116 and the link from 140 to 230, which leaves 20 free.
        text.RectTransform.Stretch(40, 20, 40, 250);
        var link = MenuUi.Button(screen.Body, "OpenPrivacyLink", "privacy.policy", m.OpenPrivacyLink, skin.Neutral, new Vector2(460, 90));
        link.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -140), new Vector2(460, 90));
        var accept = MenuUi.Button(screen.Body, "OpenPrivacy_false", "privacy.accept", () => m.OpenPrivacy(false), skin.Success, new Vector2(460, 110));
        accept.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -6), new Vector2(460, 110));
    }
}
