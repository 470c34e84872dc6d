namespace Kickabout.Game.Services;

/// <summary>The banner's size: the full width of the screen at the network's adaptive height.</summary>
public enum AdSize { SmartBanner }
