namespace Kickabout.Game.Services;

/// <summary>How the game draws a games-service screen.</summary>
public interface IGamesServiceScreenView
{
    void Open(GamesServiceScreenPresenter screen);
    void Refresh(GamesServiceScreenPresenter screen);
    void Close();
}
