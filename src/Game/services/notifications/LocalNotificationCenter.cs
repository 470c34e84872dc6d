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
    private int _nextId = 1;

    public LocalNotificationCenter(string appName) => AppName = appName;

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
        if (!double.IsFinite(delaySeconds) || delaySeconds < 0) delaySeconds = 0;
        var n = new ScheduledNotification(_nextId++, title, text, channelId, Clock.RealTimeAsDouble + delaySeconds, DateTime.Now.AddSeconds(Math.Min(delaySeconds, 1e8)));
        _scheduled.Add(n);
        Log.Info($"Notification {n.Id} scheduled for {n.FireAtLocal:yyyy-MM-dd HH:mm:ss}: {title}");
        return n;
    }

    /// <summary>Fires what is due; called once a frame on real time.</summary>
    public void Tick()
    {
        if (_scheduled.Count > 0)
        {
            double now = Clock.RealTimeAsDouble;
            for (int i = 0; i < _scheduled.Count; i++)
            {
                var n = _scheduled[i];
                if (n.FireAt > now) continue;
                _scheduled.RemoveAt(i--);
                Fire(n);
            }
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
