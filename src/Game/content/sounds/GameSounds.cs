using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>
/// Every sound the game plays, synthesized once on first use (deterministic: the same samples every
/// run). Names are what the event log shows when a sound plays.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = Synth.Rate;

    private static readonly Lazy<AudioClip> _startWhistle = Make("whistle_start", WhistleSound.Start);
    private static readonly Lazy<AudioClip> _halfTimeWhistle = Make("whistle_half_time", WhistleSound.HalfTime);
    private static readonly Lazy<AudioClip> _fullTimeWhistle = Make("whistle_full_time", WhistleSound.FullTime);
    private static readonly Lazy<AudioClip> _kick = Make("kick", KickSound.Render);
    private static readonly Lazy<AudioClip> _goal = Make("goal", CrowdSound.GoalRoar);
    private static readonly Lazy<AudioClip> _matchWon = Make("match_won", StingSounds.Won);
    private static readonly Lazy<AudioClip> _matchLost = Make("match_lost", StingSounds.Lost);
    private static readonly Lazy<AudioClip> _click = Make("click", UiSounds.Click);
    private static readonly Lazy<AudioClip> _dialog = Make("dialog", UiSounds.Dialog);
    private static readonly Lazy<AudioClip> _unlock = Make("unlock", UiSounds.Unlock);
    private static readonly Lazy<AudioClip> _crowdAmbience = Make("crowd_ambience", CrowdSound.Ambience);
    private static readonly Lazy<AudioClip> _menuMusic = Make("menu_music", MenuTune.Render);

    private static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render(), SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip StartWhistle => _startWhistle.Value;
    public static AudioClip HalfTimeWhistle => _halfTimeWhistle.Value;
    public static AudioClip FullTimeWhistle => _fullTimeWhistle.Value;
    public static AudioClip Kick => _kick.Value;
    public static AudioClip Goal => _goal.Value;
    public static AudioClip MatchWon => _matchWon.Value;
    public static AudioClip MatchLost => _matchLost.Value;
    public static AudioClip Click => _click.Value;
    public static AudioClip Dialog => _dialog.Value;
    public static AudioClip Unlock => _unlock.Value;
    /// <summary>Loops seamlessly.</summary>
    public static AudioClip CrowdAmbience => _crowdAmbience.Value;
    /// <summary>Loops seamlessly.</summary>
    public static AudioClip MenuMusic => _menuMusic.Value;

    /// <summary>Every sound, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [StartWhistle, HalfTimeWhistle, FullTimeWhistle, Kick, Goal, MatchWon, MatchLost, Click, Dialog, Unlock, CrowdAmbience, MenuMusic];
}
