namespace Kickabout.Game.Menus;

/// <summary>
/// How the autoplayer starts one mode from the home screen: the controls a person presses, in
/// order. At each press the furthest control that can be pressed is pressed, so a route picks up
/// wherever the menu stands.
/// </summary>
public sealed record MenuAutoplayRoute(string Mode, string[] Controls)
{
    /// <summary>For a route whose controls follow the player's progress (which challenge is open): asked at each press.</summary>
    public Func<string[]>? Resolve { get; init; }

    public string[] ControlsNow => Resolve?.Invoke() ?? Controls;

    /// <summary>
    /// Asked when the menu is next visited after this mode was played: true plays it again before
    /// the others (a group tournament is abandoned by the other modes' team display, so a player
    /// who means to win it plays its matches one after the other).
    /// </summary>
    public Func<bool>? Continue { get; init; }
}
