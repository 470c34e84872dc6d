using System.Text.Json.Serialization;

namespace Kickabout.Game.Services;

/// <summary>The games service's file format, made at build time: the file is read on every start.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    WriteIndented = true)]
[JsonSerializable(typeof(GamesServiceData))]
internal sealed partial class GamesServiceJson : JsonSerializerContext;
