/*
 * Plays batches of seeded matches without drawing and prints one JSON report of how they went. Run
 * works in two roles: the parent starts one worker process per difficulty and gathers a JSON line
 * from each, while a worker, recognised by settings.Difficulty being set, plays its own batch and
 * prints that line. In either role RunDifficulty calls PlayMatch once per seed, and Summarise
 * folds the observers into named figures. If no usable line comes back for a difficulty, the
 * parent plays that batch itself, so the report still has an entry for it.
 */
using System.Diagnostics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Engine.Desktop;
using Kickabout.Game;
using Kickabout.Game.GameData;
using Kickabout.Game.Match;

namespace Kickabout.Bench;

/// <summary>
/// --bench play: seeded 5-minute quick matches at each difficulty, headless and autoplayed, with
/// nothing drawn; prints per difficulty the scores, results, shots, restarts, keeper work, stalls,
/// home runs and replays, and the wall time. The engine keeps one host per process, so the
/// matches run one after another. --matches N sets the matches per difficulty (default 20) and
/// --seed the first seed.
/// </summary>
public sealed class PlayBench : IBenchmark
{
    public const int DefaultMatches = 20;
    /// <summary>
    /// Goes into the match options and into the report, so the printed length is the one played.
    /// </summary>
    public const int MatchMinutes = 5;
    /// <summary>A match that has not ended after this much game time is cut off (and counted).</summary>
    private const double MaxGameSeconds = 1200;

    /// <summary>
    /// The index is the difficulty number handed to the worker and to AutoplayMatchOptions, and the
    /// text is the report key, so the order here carries meaning.
    /// </summary>
    private static readonly string[] Difficulties = ["easy", "normal", "hard"];

    /// <summary>
    /// StartWorker passes this same word to --bench as a literal; change both together or the
    /// workers will ask for another bench.
    /// </summary>
    public string Name => "play";

    /// <summary>
    /// Returns 1 only when a started worker gave no usable result, even though the report is then
    /// completed here; a worker that could not start leaves the code at 0.
    /// </summary>
    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        int matches = settings.Matches ?? DefaultMatches;
        if (settings.Difficulty is int only)
        {
            // A worker: one difficulty, printed alone, for the parent to gather.
            stdout.WriteLine(JsonSerializer.Serialize(RunDifficulty(only, matches, settings.Seed)));
            return 0;
        }

