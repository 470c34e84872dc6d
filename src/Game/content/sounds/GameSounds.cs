/*
 * Each sound is a private lazy field behind a public property: the field pairs a clip name with a
 * render function, and the first read of the property runs that function and wraps its samples in
 * an AudioClip. Later reads return the same clip. Reading All goes through the properties, so it
 * renders whatever has not been rendered yet. A new sound needs a field, a property and an entry
 * in All, because nothing ties the three together.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Content;

/// <summary>
/// Every sound the game plays, synthesized once on first use (deterministic: the same samples every
/// run). Names are what the event log shows when a sound plays.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Taken from Synth so that the rate stamped on a clip matches the one its samples were
    /// computed at; a mismatch would change pitch and length.
    /// </summary>
    public const int SampleRate = Synth.Rate;

    private static readonly Lazy<AudioClip> s_startWhistle = Make("whistle_start", WhistleSound.Start);
    private static readonly Lazy<AudioClip> s_halfTimeWhistle = Make("whistle_half_time", WhistleSound.HalfTime);
    private static readonly Lazy<AudioClip> s_fullTimeWhistle = Make("whistle_full_time", WhistleSound.FullTime);
    private static readonly Lazy<AudioClip> s_kick = Make("kick", KickSound.Render);
    private static readonly Lazy<AudioClip> s_goal = Make("goal", CrowdSound.GoalRoar);
    private static readonly Lazy<AudioClip> s_matchWon = Make("match_won", StingSounds.Won);
    private static readonly Lazy<AudioClip> s_matchLost = Make("match_lost", StingSounds.Lost);
    private static readonly Lazy<AudioClip> s_click = Make("click", UiSounds.Click);
    private static readonly Lazy<AudioClip> s_dialog = Make("dialog", UiSounds.Dialog);
    private static readonly Lazy<AudioClip> s_unlock = Make("unlock", UiSounds.Unlock);
    private static readonly Lazy<AudioClip> s_crowdAmbience = Make("crowd_ambience", CrowdSound.Ambience);
    private static readonly Lazy<AudioClip> s_menuMusic = Make("menu_music", MenuTune.Render);

    /// <summary>
    /// Only the delegate is stored here, so initializing the class renders nothing. With this mode,
    /// threads racing on a first read wait for a single render, and an exception from the render is
    /// cached and thrown again on later reads.
    /// </summary>
    private static Lazy<AudioClip> Make(string name, Func<float[]> render) =>
        new(() => new AudioClip(name, render(), SampleRate), LazyThreadSafetyMode.ExecutionAndPublication);

    public static AudioClip StartWhistle => s_startWhistle.Value;
    public static AudioClip HalfTimeWhistle => s_halfTimeWhistle.Value;
    public static AudioClip FullTimeWhistle => s_fullTimeWhistle.Value;
    public static AudioClip Kick => s_kick.Value;
    public static AudioClip Goal => s_goal.Value;
    public static AudioClip MatchWon => s_matchWon.Value;
    public static AudioClip MatchLost => s_matchLost.Value;
    public static AudioClip Click => s_click.Value;
    public static AudioClip Dialog => s_dialog.Value;
    public static AudioClip Unlock => s_unlock.Value;
    /// <summary>Loops seamlessly.</summary>
    public static AudioClip CrowdAmbience => s_crowdAmbience.Value;
    /// <summary>Loops seamlessly.</summary>
    public static AudioClip MenuMusic => s_menuMusic.Value;

    /// <summary>Every sound, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [StartWhistle, HalfTimeWhistle, FullTimeWhistle, Kick, Goal, MatchWon, MatchLost, Click, Dialog, Unlock, CrowdAmbience, MenuMusic];
}
