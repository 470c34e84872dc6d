/*
 * Splits one script line into a command word and arguments, and converts those arguments to
 * checked values for the command parsers. Parse is the way to get an instance, and it returns null
 * where there is nothing to run. A parser calls ExpectCount or ExpectAtLeast before the typed
 * readers, which index Args without checking its length. Bad input throws ScriptSyntaxException,
 * to which Script.Parse adds the file and line number.
 */
using System.Globalization;
using System.Text;

namespace Kickabout.Engine;

/// <summary>One command line of a script: its number, command word and arguments.</summary>
public sealed class ScriptLine
{
    /// <summary>
    /// Offset in Text where each argument begins, index for index with Args and counting an opening
    /// quote. For "hold A 2" it holds 5 and 7.
    /// </summary>
    private readonly List<int> _argStarts;

    private ScriptLine(int number, string text, string command, List<string> args, List<int> argStarts)
    {
        Number = number;
        Text = text;
        Command = command;
        Args = args;
        _argStarts = argStarts;
    }

    /// <summary>1-based line number in the file.</summary>
    public int Number { get; }
    /// <summary>The line as written, without surrounding blanks.</summary>
    public string Text { get; }
    public string Command { get; }
    /// <summary>Arguments split at blanks; a double-quoted argument may hold blanks.</summary>
    public IReadOnlyList<string> Args { get; }

    /// <summary>The line's text from argument <paramref name="index"/> on, as written (for names and texts with blanks).</summary>
    public string RestFrom(int index)
    {
        if (index >= Args.Count) return "";
        // A single remaining argument comes back without its quotes. With several left, the slice
        // of Text below keeps quotes and inner blanks as written.
        if (index == Args.Count - 1) return Args[index];
        return Text[_argStarts[index]..].Trim();
    }

    /// <summary>Splits a line into words; null for a blank line or a comment (# …).</summary>
    public static ScriptLine? Parse(int number, string raw)
    {
        // Also removes the carriage return that splitting a file at line feeds can leave.
        var text = raw.Trim();
        if (text.Length == 0 || text[0] == '#') return null;
        var words = new List<string>();
        var starts = new List<int>();
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
            if (i >= text.Length) break;
            int start = i;
            var word = new StringBuilder();
            if (text[i] == '"')
            {
                i++;
                while (i < text.Length && text[i] != '"') word.Append(text[i++]);
                // The scan ran off the end without meeting a closing quote.
                if (i >= text.Length) throw new ScriptSyntaxException("a quoted argument is not closed");
                i++;
                // Rejects text joined to a closing quote, as in "ab"c, rather than splitting it
                // into two arguments.
                if (i < text.Length && !char.IsWhiteSpace(text[i])) throw new ScriptSyntaxException("a closing quote must end its argument");
            }
            else
            {
                while (i < text.Length && !char.IsWhiteSpace(text[i])) word.Append(text[i++]);
            }
            words.Add(word.ToString());
            starts.Add(start);
        }
        // The trimmed text is not empty, so there is at least one word. Removing the first entry
        // from both lists keeps them aligned, with argument 0 being the word after the command.
        var command = words[0];
        words.RemoveAt(0);
        starts.RemoveAt(0);
        return new ScriptLine(number, text, command, words, starts);
    }

    // ---- argument checks for command parsers; each failure names what was wrong ----

    public void ExpectCount(int count, string usage)
    {
        if (Args.Count != count) throw new ScriptSyntaxException($"'{Command}' takes {Describe(count)}: {usage}");
    }

    public void ExpectAtLeast(int count, string usage)
    {
        if (Args.Count < count) throw new ScriptSyntaxException($"'{Command}' takes at least {Describe(count)}: {usage}");
    }

    private static string Describe(int n) => n switch { 0 => "no arguments", 1 => "one argument", _ => $"{n} arguments" };

    public float Float(int index, string what)
    {
        var s = Args[index];
        // The invariant culture makes 0.5 parse alike on every machine. The finite check is needed
        // because TryParse accepts NaN and Infinity.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ScriptSyntaxException($"{what} must be a number, not '{s}'");
        return v;
    }

    public float Seconds(int index)
    {
        float v = Float(index, "seconds");
        if (v < 0f) throw new ScriptSyntaxException($"seconds cannot be negative ('{Args[index]}')");
        return v;
    }

    public int Int(int index, string what, int min = int.MinValue)
    {
        var s = Args[index];
        // Numbers outside the int range fail here too, with the same message as text.
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new ScriptSyntaxException($"{what} must be a whole number, not '{s}'");
        // The minimum itself is allowed: "frames" passes 0, so 0 is accepted and -1 is not.
        if (v < min) throw new ScriptSyntaxException($"{what} must be at least {min}, not {v}");
        return v;
    }

    public Key Key(int index)
    {
        if (!KeyNames.TryParse(Args[index], out var key)) throw new ScriptSyntaxException($"unknown key '{Args[index]}'");
        return key;
    }

    public override string ToString() => $"line {Number}: {Text}";
}