        var total = Stopwatch.StartNew();
        var report = new Dictionary<string, object>
        {
            ["bench"] = Name,
            ["matches_per_difficulty"] = matches,
            ["match_minutes"] = MatchMinutes,
            ["first_seed"] = settings.Seed,
        };
        // The engine keeps one host per process: each difficulty plays in a process of its own, side by side.
        var workers = new Process?[Difficulties.Length];
        // All workers are started before any output is read; starting and reading in one loop
        // would run them one after another.
        for (int d = 0; d < Difficulties.Length; d++) workers[d] = StartWorker(d, matches, settings.Seed, stderr);
        int exit = 0;
        for (int d = 0; d < Difficulties.Length; d++)
        {
            object? figures = null;
            if (workers[d] is { } w)
            {
                // Read to the end before waiting: a worker blocked on a full output pipe would
                // never exit if the wait came first.
                string output = w.StandardOutput.ReadToEnd();
                w.WaitForExit();
                // An empty JsonElement? boxes to a plain null, which is what the check below
                // relies on.
                figures = LastJsonLine(output);
                w.Dispose();
            }
            // Without a worker (or a worker that failed) the difficulty plays here.
            if (figures == null)
            {
                if (workers[d] != null) { stderr.WriteLine($"kickabout: the {Difficulties[d]} worker failed; playing it here"); exit = 1; }
                figures = RunDifficulty(d, matches, settings.Seed);
            }
            report[Difficulties[d]] = figures!;
        }
        // The parent's own elapsed time. The workers overlap, so this can be well below the sum of
        // the wall_seconds in the three entries.
        report["wall_seconds"] = Math.Round(total.Elapsed.TotalSeconds, 1);
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return exit;
    }

    private static Dictionary<string, object?> RunDifficulty(int d, int matches, int firstSeed)
    {
        var watch = Stopwatch.StartNew();
        var results = new List<PlayMatchObserver>(matches);
        int cut = 0;
        for (int i = 0; i < matches; i++)
        {
            // Seeds run upward from the first: firstSeed 100 with 3 matches plays 100, 101 and
            // 102. Each difficulty gets the same seeds, so their figures compare like with like.
            var o = PlayMatch(d, firstSeed + i, out bool ended);
            if (!ended)
            {
                cut++;
                o.CutOffSeed = firstSeed + i;
            }
            results.Add(o);
        }
        return Summarise(results, cut, watch.Elapsed.TotalSeconds);
    }

    private static Process? StartWorker(int difficulty, int matches, int seed, TextWriter stderr)
    {
        // --bench-difficulty is what puts the child in the worker role; without it the child would
        // act as a parent and start workers itself.
        var worker = ProgramCopy.Start(["--bench", "play", "--matches", matches.ToString(), "--seed", seed.ToString(), "--bench-difficulty", difficulty.ToString()], out var error);
        if (worker == null) stderr.WriteLine("kickabout: cannot start a bench worker: " + error);
        return worker;
    }

    private static JsonElement? LastJsonLine(string stdout)
    {
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Searches from the end, so other lines printed before the result do no harm. The last
        // line starting with a brace decides: if it does not parse, the answer is null and earlier
        // lines are not tried.
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            if (!lines[i].StartsWith('{')) continue;
            try
            {
                using var doc = JsonDocument.Parse(lines[i]);
                // The clone outlives the document, which is disposed on return and would take the
                // element's data with it.
                return doc.RootElement.Clone();
            }
            catch (JsonException) { return null; }
        }
        return null;
    }

    /// <summary>One match from its kick-off to the full-time panel.</summary>
    public static PlayMatchObserver PlayMatch(int difficulty, int seed, out bool ended)
    {
        var options = AutoplayMatchOptions.Create(seed, MatchMinutes, difficulty);
        var observer = new PlayMatchObserver();
        var host = HeadlessHost.Start(options);
        // The shutdown in the finally block runs even when a frame throws, because the process has
        // room for one host and the next match starts its own.
        try
        {
            // Subscribed before the first RunFrame, so the observer hears the events written
            // during the frames.
            host.Context.Events.Written += observer.OnEvent;
            var loop = host.Loop;
            // Three ways out: full time, the game-time limit, or the loop asking to stop. Only the
            // first counts as ended.
            while (!observer.FullTime && Clock.TimeAsDouble < MaxGameSeconds && !loop.ShouldStop)
            {
                loop.RunFrame();
                // Runs after the frame's events have reached OnEvent, so the polled state is that
                // of the finished frame.
                observer.AfterFrame();
            }
            // Closes home runs still open when the loop stopped; otherwise a long one under way at
            // a cut-off would miss the longest figure.
            observer.Finish();
            ended = observer.FullTime;
            if (!ended)
            {
                // Read before the shutdown, while the scene and its state can still be queried.
                var inGame = InGameState_Script.OnMainCamera();
                observer.CutOffState = $"scene {Scenes.ActiveName}, state {inGame?.state}, replay mode {Kickabout.Game.Match.Game.Game_Mode}, time scale {Clock.TimeScale}, minute {Score.fTime:0.0}";
            }
            return observer;
        }
        finally { host.Loop.Shutdown(); }
    }

    private static Dictionary<string, object?> Summarise(List<PlayMatchObserver> r, int cut, double wallSeconds)
    {
        // At least 1, so the shares below divide safely when there are no matches.
        int n = Math.Max(1, r.Count);
        int wins = 0, draws = 0, losses = 0, both = 0, twoToSix = 0;
        var goalDistPlayer = new List<float>();
        var goalDistOpponent = new List<float>();
        var firstBall = new List<float>();
        int replaysShort = 0, replaysFromFar = 0;
        var replaySeconds = new List<double>();
        var firstShots = new List<double>();
        double longest = 0;
        string longestWho = "";
        foreach (var o in r)
        {
            // A match cut off before full time has no Result and falls into none of the three, so
            // wins, draws and losses can add up to less than matches.
            if (o.Result == "won") wins++;
            else if (o.Result == "lost") losses++;
            else if (o.Result == "drawn") draws++;
            if (o.GoalsPlayer > 0 && o.GoalsOpponent > 0) both++;
            int g = o.GoalsPlayer + o.GoalsOpponent;
            if (g is >= 2 and <= 6) twoToSix++;
            goalDistPlayer.AddRange(o.GoalShotDistancePlayer);
            goalDistOpponent.AddRange(o.GoalShotDistanceOpponent);
            foreach (var (ball, shot) in o.Replays)
            {
                firstBall.Add(ball);
                // Only goals struck from 10 m or more are judged. A shot from 18 m whose replay
                // opens with the ball 6 m out raises both counters; one opening at 15 m raises
                // only replaysFromFar. A shot distance of NaN means no recent shot was known, and
                // is left out.
                if (!float.IsNaN(shot) && shot >= 10f)
                {
                    replaysFromFar++;
                    if (ball < 10f) replaysShort++;
                }
            }
            replaySeconds.AddRange(o.ReplayRealSeconds);
            foreach (var s in o.FirstOpponentShots) firstShots.Add(s.AfterKickOff);
            // Strictly greater, so on a tie the earlier match keeps the name.
            if (o.LongestGoOrigin > longest) { longest = o.LongestGoOrigin; longestWho = o.LongestGoOriginWho; }
        }

        // Average, Min and Max throw on an empty list of numbers, hence the guards here and in
        // Range.
        double Mean(Func<PlayMatchObserver, double> f) => Math.Round(r.Count == 0 ? 0 : r.Average(f), 2);
        int[] Range(Func<PlayMatchObserver, int> f) => r.Count == 0 ? [0, 0] : [r.Min(f), r.Max(f)];
        int shotsP = r.Sum(o => o.ShotsPlayer), shotsO = r.Sum(o => o.ShotsOpponent);
        // Goals can outnumber shots, since a goal may come without a shot event. The conversion
        // figures cap them: 3 goals from 2 shots gives 1, not 1.5.
        int goalsP = r.Sum(o => o.GoalsPlayer), goalsO = r.Sum(o => o.GoalsOpponent);
        double openPlay = r.Sum(o => o.OpenPlaySeconds);
        // The observer adds the frame time once per player running home, so the share divides by
        // open play times the number of players: 1200 player-seconds in 600 s of open play is 1200
        // / (600 × 20) = 0.1.
        int outfield = 20;
        // Figures made with Mean are per match, while stalls, goals_without_shot and
        // slow_goals_past_keeper are totals over the batch. Medians are taken over the pooled
        // values of all matches, not per match.
        return new Dictionary<string, object?>
        {
            ["matches"] = r.Count,
            ["cut_off"] = cut,
            ["cut_off_matches"] = r.FindAll(o => o.CutOffSeed != 0).ConvertAll(o => $"seed {o.CutOffSeed}: {o.CutOffState}"),
            ["goals_player"] = Mean(o => o.GoalsPlayer),
            ["goals_opponent"] = Mean(o => o.GoalsOpponent),
            ["goals_player_range"] = Range(o => o.GoalsPlayer),
            ["goals_opponent_range"] = Range(o => o.GoalsOpponent),
            ["both_score"] = Math.Round(both / (double)n, 2),
            ["two_to_six_goals"] = Math.Round(twoToSix / (double)n, 2),
            ["wins"] = wins,
            ["draws"] = draws,
            ["losses"] = losses,
            ["shots_player"] = Mean(o => o.ShotsPlayer),
            ["shots_opponent"] = Mean(o => o.ShotsOpponent),
            ["conversion_player"] = shotsP == 0 ? 0 : Math.Round(Math.Min(goalsP, shotsP) / (double)shotsP, 2),
            ["conversion_opponent"] = shotsO == 0 ? 0 : Math.Round(Math.Min(goalsO, shotsO) / (double)shotsO, 2),
            ["goal_distance_median_player"] = Median(goalDistPlayer),
            ["goal_distance_median_opponent"] = Median(goalDistOpponent),
            ["goals_without_shot"] = r.Sum(o => o.GoalsWithoutShot),
            ["slow_goals_past_keeper"] = r.Sum(o => o.SlowGoalsPastKeeper),
            ["possession_changes"] = Mean(o => o.PossessionChanges),
            ["throw_ins_player"] = Mean(o => o.ThrowInsPlayer),
            ["throw_ins_opponent"] = Mean(o => o.ThrowInsOpponent),
            ["throw_ins"] = Mean(o => o.ThrowInsPlayer + o.ThrowInsOpponent),
            ["goal_kicks_player"] = Mean(o => o.GoalKicksPlayer),
            ["goal_kicks_opponent"] = Mean(o => o.GoalKicksOpponent),
            ["dives_keeper"] = Mean(o => o.DivesKeeper),
            ["dives_keeper_opponent"] = Mean(o => o.DivesKeeperOpponent),
            ["catches_keeper"] = Mean(o => o.CatchesKeeper),
            ["catches_keeper_opponent"] = Mean(o => o.CatchesKeeperOpponent),
            ["stalls"] = r.Sum(o => o.Stalls),
            ["stalls_outfield_only"] = r.Sum(o => o.StallsOutfieldOnly),
            ["keeper_gathers_from_opponent"] = Mean(o => o.KeeperGathersFromOpponent),
            ["stall_examples"] = r.SelectMany(o => o.StallExamples).Take(6).ToList(),
            ["go_origin_share"] = openPlay <= 0 ? 0 : Math.Round(r.Sum(o => o.GoOriginPlayerSeconds) / (openPlay * outfield), 3),
            ["go_origin_longest_s"] = Math.Round(longest, 1),
            ["go_origin_longest_who"] = longestWho,
            ["first_opponent_shot_s"] = firstShots.Count == 0 ? null : new[] { Math.Round(firstShots.Min(), 1), Median(firstShots.ConvertAll(x => (float)x)), Math.Round(firstShots.Max(), 1) },
            ["replays"] = firstBall.Count,
            ["replay_first_ball_m_median"] = Median(firstBall),
            ["replay_first_ball_m_min"] = firstBall.Count == 0 ? 0 : Math.Round(firstBall.Min(), 1),
            ["replays_from_far_starting_near"] = replaysShort,
            ["replays_from_far"] = replaysFromFar,
            ["replay_real_s_median"] = Median(replaySeconds.ConvertAll(x => (float)x)),
            // Two runs of the bench with the same seeds must print the same hashes.
            ["event_hashes"] = r.ConvertAll(o => o.StreamHash.ToString("x16")),
            ["wall_seconds"] = Math.Round(wallSeconds, 1),
        };
    }

    private static double Median(List<float> values)
    {
        // FindAll also makes a copy, so the sort leaves the caller's list in its order.
        var v = values.FindAll(x => !float.IsNaN(x));
        if (v.Count == 0) return 0;
        v.Sort();
        // With an even count this takes the upper of the two middle values, not their mean: 4, 6,
        // 9, 12 gives index 2, which is 9.
        return Math.Round(v[v.Count / 2], 1);
    }
}
