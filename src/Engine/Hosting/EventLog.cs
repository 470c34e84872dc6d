using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Kickabout.Engine;

/// <summary>One thing that happened, as the event log recorded it.</summary>
public sealed class LoggedEvent
{
    public required int Frame { get; init; }
    public required double Time { get; init; }
    public required double Real { get; init; }
    public required string Type { get; init; }
    /// <summary>The whole JSON line.</summary>
    public required string Json { get; init; }

    private JsonDocument? _doc;
    private JsonElement Root => (_doc ??= JsonDocument.Parse(Json)).RootElement;

    public bool Has(string key) => Root.TryGetProperty(key, out _);
    public string? GetString(string key) => Root.TryGetProperty(key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString() : v.ToString() : null;
    public double GetNumber(string key) => Root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;
    public bool GetBool(string key) => Root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;
    public override string ToString() => Json;
}

/// <summary>
/// The event log: one JSON object per line with frame, time, real and type. Kept in memory for tests
/// and the script runner, and written to --events FILE when asked.
/// </summary>
public sealed class EventLog : IDisposable
{
    public const int MemoryCap = 500_000;
    private readonly List<LoggedEvent> _events = new();
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private readonly EngineContext _ctx;
    private Stream? _file;

    internal EventLog(EngineContext ctx)
    {
        _ctx = ctx;
        _json = new Utf8JsonWriter(_buffer);
    }

    public IReadOnlyList<LoggedEvent> Events => _events;

    /// <summary>Raised for every event written (the script runner and tests listen).</summary>
    public event Action<LoggedEvent>? Written;

    internal void OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Writes an event of the given type with named fields.</summary>
    public void Write(string type, params ReadOnlySpan<(string Key, object? Value)> fields)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber("frame", _ctx.Clock.FrameCount);
        _json.WriteNumber("time", Math.Round(_ctx.Clock.Time, 4));
        _json.WriteNumber("real", Math.Round(_ctx.Clock.RealTime, 4));
        _json.WriteString("type", type);
        foreach (var (key, value) in fields) WriteValue(key, value);
        _json.WriteEndObject();
        _json.Flush();
        var span = _buffer.WrittenSpan;
        var e = new LoggedEvent
        {
            Frame = _ctx.Clock.FrameCount,
            Time = _ctx.Clock.Time,
            Real = _ctx.Clock.RealTime,
            Type = type,
            Json = Encoding.UTF8.GetString(span),
        };
        if (_events.Count < MemoryCap) _events.Add(e);
        if (_file != null)
        {
            try
            {
                _file.Write(span);
                _file.WriteByte((byte)'\n');
            }
            catch (IOException) { _file = null; }
        }
        Written?.Invoke(e);
    }

    private void WriteValue(string key, object? value)
    {
        switch (value)
        {
            case null: _json.WriteNull(key); break;
            case string s: _json.WriteString(key, s); break;
            case bool b: _json.WriteBoolean(key, b); break;
            case int i: _json.WriteNumber(key, i); break;
            case long l: _json.WriteNumber(key, l); break;
            case float f: _json.WriteNumber(key, float.IsFinite(f) ? Math.Round(f, 4) : 0); break;
            case double d: _json.WriteNumber(key, double.IsFinite(d) ? Math.Round(d, 4) : 0); break;
            case Enum en: _json.WriteString(key, en.ToString()); break;
            case System.Numerics.Vector3 v:
                _json.WriteStartArray(key);
                _json.WriteNumberValue(Math.Round(v.X, 3)); _json.WriteNumberValue(Math.Round(v.Y, 3)); _json.WriteNumberValue(Math.Round(v.Z, 3));
                _json.WriteEndArray();
                break;
            default: _json.WriteString(key, value.ToString()); break;
        }
    }

    public int Count(string type)
    {
        int n = 0;
        foreach (var e in _events) if (e.Type == type) n++;
        return n;
    }

    public IEnumerable<LoggedEvent> OfType(string type)
    {
        foreach (var e in _events) if (e.Type == type) yield return e;
    }

    public void Flush() { try { _file?.Flush(); } catch (IOException) { } }

    public void Dispose()
    {
        Flush();
        _file?.Dispose();
        _file = null;
        _json.Dispose();
    }
}

/// <summary>Static entry to the running host's event log.</summary>
public static class Events
{
    public static void Write(string type, params ReadOnlySpan<(string Key, object? Value)> fields)
    {
        var ctx = EngineContext.CurrentOrNull;
        ctx?.Events.Write(type, fields);
    }

    public static EventLog Log => EngineContext.Current.Events;
}
