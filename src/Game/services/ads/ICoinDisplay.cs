namespace Kickabout.Game.Services;

/// <summary>A screen that shows the coin balance (the main menu's controller); the reward asks it to refresh.</summary>
public interface ICoinDisplay
{
    void UpdateUIElements();
}
