using Kickabout.Engine;
using Kickabout.Game.GameData;
using Kickabout.Game.Tournament;

namespace Kickabout.Game.Menus.Classic;

/// <summary>On the main menu: a match started from the older flow returns to the flow's knock-out scene at once.</summary>
public sealed class ClassicHandOver : Behaviour
{
    protected override void OnStart()
    {
        if (ClassicFlow.Active) Scenes.Load(SceneNames.tounament_2);
    }
}
