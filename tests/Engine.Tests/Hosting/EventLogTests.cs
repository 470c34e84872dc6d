/*
 * Checks what the event log writes and what a write costs. Each test starts a host, steps it once
 * and writes through the static Events class, then looks at the result in one of the places an
 * event can reach: the log's memory, its file, its Written subscribers or its running count. The
 * log is reached through host.Context.Events, so the host must be running before anything is
 * written. The last test measures heap allocation instead of content.
 */
using System.Numerics;
using System.Text.Json;

namespace Kickabout.Engine.Tests;

[Collection("Host")]
public class EventLogTests
{
    private enum Phase { Waiting, Playing }

    [Fact]
    public void Fields_keep_their_kinds_through_both_forms_of_write()
    {
        using var host = TestHost.Start();
        host.Step();
        // Up to six fields take the typed form; more take the span of fields.
        Events.Write("typed", ("phase", Phase.Playing), ("at", new Vector3(1.23456f, -2f, 0.5f)), ("n", 3L), ("ok", true),
            ("why", (string?)null), ("level", LogLevel.Warning));
        // Eight fields, so this call goes past the typed form. The casts to object make the enum
        // and the Uri arrive boxed, and they must still come out as a name and as text.
        Events.Write("span", ("i", 3), ("f", 1.234567f), ("d", double.NaN), ("b", false), ("s", "x"), ("none", (string?)null),
            ("phase", (object?)Phase.Waiting), ("other", (object?)new Uri("http://a.b/")));

        var typed = JsonDocument.Parse(host.Context.Events.OfType("typed").Single().Json).RootElement;
        Assert.Equal("Playing", typed.GetProperty("phase").GetString());
        // Vector components are rounded to three decimals, so 1.23456 is written as 1.235.
        Assert.Equal([1.235, -2, 0.5], typed.GetProperty("at").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal(3, typed.GetProperty("n").GetInt64());
        Assert.True(typed.GetProperty("ok").GetBoolean());
        Assert.Equal(JsonValueKind.Null, typed.GetProperty("why").ValueKind);
        Assert.Equal("Warning", typed.GetProperty("level").GetString());

        var span = JsonDocument.Parse(host.Context.Events.OfType("span").Single().Json).RootElement;
        Assert.Equal(3, span.GetProperty("i").GetInt32());
        // A lone float keeps four decimals, one more than a vector component: 1.234567 becomes
        // 1.2346.
        Assert.Equal(1.2346, span.GetProperty("f").GetDouble());
        // JSON has no NaN, so the writer puts 0 in its place and the line stays parseable.
        Assert.Equal(0, span.GetProperty("d").GetDouble());
        Assert.False(span.GetProperty("b").GetBoolean());
        Assert.Equal("x", span.GetProperty("s").GetString());
        Assert.Equal(JsonValueKind.Null, span.GetProperty("none").ValueKind);
        Assert.Equal("Waiting", span.GetProperty("phase").GetString());
        Assert.Equal("http://a.b/", span.GetProperty("other").GetString());
    }

    [Fact]
    public void Without_memory_events_are_counted_filed_and_heard_but_not_kept()
    {
        using var folder = new TempFolder();
        var file = folder.File("events.jsonl");
        var heard = new List<LoggedEvent>();
        using (var host = TestHost.Start(configure: o => { o.KeepEventsInMemory = false; o.EventsFile = file; }))
        {
            host.Step();
            var log = host.Context.Events;
            // Counted from here, so events written while the host started do not matter.
            long before = log.WrittenCount;
            Events.Write("quiet", ("phase", Phase.Playing));
            // Subscribed only after "quiet" is written, so the list must end up holding "heard"
            // alone.
            log.Written += heard.Add;
            Events.Write("heard", ("phase", Phase.Waiting), ("n", 2));
            Assert.Empty(log.Events);
            Assert.Equal(2, log.WrittenCount - before);
        }
        Assert.Equal("heard", Assert.Single(heard).Type);
        // Read only after the block above has disposed the host. Other events may be in the file
        // too, hence Contains instead of an exact list.
        var lines = File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("type").GetString()).ToList();
        Assert.Contains("quiet", lines);
        Assert.Contains("heard", lines);
    }

    [Fact]
    public void Writing_an_event_nobody_keeps_allocates_nothing()
    {
        using var host = TestHost.Start(configure: o => o.KeepEventsInMemory = false);
        host.Step();
        void WriteAll()
        {
            Events.Write("state", ("from", Phase.Waiting), ("to", Phase.Playing));
            Events.Write("shot", ("side", "player"), ("at", new Vector3(1, 2, 3)), ("power", 0.5f), ("hit", true), ("n", 4));
            Log.Info("go set true now");
        }
        // One unmeasured round first, so that compiling the methods and any set-up on first use
        // fall outside the measurement.
        WriteAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) WriteAll();
        // The counter covers this thread only. A single boxed enum or vector in any of the 100
        // rounds would make it differ from zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
