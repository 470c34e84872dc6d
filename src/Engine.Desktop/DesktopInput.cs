/*
 * Copies the state of the keyboard, mouse and first gamepad into the caller's InputState, once for
 * each call of Poll. Poll walks a static key table, flips the mouse position, then hands the left
 * button to PollTouch and the pad to PollGamepad. Both tables are built once and only read. The
 * PointerTouch is what lasts from one poll to the next, so one instance has to serve the whole
 * run.
 */
using System.Numerics;
using Raylib_cs;
using RGamepadButton = Raylib_cs.GamepadButton;
using RGamepadAxis = Raylib_cs.GamepadAxis;

namespace Kickabout.Engine.Desktop;

/// <summary>
/// Reads raylib's keyboard, mouse and first gamepad into the engine's input state. The left
/// mouse button is the first touch. Screen positions turn to the engine's bottom-left origin.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>
    /// Indexed by the engine's Key value; an entry of KeyboardKey.Null marks a key without a raylib
    /// counterpart, which Poll skips.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Raylib names the face buttons by their place, so the bottom one is A and the right one B.
    /// Its Trigger1 buttons are the bumpers; the analogue triggers are read as axes in PollGamepad.
    /// </summary>
    private static readonly (GamepadButton Ours, RGamepadButton Theirs)[] PadMap =
    [
        (GamepadButton.A, RGamepadButton.RightFaceDown), (GamepadButton.B, RGamepadButton.RightFaceRight),
        (GamepadButton.X, RGamepadButton.RightFaceLeft), (GamepadButton.Y, RGamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, RGamepadButton.LeftTrigger1), (GamepadButton.RightBumper, RGamepadButton.RightTrigger1),
        (GamepadButton.Back, RGamepadButton.MiddleLeft), (GamepadButton.Start, RGamepadButton.MiddleRight),
        (GamepadButton.LeftStick, RGamepadButton.LeftThumb), (GamepadButton.RightStick, RGamepadButton.RightThumb),
        (GamepadButton.DPadUp, RGamepadButton.LeftFaceUp), (GamepadButton.DPadDown, RGamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RGamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, RGamepadButton.LeftFaceRight),
    ];

    private readonly PointerTouch _touch = new();

    private static KeyboardKey[] BuildKeyMap()
    {
        // New elements are zero, which is KeyboardKey.Null, so a Key not assigned below stays
        // unmapped.
        var m = new KeyboardKey[(int)Key.Count];
        // The three loops need letters, digits and function keys to be consecutive in both enums:
        // i = 2 pairs the second key after Key.A with KeyboardKey.C. Reordering Key would silently
        // shift the mapping.
        for (int i = 0; i < 26; i++) m[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) m[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) m[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        m[(int)Key.Space] = KeyboardKey.Space; m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Escape] = KeyboardKey.Escape; m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.Backspace] = KeyboardKey.Backspace; m[(int)Key.Delete] = KeyboardKey.Delete;
        m[(int)Key.Up] = KeyboardKey.Up; m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Left] = KeyboardKey.Left; m[(int)Key.Right] = KeyboardKey.Right;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift; m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl; m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt; m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Home] = KeyboardKey.Home; m[(int)Key.End] = KeyboardKey.End;
        m[(int)Key.PageUp] = KeyboardKey.PageUp; m[(int)Key.PageDown] = KeyboardKey.PageDown;
        m[(int)Key.Minus] = KeyboardKey.Minus; m[(int)Key.Equals] = KeyboardKey.Equal;
        return m;
    }

    public void Poll(InputState input, Vector2 screen)
    {
        // Starts at 1, so the Key with value 0 is never set here.
        for (int k = 1; k < KeyMap.Length; k++)
        {
            var rk = KeyMap[k];
            if (rk == KeyboardKey.Null) continue;
            // A press and release between two frames still counts as a press this frame.
            input.SetKey((Key)k, Raylib.IsKeyDown(rk) || Raylib.IsKeyPressed(rk));
        }

        var m = Raylib.GetMousePosition();
        // On a screen 720 high, a raylib y of 700, near the bottom, becomes 20.
        var pos = new Vector2(m.X, screen.Y - m.Y);
        input.PointerPosition = pos;
        input.PointerPresent = Raylib.IsCursorOnScreen();
        input.Wheel = Raylib.GetMouseWheelMove();
        input.SetPointerButton(0, Held(MouseButton.Left));
        input.SetPointerButton(1, Held(MouseButton.Right));
        input.SetPointerButton(2, Held(MouseButton.Middle));
        PollTouch(input, pos, Held(MouseButton.Left));
        PollGamepad(input.Gamepad);
    }

    /// <summary>
    /// Pointer buttons follow the same rule as keys, and the touch uses it too, so button 0 and the
    /// touch agree within a poll.
    /// </summary>
    private static bool Held(MouseButton b) => Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);

    private void PollTouch(InputState input, Vector2 pos, bool down)
    {
        // The list is rebuilt on every poll and ends with one touch or none. Update also runs
        // while the button is up, so that PointerTouch sees the release.
        input.Touches.Clear();
        if (_touch.Update(down, pos) is Touch t) input.Touches.Add(t);
    }

    private static void PollGamepad(GamepadState pad)
    {
        pad.Connected = Raylib.IsGamepadAvailable(0);
        if (!pad.Connected) return;
        // Raylib's stick y grows downward; ours grows upward.
        pad.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftY)));
        pad.SetRightStick(new Vector2(Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightY)));
        // Raylib's trigger axes run from -1 released to 1 fully pressed; this maps them to 0 to 1,
        // so a reading of 0 gives 0.5.
        pad.SetTrigger(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RGamepadAxis.LeftTrigger) + 1f) * 0.5f);
        pad.SetTrigger(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RGamepadAxis.RightTrigger) + 1f) * 0.5f);
        foreach (var (ours, theirs) in PadMap) pad.SetButton(ours, Raylib.IsGamepadButtonDown(0, theirs));
    }
}
