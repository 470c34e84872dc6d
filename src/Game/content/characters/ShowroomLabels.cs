using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Characters;

/// <summary>Keeps each label of the showroom under its character on screen.</summary>
public sealed class ShowroomLabels : Behaviour
{
    public Canvas? Canvas;
    public List<(Transform Target, RectTransform Label)> Labels = new();

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (cam == null || Canvas == null) return;
        var screen = Input.ScreenSize;
        float scale = Canvas.ScaleFor(screen);
        for (int i = 0; i < Labels.Count; i++)
        {
            var (target, label) = Labels[i];
            var p = cam.WorldToScreenPoint(target.Position, screen);
            label.AnchorMin = Vector2.Zero;
            label.AnchorMax = Vector2.Zero;
            label.Pivot = new Vector2(0.5f, 0f);
            // Screen points have y up from the bottom; layout has y down from the top.
            label.AnchoredPosition = new Vector2(p.X / scale, (screen.Y - p.Y) / scale + 4f);
            label.SceneObject.SetActive(p.Z > 0f && target.SceneObject.ActiveInHierarchy);
        }
    }
}
