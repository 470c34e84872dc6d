namespace Kickabout.Game.Menus;

/// <summary>
/// How the autoplayer starts one mode from the home screen: the controls a person presses, in
/// order. At each press the furthest control that can be pressed is pressed, so a route picks up
/// wherever the menu stands.
/// </summary>
public sealed record MenuAutoplayRoute(string Mode, string[] Controls);
