using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The push-message service of this desktop build: a message is a JSON file dropped into inbox/ of
/// the data folder (or handed over by the script command "message FILE"). Handled files are
/// removed; a file that is not a message is renamed *.rejected and reported.
/// </summary>
public sealed class LocalMessaging
{
    public const string InboxFolder = "inbox";
    public const long MaxMessageBytes = 64 * 1024;
    public const float PollSeconds = 1f;
    /// <summary>How long a dropped file must stand unchanged before it is read.</summary>
    public const double SettleSeconds = 0.3;

    private readonly string? _inbox;
    private double _nextPoll;
    private bool _tokenSent;

    public LocalMessaging(string? dataFolder)
    {
        _inbox = dataFolder == null ? null : Path.Combine(dataFolder, InboxFolder);
    }

    public string? InboxPath => _inbox;
    public bool TokenRegistrationOnInitEnabled { get; set; } = true;

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Once a frame on real time: the first call hands out the token, then the inbox is read every second.</summary>
    public void Tick()
    {
        if (!_tokenSent && TokenReceived != null)
        {
            _tokenSent = true;
            if (TokenRegistrationOnInitEnabled) TokenReceived.Invoke(Guid.NewGuid().ToString("N"));
        }
        if (_inbox == null || Clock.RealTimeAsDouble < _nextPoll) return;
        _nextPoll = Clock.RealTimeAsDouble + PollSeconds;
        string[] files;
        try
        {
            if (!Directory.Exists(_inbox)) return;
            files = Directory.GetFiles(_inbox, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Array.Sort(files, StringComparer.Ordinal);
        var settled = DateTime.UtcNow.AddSeconds(-SettleSeconds);
        foreach (var f in files)
        {
            // A file still being written waits for the next look.
            try { if (File.GetLastWriteTimeUtc(f) > settled) continue; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            Deliver(f, removeAfter: true);
        }
    }

    /// <summary>Reads one message file and hands it to the listeners; false when it is not a message.</summary>
    public bool Deliver(string path, bool removeAfter)
    {
        switch (OutsideFile.TryRead(path, (int)MaxMessageBytes, out var bytes, out var why))
        {
            case OutsideFileStatus.Missing:
                Log.Error($"Messaging: no message file {path}.");
                return false;
            case OutsideFileStatus.Denied:
                // Perhaps still being written: the next poll tries again.
                Log.Warning($"Messaging: cannot read {path} yet ({why}).");
                return false;
            case OutsideFileStatus.Refused:
                Reject(path, why, removeAfter);
                return false;
        }
        if (!PushMessage.TryParse(bytes, out var message, out var error)) { Reject(path, error, removeAfter); return false; }
        if (removeAfter) TryDelete(path);
        MessageReceived?.Invoke(message!);
        return true;
    }

    private static void Reject(string path, string why, bool rename)
    {
        Log.Error($"Messaging: {Path.GetFileName(path)} is not a message ({why}).");
        if (!rename) return;
        try { File.Move(path, path + ".rejected", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Messaging: cannot set {path} aside: {e.Message}"); }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Messaging: cannot remove {path}: {e.Message}"); }
    }
}
