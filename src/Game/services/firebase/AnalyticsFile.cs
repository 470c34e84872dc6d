using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The analytics events of the run, one JSON object a line in analytics.jsonl of the data folder.
/// Past the size cap the file moves to analytics.jsonl.1 and a new one starts.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    private readonly string? _path;
    private readonly long _maxBytes;
    private bool _failed;

    public AnalyticsFile(string? path, long maxBytes)
    {
        _path = path;
        _maxBytes = Math.Max(1024, maxBytes);
    }

    public string? Path => _path;

    public void Append(string name, string parameter, string value)
    {
        if (_path == null || _failed) return;
        var buffer = new MemoryStream(128);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteString("parameter", parameter);
            json.WriteString("value", value);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length + buffer.Length > _maxBytes) File.Move(_path, _path + ".1", overwrite: true);
            using var f = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            f.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One report is enough; the event log still has every event.
            _failed = true;
            Log.Warning($"Analytics: cannot write {_path} ({e.Message}); events go to the event log only.");
        }
    }
}
