using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Audio;

/// <summary>
/// The one mixer of the run: a music group and a sound-effects group, with their levels exposed as
/// "Music" and "Sounds". Every scene's sound manager routes through it, so levels set in the menu
/// carry into the match, and a run that starts straight in a match plays at the stored levels.
/// </summary>
public static class GameAudio
{
    public const string MusicParameter = "Music";
    public const string SoundsParameter = "Sounds";

    private static Mix? s_mix;

    public static AudioMixer Mixer => Current.Mixer;
    public static AudioMixerGroup MusicGroup => Current.Music;
    public static AudioMixerGroup SoundsGroup => Current.Sounds;

    private static Mix Current => s_mix ??= new Mix();

    /// <summary>Sets a mixer parameter from a 0..10 volume setting.</summary>
    public static void SetVolume(string parameter, float setting) => Mixer.SetFloat(parameter, VolumeCurve.ToDb(setting));

    /// <summary>When the game starts: both levels from the stored volumes (their defaults when absent or unusable).</summary>
    public static void ApplyStoredVolumes()
    {
        SetVolume(MusicParameter, StoredKeys.MusicVolume.Read());
        SetVolume(SoundsParameter, StoredKeys.SoundVolume.Read());
    }

    /// <summary>A new run gets a new mixer.</summary>
    internal static void ResetStatics() => s_mix = null;

    private sealed class Mix
    {
        public readonly AudioMixer Mixer = new("GameMixer");
        public readonly AudioMixerGroup Music;
        public readonly AudioMixerGroup Sounds;

        public Mix()
        {
            Music = Mixer.AddGroup("Music");
            Sounds = Mixer.AddGroup("Sounds");
            Mixer.ExposeVolume(MusicParameter, Music);
            Mixer.ExposeVolume(SoundsParameter, Sounds);
            Mixer.SetFloat(MusicParameter, VolumeCurve.ToDb(StoredKeys.MusicVolume.Default));
            Mixer.SetFloat(SoundsParameter, VolumeCurve.ToDb(StoredKeys.SoundVolume.Default));
        }
    }
}
