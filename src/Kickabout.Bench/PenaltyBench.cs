using System.Text.Json;
using System.Text.Json.Nodes;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.GameData;
using Kickabout.Game.Penalty;

namespace Kickabout.Bench;

/// <summary>
/// --bench penalty: seeded computer kicks in the shoot-out scene on the headless host. One JSON
/// object: <c>empty_goal</c> (kicks at a goal with no keeper: every kick one verdict, every target
/// inside the goal, the share that goes in), the cost of the scene's physics step, <c>levels</c>
/// (the computer keeper at levels 0, 3, 6, 9 and 12 against the same kicks: kicks, goals, saves,
/// conversion) and the cost of the keeper's per-frame work.
/// </summary>
public sealed class PenaltyBench : IBenchmark
{
    public const int EmptyGoalKicks = 500;
    public const double TargetConversion = 0.9;
    public const double TargetPhysicsStepMs = 0.05;

    public string Name => "penalty";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var report = new JsonObject { ["bench"] = Name, ["scene"] = Kickabout.Game.SceneBuilders.PaneltyScene.PracticeName, ["seed"] = settings.Seed };

        var (emptyGoal, stepMs) = EmptyGoal(settings);
        report["empty_goal"] = JsonSerializer.SerializeToNode(emptyGoal);
        report["physics_step_ms"] = Math.Round(stepMs, 5);
        report["target_physics_step_ms"] = TargetPhysicsStepMs;
        report["target_conversion"] = TargetConversion;
        var levels = PenaltyKeeperLevels.Measure(() => Start(settings));
        report["levels"] = PenaltyKeeperLevels.ToJson(levels);
        report["levels_fall"] = PenaltyKeeperLevels.Falls(levels);
        var keeperCost = KeeperFrameCost(settings);
        report["keeper"] = JsonSerializer.SerializeToNode(keeperCost);
        report["target_keeper_frame_ms"] = PenaltyKeeperFrameCost.TargetMs;
        report["ok"] = emptyGoal.kicks == EmptyGoalKicks && emptyGoal.verdicts == emptyGoal.kicks && emptyGoal.kicks_without_one_verdict == 0
            && emptyGoal.aims_outside_goal == 0 && emptyGoal.conversion >= TargetConversion && stepMs < TargetPhysicsStepMs
            && PenaltyKeeperLevels.Falls(levels) && keeperCost.keeper_frame_ms < PenaltyKeeperFrameCost.TargetMs;

        stdout.WriteLine(report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    /// <summary>A fresh scene with the keeper taken out; also the mean cost of the physics steps over those kicks.</summary>
    private static (KickSeriesReport Report, double StepMs) EmptyGoal(BenchSettings settings)
    {
        var host = Start(settings);
        try
        {
            host.Step(2);
            ComputerKickSeries.RemoveKeeper();
            // A few kicks first, so the measured ones run the JIT's optimised code.
            ComputerKickSeries.Play(host, 20);
            var before = Physics.Statistics;
            var report = ComputerKickSeries.Play(host, EmptyGoalKicks);
            var after = Physics.Statistics;
            long steps = after.Steps - before.Steps;
            double ms = steps == 0 ? 0 : (after.StepSeconds - before.StepSeconds) * 1000.0 / steps;
            return (report, ms);
        }
        finally { host.Loop.Shutdown(); }
    }

    private static PenaltyKeeperFrameCost.Result KeeperFrameCost(BenchSettings settings)
    {
        var host = Start(settings);
        try { return PenaltyKeeperFrameCost.Measure(host); }
        finally { host.Loop.Shutdown(); }
    }

    private static HeadlessHost Start(BenchSettings settings)
    {
        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = true,
            Mute = true,
            Seed = settings.Seed,
            FirstScene = Kickabout.Game.SceneBuilders.PaneltyScene.PracticeName,
            ConsoleLogLevel = LogLevel.Warning,
            KeepEventsInMemory = false,
            DataFolder = settings.DataFolder,
        });
        return HeadlessHost.Start(options);
    }
}
