using System.Collections.Concurrent;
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
    /// <summary>
    /// A few workers, not one per core: on a busy machine every runnable thread of the process
    /// takes its turn before the main thread's, which builds the first frame meanwhile.
    /// </summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    private static int s_started;

    /// <summary>
    /// Starts the workers; <paramref name="menuAhead"/> false (a run that starts in another scene)
    /// makes only the sounds, which every scene holds: the flags and balls wait until a screen shows them.
    /// </summary>
    public static void Start(bool menuAhead = true)
    {
        if (Interlocked.Exchange(ref s_started, 1) == 1) return;
        // In the order the menu's build asks for them, the long sounds first.
        var jobs = new ConcurrentQueue<Action>();
        Action[] sounds =
        [
            static () => _ = GameSounds.Goal, static () => _ = GameSounds.CrowdAmbience, static () => _ = GameSounds.MenuMusic,
            static () => _ = GameSounds.MatchWon, static () => _ = GameSounds.MatchLost, static () => _ = GameSounds.Unlock,
            static () => _ = GameSounds.FullTimeWhistle, static () => _ = GameSounds.StartWhistle, static () => _ = GameSounds.HalfTimeWhistle,
            static () => _ = GameSounds.Dialog, static () => _ = GameSounds.Click,
        ];
        foreach (var s in sounds) jobs.Enqueue(s);
        for (int i = 0; menuAhead && i < Teams.Count; i++)
        {
            int team = i;
            jobs.Enqueue(() => Teams.Flag(team));
        }
        for (int i = 0; menuAhead && i < Balls.Count; i++)
        {
            int ball = i;
            jobs.Enqueue(() => _ = Balls.Texture(ball).Pixels);
        }
        for (int w = 0; w < Workers; w++)
            new Thread(() => Work(jobs)) { IsBackground = true, Name = "content warm-up" }.Start();
    }

    private static void Work(ConcurrentQueue<Action> jobs)
    {
        while (jobs.TryDequeue(out var job))
        {
            // A piece that fails here fails again where a scene asks for it, and is reported there.
            try { job(); }
            catch (Exception) { }
        }
    }
}
