using System.Text.Json;

namespace Kickabout.Engine;

/// <summary>Forgiving reads of JSON documents that come from outside (downloads, dropped files).</summary>
public static class JsonRead
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <summary>Parses text whose root must be an object; false with the reason otherwise.</summary>
    public static bool TryParseObject(string? text, out JsonDocument? document, out string error)
    {
        document = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) { error = "the document is empty"; return false; }
        try
        {
            var doc = JsonDocument.Parse(text, Options);
            var kind = doc.RootElement.ValueKind;
            if (kind != JsonValueKind.Object)
            {
                doc.Dispose();
                error = $"the document is a {kind}, not an object";
                return false;
            }
            document = doc;
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The string at key; numbers and booleans as their text; fallback when absent or another kind.</summary>
    public static string GetString(JsonElement obj, string key, string fallback = "")
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? fallback,
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
            _ => fallback,
        };
    }

    /// <summary>A 32-bit integer at key (a whole number or a string holding one); fallback otherwise.</summary>
    public static int GetInt(JsonElement obj, string key, int fallback = 0)
    {
        if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out i)) return i;
        return fallback;
    }

    /// <summary>A boolean at key: true/false, "true"/"false" in any case, or a number (non-zero is true).</summary>
    public static bool TryGetBool(JsonElement obj, string key, out bool value)
    {
        value = false;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v) && TryReadBool(v, out value);
    }

    /// <summary>A value read as a boolean, as <see cref="TryGetBool"/> reads it.</summary>
    public static bool TryReadBool(JsonElement v, out bool value)
    {
        value = false;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: value = true; return true;
            case JsonValueKind.False: value = false; return true;
            case JsonValueKind.Number when v.TryGetDouble(out double d): value = d != 0; return true;
            case JsonValueKind.String when bool.TryParse(v.GetString(), out bool b): value = b; return true;
            default: return false;
        }
    }
}
