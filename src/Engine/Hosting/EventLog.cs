/*
 * Turns each event into one UTF-8 JSON line and sends it to up to three places: an open file, an
 * in-memory list and the listeners. The generic Write overloads turn their tuples into EventField
 * values and call the span overload, which does the work through one shared buffer and JSON
 * writer. Those two are reset for each event, and nothing here locks them, so events must be
 * written from one thread at a time. A LoggedEvent is built only for memory or listeners, and its
 * lookups read back the JSON text. The static facade forwards to the current host's log.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kickabout.Engine;

/// <summary>One thing that happened, as the event log recorded it.</summary>
public sealed class LoggedEvent
{
    /// <summary>
    /// Frame, Time and Real come straight from the clock, while the JSON line holds the two times
    /// rounded to four decimals, so the two can differ slightly.
    /// </summary>
    public required int Frame { get; init; }
    public required double Time { get; init; }
    public required double Real { get; init; }
    public required string Type { get; init; }
    /// <summary>The whole JSON line.</summary>
    public required string Json { get; init; }

    /// <summary>
    /// Parsed on the first lookup and reused by later ones; an event nobody queries is never
    /// parsed.
    /// </summary>
    private JsonDocument? _doc;
    private JsonElement Root => (_doc ??= JsonDocument.Parse(Json)).RootElement;

    public bool Has(string key) => Root.TryGetProperty(key, out _);
    /// <summary>
    /// Null means the key is absent. A value that is not a string comes back as its text, so the
    /// integer 2 gives "2" and a JSON null gives an empty string.
    /// </summary>
    public string? GetString(string key) => Root.TryGetProperty(key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : v.ToString() : null;
    /// <summary>
    /// NaN stands for a missing key or a value that is not a number, so compare with double.IsNaN,
    /// not ==.
    /// </summary>
    public double GetNumber(string key) => Root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;
    public bool GetBool(string key) => Root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;
    public override string ToString() => Json;
}

/// <summary>
/// The event log: one JSON object per line with frame, time, real and type. Kept in memory for tests
/// (unless <see cref="EngineOptions.KeepEventsInMemory"/> is off), handed to whoever listens, and
/// written to --events FILE when asked. With neither memory nor listeners, writing an event
/// allocates nothing: its fields do not box and its line goes to the file from a reused buffer.
/// </summary>
public sealed class EventLog : IDisposable
{
    /// <summary>
    /// Past this many kept events the list stops growing, but later ones still reach the file and
    /// the listeners.
    /// </summary>
    public const int MemoryCap = 500_000;
    private readonly List<LoggedEvent> _events = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private readonly EngineContext _ctx;
    private Stream? _file;

    /// <summary>
    /// Reads ctx.Options at once, so EngineContext has to assign its options before it creates the
    /// log.
    /// </summary>
    internal EventLog(EngineContext ctx)
    {
        _ctx = ctx;
        _json = new Utf8JsonWriter(_buffer);
        KeepInMemory = ctx.Options.KeepEventsInMemory;
    }

    /// <summary>The events kept in memory (none when the host keeps none).</summary>
    public IReadOnlyList<LoggedEvent> Events => _events;

    /// <summary>Whether written events are kept in <see cref="Events"/>.</summary>
    public bool KeepInMemory { get; set; }

    /// <summary>Every event written since the host started, kept or not.</summary>
    public long WrittenCount { get; private set; }

    /// <summary>Raised for every event written (the script runner and tests listen).</summary>
    public event Action<LoggedEvent>? Written;

    /// <summary>
    /// EngineLoop.Start calls this before the host starts; events written earlier are not in the
    /// file. An existing file is emptied, and others may read it during the run. A failure to open
    /// is not caught here, so it stops the start.
    /// </summary>
    internal void OpenFile(string path)
    {
        // The full path is taken first so that a bare file name also yields a directory.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Writes an event of the given type with named fields.</summary>
    public void Write(string type, params ReadOnlySpan<EventField> fields)
    {
        // Counted before the early return, so the total includes events that had nowhere to go.
        WrittenCount++;
        bool keep = KeepInMemory && _events.Count < MemoryCap;
        // One snapshot serves both the tests below and the call at the end, so they agree on
        // whether anyone listens.
        var written = Written;
        if (_file == null && !keep && written == null) return;

        // Both resets are needed: the first discards the previous line's bytes, the second lets
        // the writer begin a new root object.
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber("frame", _ctx.Clock.FrameCount);
        _json.WriteNumber("time", Math.Round(_ctx.Clock.Time, 4));
        _json.WriteNumber("real", Math.Round(_ctx.Clock.RealTime, 4));
        _json.WriteString("type", type);
        foreach (ref readonly var field in fields) WriteField(field);
        _json.WriteEndObject();
        // The writer holds bytes back until flushed; without this the span below would miss the
        // end of the line.
        _json.Flush();
        var span = _buffer.WrittenSpan;
        if (_file != null)
        {
            // An I/O failure costs only the file: memory and listeners still get this event. Other
            // exceptions pass to the caller.
            try
            {
                _file.Write(span);
                _file.WriteByte((byte)'\n');
            }
            catch (IOException) { Drop(); }
        }
        if (!keep && written == null) return;
        var e = new LoggedEvent
        {
            Frame = _ctx.Clock.FrameCount,
            Time = _ctx.Clock.Time,
            Real = _ctx.Clock.RealTime,
            Type = type,
            Json = Encoding.UTF8.GetString(span),
        };
        // Added before listeners run, so they find the event in the list. They may also write
        // events themselves, because Json is already a copy of the shared buffer.
        if (keep) _events.Add(e);
        written?.Invoke(e);
    }

    // Typed forms: each field keeps its own type, so enumeration values are written by name without boxing.
    public void Write<T1>(string type, (string Key, T1 Value) f1) =>
        Write(type, [EventField.Of(f1.Key, f1.Value)]);
    /// <summary>
    /// Typed forms go up to six fields; a longer event uses the span overload with EventField
    /// values.
    /// </summary>
    public void Write<T1, T2>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2) =>
        Write(type, [EventField.Of(f1.Key, f1.Value), EventField.Of(f2.Key, f2.Value)]);
    public void Write<T1, T2, T3>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3) =>
        Write(type, [EventField.Of(f1.Key, f1.Value), EventField.Of(f2.Key, f2.Value), EventField.Of(f3.Key, f3.Value)]);
    public void Write<T1, T2, T3, T4>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3,
        (string Key, T4 Value) f4) =>
        Write(type, [EventField.Of(f1.Key, f1.Value), EventField.Of(f2.Key, f2.Value), EventField.Of(f3.Key, f3.Value),
            EventField.Of(f4.Key, f4.Value)]);
    public void Write<T1, T2, T3, T4, T5>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3,
        (string Key, T4 Value) f4, (string Key, T5 Value) f5) =>
        Write(type, [EventField.Of(f1.Key, f1.Value), EventField.Of(f2.Key, f2.Value), EventField.Of(f3.Key, f3.Value),
            EventField.Of(f4.Key, f4.Value), EventField.Of(f5.Key, f5.Value)]);
    public void Write<T1, T2, T3, T4, T5, T6>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3,
        (string Key, T4 Value) f4, (string Key, T5 Value) f5, (string Key, T6 Value) f6) =>
        Write(type, [EventField.Of(f1.Key, f1.Value), EventField.Of(f2.Key, f2.Value), EventField.Of(f3.Key, f3.Value),
            EventField.Of(f4.Key, f4.Value), EventField.Of(f5.Key, f5.Value), EventField.Of(f6.Key, f6.Value)]);

    /// <summary>
    /// Must be called between the start and end of the object in Write, as it adds one property to
    /// whatever the writer has open.
    /// </summary>
    private void WriteField(in EventField field)
    {
        var key = field.Key;
        switch (field.Kind)
        {
            case EventFieldKind.Null: _json.WriteNull(key); break;
            case EventFieldKind.Text: _json.WriteString(key, field.TextValue); break;
            case EventFieldKind.Flag: _json.WriteBoolean(key, field.FlagValue); break;
            case EventFieldKind.Integer: _json.WriteNumber(key, field.IntegerValue); break;
            case EventFieldKind.Number:
                double d = field.NumberValue;
                // JSON has no NaN or infinity and the writer would throw on them, so they become
                // 0. Finite values keep four decimals: 1.23456 is written as 1.2346.
                _json.WriteNumber(key, double.IsFinite(d) ? Math.Round(d, 4) : 0);
                break;
            case EventFieldKind.Vector:
                var v = field.VectorValue;
                _json.WriteStartArray(key);
                _json.WriteNumberValue(Math.Round(v.X, 3)); _json.WriteNumberValue(Math.Round(v.Y, 3)); _json.WriteNumberValue(Math.Round(v.Z, 3));
                _json.WriteEndArray();
                break;
            // An object whose text is null is written as a JSON null.
            default: _json.WriteString(key, field.OtherValue?.ToString()); break;
        }
    }

    /// <summary>
    /// Scans the kept events only, so it gives 0 when none are kept, whatever WrittenCount says.
    /// </summary>
    public int Count(string type)
    {
        int n = 0;
        foreach (var e in _events) if (e.Type == type) n++;
        return n;
    }

    /// <summary>
    /// Runs lazily over the live list: writing a kept event in the middle of the loop makes the
    /// next step throw. Copy the results first if the loop body writes events.
    /// </summary>
    public IEnumerable<LoggedEvent> OfType(string type)
    {
        foreach (var e in _events) if (e.Type == type) yield return e;
    }

    public void Flush() { try { _file?.Flush(); } catch (IOException) { Drop(); } }

    /// <summary>A file the disk refuses (full, gone) is let go: the events are a record, never worth the run.</summary>
    private void Drop()
    {
        // The field is cleared before closing, since closing may flush and fail again; later
        // writes then see no file either way.
        var f = _file;
        _file = null;
        try { f?.Dispose(); } catch (IOException) { }
    }

    /// <summary>
    /// The writer cannot be reset once disposed, so this belongs at the end of the host's life,
    /// where EngineContext.Dispose calls it.
    /// </summary>
    public void Dispose()
    {
        Flush();
        Drop();
        _json.Dispose();
    }
}

/// <summary>Static entry to the running host's event log.</summary>
public static class Events
{
    /// <summary>
    /// With no host running the event is silently dropped, so callers need no check of their own.
    /// </summary>
    public static void Write(string type, params ReadOnlySpan<EventField> fields) => EngineContext.CurrentOrNull?.Events.Write(type, fields);

    public static void Write<T1>(string type, (string Key, T1 Value) f1) =>
        EngineContext.CurrentOrNull?.Events.Write(type, f1);
    public static void Write<T1, T2>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2) =>
        EngineContext.CurrentOrNull?.Events.Write(type, f1, f2);
    public static void Write<T1, T2, T3>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3) =>
        EngineContext.CurrentOrNull?.Events.Write(type, f1, f2, f3);
    public static void Write<T1, T2, T3, T4>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3,
        (string Key, T4 Value) f4) =>
        EngineContext.CurrentOrNull?.Events.Write(type, f1, f2, f3, f4);
    public static void Write<T1, T2, T3, T4, T5>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3,
        (string Key, T4 Value) f4, (string Key, T5 Value) f5) =>
        EngineContext.CurrentOrNull?.Events.Write(type, f1, f2, f3, f4, f5);
    public static void Write<T1, T2, T3, T4, T5, T6>(string type, (string Key, T1 Value) f1, (string Key, T2 Value) f2, (string Key, T3 Value) f3,
        (string Key, T4 Value) f4, (string Key, T5 Value) f5, (string Key, T6 Value) f6) =>
        EngineContext.CurrentOrNull?.Events.Write(type, f1, f2, f3, f4, f5, f6);

    /// <summary>
    /// Unlike the Write methods, this throws when no host is running.
    /// </summary>
    public static EventLog Log => EngineContext.Current.Events;
}
