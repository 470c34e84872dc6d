/*
 * Builds a test scene in which two volume sliders and nine buttons drive the sound manager
 * directly. The manager is created first, because the sliders and buttons are bound to its
 * methods. Moving a slider lets the manager apply the new level and then has the SoundTestScreen
 * component rewrite both level texts. The save button goes to that same component, which stores
 * the current values.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Audio;

namespace Kickabout.Game.Showcase;

/// <summary>
/// --scene soundtest: the music and sound sliders working on the run's mixer, a button for every
/// one-shot of the sound manager, and a save button that stores the levels.
/// </summary>
public sealed class SoundTestScene : ISceneBuilder
{
    public const string SceneName = "soundtest";
    public string Name => SceneName;
    public int BuildIndex => 92;

    public IEnumerable<SceneStep> Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();

        // Created with matchScene false and ahead of the widgets: the slider handlers and the
        // table of shots below all capture this one manager.
        var manager = SoundManagerPrefab.Create(matchScene: false);
        var skin = UiSkin.Default;
        var canvas = UiBuild.Canvas("SoundTestCanvas");
        UiBuild.Backdrop(canvas);
        var panel = UiBuild.Panel(canvas, "SettingsScreen", new Vector2(1560, 940), "SOUND TEST");
        panel.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1560, 940));
        var screen = panel.Root.AddComponent<SoundTestScreen>();

        var music = VolumeRow(panel.Body, "Music", "MUSIC", 0f, out var musicText);
        var sound = VolumeRow(panel.Body, "Sound", "SOUND", 110f, out var soundText);
        manager.MusicSlider = music;
        manager.SoundSlider = sound;
        screen.MusicLevelText = musicText;
        screen.SoundLevelText = soundText;
        // The order of the two handlers matters. ChangeMusic has to run before ShowLevels, which
        // reads the stored setting and the mixer level; the other way round, the text would show
        // the level from before the move. The sound slider follows the same rule.
        music.OnValueChanged.Add(_ => manager.ChangeMusic(music));
        music.OnValueChanged.Add(_ => screen.ShowLevels());
        sound.OnValueChanged.Add(_ => manager.ChangeSound(sound));
        sound.OnValueChanged.Add(_ => screen.ShowLevels());

        (string Name, string Label, Action Play)[] shots =
        [
            ("PlayClick", "CLICK", manager.PlayClickSound),
            ("PlayGoal", "GOAL", manager.PlayGoalSound),
            ("PlayWin", "MATCH WON", manager.PlayMatchWin),
            ("PlayLose", "MATCH LOST", manager.PlayMatchLose),
            ("PlayStartWhistle", "START WHISTLE", manager.MatchStartWhistle),
            ("PlayHalfWhistle", "HALF TIME", manager.MatchHalfWistle),
            ("PlayFullWhistle", "FULL TIME", manager.MatchFullWistle),
            ("PlayDialog", "DIALOG", manager.DialogOpenSound),
            ("PlayUnlock", "UNLOCK", manager.PlayUnlockSound),
        ];
        var size = new Vector2(440, 92);
        for (int i = 0; i < shots.Length; i++)
        {
            var (name, label, play) = shots[i];
            var b = UiBuild.Button(panel.Body, name, label, play, skin.Secondary, size);
            // Fills a grid of three columns, row by row. i % 3 - 1 gives -1, 0 or 1, so the middle
            // column sits on the panel's centre line; columns are 470 apart and rows 116. Button 4
            // lands at (0, 376), button 8 at (470, 492).
            b.RectTransform.Place(UiAnchor.Top, new Vector2((i % 3 - 1) * (size.X + 30), 260 + (i / 3) * (size.Y + 24)), size);
        }
        var save = UiBuild.Button(panel.Body, "SaveSettings", "SAVE", screen.SaveSettings, skin.Success, size);
        save.RectTransform.Place(UiAnchor.Bottom, new Vector2(0, -10), size);
        yield break;
    }

    /// <summary>
    /// Lays out one row, title, slider and level text from left to right, with top as its offset in
    /// the panel body. The level text starts empty and is handed out through value, so that the
    /// screen component can fill it.
    /// </summary>
    private static Slider VolumeRow(RectTransform body, string name, string label, float top, out UiText value)
    {
        var title = UiBuild.Label(body, name + "Label", label, align: UiAnchor.Left);
        title.RectTransform.Place(UiAnchor.TopLeft, new Vector2(20, top), new Vector2(260, 80));
        var slider = UiBuild.Slider(body, name + "Slider", 0f, VolumeCurve.MaxSetting, 5f, new Vector2(760, 56));
        slider.KeyStep = 1f;
        slider.RectTransform.Place(UiAnchor.TopLeft, new Vector2(300, top + 12), new Vector2(760, 56));
        value = UiBuild.Label(body, name + "Level", "", align: UiAnchor.Left);
        value.RectTransform.Place(UiAnchor.TopLeft, new Vector2(1110, top), new Vector2(380, 80));
        return slider;
    }
}
