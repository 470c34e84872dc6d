namespace Kickabout.Engine;

/// <summary>
/// The named axes ("Horizontal", "Vertical") and buttons ("pass", "shoot", "pause") the game
/// reads, as an on-screen controls package offers them. Every frame the keyboard and the gamepad
/// feed them from <see cref="ControlBindings"/>; the game's on-screen stick and buttons add their
/// share through <see cref="InputState.Named"/>. Values of all sources add up and are clamped to
/// -1..1; keys alone give exactly -1, 0 or 1.
/// </summary>
public static class VirtualControls
{
    private static NamedControls Named => EngineContext.Current.Input.Named;

    public static float GetAxis(string name) => Named.GetAxis(name);
    public static bool GetButton(string name) => Named.GetButton(name);
    public static bool GetButtonDown(string name) => Named.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Named.GetButtonUp(name);

    /// <summary>While a modal panel is open the controls read 0 and nothing goes down.</summary>
    public static bool Silenced
    {
        get => Named.Silenced;
        set => Named.Silenced = value;
    }

    /// <summary>On-screen controls write their stick and buttons here each frame.</summary>
    public static void AddAxis(string name, float value) => Named.AddAxis(name, value);
    public static void HoldButton(string name) => Named.HoldButton(name);
    public static void PressButton(string name) => Named.PressButton(name);

    /// <summary>Adds this frame's keyboard and gamepad to the named controls (the loop calls it after polling).</summary>
    public static void Feed(InputState input)
    {
        var named = input.Named;
        var pad = input.Gamepad;
        var axes = ControlBindings.Axes;
        for (int i = 0; i < axes.Length; i++)
        {
            var a = axes[i];
            float keys = (AnyHeld(input, a.Positive) ? 1f : 0f) - (AnyHeld(input, a.Negative) ? 1f : 0f);
            float stick = pad.GetAxis(a.Gamepad);
            named.AddAxis(a.Name, keys + stick);
        }
        var buttons = ControlBindings.Buttons;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (AnyHeld(input, b.Keys) || AnyHeld(pad, b.GamepadButtons)) named.HoldButton(b.Name);
        }
    }

    private static bool AnyHeld(InputState input, Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (input.GetKey(keys[i])) return true;
        return false;
    }

    private static bool AnyHeld(GamepadState pad, GamepadButton[] buttons)
    {
        for (int i = 0; i < buttons.Length; i++) if (pad.GetButton(buttons[i])) return true;
        return false;
    }
}
