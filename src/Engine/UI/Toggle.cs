namespace Kickabout.Engine;

/// <summary>An on/off switch; a click flips it and its value-changed actions get the new state.</summary>
public sealed class Toggle : Selectable
{
    private bool _on;
    private ToggleGroup? _group;

    public UiEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while on (a tick, a knob on the right side).</summary>
    public SceneObject? Checkmark { get; set; }
    /// <summary>Shown while off, when the look has one.</summary>
    public SceneObject? OffMark { get; set; }
    /// <summary>The image coloured by the state (a switch's track), and its two colours.</summary>
    public UiImage? StateImage { get; set; }
    public Color OnColor { get; set; } = Color.FromHex("#33C46A");
    public Color OffColor { get; set; } = Color.FromHex("#5A6478");
    public UiText? Label { get; set; }

    public override string Kind => "toggle";

    public bool IsOn
    {
        get => _on;
        set => Set(value, notify: true);
    }

    /// <summary>Toggles of one group: turning one on turns the others off (the language ticks).</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_on) _group?.TurnedOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (_on == value) { RefreshLook(); return; }
        _on = value;
        RefreshLook();
        if (notify) OnValueChanged.Invoke(this, value);
        if (value) _group?.TurnedOn(this);
    }

    internal void RefreshLook()
    {
        Checkmark?.SetActive(_on);
        OffMark?.SetActive(!_on);
        if (StateImage != null) StateImage.Color = _on ? OnColor : OffColor;
    }

    protected internal override void OnCreate() => RefreshLook();

    internal override void PerformClick()
    {
        if (!IsInteractableNow) return;
        bool next = !_on;
        if (!next && _group != null && !_group.AllowSwitchOff) next = true;
        Events.Write("ui_click", ("name", Name), ("kind", Kind), ("on", next));
        IsOn = next;
    }
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the one that is on may turn it off.</summary>
    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Add(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Remove(Toggle t) => _toggles.Remove(t);

    internal void TurnedOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }
}
