/*
 * Holds one language's key-to-text map and converts it to and from JSON. TryParse checks the
 * document's shape step by step, then hands the collected pairs to the constructor; ToJson writes
 * the same three properties that TryParse reads. Keys are compared ordinally, so "menu.play" and
 * "Menu.Play" are different entries.
 */
using System.Text.Json;

namespace Kickabout.Engine;

/// <summary>
/// The strings of one interface language. Stored as JSON:
/// <code>{ "language": "Español", "code": "es", "strings": { "menu.play": "JUGAR", ... } }</code>
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> _strings;

    /// <summary>
    /// A blank language throws, while a null code becomes "". The pairs are copied, so later
    /// changes to the caller's dictionary do not reach the table.
    /// </summary>
    public StringTable(string language, string code, IReadOnlyDictionary<string, string> strings)
    {
        if (string.IsNullOrWhiteSpace(language)) throw new ArgumentException("A string table needs a language name.", nameof(language));
        Language = language;
        Code = code ?? "";
        _strings = new Dictionary<string, string>(strings, StringComparer.Ordinal);
    }

    /// <summary>The language's own name, as the language list shows it ("Deutsch").</summary>
    public string Language { get; }
    /// <summary>A short code ("de"); may be empty.</summary>
    public string Code { get; }
    public int Count => _strings.Count;
    public IReadOnlyDictionary<string, string> Strings => _strings;

    public bool TryGet(string key, out string value) => _strings.TryGetValue(key, out value!);

    /// <summary>Reads a table; a malformed document gives a clear error and no table.</summary>
    public static bool TryParse(string json, out StringTable? table, out string error)
    {
        table = null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "a string table must be a JSON object"; return false; }
            if (!root.TryGetProperty("language", out var lang) || lang.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(lang.GetString()))
            { error = "a string table needs a \"language\" name"; return false; }
            // A missing or non-string code is no error: "code": 7 gives "".
            string code = root.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "";
            if (!root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
            { error = "a string table needs a \"strings\" object of key → text"; return false; }
            var dict = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in strings.EnumerateObject())
            {
                // One text that is not a string rejects the whole document; table is still null
                // here because it is assigned only after the loop.
                if (p.Value.ValueKind != JsonValueKind.String) { error = $"the text of \"{p.Name}\" is not a string"; return false; }
                // The indexer lets a repeated key overwrite the earlier text, so the last one
                // wins. Add would throw an ArgumentException, which the catch below does not
                // handle.
                dict[p.Name] = p.Value.GetString() ?? "";
            }
            table = new StringTable(lang.GetString()!, code, dict);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    public string ToJson()
    {
        var doc = new Dictionary<string, object> { ["language"] = Language, ["code"] = Code, ["strings"] = _strings };
        return JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}
