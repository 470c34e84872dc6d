/*
 * Checks how keyboard, gamepad and on-screen stick combine into the named axes and buttons that
 * the game reads. The tests change key states through the host, or the pad fields of this class,
 * then call Step and read VirtualControls. The BeforeFrame callback copies the pad fields into the
 * input at each step, so a changed field has no effect until the next one.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Desktop.Tests;

[Collection("Host")]
public sealed class ControlMappingTests : IDisposable
{
    private readonly TestHost _host = TestHost.Start();
    private Vector2 _stick;
    private readonly HashSet<GamepadButton> _pad = new();
    private bool _padConnected;

    public ControlMappingTests()
    {
        // The gamepad's raw values as the desktop backend would write them.
        _host.Host.BeforeFrame = input =>
        {
            var g = input.Gamepad;
            g.Connected = _padConnected;
            g.SetLeftStick(_stick);
            // Each button is written on each frame, so one taken out of the set is reported as
            // released. GamepadButton.Count serves as the end of the range.
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) g.SetButton(b, _pad.Contains(b));
        };
    }

    public void Dispose() => _host.Dispose();

    private void Hold(params Key[] keys) { foreach (var k in keys) _host.Host.SetKey(k, true); }
    private void Release(params Key[] keys) { foreach (var k in keys) _host.Host.SetKey(k, false); }

    /// <summary>
    /// Two keys for the same direction still give 1 and not 2, and opposite keys cancel to 0. The
    /// comparisons are exact, and the release is checked after a single step, so any smoothing of
    /// the axes would fail here.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down, Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.Up, Key.D }, 0f, 1f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_give_exactly_minus_one_zero_or_one(Key[] keys, float h, float v)
    {
        Hold(keys);
        _host.Step();
        Assert.Equal(h, VirtualControls.GetAxis("Horizontal"));
        Assert.Equal(v, VirtualControls.GetAxis("Vertical"));
        Release(keys);
        _host.Step();
        Assert.Equal(0f, VirtualControls.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualControls.GetAxis("Vertical"));
    }

    [Fact]
    public void Stick_at_rest_or_inside_the_dead_zone_reads_exactly_zero()
    {
        _padConnected = true;
        // The third value lies just inside the dead zone of 0.2 even when measured by length: 0.14
        // × √2 is about 0.198. A NaN from the pad must read as zero and not spread into the axis.
        foreach (var raw in new[] { Vector2.Zero, new Vector2(0.05f, -0.08f), new Vector2(0.14f, 0.14f), new Vector2(float.NaN, 0) })
        {
            _stick = raw;
            _host.Step();
            Assert.Equal(0f, VirtualControls.GetAxis("Horizontal"));
            Assert.Equal(0f, VirtualControls.GetAxis("Vertical"));
        }
        // Full deflection still reaches 1 after the dead zone is taken off: (1 - 0.2) / 0.8.
        _stick = new Vector2(1f, 0f);
        _host.Step();
        Assert.Equal(1f, VirtualControls.GetAxis("Horizontal"), 5);
        _stick = new Vector2(0f, -0.6f);
        _host.Step();
        Assert.Equal(-0.5f, VirtualControls.GetAxis("Vertical"), 4); // (0.6 - 0.2) / 0.8
    }

    [Fact]
    public void Keyboard_stick_and_on_screen_controls_add_up_and_clamp()
    {
        _padConnected = true;
        _stick = new Vector2(0.6f, 0f); // 0.5 after the dead zone
        _host.Host.SetAxis("Horizontal", -0.25f); // the on-screen stick
        _host.Step();
        // The stick's 0.5 and the on-screen -0.25 add up to 0.25.
        Assert.Equal(0.25f, VirtualControls.GetAxis("Horizontal"), 4);
        Hold(Key.Right);
        _host.Step();
        // The sum would be 1 + 0.5 - 0.25 = 1.25, so this reads the clamped value.
        Assert.Equal(1f, VirtualControls.GetAxis("Horizontal"));
        _padConnected = false; // an unplugged pad contributes nothing
        Release(Key.Right);
        _host.Step();
        // The stick field still holds 0.6, but the pad is disconnected and the key released. Only
        // the on-screen value is left, which stays set across steps.
        Assert.Equal(-0.25f, VirtualControls.GetAxis("Horizontal"), 4);
    }

    /// <summary>
    /// Each row names one button and a single source for it, either a key or a pad button, with
    /// null for the other, so that each binding is tested on its own.
    /// </summary>
    public static TheoryData<string, Key?, GamepadButton?> ButtonSources => new()
    {
        { "pass", Key.Space, null }, { "pass", Key.K, null }, { "pass", null, GamepadButton.A },
        { "shoot", Key.J, null }, { "shoot", Key.LeftShift, null }, { "shoot", null, GamepadButton.X }, { "shoot", null, GamepadButton.B },
        { "pause", Key.P, null }, { "pause", null, GamepadButton.Start },
    };

    [Theory]
    [MemberData(nameof(ButtonSources))]
    public void Buttons_go_down_and_up_on_the_right_frames(string button, Key? key, GamepadButton? padButton)
    {
        _padConnected = true;
        void Set(bool held)
        {
            if (key is Key k) _host.Host.SetKey(k, held);
            if (padButton is GamepadButton b) { if (held) _pad.Add(b); else _pad.Remove(b); }
        }

        // A step with nothing held sets the starting state, against which the next step can show
        // an edge.
        _host.Step();
        Assert.False(VirtualControls.GetButton(button));
        Set(true);
        _host.Step();
        Assert.True(VirtualControls.GetButtonDown(button));
        Assert.True(VirtualControls.GetButton(button));
        _host.Step();
        // GetButtonDown holds for one frame only, while GetButton lasts as long as the source is
        // held.
        Assert.False(VirtualControls.GetButtonDown(button));
        Assert.True(VirtualControls.GetButton(button));
        Set(false);
        _host.Step();
        Assert.True(VirtualControls.GetButtonUp(button));
        Assert.False(VirtualControls.GetButton(button));
        _host.Step();
        Assert.False(VirtualControls.GetButtonUp(button));
    }

    [Fact]
    public void Keyboard_and_gamepad_holding_one_button_make_one_press()
    {
        _padConnected = true;
        Hold(Key.Space);
        _host.Step();
        Assert.True(VirtualControls.GetButtonDown("pass"));
        // The pad button goes down and the key comes up before the same step. The button is held
        // by one source or the other throughout, so there must be neither a release nor a second
        // press.
        _pad.Add(GamepadButton.A);
        Release(Key.Space);
        _host.Step();
        Assert.False(VirtualControls.GetButtonDown("pass"));
        Assert.False(VirtualControls.GetButtonUp("pass"));
        Assert.True(VirtualControls.GetButton("pass"));
    }

    [Fact]
    public void Silenced_controls_read_zero_and_nothing_goes_down()
    {
        VirtualControls.Silenced = true;
        Hold(Key.Right, Key.Space);
        _host.Step();
        Assert.Equal(0f, VirtualControls.GetAxis("Horizontal"));
        Assert.False(VirtualControls.GetButtonDown("pass"));
        Assert.False(VirtualControls.GetButton("pass"));
        // There is no step between this and the next read: silencing hides the values when they
        // are read, while the held key is still tracked underneath.
        VirtualControls.Silenced = false;
        Assert.Equal(1f, VirtualControls.GetAxis("Horizontal"));
    }

    [Fact]
    public void Bindings_table_names_each_control_once()
    {
        var names = ControlBindings.Axes.Select(a => a.Name).Concat(ControlBindings.Buttons.Select(b => b.Name)).ToList();
        // The comparison covers order and count as well, so adding or moving a binding means
        // updating this list.
        Assert.Equal(["Horizontal", "Vertical", "pass", "shoot", "pause"], names);
    }
}
