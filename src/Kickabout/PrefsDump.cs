/*
 * Writes the settings as indented JSON in ordinal key order, so the output does not depend on the
 * dictionary's own order.
 */
using System.Text.Json;
using Kickabout.Engine;

namespace Kickabout;

/// <summary>The stored settings as one JSON object: integers and floats as numbers, strings as strings.</summary>
public static class PrefsDump
{
    public static string ToJson(IReadOnlyDictionary<string, SettingValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var ms = new MemoryStream();
        // The writer is disposed before the stream is read, because that flushes its buffered
        // bytes.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var v = values[key];
                switch (v.Kind)
                {
                    case SettingKind.Int: w.WriteNumber(key, v.Int); break;
                    // NaN and the infinities have no JSON number form and WriteNumber would throw,
                    // so they fall through to the string case.
                    case SettingKind.Float when float.IsFinite(v.Float): w.WriteNumber(key, v.Float); break;
                    default: w.WriteString(key, v.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
