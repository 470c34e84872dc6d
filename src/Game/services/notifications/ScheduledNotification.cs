namespace Kickabout.Game.Services;

/// <summary>A notification waiting for its time: title, text and when it fires (real seconds of the run).</summary>
public sealed record ScheduledNotification(int Id, string Title, string Text, string ChannelId, double FireAt, DateTime FireAtLocal);
