using Kickabout.Engine;
using Kickabout.Game.Audio;
using Kickabout.Game.Content;

namespace Kickabout.Game.SceneBuilders;

/// <summary>The sound manager object every scene holds, wired to the run's mixer and the game's sounds.</summary>
public static class SoundManagerPrefab
{
    /// <summary>A menu scene plays the menu music; a match scene (<paramref name="matchScene"/>) the crowd, and leaves the sliders alone.</summary>
    public static Sound_Manager Create(bool matchScene, string name = "Sound_Manager")
    {
        var obj = new SceneObject(name);
        var m = obj.AddComponent<Sound_Manager>();
        m._AudioMixer = GameAudio.Mixer;
        m.music = GameAudio.MusicGroup;
        m.sounds = GameAudio.SoundsGroup;
        m.CollectAllAudiosources = matchScene;
        m.GoalSound = GameSounds.Goal;
        m.MatchWinSound = GameSounds.MatchWon;
        m.ClickSound = GameSounds.Click;
        m.MatchLoseSound = GameSounds.MatchLost;
        m.StartWhistleSound = GameSounds.StartWhistle;
        m.HalfWistleSound = GameSounds.HalfTimeWhistle;
        m.CompleteWistleSound = GameSounds.FullTimeWhistle;
        m.DialogSound = GameSounds.Dialog;
        m.UnlockSound = GameSounds.Unlock;
        // A match plays the crowd instead: the menu's tune (1.4 MB of samples) is made only where it plays.
        m.MainMusic = matchScene ? null : GameSounds.MenuMusic;
        m.CrowdAmbience = GameSounds.CrowdAmbience;
        return m;
    }
}
