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
    public static bool TryParseObject(string? text, out JsonDocument? document, out string error, JsonKeys keys = JsonKeys.RepeatAllowed)
    {
        document = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "the document is empty"; return false; }
        return Finish(() => JsonDocument.Parse(text, Options), keys, out document, out error);
    }

    /// <summary>Parses UTF-8 bytes whose root must be an object; false with the reason otherwise.</summary>
    public static bool TryParseObject(ReadOnlyMemory<byte> utf8, out JsonDocument? document, out string error, JsonKeys keys = JsonKeys.RepeatAllowed)
    {
        document = null;
        var span = utf8.Span;
        int start = span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        if (span[start..].Trim((ReadOnlySpan<byte>)[(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n']).IsEmpty) { error = "the document is empty"; return false; }
        var body = utf8[start..];
        return Finish(() => JsonDocument.Parse(body, Options), keys, out document, out error);
    }

    /// <summary>
    /// Every failure a parse can meet becomes a refusal: besides malformed JSON, text that cannot be
    /// decoded (bytes that are not UTF-8, a lone surrogate escape) only fails when a string is read,
    /// so every name and string is read here once, and every later read of the document is safe.
    /// </summary>
    private static bool Finish(Func<JsonDocument> parse, JsonKeys keys, out JsonDocument? document, out string error)
    {
        document = null;
        error = "";
        JsonDocument? doc = null;
        try
        {
            doc = parse();
            var kind = doc.RootElement.ValueKind;
            if (kind != JsonValueKind.Object) { error = $"the document is a {kind}, not an object"; doc.Dispose(); return false; }
            if (Check(doc.RootElement, keys) is string problem) { error = problem; doc.Dispose(); return false; }
            document = doc;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            doc?.Dispose();
            error = e is InvalidOperationException or ArgumentException ? "the document holds text that is not valid Unicode" : e.Message;
            return false;
        }
    }

    private static string? Check(JsonElement e, JsonKeys keys)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                HashSet<string>? seen = keys == JsonKeys.RepeatAllowed ? null
                    : new HashSet<string>(keys == JsonKeys.UniqueIgnoringCase ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    string name = p.Name;
                    if (seen != null && !seen.Add(name)) return $"the key \"{name}\" appears twice";
                    if (Check(p.Value, keys) is string inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (Check(item, keys) is string inner) return inner;
                return null;
            case JsonValueKind.String:
                _ = e.GetString();
                return null;
            default:
                return null;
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
