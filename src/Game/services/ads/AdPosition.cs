/*
 * Picks the screen edge along which a banner is placed.
 */
namespace Kickabout.Game.Services;

public enum AdPosition { Top, Bottom }
