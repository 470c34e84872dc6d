using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.GameData;

namespace Kickabout.Game.Tests.Hardening;

/// <summary>
/// A match or a shoot-out left for the menu must leave nothing of itself reachable: a long session plays many, and
/// whatever one keeps is kept once per match.
/// </summary>
[Collection("Host")]
public sealed class SceneReleaseTests
{
    [Fact]
    public void Matches_and_shootouts_left_for_the_menu_keep_none_of_their_objects_and_the_menu_stays_the_same_size()
    {
        var host = GameHost.Run(SceneNames.GamePlay, seed: 3, autoplay: true);
        try
        {
            var left = new List<WeakReference>();
            var menuSizes = new List<int>();
            string[] played = [SceneNames.GamePlay, SceneNames.Panelty, SceneNames.GamePlay, SceneNames.Panelty];
            for (int round = 0; round < played.Length; round++)
            {
                if (round > 0) { Scenes.Load(played[round]); host.Step(2); }
                host.StepSeconds(20f); // players run, the ball touches them and the pitch, triggers fire, kicks are taken
                Assert.Equal(played[round], Scenes.ActiveName);
                left.AddRange(EveryObject());
                Scenes.Load(SceneNames.MainMenu);
                host.Step(3);
                Assert.Equal(SceneNames.MainMenu, Scenes.ActiveName);
                menuSizes.Add(EngineContext.Current.LiveObjectCount);
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            int kept = 0;
            var names = new List<string>();
            foreach (var w in left)
                if (w.Target is SceneObject o && o.IsDestroyed) { kept++; if (kept <= 5) names.Add(o.Name); }
            Assert.True(kept == 0, $"{kept} of {left.Count} objects of scenes already left are still reachable, such as " + string.Join(", ", names));
            Assert.All(menuSizes, n => Assert.Equal(menuSizes[0], n));
            Assert.Equal(0, EngineContext.Current.ExceptionCount);
        }
        finally { host.Loop.Shutdown(); }
    }

    // Not inlined, so no local of the test keeps the list of objects alive in a debug build.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> EveryObject()
    {
        var objects = new HashSet<SceneObject>();
        foreach (var c in SceneObject.FindObjectsOfType<Component>(includeInactive: true)) objects.Add(c.SceneObject);
        var all = new List<WeakReference>(objects.Count);
        foreach (var o in objects) all.Add(new WeakReference(o));
        return all;
    }
}
