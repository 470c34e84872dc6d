/*
 * Saves waiting notifications as a JSON object with a "pending" array and reads them back. Save
 * replaces the whole file with the list it is given, so callers pass everything still waiting, not
 * just what changed. Load never returns null: no path, a missing file or unreadable content gives
 * an empty list, and a bad entry is skipped without losing the rest. The property names are
 * written out by hand in both methods and must stay the same in each.
 */
using System.Globalization;
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// Keeps the notifications still waiting in notifications.json, so one scheduled for later outlives
/// the run: the next start shows it if its time has come, or keeps waiting for it.
/// </summary>
public sealed class NotificationStore
{
    public const string FileName = "notifications.json";
    public const int MaxBytes = 256 * 1024;
    /// <summary>
    /// Load stops after this many entries, in file order; entries skipped for a bad time do not
    /// count.
    /// </summary>
    public const int MaxKept = 64;

    private readonly string? _path;

    public NotificationStore(string? path) => _path = path;

    public readonly record struct Pending(string Title, string Text, string ChannelId, DateTime FireAtUtc);

    public List<Pending> Load()
    {
        var list = new List<Pending>();
        if (_path == null) return list;
        var status = OutsideFile.TryRead(_path, MaxBytes, out var bytes, out var why);
        // A missing file is normal, as on a first run, so it is not logged.
        if (status == OutsideFileStatus.Missing) return list;
        if (status != OutsideFileStatus.Ok || !JsonRead.TryParseObject(bytes, out var doc, out why))
        {
            Log.Error($"Notifications: {_path} cannot be read ({why}); the waiting notifications are dropped.");
            return list;
        }
        using (doc)
        {
            if (!doc!.RootElement.TryGetProperty("pending", out var pending) || pending.ValueKind != JsonValueKind.Array) return list;
            foreach (var e in pending.EnumerateArray())
            {
                if (list.Count == MaxKept) break;
                // An offset is converted and a time without one is taken as UTC, so 12:00+02:00
                // becomes 10:00 UTC. The caller subtracts the current UTC time from this to get
                // the delay.
                if (!DateTime.TryParse(JsonRead.GetString(e, "fireAtUtc"), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at))
                {
                    Log.Warning($"Notifications: an entry of {_path} has no time; it is dropped.");
                    continue;
                }
                list.Add(new Pending(JsonRead.GetString(e, "title"), JsonRead.GetString(e, "text"), JsonRead.GetString(e, "channel"), at));
            }
        }
        return list;
    }

    public void Save(IEnumerable<Pending> pending)
    {
        if (_path == null) return;
        try
        {
            using var ms = new MemoryStream();
            // The inner using must end before ms.ToArray, because disposing the writer flushes its
            // last bytes into the stream.
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartArray("pending");
                foreach (var p in pending)
                {
                    w.WriteStartObject();
                    w.WriteString("title", p.Title);
                    w.WriteString("text", p.Text);
                    w.WriteString("channel", p.ChannelId);
                    // The "O" format keeps full precision and marks a UTC time with Z, which Load
                    // reads back as the same instant.
                    w.WriteString("fireAtUtc", p.FireAtUtc.ToString("O", CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            // The JSON is complete in memory before the file is touched, so an error while
            // building it leaves the old file as it was.
            AtomicFile.WriteAllBytes(_path, ms.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The failure ends here: the caller is not told, and its list in memory is unaffected.
            Log.Error($"Notifications: cannot write {_path}: {e.Message}");
        }
    }
}
