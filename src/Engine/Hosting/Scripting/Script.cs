namespace Kickabout.Engine;

/// <summary>A whole parsed script: every line checked before anything runs.</summary>
public sealed class Script
{
    private Script(string file, List<(ScriptLine Line, IScriptStep Step)> steps)
    {
        File = file;
        Steps = steps;
    }

    /// <summary>The file name used in messages.</summary>
    public string File { get; }
    public IReadOnlyList<(ScriptLine Line, IScriptStep Step)> Steps { get; }

    /// <summary>Parses a script; a bad line throws <see cref="ScriptSyntaxException"/> with the file and line number.</summary>
    public static Script Parse(string text, ScriptCommandRegistry registry, string file = "script")
    {
        var steps = new List<(ScriptLine, IScriptStep)>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            try
            {
                var line = ScriptLine.Parse(number, lines[i]);
                if (line == null) continue;
                steps.Add((line, registry.Parse(line)));
            }
            catch (ScriptSyntaxException e)
            {
                throw new ScriptSyntaxException($"{file} line {number}: {e.Message}");
            }
        }
        return new Script(file, steps);
    }

    /// <summary>Reads and parses a script file; a missing or unreadable file is a syntax error too.</summary>
    public static Script Load(string path, ScriptCommandRegistry registry)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptSyntaxException($"script {path} cannot be read: {e.Message}");
        }
        return Parse(text, registry, Path.GetFileName(path));
    }
}
