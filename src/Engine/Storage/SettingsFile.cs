using System.Globalization;
using System.Text;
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
    private long _dirtySinceWall;
    private bool _readOnly;
    private HashSet<string>? _wrongTypes;

    public SettingsFile(EngineContext? ctx, string? path)
    {
        _ctx = ctx;
        _path = path;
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
        if (!_dirty) RestartWait();
        _dirty = true;
    }

    private void RestartWait()
    {
        _dirtySince = _ctx?.Clock.RealTime ?? 0;
        _dirtySinceWall = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Flushes when a change has waited for the auto-flush interval, in the loop's real time or on the
    /// wall clock, whichever comes first (a slow headless run still reaches the disk within a second).
    /// </summary>
    public void FlushIfDue()
    {
        if (!_dirty || _ctx == null) return;
        if (_ctx.Clock.RealTime - _dirtySince >= AutoFlushSeconds
            || System.Diagnostics.Stopwatch.GetElapsedTime(_dirtySinceWall).TotalSeconds >= AutoFlushSeconds)
            Flush();
    }

    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_path == null || _readOnly) return;
        try
        {
            WriteAtomically(_path, Serialize());
            FlushCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory and tried again a second later, not every frame.
            _dirty = true;
            RestartWait();
            Log.Error($"Stored settings could not be written to {_path}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            w.WriteStartObject("values");
            foreach (var key in keys)
            {
                var v = _values[key];
                w.WriteStartObject(WellFormed(key));
                switch (v.Kind)
                {
                    case SettingKind.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", v.Int);
                        break;
                    case SettingKind.Float:
                        w.WriteString("type", "float");
                        // JSON has no NaN or infinity; they are kept as their invariant names.
                        if (float.IsFinite(v.Float)) w.WriteNumber("value", v.Float);
                        else w.WriteString("value", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", WellFormed(v.String));
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>A lone surrogate cannot be written as JSON; it becomes U+FFFD rather than failing the whole flush.</summary>
    private static string WellFormed(string text)
    {
        int i = 0;
        for (; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            break;
        }
        if (i >= text.Length) return text;
        var sb = new StringBuilder(text.Length);
        for (int j = 0; j < text.Length; j++)
        {
            char c = text[j];
            if (!char.IsSurrogate(c)) { sb.Append(c); continue; }
            if (char.IsHighSurrogate(c) && j + 1 < text.Length && char.IsLowSurrogate(text[j + 1])) { sb.Append(c).Append(text[++j]); continue; }
            sb.Append('\uFFFD');
        }
        return sb.ToString();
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

    /// <summary>Reads the file; called once the host is current, so that its errors reach the host's log.</summary>
    public void Load()
    {
        if (_path == null) return;
        var result = TryRead(_path, out var values, out var error);
        if (result == ReadResult.Missing) return; // no file yet: an empty store
        if (result == ReadResult.Ok) { Replace(values); return; }
        if (result == ReadResult.Denied)
        {
            // The player's progress is in there: it is neither moved aside nor written over this run.
            _readOnly = true;
            Log.Error($"Stored settings in {_path} cannot be read now ({error}); they are left as they are and this run saves nothing.");
            return;
        }
        string corrupt = _path + ".corrupt";
        if (result == ReadResult.Partial)
        {
            // The readable entries are kept; the file as it was is kept aside for inspection.
            KeepAside();
            Replace(values);
            Log.Error($"Stored settings in {_path}: {error}; those entries were dropped and the file was copied to {corrupt}.");
            _dirty = true;
            return;
        }
        try { File.Move(_path, corrupt, overwrite: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Log.Error($"Stored settings in {_path} could not be read ({error}); moved aside as {corrupt}.");
        var backupResult = TryRead(_path + ".bak", out var backup, out var backupError);
        if (backupResult is ReadResult.Ok or ReadResult.Partial)
        {
            Replace(backup);
            Log.Warning($"Stored settings restored from {_path}.bak.");
            _dirty = true;
        }
        else if (backupResult is ReadResult.Unreadable or ReadResult.Denied)
        {
            Log.Error($"The settings backup could not be read either ({backupError}); starting with empty settings.");
        }
    }

    /// <summary>
    /// A stored entry of another type than its reader asks for: logged once per key, the file kept
    /// aside as it is (the entry is still in it), and the reader gets its default.
    /// </summary>
    public void ReportWrongType(string key, SettingKind wanted, SettingValue stored)
    {
        if (!(_wrongTypes ??= new HashSet<string>(StringComparer.Ordinal)).Add(key)) return;
        if (_path != null) KeepAside();
        Log.Error($"Stored setting \"{key}\" holds a {stored.Kind.ToString().ToLowerInvariant()} where a {wanted.ToString().ToLowerInvariant()} belongs; "
            + $"the default is used{(_path != null ? $" and the file was copied to {_path}.corrupt" : "")}.");
    }

    private void KeepAside()
    {
        try { if (File.Exists(_path)) File.Copy(_path!, _path + ".corrupt", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Replace(Dictionary<string, SettingValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    internal enum ReadResult { Ok, Missing, Partial, Unreadable, Denied }

    /// <summary>Larger than any store the game writes by far; a bigger file is not one of ours.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Reads a settings file. Partial: the document was readable but some entries were not (they are
    /// named in the error and left out of the values). Denied: the file could not be read now and must
    /// be left alone.
    /// </summary>
    internal static ReadResult TryRead(string path, out Dictionary<string, SettingValue> values, out string? error)
    {
        values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var status = OutsideFile.TryRead(path, MaxBytes, out var bytes, out var readError);
        error = readError;
        switch (status)
        {
            case OutsideFileStatus.Missing: return ReadResult.Missing;
            case OutsideFileStatus.Denied: return ReadResult.Denied;
            case OutsideFileStatus.Refused: return ReadResult.Unreadable;
        }
        if (!JsonRead.TryParseObject(bytes, out var doc, out var parseError))
        {
            error = parseError;
            return ReadResult.Unreadable;
        }
        using (doc)
        {
            var root = doc!.RootElement;
            if (!root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            {
                error = "not a settings document";
                return ReadResult.Unreadable;
            }
            List<string>? bad = null;
            foreach (var p in vals.EnumerateObject())
            {
                if (TryReadEntry(p.Value, out var value)) values[p.Name] = value;
                else (bad ??= new List<string>()).Add(p.Name);
            }
            if (bad == null) return ReadResult.Ok;
            error = $"unreadable entries {string.Join(", ", bad.Select(b => $"'{b}'"))}";
            return ReadResult.Partial;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out SettingValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var t) || !entry.TryGetProperty("value", out var v)
            || t.ValueKind != JsonValueKind.String)
            return false;
        switch (t.GetString())
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = SettingValue.FromInt(i);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = SettingValue.FromFloat(f);
                return true;
            case "float" when v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float nf) && !float.IsFinite(nf):
                value = SettingValue.FromFloat(nf);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                value = SettingValue.FromString(v.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
