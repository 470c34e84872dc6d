using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>An on-screen control button: each tap on it is one press of its named button (down, then up).</summary>
public sealed class OnScreenButton : Behaviour
{
    public string buttonName = Sphere.ButtonPass;

    private RectTransform? _rect;

    protected override void OnStart() => _rect = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (_rect == null) return;
        int n = Input.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.Phase == TouchPhase.Ended && ScreenTouch.On(_rect, t.Position))
            {
                EngineContext.Current.Input.Named.PressButton(buttonName);
                return;
            }
        }
    }
}
