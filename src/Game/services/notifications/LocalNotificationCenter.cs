using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>
/// The notification centre of this desktop build: channels, and notifications that fire on real
/// time as a toast in the game and on the desktop's notifier.
/// </summary>
public sealed class LocalNotificationCenter
{
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly NotificationStore? _store;
    private int _nextId = 1;

    public LocalNotificationCenter(string appName, NotificationStore? store = null)
    {
        AppName = appName;
        _store = store;
        if (store == null) return;
        // Those whose time came while the game was closed fire at the first tick.
        var now = DateTime.UtcNow;
        foreach (var p in store.Load())
            Add(p.Title, p.Text, p.ChannelId, Math.Max(0, (p.FireAtUtc - now).TotalSeconds));
    }

    public string AppName { get; }
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;
    public ToastPresenter Toasts { get; } = new();

    /// <summary>Registers a channel; registering one again replaces it.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public ScheduledNotification Schedule(string title, string text, string channelId, double delaySeconds)
    {
        var n = Add(title, text, channelId, delaySeconds);
        Log.Info($"Notification {n.Id} scheduled for {n.FireAtLocal:yyyy-MM-dd HH:mm:ss}: {title}");
        SavePending();
        return n;
    }

    private ScheduledNotification Add(string title, string text, string channelId, double delaySeconds)
    {
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0) delaySeconds = 0;
        delaySeconds = Math.Min(delaySeconds, 1e8);
        var n = new ScheduledNotification(_nextId++, title ?? "", text ?? "", channelId ?? "", Clock.RealTimeAsDouble + delaySeconds, DateTime.Now.AddSeconds(delaySeconds));
        _scheduled.Add(n);
        return n;
    }

    private void SavePending()
    {
        if (_store == null) return;
        var pending = new List<NotificationStore.Pending>(_scheduled.Count);
        foreach (var n in _scheduled) pending.Add(new(n.Title, n.Text, n.ChannelId, n.FireAtLocal.ToUniversalTime()));
        _store.Save(pending);
    }

    /// <summary>Fires what is due; called once a frame on real time.</summary>
    public void Tick()
    {
        if (_scheduled.Count > 0)
        {
            double now = Clock.RealTimeAsDouble;
            bool fired = false;
            for (int i = 0; i < _scheduled.Count; i++)
            {
                var n = _scheduled[i];
                if (n.FireAt > now) continue;
                _scheduled.RemoveAt(i--);
                Fire(n);
                fired = true;
            }
            if (fired) SavePending();
        }
        Toasts.Tick();
    }

    private void Fire(ScheduledNotification n)
    {
        if (!_channels.Exists(c => c.Id == n.ChannelId)) Log.Warning($"Notification {n.Id}: channel '{n.ChannelId}' is not registered; shown anyway.");
        Toasts.Show(n.Title, n.Text);
        AppPlatform.Notify(n.Title, n.Text);
    }
}
