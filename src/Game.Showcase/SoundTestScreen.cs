using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Showcase;

/// <summary>
/// The small settings screen of the sound test scene: loads the stored values as the main menu
/// does, shows each volume setting with the mixer level it gives, and saves on request.
/// </summary>
public sealed class SoundTestScreen : Behaviour
{
    public UiText? MusicLevelText;
    public UiText? SoundLevelText;

    protected override void OnCreate() => GameValues.LoadValues();

    protected override void OnStart() => ShowLevels();

    /// <summary>Bound after the sound manager's actions to both sliders' value-changed events.</summary>
    public void ShowLevels()
    {
        Show(MusicLevelText, GameValues.MusicVolume, GameAudio.MusicParameter);
        Show(SoundLevelText, GameValues.SoundVolume, GameAudio.SoundsParameter);
    }

    /// <summary>What closing the settings screen does: the levels the sliders set become lasting.</summary>
    public void SaveSettings()
    {
        GameValues.Save();
        Log.Info($"Sound settings saved: music {Format(GameValues.MusicVolume)}, sounds {Format(GameValues.SoundVolume)}.");
    }

    private static void Show(UiText? text, float setting, string parameter)
    {
        if (text == null) return;
        GameAudio.Mixer.GetFloat(parameter, out float db);
        text.Text = db <= AudioMixer.SilentDb
            ? $"{Format(setting)}  (off)"
            : $"{Format(setting)}  ({db.ToString("0.0", CultureInfo.InvariantCulture)} dB)";
    }

    private static string Format(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
