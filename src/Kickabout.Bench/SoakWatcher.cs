using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.GameData;

namespace Kickabout.Bench;

/// <summary>
/// Reads the event log of a soak run: completed matches and shoot-outs, error lines, the last
/// moment something happened (for stalls) and the collections made while a match or shoot-out ran.
/// </summary>
public sealed class SoakWatcher
{
    public int Matches, Shootouts, ModeStarts, ErrorLines, Scenes;
    public string? FirstError;
    public double LastActivity;
    public string LastActivityType = "start";
    public string Scene = "";
    /// <summary>Collections of each generation while a match or a shoot-out was being played.</summary>
    public readonly int[] MatchGc = new int[3], ShootoutGc = new int[3];
    private readonly int[] _matchStartGc = new int[3], _shootoutStartGc = new int[3];
    private bool _inMatch, _inShootout;

    public void OnEvent(LoggedEvent e)
    {
        switch (e.Type)
        {
            case "log":
                if (e.GetString("level") == "error") { ErrorLines++; FirstError ??= e.GetString("message"); }
                return;
            case "mode_start":
                ModeStarts++;
                break;
            case "scene":
                Scenes++;
                Scene = e.GetString("name") ?? "";
                // The half-time reload is the same match; a match starts at the first load.
                if (Scene == SceneNames.GamePlay && !_inMatch) { _inMatch = true; Mark(_matchStartGc); }
                else if (Scene == SceneNames.Panelty && !_inShootout) { _inShootout = true; Mark(_shootoutStartGc); }
                break;
            case "full_time":
                Matches++;
                if (_inMatch) { _inMatch = false; AddSince(_matchStartGc, MatchGc); }
                break;
            case "shootout_end":
                Shootouts++;
                if (_inShootout) { _inShootout = false; AddSince(_shootoutStartGc, ShootoutGc); }
                break;
            case "state" or "goal" or "possession" or "shot" or "kick_off" or "half_time"
                or "penalty_shot" or "penalty_result" or "keeper_dive" or "dive":
                break;
            default:
                return;
        }
        LastActivity = Clock.RealTimeAsDouble;
        LastActivityType = e.Type;
    }

    private static void Mark(int[] at)
    {
        for (int g = 0; g < 3; g++) at[g] = GC.CollectionCount(g);
    }

    private static void AddSince(int[] start, int[] sum)
    {
        for (int g = 0; g < 3; g++) sum[g] += GC.CollectionCount(g) - start[g];
    }
}
