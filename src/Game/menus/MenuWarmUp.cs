using Kickabout.Engine;
using Kickabout.Game.Content;

namespace Kickabout.Game.Menus;

/// <summary>
/// The menu's slowest content (the 32 flags, the ball list's ten ball textures and the sounds its
/// sound manager holds) is generated on worker threads as soon as the game is set up, so it is
/// ready while the window opens instead of holding up the menu's first frame. All of it is cached
/// for the whole process; asking for a piece before the workers are done only makes it on the spot.
/// </summary>
public static class MenuWarmUp
{
    private static int s_started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        // The long renders go first; each sound is its own task so they render side by side.
        Func<AudioClip>[] sounds =
        [
            static () => GameSounds.MenuMusic, static () => GameSounds.CrowdAmbience, static () => GameSounds.Goal,
            static () => GameSounds.MatchWon, static () => GameSounds.MatchLost, static () => GameSounds.StartWhistle,
            static () => GameSounds.HalfTimeWhistle, static () => GameSounds.FullTimeWhistle, static () => GameSounds.Click,
            static () => GameSounds.Dialog, static () => GameSounds.Unlock,
        ];
        foreach (var s in sounds) _ = Task.Run(s);
        _ = Task.Run(static () => Parallel.For(0, Teams.Count, static i => Teams.Flag(i)));
        _ = Task.Run(static () => Parallel.For(0, Balls.Count, static i => Balls.Texture(i)));
    }
}
