using System.Numerics;

namespace Kickabout.Engine;

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>Buttons by their place on an Xbox-style pad (A at the bottom of the right face).</summary>
public enum GamepadButton
{
    A, B, X, Y, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight, Count,
}

/// <summary>
/// The first gamepad this frame. Sticks pass through a radial dead zone, so a stick at rest reads
/// exactly 0; stick y is positive upward.
/// </summary>
public sealed class GamepadState
{
    public const float DefaultDeadZone = 0.2f;
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    private readonly bool[] _prevButtons = new bool[(int)GamepadButton.Count];

    public bool Connected { get; set; }
    public float DeadZone { get; set; } = DefaultDeadZone;

    internal void BeginPoll() => Array.Copy(_buttons, _prevButtons, _buttons.Length);

    /// <summary>Maps a raw stick inside the dead zone to 0 and rescales the rest to reach 1 at the rim.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        float m = raw.Length();
        if (!(m > deadZone)) return Vector2.Zero; // also catches NaN
        float scaled = Math.Min(1f, (m - deadZone) / (1f - deadZone));
        return raw / m * scaled;
    }

    public void SetLeftStick(Vector2 raw) => SetStick(GamepadAxis.LeftX, raw);
    public void SetRightStick(Vector2 raw) => SetStick(GamepadAxis.RightX, raw);

    private void SetStick(GamepadAxis xAxis, Vector2 raw)
    {
        var v = ApplyDeadZone(raw, DeadZone);
        _axes[(int)xAxis] = v.X;
        _axes[(int)xAxis + 1] = v.Y;
    }

    /// <summary>Triggers read 0 (released) to 1 (pulled), with the same dead zone at rest.</summary>
    public void SetTrigger(GamepadAxis trigger, float raw01) =>
        _axes[(int)trigger] = raw01 > DeadZone ? Math.Min(1f, (raw01 - DeadZone) / (1f - DeadZone)) : 0f;

    public void SetButton(GamepadButton b, bool down) { if ((uint)b < (uint)GamepadButton.Count) _buttons[(int)b] = down; }

    public float GetAxis(GamepadAxis a) => Connected && (uint)a < (uint)GamepadAxis.Count ? _axes[(int)a] : 0f;
    public bool GetButton(GamepadButton b) => Connected && (uint)b < (uint)GamepadButton.Count && _buttons[(int)b];
    public bool GetButtonDown(GamepadButton b) => GetButton(b) && !_prevButtons[(int)b];
    public bool GetButtonUp(GamepadButton b) => Connected && (uint)b < (uint)GamepadButton.Count && !_buttons[(int)b] && _prevButtons[(int)b];

    public void Clear()
    {
        Array.Clear(_axes); Array.Clear(_buttons); Array.Clear(_prevButtons);
        Connected = false;
    }
}
