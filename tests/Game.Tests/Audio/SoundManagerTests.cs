/*
 * Checks the sound manager, the mixer levels and the stored volume settings together in headless
 * scenes. Start opens one of three small scenes; stepping the host then lets the manager claim the
 * static instance and, a little later, set up its audio sources. Results are read from the mixer
 * through Level, from the sources and from the logged "sound" events. Instance, mixer and
 * GameValues are static, so the order of setting values and stepping matters within a test.
 */
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Content;
using Kickabout.Game.GameData;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests.Audio;

[Collection("Host")]
public sealed class SoundManagerTests
{
    private const string Menu = "test_menu", Match = "test_match", Twice = "test_twice";

    /// <summary>
    /// Registers the test scenes: a menu, a match and one with two managers. The method's name
    /// hides the engine's Scenes class, which is why a test below writes that one out in full.
    /// </summary>
    private static void Scenes(SceneCatalogue c)
    {
        c.Add(Menu, 60, () => SoundManagerPrefab.Create(matchScene: false));
        c.Add(Match, 61, () =>
        {
            // A source that does not belong to the manager and gets no output here, so a test can
            // see the manager route it.
            var net = new SceneObject("GoalNet").AddComponent<AudioSource>();
            net.Clip = GameSounds.Kick;
            SoundManagerPrefab.Create(matchScene: true);
        });
        c.Add(Twice, 62, () =>
        {
            SoundManagerPrefab.Create(false, "First");
            SoundManagerPrefab.Create(false, "Second");
        });
    }

    private static TestHost Start(string scene, string? dir = null) => GameHost.Start(dir, scene, scenes: Scenes);

