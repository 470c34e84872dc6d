using System.Text.Json;
using System.Text.Json.Nodes;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Reads the services configuration: the embedded content file, then the data folder's override.</summary>
public static class ServicesConfigLoader
{
    public const string FileName = "services.json";
    private const string ResourceName = "Kickabout.Game.content.services.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
    };

    private static readonly JsonNodeOptions NodeOptions = new() { PropertyNameCaseInsensitive = true };
    private static readonly JsonDocumentOptions DocOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The build's values with the override of <paramref name="dataFolder"/> (when there is one) laid over them.</summary>
    public static ServicesConfig Load(string? dataFolder)
    {
        var baseText = ReadEmbedded();
        var merged = JsonNode.Parse(baseText, NodeOptions, DocOptions)!.AsObject();
        var config = merged.Deserialize<ServicesConfig>(Json)!;
        if (dataFolder == null) return config;
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return config;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > 256 * 1024) throw new InvalidDataException($"the file is {info.Length} bytes, more than a configuration can be");
            var node = JsonNode.Parse(File.ReadAllText(path), NodeOptions, DocOptions) as JsonObject
                ?? throw new InvalidDataException("the file does not hold a JSON object");
            var entries = node.ToList();
            foreach (var (key, value) in entries)
            {
                node.Remove(key);
                merged[key] = value;
            }
            var overridden = merged.Deserialize<ServicesConfig>(Json)
                ?? throw new InvalidDataException("the file holds no configuration");
            Log.Info($"Services configuration: {path} overrides {entries.Count} value(s).");
            return overridden;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Log.Error($"Services configuration: {path} is not usable ({e.Message}); the build's values are used.");
            return config;
        }
    }

    private static string ReadEmbedded()
    {
        using var stream = typeof(ServicesConfigLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The build lacks its {ResourceName} resource.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
