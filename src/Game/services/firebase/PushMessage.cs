using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>A push message as the messaging service hands it over.</summary>
public sealed class PushMessage
{
    public string From { get; init; } = "";
    public string Link { get; init; } = "";
    public PushNotification? Notification { get; init; }
    /// <summary>The data entries in the message's order; a key may repeat.</summary>
    public List<KeyValuePair<string, string>> Data { get; init; } = new();

    /// <summary>Reads a message document; false with the reason when it is not one.</summary>
    public static bool TryParse(string text, out PushMessage? message, out string error)
    {
        message = null;
        if (!JsonRead.TryParseObject(text, out var doc, out error)) return false;
        return Read(doc!, out message, out error);
    }

    /// <summary>Reads a message file's bytes; false with the reason when they are not a message.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out PushMessage? message, out string error)
    {
        message = null;
        if (!JsonRead.TryParseObject(utf8, out var doc, out error)) return false;
        return Read(doc!, out message, out error);
    }

    private static bool Read(JsonDocument doc, out PushMessage? message, out string error)
    {
        message = null;
        error = "";
        using (doc)
        {
            var root = doc.RootElement;
            PushNotification? notification = null;
            if (root.TryGetProperty("notification", out var n) && n.ValueKind == JsonValueKind.Object)
            {
                string? channel = null;
                if (n.TryGetProperty("android", out var a) && a.ValueKind == JsonValueKind.Object)
                    channel = JsonRead.GetString(a, "channel_id", JsonRead.GetString(a, "channelId"));
                notification = new PushNotification(JsonRead.GetString(n, "title"), JsonRead.GetString(n, "body"), channel);
            }
            var data = new List<KeyValuePair<string, string>>();
            if (root.TryGetProperty("data", out var d))
            {
                if (d.ValueKind != JsonValueKind.Object) { error = "\"data\" is not an object"; return false; }
                // Enumerated in document order, repeated keys included.
                foreach (var p in d.EnumerateObject())
                    data.Add(new(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText()));
            }
            message = new PushMessage
            {
                From = JsonRead.GetString(root, "from"),
                Link = JsonRead.GetString(root, "link"),
                Notification = notification,
                Data = data,
            };
            return true;
        }
    }
}
