namespace Kickabout.Engine;

/// <summary>Presses widgets the way a pointer would, for drivers that play the game (autoplay).</summary>
public static class UiAutomation
{
    /// <summary>Clicks a widget by object name through the pointer's own path; false with the reason when it cannot be clicked.</summary>
    public static bool Click(string name, out string error) => EngineContext.Current.Systems.Ui.Click(name, out error);
}
