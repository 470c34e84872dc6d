using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Content;
using Kickabout.Game.Content.Characters;

namespace Kickabout.Bench;

/// <summary>
/// --bench animation: 24 characters of a match (20 outfield players running, turning, standing,
/// passing and tackling, two keepers, one diving with its hands on an IK goal, a referee and the
/// penalty kicker) animated, posed and skinned on the headless host. It reports the animation
/// system's own time per frame (advance and pose, IK, skinning), the whole frame against the same
/// host without characters, and the bytes allocated per frame once warmed up.
/// </summary>
public sealed class AnimationBench : IBenchmark
{
    public const int Characters = 24;
    public const double TargetMs = 0.2;
    private const int WarmUpFrames = 300;
    private const int Frames = 3000;

    public string Name => "animation";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var empty = Measure(settings, withCharacters: false);
        var full = Measure(settings, withCharacters: true);
        var report = new
        {
            bench = Name,
#if DEBUG
            configuration = "Debug",
#else
            configuration = "Release",
#endif
            characters = Characters,
            frames = Frames,
            animation_ms_mean = Math.Round(full.AnimMean, 4),
            animation_ms_median = Math.Round(full.AnimMedian, 4),
            animation_ms_p95 = Math.Round(full.AnimP95, 4),
            advance_pose_ms = Math.Round(full.Update, 4),
            ik_ms = Math.Round(full.IK, 4),
            skin_ms = Math.Round(full.Skin, 4),
            vertices_skinned = full.Vertices,
            frame_ms_with_characters = Math.Round(full.FrameMean, 4),
            frame_ms_without = Math.Round(empty.FrameMean, 4),
            allocated_bytes_per_frame = Math.Round(full.BytesPerFrame, 2),
            allocated_bytes_per_frame_without = Math.Round(empty.BytesPerFrame, 2),
            target_ms = TargetMs,
            // The characters' share of the allocation: what the same host allocates without them is not theirs.
            target_met = full.AnimMean < TargetMs && full.BytesPerFrame <= empty.BytesPerFrame,
        };
        stdout.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private sealed record Result(double AnimMean, double AnimMedian, double AnimP95, double Update, double IK, double Skin, int Vertices, double FrameMean, double BytesPerFrame);

    private static Result Measure(BenchSettings settings, bool withCharacters)
    {
        // The empty scene, not the intro: the intro hands over to the menu after six seconds, and
        // that load would take the characters away a few frames into the measurement.
        var options = GameSetup.Configure(new EngineOptions
        {
            Headless = true, Seed = settings.Seed, ConsoleLogLevel = LogLevel.Warning, SkinHeadless = true,
            FirstScene = Kickabout.Game.SceneBuilders.EmptyScene.SceneName,
        });
        var host = HeadlessHost.Start(options);
        try
        {
            host.Step();
            if (withCharacters) Populate();
            host.Step(WarmUpFrames);
            var anim = new double[Frames];
            double update = 0, ik = 0, skin = 0, frames = 0;
            int vertices = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                frames += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var s = AnimationStats.Current;
                anim[i] = s.TotalMilliseconds;
                update += s.UpdateMilliseconds;
                ik += s.IKMilliseconds;
                skin += s.SkinMilliseconds;
                vertices = Math.Max(vertices, s.VerticesSkinned);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(anim);
            double mean = 0;
            foreach (var a in anim) mean += a;
            return new Result(mean / Frames, anim[Frames / 2], anim[(int)(Frames * 0.95)], update / Frames, ik / Frames, skin / Frames, vertices, frames / Frames, (double)bytes / Frames);
        }
        finally { host.Loop.Shutdown(); }
    }

    /// <summary>A match's worth of characters, each kept in its state the way the game keeps them.</summary>
    private static void Populate()
    {
        var kits = new[] { KitTexture.Generate(Kits.Get(1).Colors, 7), KitTexture.Generate(Kits.Get(2).Colors, 9) };
        (AnimatorController Controller, string State, Action<ShowroomActor>? Setup)[] cast =
        [
            (CharacterControllers.Outfield, "Run", null), (CharacterControllers.Outfield, "Run", null),
            (CharacterControllers.Outfield, "Run", null), (CharacterControllers.Outfield, "Run", null),
            (CharacterControllers.Outfield, "Run", null), (CharacterControllers.Outfield, "Run", null),
            (CharacterControllers.Outfield, "Idle", a => a.SweepLocomotion = true), (CharacterControllers.Outfield, "Idle", a => a.SweepLocomotion = true),
            (CharacterControllers.Outfield, "Idle", a => a.Floats = [("forward", 0.7f), ("turn", -0.4f)]),
            (CharacterControllers.Outfield, "Idle", a => a.Floats = [("forward", 1f), ("turn", 0.3f)]),
            (CharacterControllers.Outfield, "Idle2", null), (CharacterControllers.Outfield, "Idle2", null),
            (CharacterControllers.Outfield, "Idle2", null), (CharacterControllers.Outfield, "Idle2", null),
            (CharacterControllers.Outfield, "pase", null), (CharacterControllers.Outfield, "shooting", null),
            (CharacterControllers.Outfield, "runing_back", null), (CharacterControllers.Outfield, "tackle", null),
            (CharacterControllers.Outfield, "spin_oponent", null), (CharacterControllers.Outfield, "throw", null),
            (CharacterControllers.Keeper, "gk_idle", null), (CharacterControllers.PenaltyKeeper(6), "save", null),
            (CharacterControllers.Referee, "Run", null), (CharacterControllers.Kicker, "Run", a => { a.Bools = [("Kick", true)]; a.Through = ["Kick_1"]; }),
        ];
        for (int i = 0; i < cast.Length; i++)
        {
            var (controller, state, setup) = cast[i];
            var obj = new SceneObject($"character {i}");
            obj.Transform.Position = new Vector3(i % 6 * 3f, 0f, i / 6 * 3f);
            var rig = HumanoidRig.Build(obj, HumanoidLook.Player(i), kits[i % kits.Length], controller);
            var actor = obj.AddComponent<ShowroomActor>();
            actor.Animator = rig.Animator;
            actor.StateName = state;
            actor.RestartDelay = 0.3f;
            setup?.Invoke(actor);
            if (state == "save")
            {
                actor.Floats = [("direction", 1f), ("distance", 1f), ("height", 0.7f)];
                var target = new SceneObject("reach");
                target.Transform.Position = obj.Transform.TransformPoint(new Vector3(-1.5f, 1.4f, 0.3f));
                actor.ReachTarget = target.Transform;
            }
        }
    }
}
