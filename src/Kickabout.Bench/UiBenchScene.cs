using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Bench;

/// <summary>Fifty widgets, half of them texts: 25 buttons with their labels over a backdrop, one label counting every frame.</summary>
public sealed class UiBenchScene : ISceneBuilder
{
    public const string SceneName = "bench-ui";
    public const int Buttons = 25;
    public string Name => SceneName;
    public int BuildIndex => 9001;

    public UiText? Counter { get; private set; }

    public IEnumerable<SceneStep> Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var canvas = UiBuild.Canvas("Bench");
        var skin = UiSkin.Default;
        // The backdrop stays when the widgets are switched off, so both halves of a window run draw the UI pass.
        UiBuild.Backdrop(canvas, skin);
        var widgets = UiBuild.Rect(canvas, "Widgets").Stretch();
        UiButtonStyle[] styles = [skin.Primary, skin.Secondary, skin.Success, skin.Danger, skin.Neutral];
        for (int i = 0; i < Buttons; i++)
        {
            var b = UiBuild.Button(widgets, $"B{i}", $"Botón {i + 1} · Ñandú", null, styles[i % styles.Length], new Vector2(340, 100));
            b.RectTransform.Place(UiAnchor.TopLeft, new Vector2(40 + (i % 5) * 370, 60 + (i / 5) * 190), new Vector2(340, 100));
            if (i == Buttons - 1) Counter = b.Label;
        }
        yield break;
    }
}
