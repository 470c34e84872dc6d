using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kickabout.Game.Services;

/// <summary>
/// The services configuration's reader, made at build time: it is read on every start, where the
/// reflection-based serializer costs tens of milliseconds before the first frame.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(ServicesConfig))]
internal sealed partial class ServicesConfigJson : JsonSerializerContext;
