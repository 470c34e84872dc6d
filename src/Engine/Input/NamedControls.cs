namespace Kickabout.Engine;

/// <summary>
/// Named axes and buttons as this frame sees them ("Horizontal", "pass" …), with down and up edges.
/// Every source (on-screen controls, keyboard, gamepad, scripts, tests) writes into it.
/// </summary>
public sealed class NamedControls
{
    // Room for every control a game names: a control first used deep into play (the first shot)
    // must not grow the table then.
    private const int Capacity = 32;
    private readonly Dictionary<string, int> _index = new(Capacity, StringComparer.Ordinal);
    private float[] _axes = new float[Capacity];
    private bool[] _buttons = new bool[Capacity];
    private bool[] _prevButtons = new bool[Capacity];
    private bool[] _pressedThisFrame = new bool[Capacity];
    private int _count;

    /// <summary>While silenced (a modal panel is open) every axis and button reads 0 and nothing goes down.</summary>
    public bool Silenced { get; set; }

    private int IndexOf(string name)
    {
        if (_index.TryGetValue(name, out int i)) return i;
        i = _count++;
        if (i >= _axes.Length)
        {
            Array.Resize(ref _axes, _axes.Length * 2);
            Array.Resize(ref _buttons, _buttons.Length * 2);
            Array.Resize(ref _prevButtons, _prevButtons.Length * 2);
            Array.Resize(ref _pressedThisFrame, _pressedThisFrame.Length * 2);
        }
        _index[name] = i;
        return i;
    }

    /// <summary>Starts a frame: sources write their values afresh.</summary>
    public void BeginFrame()
    {
        for (int i = 0; i < _count; i++)
        {
            _prevButtons[i] = _buttons[i];
            _buttons[i] = false;
            _pressedThisFrame[i] = false;
            _axes[i] = 0f;
        }
    }

    /// <summary>Adds a source's axis value; the sum is clamped to -1..1.</summary>
    public void AddAxis(string name, float value)
    {
        int i = IndexOf(name);
        _axes[i] = Math.Clamp(_axes[i] + value, -1f, 1f);
    }

    public void SetAxis(string name, float value) => _axes[IndexOf(name)] = Math.Clamp(value, -1f, 1f);

    /// <summary>Holds a button for this frame.</summary>
    public void HoldButton(string name) => _buttons[IndexOf(name)] = true;

    /// <summary>A tap: the button goes down this frame even if it was held the frame before.</summary>
    public void PressButton(string name)
    {
        int i = IndexOf(name);
        _buttons[i] = true;
        _pressedThisFrame[i] = true;
    }

    public float GetAxis(string name) => Silenced || !_index.TryGetValue(name, out int i) ? 0f : _axes[i];

    public bool GetButton(string name) => !Silenced && _index.TryGetValue(name, out int i) && _buttons[i];

    public bool GetButtonDown(string name) =>
        !Silenced && _index.TryGetValue(name, out int i) && _buttons[i] && (!_prevButtons[i] || _pressedThisFrame[i]);

    public bool GetButtonUp(string name) =>
        !Silenced && _index.TryGetValue(name, out int i) && !_buttons[i] && _prevButtons[i];
}
