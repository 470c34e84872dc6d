namespace Kickabout.Engine;

/// <summary>A named axis: keys for each end and the gamepad axis that also drives it.</summary>
public sealed record AxisBinding(string Name, Key[] Negative, Key[] Positive, GamepadAxis Gamepad);

/// <summary>A named button: the keys and gamepad buttons that hold it.</summary>
public sealed record ButtonBinding(string Name, Key[] Keys, GamepadButton[] GamepadButtons);

/// <summary>The one table of keyboard and gamepad bindings of the named controls.</summary>
public static class ControlBindings
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Pass = "pass";
    public const string Shoot = "shoot";
    public const string Pause = "pause";

    public static readonly AxisBinding[] Axes =
    [
        new(Horizontal, [Key.Left, Key.A], [Key.Right, Key.D], GamepadAxis.LeftX),
        new(Vertical, [Key.Down, Key.S], [Key.Up, Key.W], GamepadAxis.LeftY),
    ];

    public static readonly ButtonBinding[] Buttons =
    [
        new(Pass, [Key.Space, Key.K], [GamepadButton.A]),
        new(Shoot, [Key.J, Key.LeftShift], [GamepadButton.X, GamepadButton.B]),
        new(Pause, [Key.P], [GamepadButton.Start]),
    ];
}
