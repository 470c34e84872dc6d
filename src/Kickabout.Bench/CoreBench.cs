using System.Buffers;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Bench;

/// <summary>
/// The loop's own cost: 1,000 behaviours on the headless host whose frame, physics-step and late-frame
/// callbacks do nothing. Reports the mean frame time and the bytes allocated per frame once warm.
/// </summary>
public sealed class CoreBench : IBenchmark
{
    public const int Behaviours = 1000;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 20_000;
    private const double TargetFrameMs = 0.05;

    public string Name => "core";

    public int Run(BenchSettings settings, TextWriter stdout, TextWriter stderr)
    {
        var options = new EngineOptions { Seed = settings.Seed, ConsoleLogLevel = LogLevel.Warning };
        options.Scenes.Add("bench", 0, static () =>
        {
            for (int i = 0; i < Behaviours; i++) new SceneObject($"Idle {i}").AddComponent<IdleBehaviour>();
        });
        options.FirstScene = "bench";
        var host = HeadlessHost.Start(options);
        try
        {
            host.Step(WarmupFrames);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gcBefore = GC.CollectionCount(0);
            long t0 = Stopwatch.GetTimestamp();
            host.Step(MeasuredFrames);
            var elapsed = Stopwatch.GetElapsedTime(t0);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            int gcs = GC.CollectionCount(0) - gcBefore;
            double meanMs = elapsed.TotalMilliseconds / MeasuredFrames;
            double bytesPerFrame = allocated / (double)MeasuredFrames;

            var json = new ArrayBufferWriter<byte>();
            using (var w = new Utf8JsonWriter(json))
            {
                w.WriteStartObject();
                w.WriteString("bench", Name);
#if DEBUG
                w.WriteString("build", "Debug");
#else
                w.WriteString("build", "Release");
#endif
                w.WriteNumber("behaviours", Behaviours);
                w.WriteNumber("frames", MeasuredFrames);
                w.WriteNumber("mean_frame_ms", Math.Round(meanMs, 5));
                w.WriteNumber("allocated_bytes_per_frame", Math.Round(bytesPerFrame, 3));
                w.WriteNumber("gen0_collections", gcs);
                w.WriteNumber("target_frame_ms", TargetFrameMs);
                w.WriteBoolean("meets_targets", meanMs < TargetFrameMs && allocated == 0);
                w.WriteEndObject();
            }
            stdout.Write(Encoding.UTF8.GetString(json.WrittenSpan));
            stdout.Write('\n');
            return 0;
        }
        finally { host.Loop.Shutdown(); }
    }

    /// <summary>Overrides the per-frame callbacks with empty bodies, so the loop dispatches to every one.</summary>
    private sealed class IdleBehaviour : Behaviour
    {
        protected override void OnFrame() { }
        protected override void OnPhysicsStep() { }
        protected override void OnLateFrame() { }
    }
}
