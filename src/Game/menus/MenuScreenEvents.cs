using Kickabout.Engine;

namespace Kickabout.Game.Menus;

/// <summary>Writes a "screen" event whenever the menu screen or dialog it sits on is shown or hidden.</summary>
public sealed class MenuScreenEvents : Behaviour
{
    protected override void OnEnable() => Events.Write("screen", ("name", SceneObject.Name), ("shown", true));

    protected override void OnDisable()
    {
        // Screens are hidden by switching their own object off; an object still switched on is
        // going away with its scene, which is not the player closing it.
        if (SceneObject.ActiveSelf) return;
        Events.Write("screen", ("name", SceneObject.Name), ("shown", false));
    }
}
