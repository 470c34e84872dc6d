/*
 * Checks that LogText.Clean turns control characters and unpaired surrogates into visible escapes,
 * so a line break inside a message cannot start what looks like a new log entry, while paired
 * surrogates pass unchanged.
 */
namespace Kickabout.Engine.Tests.Platform;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("https://x/\n2026-01-01T00:00:00.000Z ERROR [1] forged", "https://x/\\n2026-01-01T00:00:00.000Z ERROR [1] forged")]
    [InlineData("a\0b\r\t\u001b[31m", "a\\u0000b\\r\\t\\u001b[31m")]
    [InlineData("ball ⚽ \U0001F600 kept", "ball ⚽ \U0001F600 kept")]
    public void Control_characters_and_lone_surrogates_become_escapes(string text, string logged)
    {
        Assert.Equal(logged, LogText.Clean(text));
    }

    [Fact]
    public void A_lone_surrogate_becomes_an_escape()
    {
        // Built here: a test case's text cannot carry a lone surrogate through the runner.
        Assert.Equal("lone \\ud800 and \\udc00", LogText.Clean("lone " + '\ud800' + " and " + '\udc00'));
    }

    /// <summary>
    /// Assert.Same compares references, so text with nothing to escape must come back without a new
    /// string.
    /// </summary>
    [Fact]
    public void A_clean_message_is_the_same_instance()
    {
        string text = "Score 3 - 1";
        Assert.Same(text, LogText.Clean(text));
    }
}
