using Kickabout.Engine;

namespace Kickabout.TestSupport;

/// <summary>Questions tests ask of the event log.</summary>
public static class EventQueries
{
    /// <summary>Log lines whose message contains the text, of any level.</summary>
    public static int Logged(this EventLog events, string containing)
    {
        int n = 0;
        foreach (var e in events.OfType("log"))
            if ((e.GetString("message") ?? e.Json).Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Log lines of one level whose message contains the text.</summary>
    public static int Logged(this EventLog events, LogLevel level, string containing)
    {
        string tag = level switch { LogLevel.Error => "error", LogLevel.Warning => "warn", _ => "info" };
        int n = 0;
        foreach (var e in events.OfType("log"))
            if (e.GetString("level") == tag && (e.GetString("message") ?? "").Contains(containing, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>One field of every event of a type, in order ("" where it is missing).</summary>
    public static List<string> Field(this EventLog events, string type, string key)
    {
        var list = new List<string>();
        foreach (var e in events.OfType(type)) list.Add(e.GetString(key) ?? "");
        return list;
    }
}
