/*
 * Cleans each message, formats it once into a shared buffer, then sends that line to standard
 * error and the file, and the cleaned message to the event log. The file is opened by the first
 * write that needs it; a failed write closes it, and the next one tries to open it again. Calls
 * share the buffer and the file state, so they must not overlap.
 */
using System.Globalization;
using System.Text;

namespace Kickabout.Engine;

/// <summary>Writes log lines to a file (rotated at 5 MB), to standard error and to the event log.</summary>
internal sealed class LogSink : IDisposable
{
    public const long RotateBytes = 5L * 1024 * 1024;
    private readonly EngineContext _ctx;
    private readonly string? _path;
    private StreamWriter? _file;
    /// <summary>
    /// Starts at the file's length on opening, then grows by each line's chars plus one, so it
    /// estimates the size in bytes.
    /// </summary>
    private long _written;
    private char[] _line = new char[256];

    public LogSink(EngineContext ctx, string? path)
    {
        _ctx = ctx;
        _path = path;
    }

    /// <summary>
    /// Filters standard error only; the file and the event log get every level.
    /// </summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        if (level == LogLevel.Warning) WarningCount++;
        message = LogText.Clean(message);
        var line = Format(level, message);
        if (level >= ConsoleLevel)
        {
            try { Console.Error.WriteLine(line); }
            catch (IOException) { }
        }
        WriteFile(line);
        _ctx.Events.Write("log", ("level", level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "info" }), ("message", message));
    }

    /// <summary>The line in a reused buffer: components log during play, and a line must cost no garbage.</summary>
    private ReadOnlySpan<char> Format(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN", _ => "INFO" };
        // The 64 covers a 24-char timestamp, a tag of up to 5 and 5 separators, leaving 30 for the
        // frame number. A 300-char message needs 364, so a 256-char buffer grows to 512.
        int needed = 64 + message.Length;
        if (_line.Length < needed) _line = new char[Math.Max(needed, _line.Length * 2)];
        var span = _line.AsSpan();
        DateTime.UtcNow.TryFormat(span, out int n, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        span[n++] = ' ';
        tag.CopyTo(span[n..]); n += tag.Length;
        span[n++] = ' ';
        span[n++] = '[';
        _ctx.Clock.FrameCount.TryFormat(span[n..], out int digits, default, CultureInfo.InvariantCulture); n += digits;
        span[n++] = ']';
        span[n++] = ' ';
        message.CopyTo(span[n..]); n += message.Length;
        // A view into the shared buffer, valid only until the next call overwrites it.
        return span[..n];
    }

    private void WriteFile(ReadOnlySpan<char> line)
    {
        if (_path == null) return;
        try
        {
            if (_file == null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                _written = File.Exists(_path) ? new FileInfo(_path).Length : 0;
                _file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            if (_written > RotateBytes)
            {
                // Closed before the move, because the stream's sharing mode does not let Windows
                // rename an open file. The move replaces the previous ".1", so one old log is
                // kept.
                _file.Dispose();
                File.Move(_path, _path + ".1", overwrite: true);
                _file = new StreamWriter(new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
                _written = 0;
            }
            _file.WriteLine(line);
            _written += line.Length + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The log must never take the game down; standard error still has the line.
            Close();
        }
    }

    private void Close()
    {
        var f = _file;
        // Cleared before disposing, so even a failed flush leaves the next write free to reopen.
        _file = null;
        try { f?.Dispose(); } catch (IOException) { }
    }

    public void Dispose() => Close();
}
