/*
 * Holds references to the pause window's widgets, which PauseScript.Pause fills in, skipping those
 * that are null.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Match;

/// <summary>The pause window's widgets.</summary>
public sealed class Pause_window
{
    public UiImage? player_flage;
    public UiImage? oppoent_flage;
    public UiText? player_txt;
    public UiText? oppent_txt;
    public UiText? PlayerScore;
    public UiText? OPlayerScore;
}
