/*
 * Gives static access to the raw input held by the current engine context, keeping no state of its
 * own. Edge queries compare the values of this poll with the copy taken when the poll began, so
 * reading one does not use it up.
 */
using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Keys, pointer and touches of this frame.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, so a change of current context takes effect at the next read.
    /// </summary>
    private static InputState S => EngineContext.Current.Input;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => S.GetKeyDown(Key.Escape);

    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    public static float Wheel => S.Wheel;
    /// <summary>
    /// Buttons outside 0 to 2 read as false rather than throwing.
    /// </summary>
    public static bool GetPointerButton(int button) => S.GetPointerButton(button);
    public static bool GetPointerButtonDown(int button) => S.GetPointerButtonDown(button);
    public static bool GetPointerButtonUp(int button) => S.GetPointerButtonUp(button);

    public static int TouchCount => S.Touches.Count;
    /// <summary>
    /// Unlike the button queries, an index outside 0 to TouchCount - 1 throws.
    /// </summary>
    public static Touch GetTouch(int index) => S.Touches[index];

    public static bool GamepadConnected => S.Gamepad.Connected;
    public static float GetGamepadAxis(GamepadAxis axis) => S.Gamepad.GetAxis(axis);
    public static bool GetGamepadButton(GamepadButton button) => S.Gamepad.GetButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => S.Gamepad.GetButtonDown(button);
    /// <summary>
    /// Needs the pad connected: a button held when the pad drops out reports no release while it is
    /// disconnected.
    /// </summary>
    public static bool GetGamepadButtonUp(GamepadButton button) => S.Gamepad.GetButtonUp(button);

    public static Vector2 ScreenSize => S.ScreenSize;
    public static float ScreenWidth => S.ScreenSize.X;
    public static float ScreenHeight => S.ScreenSize.Y;
    /// <summary>True when the window is taller than it is wide.</summary>
    public static bool IsPortrait => S.ScreenSize.Y > S.ScreenSize.X;
}
