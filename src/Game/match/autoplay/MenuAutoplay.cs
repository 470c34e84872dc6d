using Kickabout.Engine;

namespace Kickabout.Game.Match.Autoplay;

/// <summary>In the menu the autoplayer presses quick match after a moment, as a person would.</summary>
public sealed class MenuAutoplay : Behaviour
{
    public Button? button;
    public float delay = 1.5f;

    private float _waited;

    protected override void OnFrame()
    {
        if (button == null) return;
        _waited += Clock.UnscaledDeltaTime;
        if (_waited < delay) return;
        _waited = float.NegativeInfinity;
        UiAutomation.Click(button.Name, out _);
    }
}
