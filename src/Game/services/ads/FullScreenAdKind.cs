/*
 * Tells which kind covers the screen, None when nothing does.
 */
namespace Kickabout.Game.Services;

public enum FullScreenAdKind { None, Interstitial, Rewarded }
