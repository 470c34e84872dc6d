using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Reads and writes games_service.json; a file that cannot be read is set aside, never lost.</summary>
public sealed class GamesServiceStore
{
    public const string FileName = "games_service.json";
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        WriteIndented = true,
    };

    private readonly string? _path;

    public GamesServiceStore(string? path) => _path = path;

    public string? Path => _path;

    public GamesServiceData Load()
    {
        if (_path == null || !File.Exists(_path)) return new GamesServiceData();
        try
        {
            var data = JsonSerializer.Deserialize<GamesServiceData>(File.ReadAllText(_path), Json) ?? throw new JsonException("the file is empty");
            data.Player ??= new LocalPlayerProfile();
            data.Leaderboards = new Dictionary<string, LeaderboardRecord>(data.Leaderboards ?? new(), StringComparer.Ordinal);
            data.Achievements = new Dictionary<string, AchievementRecord>(data.Achievements ?? new(), StringComparer.Ordinal);
            foreach (var l in data.Leaderboards.Values) l.Top ??= new List<ScoreRecord>();
            return data;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Games service: {_path} cannot be read ({e.Message}); it is kept as {FileName}.corrupt and a fresh profile starts.");
            try { File.Move(_path, _path + ".corrupt", overwrite: true); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException) { Log.Warning($"Games service: cannot set the file aside: {m.Message}"); }
            return new GamesServiceData();
        }
    }

    /// <summary>Writes the whole file by atomic replace; false (and logged) when the disk refuses.</summary>
    public bool Save(GamesServiceData data)
    {
        if (_path == null) return true;
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(data, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Games service: cannot write {_path}: {e.Message}");
            return false;
        }
    }
}
