using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Audio;

/// <summary>
/// The sound of a scene: routes its sound sources through the run's mixer, plays the looping
/// background track (menu music, or the crowd in a match) and the game's one-shots, and applies the
/// music and sound volumes. One per scene, reachable through <see cref="instance"/>.
/// </summary>
public sealed class Sound_Manager : Behaviour
{
    public const float RoutingDelay = 0.05f;
    public const float MusicVolume = 0.65f;
    public const float AmbienceVolume = 0.3f;
    public const float StartWhistleScale = 0.7f;

    /// <summary>The active manager; a destroyed one (of an unloaded scene) does not count.</summary>
    public static Sound_Manager? instance;

    public AudioMixer? _AudioMixer;
    public AudioMixerGroup? sounds;
    public AudioMixerGroup? music;
    /// <summary>The settings sliders of the menu scene (0..10).</summary>
    public Slider? MusicSlider;
    public Slider? SoundSlider;

    public AudioClip? GoalSound;
    public AudioClip? MatchWinSound;
    public AudioClip? ClickSound;
    public AudioClip? MatchLoseSound;
    public AudioClip? StartWhistleSound;
    public AudioClip? HalfWistleSound;
    public AudioClip? CompleteWistleSound;
    public AudioClip? DialogSound;
    public AudioClip? UnlockSound;
    /// <summary>A match scene: the background track is the crowd and the sliders are left alone.</summary>
    public bool CollectAllAudiosources;
    public AudioClip? MainMusic;
    public AudioClip? CrowdAmbience;

    /// <summary>Made 0.05 s after the scene starts; plays the background track.</summary>
    public AudioSource? MusicAudiosource;
    /// <summary>Made 0.05 s after the scene starts; plays the one-shots.</summary>
    public AudioSource? SoundsAudiosource;

    private bool _duplicate;

    protected override void OnCreate()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            _duplicate = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnStart()
    {
        if (_duplicate) return;
        if (!CollectAllAudiosources)
        {
            MusicSlider?.SetValueWithoutNotify(GameValues.MusicVolume);
            SetLevel(GameAudio.MusicParameter, GameValues.MusicVolume);
            SoundSlider?.SetValueWithoutNotify(GameValues.SoundVolume);
            SetLevel(GameAudio.SoundsParameter, GameValues.SoundVolume);
        }
        Invoke(nameof(SetAllAudiosources), RoutingDelay);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Routes the scene's sources to the effects group and starts the background track.</summary>
    public void SetAllAudiosources()
    {
        foreach (var source in SceneObject.FindObjectsOfType<AudioSource>(includeInactive: true))
            source.Output = sounds;

        MusicAudiosource = SceneObject.AddComponent<AudioSource>();
        MusicAudiosource.Output = music;
        SoundsAudiosource = SceneObject.AddComponent<AudioSource>();
        SoundsAudiosource.Output = sounds;

        MusicAudiosource.Clip = CollectAllAudiosources ? CrowdAmbience : MainMusic;
        MusicAudiosource.Loop = true;
        MusicAudiosource.Volume = CollectAllAudiosources ? AmbienceVolume : MusicVolume;
        MusicAudiosource.Play();
    }

    public void PlayClickSound() => PlayOnce(ClickSound, 1f);
    public void PlayGoalSound() => PlayOnce(GoalSound, 1f);
    public void PlayMatchWin() => PlayOnce(MatchWinSound, 1f);
    public void PlayMatchLose() => PlayOnce(MatchLoseSound, 1f);
    public void MatchStartWhistle() => PlayOnce(StartWhistleSound, StartWhistleScale);
    public void MatchHalfWistle() => PlayOnce(HalfWistleSound, 1f);
    public void MatchFullWistle() => PlayOnce(CompleteWistleSound, 1f);
    public void DialogOpenSound() => PlayOnce(DialogSound, 1f);
    public void PlayUnlockSound() => PlayOnce(UnlockSound, 1f);

    /// <summary>The sound slider's value-changed action.</summary>
    public void ChangeSound(Slider s) => ChangeSound(s.Value);

    /// <summary>The music slider's value-changed action.</summary>
    public void ChangeMusic(Slider s) => ChangeMusic(s.Value);

    /// <summary>
    /// The effects level follows at once; the setting is kept in <see cref="GameValues.SoundVolume"/>
    /// and reaches the store with the next save.
    /// </summary>
    public void ChangeSound(float value)
    {
        SetLevel(GameAudio.SoundsParameter, value);
        GameValues.SoundVolume = value;
    }

    /// <summary>The same for the music level and <see cref="GameValues.MusicVolume"/>.</summary>
    public void ChangeMusic(float value)
    {
        SetLevel(GameAudio.MusicParameter, value);
        GameValues.MusicVolume = value;
    }

    // Before the sources exist (the first 0.05 s of a scene) there is nothing to play on: the sound
    // is skipped and the caller carries on.
    private void PlayOnce(AudioClip? clip, float scale)
    {
        if (clip == null || SoundsAudiosource == null || SoundsAudiosource.IsDestroyed) return;
        SoundsAudiosource.PlayOneShot(clip, scale);
    }

    private void SetLevel(string parameter, float setting)
    {
        if (_AudioMixer == null) return;
        _AudioMixer.SetFloat(parameter, VolumeCurve.ToDb(setting));
    }
}
