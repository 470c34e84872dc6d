using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Reads and writes games_service.json; a file that cannot be read is set aside, never lost.</summary>
public sealed class GamesServiceStore
{
    public const string FileName = "games_service.json";

    private readonly string? _path;
    private bool _readOnly;

    public GamesServiceStore(string? path) => _path = path;

    public string? Path => _path;

    /// <summary>Far above any file the service writes; a larger one is not ours.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public GamesServiceData Load()
    {
        if (_path == null) return new GamesServiceData();
        var status = OutsideFile.TryRead(_path, MaxBytes, out var bytes, out var why);
        if (status == OutsideFileStatus.Missing) return new GamesServiceData();
        if (status == OutsideFileStatus.Denied)
        {
            // Left where it is: the next start may read it. This run keeps its profile in memory.
            Log.Error($"Games service: {_path} cannot be read now ({why}); a fresh profile is used and the file is not written this run.");
            _readOnly = true;
            return new GamesServiceData();
        }
        GamesServiceData? data = null;
        if (status == OutsideFileStatus.Ok && JsonRead.TryParseObject(bytes, out var doc, out why, JsonKeys.Unique))
        {
            doc!.Dispose();
            try { data = JsonSerializer.Deserialize(bytes, GamesServiceJson.Default.GamesServiceData); }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { why = e.Message; }
        }
        if (data == null)
        {
            Log.Error($"Games service: {_path} cannot be read ({why}); it is kept as {FileName}.corrupt and a fresh profile starts.");
            try { File.Move(_path, _path + ".corrupt", overwrite: true); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { Log.Warning($"Games service: cannot set the file aside: {m.Message}"); }
            return new GamesServiceData();
        }
        int dropped = Normalise(data);
        if (dropped > 0) Log.Warning($"Games service: {_path} held {dropped} empty entr{(dropped == 1 ? "y" : "ies")}; they are left out.");
        int outOfRange = ClampProgress(data);
        if (outOfRange > 0) Log.Warning($"Games service: {_path} held {outOfRange} achievement progress value{(outOfRange == 1 ? "" : "s")} outside 0..100; they are read as the nearest bound, or 0 if not a number.");
        return data;
    }

    /// <summary>Fills what the file left out (null is valid JSON for every member) and drops empty entries; the number dropped.</summary>
    private static int Normalise(GamesServiceData data)
    {
        int dropped = 0;
        data.Player ??= new LocalPlayerProfile();
        data.Player.Id ??= "";
        data.Player.DisplayName ??= "";
        var boards = new Dictionary<string, LeaderboardRecord>(StringComparer.Ordinal);
        foreach (var (id, board) in data.Leaderboards ?? new())
        {
            if (board == null) { dropped++; continue; }
            board.Top ??= new List<ScoreRecord>();
            dropped += board.Top.RemoveAll(static s => s == null);
            boards[id] = board;
        }
        var achievements = new Dictionary<string, AchievementRecord>(StringComparer.Ordinal);
        foreach (var (id, a) in data.Achievements ?? new())
        {
            if (a == null) { dropped++; continue; }
            achievements[id] = a;
        }
        data.Leaderboards = boards;
        data.Achievements = achievements;
        return dropped;
    }

    // A number too large for a double (1e400) reads as infinity, which the writer refuses: every later save would fail.
    private static int ClampProgress(GamesServiceData data)
    {
        int changed = 0;
        foreach (var a in data.Achievements.Values)
        {
            double p = a.Percent;
            if (p is >= 0 and <= 100) continue;
            a.Percent = double.IsFinite(p) ? Math.Clamp(p, 0, 100) : 0;
            changed++;
        }
        return changed;
    }

    /// <summary>Writes the whole file by atomic replace; false (and logged) when the disk refuses.</summary>
    public bool Save(GamesServiceData data)
    {
        if (_path == null) return true;
        if (_readOnly) return false;
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(data, GamesServiceJson.Default.GamesServiceData));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Games service: cannot write {_path}: {e.Message}");
            return false;
        }
    }
}
