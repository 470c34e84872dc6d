using System.Text.Json.Nodes;
using Kickabout.Engine;
using Kickabout.Game.Penalty;

namespace Kickabout.Bench;

/// <summary>
/// The computer keeper against the computer kicker, level by level: each level in a fresh,
/// seeded shoot-out scene, a few kicks to warm up, then the measured series.
/// </summary>
public static class PenaltyKeeperLevels
{
    public static readonly int[] Levels = [0, 3, 6, 9, 12];
    public const int KicksPerLevel = 300;
    private const int WarmUpKicks = 5;

    public sealed record Row(int level, int kicks, int goals, int saves, double conversion);

    public static List<Row> Measure(Func<HeadlessHost> start, int kicks = KicksPerLevel)
    {
        var rows = new List<Row>(Levels.Length);
        foreach (int level in Levels)
        {
            var host = start();
            try
            {
                // At the end of the first frame the keeper takes computer control.
                host.Step(2);
                GoalKeeperLevel.share!.setLevel(level);
                ComputerKickSeries.Play(host, WarmUpKicks);
                var r = ComputerKickSeries.Play(host, kicks);
                int saves = r.misses.TryGetValue("saved", out int s) ? s : 0;
                rows.Add(new Row(level, r.kicks, r.goals, saves, Math.Round(r.conversion, 4)));
            }
            finally { host.Loop.Shutdown(); }
        }
        return rows;
    }

    /// <summary>The conversion never rises with the level, and the top level saves clearly more (a fifth of the kicks) than the bottom one.</summary>
    public static bool Falls(IReadOnlyList<Row> rows)
    {
        for (int i = 1; i < rows.Count; i++)
            if (rows[i].conversion > rows[i - 1].conversion) return false;
        return rows.Count > 1 && rows[^1].saves - rows[0].saves >= rows[0].kicks / 5;
    }

    public static JsonArray ToJson(IReadOnlyList<Row> rows)
    {
        var a = new JsonArray();
        foreach (var r in rows)
            a.Add(new JsonObject { ["level"] = r.level, ["kicks"] = r.kicks, ["goals"] = r.goals, ["saves"] = r.saves, ["conversion"] = r.conversion });
        return a;
    }
}
