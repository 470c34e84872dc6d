namespace Kickabout.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The log: to kickabout.log in the data folder, to standard error, and to the event log.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx == null) { Console.Error.WriteLine($"[{level}] {message}"); return; }
        ctx.LogSink.Write(level, message);
    }
}
