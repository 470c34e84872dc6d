/*
 * Tests the sound test scene's volume sliders, a match scene's sound manager and the loading of
 * the string tables. A slider change must reach GameValues and the mixer at once, while StoredKeys
 * keeps the old value until SaveSettings is clicked. The mixer level, the label and the stored key
 * are therefore checked separately. The match-scene test shows the opposite case, where slider and
 * volume stay independent.
 */
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Showcase;

namespace Kickabout.Game.Tests.Showcase;

[Collection("Host")]
public sealed class SoundTestSceneTests
{
    private static float Level(string parameter)
    {
        GameAudio.Mixer.GetFloat(parameter, out float db);
        return db;
    }

    [Fact]
    public void The_sliders_set_the_level_at_once_and_the_store_only_when_saved()
    {
        using var temp = new TempFolder();
        string dir = temp.Path;
        // A first, short run stores the music level and ends, so the host below has to read it
        // back from disk. Sound is left unstored and starts at 5.
        using (GameHost.Start(dir)) StoredKeys.MusicVolume.Write(3f);

        using var host = GameHost.Start(dir, SoundTestScene.SceneName);
        host.Host.StepSeconds(0.1f);
        var music = SceneObject.Find("MusicSlider")!.GetComponent<Slider>()!;
        var sound = SceneObject.Find("SoundSlider")!.GetComponent<Slider>()!;
        Assert.Equal(3f, music.Value);
        Assert.Equal(5f, sound.Value);
        // The labels fit 40 * log10(level / 10): level 3 gives -20.9 dB, and level 8 below gives
        // -3.9 dB.
        Assert.True(UserInterface.ExpectText("MusicLevel", "3  (-20.9 dB)", out var error), error);

        sound.Value = 8f;
        Assert.Equal(VolumeCurve.ToDb(8f), Level(GameAudio.SoundsParameter), 4);
        Assert.Equal(8f, GameValues.SoundVolume);
        Assert.True(UserInterface.ExpectText("SoundLevel", "8  (-3.9 dB)", out error), error);
        // Zero has no logarithm, so it is a case of its own: the mixer gets SilentDb and the label
        // says off.
        music.Value = 0f;
        Assert.Equal(AudioMixer.SilentDb, Level(GameAudio.MusicParameter));
        Assert.True(UserInterface.ExpectText("MusicLevel", "0  (off)", out error), error);
        // Nothing has been saved yet: sound still has no stored value and music still reads the 3
        // from the first run.
        Assert.False(StoredKeys.SoundVolume.IsStored);
        Assert.Equal(3f, StoredKeys.MusicVolume.Read());

        Assert.True(UserInterface.Click("PlayGoal", out error), error);
        Assert.Equal("goal", host.Context.Events.OfType("sound").Last().GetString("clip"));

        Assert.True(UserInterface.Click("SaveSettings", out error), error);
        Assert.Equal(8f, StoredKeys.SoundVolume.Read());
        Assert.Equal(0f, StoredKeys.MusicVolume.Read());
    }

    [Fact]
    public void A_match_scene_manager_leaves_its_sliders_alone()
    {
        Slider? slider = null;
        using var host = GameHost.Start(firstScene: "slider_match", scenes: c => c.Add("slider_match", 63, () =>
        {
            var m = SoundManagerPrefab.Create(matchScene: true);
            // The slider starts at 2, unlike the volumes 9 and 7 set below, so copying in either
            // direction would show. The handler passes a change of the slider on to ChangeMusic,
            // as a real scene would.
            slider = UiBuild.Slider(UiBuild.Canvas("C"), "MusicSlider", 0, 10, 2);
            m.MusicSlider = slider;
            m.SoundSlider = slider;
            slider.OnValueChanged.Add(_ => m.ChangeMusic(slider));
        }));
        GameValues.MusicVolume = 9f;
        GameValues.SoundVolume = 7f;
        // Taken after the volumes are set and before frames run, so a manager that applies a level
        // during those frames is caught.
        float before = Level(GameAudio.MusicParameter);
        host.Host.StepSeconds(0.2f);
        Assert.Equal(2f, slider!.Value);
        Assert.Equal(9f, GameValues.MusicVolume);
        Assert.Equal(before, Level(GameAudio.MusicParameter));
    }

    [Fact]
    public void The_string_tables_are_loaded_when_the_game_starts()
    {
        using var host = GameHost.Start();
        Assert.Equal(6, Localization.Tables.Count);
        Assert.Equal("English", Localization.CurrentLanguage);
        Assert.True(Localization.SetLanguage("Deutsch"));
        // Looks up a key after the switch, which shows that the chosen table is in use and not
        // just its name.
        Assert.Equal("Deutschland", Localization.Get("team.GER"));
    }
}
