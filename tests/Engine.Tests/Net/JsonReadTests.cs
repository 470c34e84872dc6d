/*
 * Checks JsonRead, which parses text or bytes that may be malformed and reads loosely typed fields
 * from the result. Parsing reports failure through its return value, a null document and a reason,
 * and does not throw. The strict part is done at the parse, so that the lenient getters can answer
 * later with a value or the caller's fallback.
 */
namespace Kickabout.Engine.Tests.Net;

public sealed class JsonReadTests
{
    [Theory]
    [InlineData("", "empty")]
    [InlineData("[1]", "Array")]
    [InlineData("{\"a\": ", "")]
    public void Only_an_object_parses(string text, string reason)
    {
        Assert.False(JsonRead.TryParseObject(text, out var doc, out var error));
        Assert.Null(doc);
        Assert.Contains(reason, error);
    }

    [Theory]
    [InlineData("{\"a\": \"\\ud800\"}", JsonKeys.RepeatAllowed, "not valid Unicode")]
    [InlineData("{\"\\udc00\": 1}", JsonKeys.RepeatAllowed, "not valid Unicode")]
    [InlineData("{\"a\": [{\"b\": \"\\ud800x\"}]}", JsonKeys.RepeatAllowed, "not valid Unicode")]
    [InlineData("{\"a\": 1, \"a\": 2}", JsonKeys.Unique, "\"a\" appears twice")]
    [InlineData("{\"x\": {\"Coins\": 1, \"coins\": 2}}", JsonKeys.UniqueIgnoringCase, "\"coins\" appears twice")]
    public void Text_that_would_fail_a_later_read_is_refused_at_the_parse(string text, JsonKeys keys, string reason)
    {
        Assert.False(JsonRead.TryParseObject(text, out var doc, out var error, keys));
        Assert.Null(doc);
        Assert.Contains(reason, error);
        // The overload for bytes must refuse the same input for the same reason.
        Assert.False(JsonRead.TryParseObject(System.Text.Encoding.UTF8.GetBytes(text), out doc, out error, keys));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_and_repeats_pass_where_allowed()
    {
        // The byte 0xFF cannot occur in UTF-8, so the property name is invalid although the JSON
        // around it is well formed.
        Assert.False(JsonRead.TryParseObject(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' }, out _, out var error));
        Assert.NotEmpty(error);
        Assert.True(JsonRead.TryParseObject("{\"a\": 1, \"a\": 2, \"A\": 3}", out var doc, out _));
        // On success the caller owns the document and must dispose it, since JsonDocument rents
        // its memory from a pool.
        doc!.Dispose();
    }

    /// <summary>
    /// Quoted booleans count in any case, and a number is true unless it is 0. Where nothing can be
    /// read, the out value is false, so only the return value tells "maybe" from a real false.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("\"False\"", true, false)]
    [InlineData("0", true, false)]
    [InlineData("2", true, true)]
    [InlineData("\"maybe\"", false, false)]
    [InlineData("null", false, false)]
    public void Booleans_are_read_leniently(string json, bool readable, bool value)
    {
        Assert.True(JsonRead.TryParseObject("{\"v\": " + json + "}", out var doc, out _));
        using (doc)
        {
            Assert.Equal(readable, JsonRead.TryGetBool(doc!.RootElement, "v", out bool b));
            Assert.Equal(value, b);
        }
    }

    [Fact]
    public void Strings_and_numbers_fall_back_when_absent_or_of_another_kind()
    {
        // Numbers and strings convert both ways: 7 reads as "7", and "12" as 12. An object, a
        // missing name or text that is no number gives the fallback.
        Assert.True(JsonRead.TryParseObject("{\"s\": \"x\", \"n\": 7, \"t\": \"12\", \"o\": {}}", out var doc, out _));
        using (doc)
        {
            var r = doc!.RootElement;
            Assert.Equal("x", JsonRead.GetString(r, "s"));
            Assert.Equal("7", JsonRead.GetString(r, "n"));
            Assert.Equal("-", JsonRead.GetString(r, "o", "-"));
            Assert.Equal("-", JsonRead.GetString(r, "missing", "-"));
            Assert.Equal(7, JsonRead.GetInt(r, "n"));
            Assert.Equal(12, JsonRead.GetInt(r, "t"));
            Assert.Equal(-1, JsonRead.GetInt(r, "s", -1));
        }
    }
}
