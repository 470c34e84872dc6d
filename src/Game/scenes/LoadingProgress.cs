using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Menus.Loading;

namespace Kickabout.Game.SceneBuilders;

/// <summary>The bar and "NN %" of a scene's loading screen, and the manager that fills them.</summary>
public static class LoadingProgress
{
    /// <summary>
    /// Adds the bar (<c>LoadingBar</c>) and percent text (<c>LoadingPercent</c>) to a loading screen,
    /// <paramref name="barY"/> below its centre, and puts the manager on an object that stays active.
    /// </summary>
    public static LoadingManager Add(SceneObject screen, SceneObject alwaysActive, float barY = 110f)
    {
        var skin = UiSkin.Default;
        var rect = screen.GetComponent<RectTransform>() ?? screen.AddComponent<RectTransform>();
        var bar = UiBuild.FillBar(rect, "LoadingBar", new Vector2(900, 34), 0f, Color.FromHex("#FFE066"), Color.FromHex("#2FBF5B"), skin);
        bar.RectTransform.ParentRect.Place(UiAnchor.Center, new Vector2(0, barY), new Vector2(900, 34));
        var percent = UiBuild.Label(rect, "LoadingPercent", "0 %", 44, Color.White, UiAnchor.Center, skin);
        percent.RectTransform.Place(UiAnchor.Center, new Vector2(0, barY + 64), new Vector2(400, 60));
        percent.Shadow = true;
        var manager = alwaysActive.AddComponent<LoadingManager>();
        manager.screen = screen;
        manager.loadingBar = bar;
        manager.loadingText = percent;
        return manager;
    }
}
