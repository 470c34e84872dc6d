using Kickabout.Engine;

namespace Kickabout.Game.Content;

public enum KitPattern { Plain, Stripes, Hoops, Sash, Halves, Checks }

/// <summary>
/// The colours of a kit as the kit generator paints it: shirt body, a second shirt colour for the
/// pattern (also collar, cuffs and numbers), shorts and socks.
/// </summary>
public readonly record struct KitColors(Color Shirt, Color Trim, Color Shorts, Color Socks, KitPattern Pattern = KitPattern.Plain);