    /// <summary>
    /// Reads a mixer level in decibels and fails the test if the mixer does not know the parameter,
    /// so a wrong name cannot pass as 0.
    /// </summary>
    private static float Level(string parameter)
    {
        Assert.True(GameAudio.Mixer.GetFloat(parameter, out float db));
        return db;
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_a_new_scene_takes_over()
    {
        using var host = Start(Twice);
        host.Host.Step(2);
        Assert.NotNull(SceneObject.Find("First"));
        Assert.Null(SceneObject.Find("Second"));
        Assert.Equal("First", Sound_Manager.instance!.Name);
        // Kept across the scene change so that the old manager can be compared with the new one
        // after it is destroyed.
        var first = Sound_Manager.instance;

        Kickabout.Engine.Scenes.Load(Menu);
        host.Host.Step(2);
        Assert.True(first.IsDestroyed);
        Assert.NotNull(Sound_Manager.instance);
        Assert.NotSame(first, Sound_Manager.instance);
    }

    [Fact]
    public void The_match_manager_loops_the_crowd_routes_the_scene_and_leaves_the_levels_alone()
    {
        using var host = Start(Match);
        host.Host.Step(1);
        // The levels are noted before the settings change. The match manager must not apply the
        // new settings, so the same numbers are expected afterwards.
        float music = Level(GameAudio.MusicParameter), effects = Level(GameAudio.SoundsParameter);
        GameValues.MusicVolume = 1f;
        GameValues.SoundVolume = 9f;
        var m = Sound_Manager.instance!;
        // One frame in, the instance exists but its sources do not. They appear within the 0.1
        // seconds stepped next.
        Assert.Null(m.MusicAudiosource);
        host.Host.StepSeconds(0.1f);

        Assert.Equal(music, Level(GameAudio.MusicParameter));
        Assert.Equal(effects, Level(GameAudio.SoundsParameter));
        Assert.Same(GameSounds.CrowdAmbience, m.MusicAudiosource!.Clip);
        Assert.True(m.MusicAudiosource.Loop && m.MusicAudiosource.IsPlaying);
        Assert.Equal(0.3f, m.MusicAudiosource.Volume);
        Assert.Same(GameAudio.MusicGroup, m.MusicAudiosource.Output);
        Assert.Same(GameAudio.SoundsGroup, m.SoundsAudiosource!.Output);
        Assert.Same(GameAudio.SoundsGroup, SceneObject.Find("GoalNet")!.GetComponent<AudioSource>()!.Output);
        // The crowd loop is the only sound logged, so GoalNet stays silent although it has a clip.
        var e = Assert.Single(host.Context.Events.OfType("sound"));
        Assert.Equal("crowd_ambience", e.GetString("clip"));
        Assert.True(e.GetBool("loop"));

        // Runs one second past the length of the clip, so the source can still be playing only
        // because it loops.
        host.Host.StepSeconds(CrowdSound.AmbienceSeconds + 1f);
        Assert.True(m.MusicAudiosource.IsPlaying);
    }

    [Fact]
    public void The_menu_manager_plays_the_music_at_the_loaded_levels()
    {
        using var host = Start(Menu);
        // Set after the start but before the first step, so the menu manager finds these values
        // when it sets the levels. The full setting 10 gives 0 dB and 0 gives the silent level.
        GameValues.MusicVolume = 10f;
        GameValues.SoundVolume = 0f;
        host.Host.StepSeconds(0.1f);
        var m = Sound_Manager.instance!;
        Assert.Same(GameSounds.MenuMusic, m.MusicAudiosource!.Clip);
        Assert.Equal(0.65f, m.MusicAudiosource.Volume);
        Assert.True(m.MusicAudiosource.Loop);
        Assert.Equal(0f, Level(GameAudio.MusicParameter));
        Assert.Equal(AudioMixer.SilentDb, Level(GameAudio.SoundsParameter));
    }

    [Fact]
    public void One_shots_play_at_their_scale_and_one_asked_for_too_early_is_dropped()
    {
        using var host = Start(Menu);
        host.Host.Step(1);
        var m = Sound_Manager.instance!;
        // The manager has no sources yet after one frame. The calls must neither throw nor be
        // saved up for later, and the log stays empty.
        m.PlayGoalSound();
        m.MatchStartWhistle();
        Assert.Equal(0, host.Context.Events.Count("sound"));

        host.Host.StepSeconds(0.1f);
        (Action Play, string Clip, float Scale)[] cases =
        [
            (m.PlayClickSound, "click", 1f), (m.PlayGoalSound, "goal", 1f), (m.PlayMatchWin, "match_won", 1f),
            (m.PlayMatchLose, "match_lost", 1f), (m.MatchStartWhistle, "whistle_start", 0.7f), (m.MatchHalfWistle, "whistle_half_time", 1f),
            (m.MatchFullWistle, "whistle_full_time", 1f), (m.DialogOpenSound, "dialog", 1f), (m.PlayUnlockSound, "unlock", 1f),
        ];
        foreach (var (play, clip, scale) in cases)
        {
            // Counted afresh for each case because the music has already logged a sound. The
            // difference of one shows that a call plays exactly one clip.
            int before = host.Context.Events.Count("sound");
            play();
            var e = host.Context.Events.OfType("sound").Last();
            Assert.Equal(before + 1, host.Context.Events.Count("sound"));
            Assert.Equal(clip, e.GetString("clip"));
            // The start whistle is the one case with a scale other than 1, namely 0.7.
            Assert.Equal(scale, e.GetNumber("volume"), 3);
            Assert.Equal("Sounds", e.GetString("group"));
        }
        Assert.True(m.MusicAudiosource!.IsPlaying); // one-shots overlap the background track
    }

    [Fact]
    public void A_volume_change_sets_the_level_at_once_and_the_store_at_the_next_save()
    {
        using var host = Start(Menu);
        GameValues.LoadValues();
        host.Host.StepSeconds(0.1f);
        var m = Sound_Manager.instance!;
        m.ChangeSound(8f);
        // Read with no step in between, so the change reaches the mixer inside the call itself.
        Assert.Equal(VolumeCurve.ToDb(8f), Level(GameAudio.SoundsParameter), 4);
        Assert.Equal(8f, GameValues.SoundVolume);
        // The value in memory has changed but the store has not. Only Save writes it, as the reads
        // below show.
        Assert.False(StoredKeys.SoundVolume.IsStored);
        m.ChangeMusic(2f);
        Assert.Equal(VolumeCurve.ToDb(2f), Level(GameAudio.MusicParameter), 4);
        GameValues.Save();
        Assert.Equal(8f, StoredKeys.SoundVolume.Read());
        Assert.Equal(2f, StoredKeys.MusicVolume.Read());
    }

    [Fact]
    public void A_run_that_starts_in_a_match_plays_at_the_stored_levels()
    {
        using var temp = new TempFolder();
        string dir = temp.Path;
        // The first run only leaves settings in the folder. Its host is disposed at the end of the
        // block, before the second run opens the same folder.
        using (Start(Menu, dir))
        {
            StoredKeys.MusicVolume.Write(3f);
            StoredKeys.SoundVolume.Write(9f);
        }
        using var match = Start(Match, dir);
        // No frame has run yet, so the stored levels must be applied by the start itself, without
        // help from a menu manager.
        Assert.Equal(VolumeCurve.ToDb(3f), Level(GameAudio.MusicParameter), 4);
        Assert.Equal(VolumeCurve.ToDb(9f), Level(GameAudio.SoundsParameter), 4);
        match.Host.StepSeconds(0.2f);
        // Checked again after the match manager has come up, which must leave the level as it was.
        Assert.Equal(VolumeCurve.ToDb(9f), Level(GameAudio.SoundsParameter), 4);
    }

    /// <summary>
    /// The level is 40 * log10(setting / 10): 5 gives -12.041 and 1 gives -40. Zero, negative
    /// numbers and NaN end at -80, and settings above 10 count as 10.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(5f, -12.041f)]
    [InlineData(1f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(-3f, -80f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(25f, 0f)]
    public void Volume_settings_map_to_mixer_levels_on_a_square_law(float setting, float db)
    {
        Assert.Equal(db, VolumeCurve.ToDb(setting), 2);
        // The way back is tested only above 0 and up to 10. Outside that range several settings
        // share one level, so the original cannot be recovered; NaN fails the pattern too.
        if (setting is > 0f and <= 10f) Assert.Equal(setting, VolumeCurve.ToSetting(VolumeCurve.ToDb(setting)), 3);
    }
}
