namespace Kickabout.Game.Services;

/// <summary>A channel notifications are posted on.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
