/*
 * Selects which screen the presenter fills; None means it is closed.
 */
namespace Kickabout.Game.Services;

public enum GamesServiceScreenKind { None, Leaderboards, Achievements }
