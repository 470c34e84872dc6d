namespace Kickabout.Engine;

/// <summary>Opening addresses, quitting and keeping the screen awake.</summary>
public static class AppPlatform
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    /// <summary>Raised when the game is about to close (the window closed or Quit was called).</summary>
    public static event Action? Quitting
    {
        add => EngineContext.Current.QuitHandlers += value;
        remove => EngineContext.Current.QuitHandlers -= value;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit()
    {
        var ctx = EngineContext.Current;
        if (ctx.QuitRequested) return;
        ctx.QuitRequested = true;
        Log.Info("Quit requested.");
    }

    public static bool KeepAwake { get; set; }

    /// <summary>True for an absolute http, https or mailto address.</summary>
    public static bool IsOpenableAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (Array.IndexOf(AllowedSchemes, u.Scheme.ToLowerInvariant()) < 0) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// Hands an http, https or mailto address to the host, which opens it on the desktop; any other
    /// address is refused. Either way an accepted address is written as an "open" event.
    /// </summary>
    public static bool OpenAddress(string? address)
    {
        if (!IsOpenableAddress(address, out var uri))
        {
            Log.Warning($"Refused to open '{address}': only http, https and mailto addresses are opened.");
            return false;
        }
        var ctx = EngineContext.Current;
        ctx.Events.Write("open", ("address", uri!.AbsoluteUri));
        return ctx.Host.OpenAddress(uri);
    }

    /// <summary>Shows a notification outside the game through the host, written as a "notify" event.</summary>
    public static void Notify(string title, string text)
    {
        var ctx = EngineContext.Current;
        ctx.Events.Write("notify", ("title", title), ("text", text));
        ctx.Host.Notify(title, text);
    }
}
