namespace Kickabout.Game.Services;

/// <summary>The notification part of a push message; the channel only where the message carries phone parameters.</summary>
public sealed record PushNotification(string Title, string Body, string? AndroidChannelId);
