using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// This frame's input, filled by the host. Screen positions are window pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    public const int PointerButtonCount = 3;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[PointerButtonCount];
    private readonly bool[] _prevButtons = new bool[PointerButtonCount];
    private readonly List<Touch> _touches = new(4);

    /// <summary>The window's size in pixels this frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public Vector2 PointerPosition { get; set; }
    public Vector2 PointerDelta { get; private set; }
    public float Wheel { get; set; }
    /// <summary>False while the pointer is outside the window.</summary>
    public bool PointerPresent { get; set; } = true;
    public List<Touch> Touches => _touches;
    /// <summary>Named axes and buttons of the on-screen controls, keyboard and gamepad.</summary>
    public NamedControls Named { get; } = new();
    /// <summary>The first gamepad, with its dead zone applied.</summary>
    public GamepadState Gamepad { get; } = new();

    private Vector2 _prevPointer;

    /// <summary>Called by the host before it writes the new raw state.</summary>
    public void BeginPoll()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_buttons, _prevButtons, _buttons.Length);
        _prevPointer = PointerPosition;
        Wheel = 0f;
        Gamepad.BeginPoll();
    }

    /// <summary>Called by the host after it wrote the new raw state.</summary>
    public void EndPoll() => PointerDelta = PointerPosition - _prevPointer;

    public void SetKey(Key key, bool down) { if (key > Key.None && key < Key.Count) _keys[(int)key] = down; }
    public void SetPointerButton(int button, bool down) { if ((uint)button < PointerButtonCount) _buttons[button] = down; }

    public bool GetKey(Key key) => key > Key.None && key < Key.Count && _keys[(int)key];
    public bool GetKeyDown(Key key) => key > Key.None && key < Key.Count && _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(Key key) => key > Key.None && key < Key.Count && !_keys[(int)key] && _prevKeys[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (int i = 1; i < _keys.Length; i++) if (_keys[i] && !_prevKeys[i]) return true;
            return false;
        }
    }

    public bool GetPointerButton(int b) => (uint)b < PointerButtonCount && _buttons[b];
    public bool GetPointerButtonDown(int b) => (uint)b < PointerButtonCount && _buttons[b] && !_prevButtons[b];
    public bool GetPointerButtonUp(int b) => (uint)b < PointerButtonCount && !_buttons[b] && _prevButtons[b];

    public void ClearAll()
    {
        Array.Clear(_keys); Array.Clear(_prevKeys); Array.Clear(_buttons); Array.Clear(_prevButtons);
        _touches.Clear();
        Wheel = 0f;
        Gamepad.Clear();
    }
}
