namespace Kickabout.Game.Services;

/// <summary>How the game draws a toast.</summary>
public interface IToastView
{
    void Show(string title, string text);
    void Hide();
}
