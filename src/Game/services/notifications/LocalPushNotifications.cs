using Kickabout.Engine;

namespace Kickabout.Game.Services;

/// <summary>Local notifications on the default channel, fired a number of minutes from now.</summary>
public sealed class LocalPushNotifications : Behaviour
{
    public NotificationChannel c;
    /// <summary>The notification centre (wired when the services are set up).</summary>
    public LocalNotificationCenter? center;

    public LocalPushNotifications()
    {
        c = new NotificationChannel("channel_id", "Default Channel", NotificationImportance.High, "Generic notifications");
    }

    protected override void OnCreate() => center?.RegisterChannel(c);

    public void SendSimpleNotification(string Title, string Message, double TimeInterval)
    {
        if (center == null) { Log.Error("LocalPushNotifications: no notification centre is set up; the notification is dropped."); return; }
        center.Schedule(Title, Message, c.Id, TimeInterval * 60.0);
    }
}
