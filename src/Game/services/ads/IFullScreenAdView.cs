namespace Kickabout.Game.Services;

/// <summary>How the game draws the full-screen ad.</summary>
public interface IFullScreenAdView
{
    void Open(FullScreenAdPresenter ad);
    void Refresh(FullScreenAdPresenter ad);
    void Close();
}
