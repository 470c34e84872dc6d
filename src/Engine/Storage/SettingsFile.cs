using System.Text.Json;

namespace Kickabout.Engine;

/// <summary>
/// The stored settings of the running host and their file. Writes go to a temporary file that is
/// flushed to disk and renamed over the old one; the previous file is kept as a backup, so a
/// process killed at any moment leaves a loadable file holding every finished flush.
/// </summary>
internal sealed class SettingsFile
{
    public const float AutoFlushSeconds = 1f;
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly EngineContext? _ctx;
    private readonly string? _path;
    private bool _dirty;
    private double _dirtySince;

    public SettingsFile(EngineContext? ctx, string? path)
    {
        _ctx = ctx;
        _path = path;
        if (path != null) Load();
    }

    public string? Path => _path;
    public bool IsDirty => _dirty;
    public int FlushCount { get; private set; }
    public IReadOnlyDictionary<string, SettingValue> Values => _values;

    public bool TryGet(string key, out SettingValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, SettingValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    public bool Delete(string key)
    {
        if (!_values.Remove(key)) return false;
        MarkDirty();
        return true;
    }

    public void Clear()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (!_dirty) _dirtySince = _ctx?.Clock.RealTime ?? 0;
        _dirty = true;
    }

    /// <summary>Flushes when a change has waited for the auto-flush interval (real time).</summary>
    public void FlushIfDue()
    {
        if (_dirty && _ctx != null && _ctx.Clock.RealTime - _dirtySince >= AutoFlushSeconds) Flush();
    }

    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_path == null) return;
        try
        {
            WriteAtomically(_path, Serialize());
            FlushCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true;
            Log.Error($"Stored settings could not be written to {_path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingKind.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.Int); break;
                    case SettingKind.Float: w.WriteString("type", "float"); w.WriteNumber("value", v.Float); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", v.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
        File.Move(tmp, path, overwrite: true);
    }

    private void Load()
    {
        if (_path == null) return;
        if (TryRead(_path, out var values, out var error))
        {
            Replace(values);
            return;
        }
        if (error == null) return; // no file yet: an empty store
        string corrupt = _path + ".corrupt";
        try { File.Move(_path, corrupt, overwrite: true); } catch (IOException) { }
        Log.Error($"Stored settings in {_path} could not be read ({error}); moved aside as {corrupt}.");
        if (TryRead(_path + ".bak", out var backup, out var backupError))
        {
            Replace(backup);
            Log.Warning($"Stored settings restored from {_path}.bak.");
            _dirty = true;
        }
        else if (backupError != null)
        {
            Log.Error($"The settings backup could not be read either ({backupError}); starting with empty settings.");
        }
    }

    private void Replace(Dictionary<string, SettingValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>Reads a settings file; false with a null error when it does not exist.</summary>
    internal static bool TryRead(string path, out Dictionary<string, SettingValue> values, out string? error)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        error = null;
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            {
                error = "not a settings document";
                return false;
            }
            foreach (var p in vals.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object || !p.Value.TryGetProperty("type", out var t) || !p.Value.TryGetProperty("value", out var v))
                {
                    error = $"entry '{p.Name}' is malformed";
                    return false;
                }
                switch (t.GetString())
                {
                    case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i): values[p.Name] = SettingValue.FromInt(i); break;
                    case "float" when v.ValueKind == JsonValueKind.Number: values[p.Name] = SettingValue.FromFloat(v.GetSingle()); break;
                    case "string" when v.ValueKind == JsonValueKind.String: values[p.Name] = SettingValue.FromString(v.GetString()!); break;
                    default: error = $"entry '{p.Name}' has a bad type or value"; return false;
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }
}
