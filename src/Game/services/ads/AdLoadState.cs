/*
 * Tracks an ad's progress; a new ad starts as Idle.
 */
namespace Kickabout.Game.Services;

public enum AdLoadState { Idle, Loading, Loaded, Showing, Destroyed }
