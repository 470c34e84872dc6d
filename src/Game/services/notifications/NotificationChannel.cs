namespace Kickabout.Game.Services;

public enum NotificationImportance { Low, Default, High }

/// <summary>A channel notifications are posted on.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
