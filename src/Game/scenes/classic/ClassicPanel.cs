namespace Kickabout.Game.SceneBuilders.Classic;

/// <summary>The match menu's panel a scene of the older flow opens with.</summary>
public enum ClassicPanel
{
    Quickplay,
    Tounament,
    Tounament2,
    Setting,
}
