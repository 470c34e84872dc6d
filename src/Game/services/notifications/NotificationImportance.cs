/*
 * Ranks how prominent a channel's notifications are, from Low to High.
 */
namespace Kickabout.Game.Services;

public enum NotificationImportance { Low, Default, High }
