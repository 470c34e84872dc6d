/*
 * Feeds simulated mouse, touch, wheel, keyboard and pad input to a headless interface and checks
 * which widget reacts. A test builds its scene in the callback given to UiHost, whose constructor
 * steps one frame so that rectangles are laid out before input comes. Input is written to the host
 * and takes effect on the next step; the outcome is read from a click list, widget state, the
 * focused widget or the event log. Objects and focus are reached through the static SceneObject
 * and UserInterface, so the tests share the "Host" collection, whose classes xUnit does not run in
 * parallel.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.UI;

[Collection("Host")]
public class EventTests
{
    /// <summary>
    /// The centre of UiHost's default 1920x1080 window. At that size one layout unit is one pixel,
    /// and y is 540 whether counted from the top or from the bottom.
    /// </summary>
    private static readonly Vector2 Mid = new(960, 540);

    /// <summary>
    /// Uses one string as object name, caption and click record, so the list tells which button
    /// fired and in what order. The button covers x 810 to 1110 and y 490 to 590 when its parent is
    /// centred in the window, so a tap at Mid hits it.
    /// </summary>
    private static Button CenteredButton(Component parent, string name, List<string> clicks)
    {
        var b = UiBuild.Button(parent, name, name, () => clicks.Add(name));
        b.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(300, 100));
        return b;
    }

    [Fact]
    public void The_topmost_active_target_gets_the_click()
    {
        var clicks = new List<string>();
        SceneObject? front = null;
        using var ui = new UiHost(() =>
        {
            var top = UiBuild.Canvas("Top", sortOrder: 5);
            CenteredButton(top, "OnTopCanvas", clicks);
            var c = UiBuild.Canvas("Main");
            var back = UiBuild.Panel(c, "Back", new Vector2(800, 600));
            // The button hangs under the panel's root, so it shares the panel's place in the
            // drawing order and goes inactive with it.
            CenteredButton(back.Root.GetComponent<RectTransform>()!, "BackButton", clicks);
            var fr = UiBuild.Panel(c, "Front", new Vector2(800, 600));
            CenteredButton(fr.Root.GetComponent<RectTransform>()!, "FrontButton", clicks);
            front = fr.Root;
        });
        // A canvas of a higher sort order is on top though it was made first.
        ui.Tap(Mid);
        // The whole list is compared, which also shows that the click did not pass through to the
        // buttons underneath.
        Assert.Equal(["OnTopCanvas"], clicks);

        // No extra step is needed after switching the canvas off, because the tap runs a frame for
        // the press and another for the release.
        SceneObject.Find("Top")!.SetActive(false);
        ui.Tap(Mid);
        // Front and Back share a canvas and a size, so the panel made later has to win.
        Assert.Equal("FrontButton", clicks[^1]);

        // An inactive parent takes its children out of hit testing.
        front!.SetActive(false);
        ui.Tap(Mid);
        Assert.Equal("BackButton", clicks[^1]);
        // Three taps gave three logged clicks, so a covered button logs nothing either.
        Assert.Equal(3, ui.Events.Count("ui_click"));
    }

    [Fact]
    public void A_panel_background_blocks_what_is_behind_it_and_disabled_buttons_do_nothing()
    {
        var clicks = new List<string>();
        Button? b = null;
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Main");
            b = CenteredButton(c, "Under", clicks);
            // The overlay is made after the button, which puts it in front. It has no click
            // handler here, yet it must still swallow the tap.
            UiBuild.Overlay(c, "Modal");
        });
        ui.Tap(Mid);
        Assert.Empty(clicks);
        // The overlay goes away before the button is disabled, so the second empty result can come
        // only from Interactable.
        SceneObject.Find("Modal")!.SetActive(false);
        b!.Interactable = false;
        ui.Tap(Mid);
        Assert.Empty(clicks);
        // A tap that works at the same point proves that the two empty results were not simply
        // misses.
        b.Interactable = true;
        ui.Tap(Mid);
        Assert.Equal(["Under"], clicks);
    }

    [Fact]
    public void A_press_released_off_the_button_is_not_a_click()
    {
        var clicks = new List<string>();
        using var ui = new UiHost(() => CenteredButton(UiBuild.Canvas("Main"), "B", clicks));
        ui.Press(Mid);
        // Read while the pointer is still down: the press has to register, or the missing click
        // below would prove nothing.
        Assert.True(SceneObject.Find("B")!.GetComponent<Button>()!.IsPressed);
        // The point (100, 100) is well outside the button, and the move gets a frame of its own
        // before the release.
        ui.Move(new Vector2(100, 100));
        ui.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void Touches_click_like_the_pointer()
    {
        var clicks = new List<string>();
        using var ui = new UiHost(() => CenteredButton(UiBuild.Canvas("Main"), "B", clicks));
        // Touches go straight to the host, which counts y from the bottom, so the flip that UiHost
        // makes for the pointer is written out here. The step between begin and end lets the
        // interface see the finger down before it lifts.
        ui.Host.BeginTouch(3, new Vector2(960, 1080 - 540));
        ui.Host.Step();
        ui.Host.EndTouch(3);
        ui.Host.Step();
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void Slider_follows_the_drag_and_keeps_whole_numbers()
    {
        Slider? s = null;
        var values = new List<float>();
        using var ui = new UiHost(() =>
        {
            s = UiBuild.Slider(UiBuild.Canvas("Main"), "Volume", 0, 10, 2, new Vector2(1000, 60), wholeNumbers: true);
            s.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1000, 60));
            s.OnValueChanged.Add(values.Add);
        });
        // The rectangle is valid because UiHost has already run a frame. Centred and 1000 wide, it
        // spans x 460 to 1460.
        var r = s!.RectTransform.ScreenRect;
        float y = r.Y + r.Height / 2;
        // The drag starts at 0.2 of the width, where the initial value 2 of 0 to 10 lies, and ends
        // at 0.73, about 7.3, which whole numbers turn into 7.
        ui.Drag(new Vector2(r.X + r.Width * 0.2f, y), new Vector2(r.X + r.Width * 0.73f, y));
        Assert.Equal(7f, s.Value);
        Assert.Equal(7f, values[^1]);
        // The drag passes through six points on its way, so this checks the values reported in
        // between as well as the last one.
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
        // Past the end clamps to the maximum.
        ui.Drag(new Vector2(r.X + r.Width * 0.5f, y), new Vector2(r.Right + 300, y));
        Assert.Equal(10f, s.Value);
        // The fill and the knob follow the value.
        Assert.Equal(1f, s.FillRect!.AnchorMax.X, 3);
        // Whole numbers go off first so that 3.25 can be held as it is. No frame runs before the
        // knob is read, so its anchor must follow the value at once: 3.25 of 10 is 0.325.
        s.WholeNumbers = false;
        s.Value = 3.25f;
        Assert.Equal(3.25f, s.Value);
        Assert.Equal(0.325f, s.HandleRect!.AnchorMin.X, 3);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_the_new_state()
    {
        Toggle? a = null, b = null;
        var seen = new List<(string, bool)>();
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Main");
            var group = new ToggleGroup();
            a = UiBuild.Toggle(c, "A", "Music", on: true);
            a.RectTransform.Place(UiAnchor.Center, new Vector2(0, -100), new Vector2(520, 80));
            b = UiBuild.Toggle(c, "B", "Sound", on: false);
            b.RectTransform.Place(UiAnchor.Center, new Vector2(0, 100), new Vector2(520, 80));
            // The listeners are added before the toggles join the group, so a report raised by
            // joining would show up in the list.
            a.OnValueChanged.Add(v => seen.Add(("A", v)));
            b.OnValueChanged.Add(v => seen.Add(("B", v)));
            a.Group = group;
            b.Group = group;
        });
        Assert.True(a!.Checkmark!.ActiveSelf);
        ui.Tap(UiHost.Center(b!));
        Assert.True(b!.IsOn);
        Assert.False(a.IsOn);
        // B reports its own change before the group switches A off. Just two entries also means
        // that joining the group changed neither toggle.
        Assert.Equal([("B", true), ("A", false)], seen);
        // In a group without switch-off, clicking the one that is on keeps it on.
        ui.Tap(UiHost.Center(b));
        Assert.True(b.IsOn);
        // The event carries the state after the click, so a click that changes nothing still logs
        // B as on.
        var click = ui.Events.OfType("ui_click").Last();
        Assert.Equal("B", click.GetString("name"));
        Assert.True(click.GetBool("on"));
        Assert.False(a.Checkmark.ActiveSelf);
    }

    /// <summary>
    /// Fills a centred 600x500 list with rows that each hold one button, named Team0 upwards, whose
    /// click adds that name to the list.
    /// </summary>
    private static ScrollView BuildList(List<string> clicks, int rows = 20)
    {
        var c = UiBuild.Canvas("Main");
        var list = UiBuild.ScrollList(c, "List", new Vector2(600, 500));
        list.RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(600, 500));
        for (int i = 0; i < rows; i++)
        {
            var row = UiBuild.AddRow(list, $"Row{i}", 90, 10);
            // Declared inside the loop so that each handler captures its own name. A handler that
            // used i would read the loop's final value when clicked.
            string name = $"Team{i}";
            var b = UiBuild.Button(row, name, $"Team {i}", () => clicks.Add(name));
            // The button fills its row, so a press on the row lands on something clickable, which
            // the drag test depends on.
            b.RectTransform.Stretch();
        }
        return list;
    }

    [Fact]
    public void Scroll_view_stops_at_its_limits()
    {
        var clicks = new List<string>();
        ScrollView? list = null;
        using var ui = new UiHost(() => list = BuildList(clicks));
        // 20 rows of 90 with 10 between: 2000 of content in a 500 window.
        Assert.Equal(1500f, list!.MaxOffset.Y, 2);
        // The pointer has to be over the list for the wheel to reach it. This call takes y from
        // the bottom, and 540 is the middle either way.
        ui.Host.SetPointer(new Vector2(960, 540));
        // A positive turn scrolls towards the start. The list is already there, so the offset must
        // stay at 0 and not go negative.
        ui.Host.ScrollWheel(2);
        ui.Host.Step();
        Assert.Equal(0f, list.Offset.Y);
        // Forty notches, a frame apiece, must cover 1500 units, so a notch has to move at least
        // 37.5 on average. A smaller wheel step would need more turns here.
        for (int i = 0; i < 40; i++) { ui.Host.ScrollWheel(-1); ui.Host.Step(); }
        Assert.Equal(1500f, list.Offset.Y, 2);
        Assert.Equal(1f, list.VerticalPosition, 3);
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_instead_of_clicking_the_row()
    {
        var clicks = new List<string>();
        ScrollView? list = null;
        using var ui = new UiHost(() => list = BuildList(clicks));
        // The pointer goes up by 300 pixels inside the window, which spans y 290 to 790, so the
        // content should follow by about 300.
        ui.Drag(new Vector2(960, 700), new Vector2(960, 400));
        Assert.Empty(clicks);
        // One unit is left for rounding, and there is no upper bound because the fling may carry
        // the list further.
        Assert.True(list!.Offset.Y >= 299f, $"offset {list.Offset.Y}");
        ui.Host.Step(120); // the fling settles
        Assert.InRange(list.Offset.Y, 0f, list.MaxOffset.Y);
        // Rows scrolled out of the window are clipped away from the pointer.
        float top = SceneObject.Find("List")!.GetComponent<RectTransform>()!.ScreenRect.Y;
        var row0 = SceneObject.Find("Team0")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(row0.Bottom < top);
        // The window starts at y 290, so this point is 40 pixels above it. A hit test that ignored
        // the clipping could find a row here.
        ui.Tap(new Vector2(960, 250)); // above the window, where scrolled rows now lie
        Assert.Empty(clicks);
    }

    /// <summary>A key goes down for one frame and up for the next, so the following tap is a new press.</summary>
    private static void Tap(UiHost ui, Key key)
    {
        ui.Host.TapKey(key);
        ui.Host.Step(2);
    }

    [Fact]
    public void Arrows_move_the_focus_and_enter_presses_the_focused_button()
    {
        var clicks = new List<string>();
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Menu");
            var panel = UiBuild.PanelWithButtons(c, "Main", "MENU",
                ("Play", "PLAY", () => clicks.Add("Play"), null),
                ("Shop", "SHOP", () => clicks.Add("Shop"), null),
                ("Quit", "QUIT", () => clicks.Add("Quit"), null));
            var side = UiBuild.Button(c, "Side", "SIDE", () => clicks.Add("Side"));
            // Placed to the right of centre, at x 1410 to 1710, so that the Right and Left keys
            // have somewhere to go outside the column.
            side.RectTransform.Place(UiAnchor.Center, new Vector2(600, 0), new Vector2(300, 100));
        });
        // With nothing focused yet, the first key only brings the focus to the first button. The
        // second Down is the first real move.
        Tap(ui, Key.Down);
        Assert.Equal("Play", UserInterface.Focused?.Name);
        Tap(ui, Key.Down);
        Assert.Equal("Shop", UserInterface.Focused?.Name);
        Tap(ui, Key.Right);
        Assert.Equal("Side", UserInterface.Focused?.Name);
        // Going left has three buttons to choose from and must come back to Shop, the middle one.
        Tap(ui, Key.Left);
        Assert.Equal("Shop", UserInterface.Focused?.Name);
        Tap(ui, Key.Up);
        Tap(ui, Key.Up); // nothing above Play: stays
        Assert.Equal("Play", UserInterface.Focused?.Name);
        Tap(ui, Key.Enter);
        Assert.Equal(["Play"], clicks);
        // The pad's stick and A button take the same path.
        ui.Host.SetAxis("Vertical", -1); ui.Host.Step();
        // The stick returns to rest in its own frame. Its -1 meant down and took the focus from
        // Play to Shop, which Submit then presses.
        ui.Host.SetAxis("Vertical", 0); ui.Host.Step();
        ui.Host.TapButton("Submit"); ui.Host.Step();
        Assert.Equal(["Play", "Shop"], clicks);
        // A real pad is read raw: d-pad down, then A.
        GamepadButton held = GamepadButton.Count;
        // Runs before each frame and writes the whole pad. It captures the variable held, so a new
        // value takes effect on the next step, and Count, one past the last button, matches none
        // and releases them all.
        ui.Host.BeforeFrame = input =>
        {
            input.Gamepad.Connected = true;
            for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) input.Gamepad.SetButton(b, b == held);
        };
        // Down for one frame and up for the next makes one move, from Shop to Quit.
        held = GamepadButton.DPadDown; ui.Host.Step();
        held = GamepadButton.Count; ui.Host.Step();
        Assert.Equal("Quit", UserInterface.Focused?.Name);
        held = GamepadButton.A; ui.Host.Step();
        held = GamepadButton.Count; ui.Host.Step();
        Assert.Equal(["Play", "Shop", "Quit"], clicks);
    }

    [Fact]
    public void Play_screens_ignore_the_keys_until_a_focus_scope_opens()
    {
        var clicks = new List<string>();
        SceneObject? pause = null;
        using var ui = new UiHost(() =>
        {
            // Navigation is off for this canvas, so its buttons take no focus from the keys while
            // the dialog is closed.
            var hud = UiBuild.Canvas("Hud", keyboardNavigation: false);
            var b = UiBuild.Button(hud, "PauseButton", "II", () => clicks.Add("PauseButton"));
            b.RectTransform.Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(100, 100));
            var dlg = UiBuild.Dialog(hud, "Pause", "PAUSED", "The match is paused.",
                ("Resume", "RESUME", () => clicks.Add("Resume"), null),
                ("Menu", "MENU", () => clicks.Add("Menu"), null));
            dlg.Hide();
            pause = dlg.Root;
        });
        Tap(ui, Key.Down);
        Tap(ui, Key.Enter);
        Assert.Null(UserInterface.Focused);
        Assert.Empty(clicks);

        // The step after activation lets the interface notice the open dialog before a key
        // arrives.
        pause!.SetActive(true);
        ui.Host.Step();
        // Opening the dialog sets up the focus as in a menu: the first key lands on the first
        // button and the next one moves.
        Tap(ui, Key.Right);
        Assert.Equal("Resume", UserInterface.Focused?.Name);
        Tap(ui, Key.Right);
        Assert.Equal("Menu", UserInterface.Focused?.Name);
        Tap(ui, Key.Up); // the HUD button is outside the open panel
        Assert.Equal("Menu", UserInterface.Focused?.Name);
        Tap(ui, Key.Enter);
        Assert.Equal(["Menu"], clicks);
    }

    [Fact]
    public void Click_by_name_takes_the_pointer_path_or_says_why_not()
    {
        var clicks = new List<string>();
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Main");
            CenteredButton(c, "Go", clicks);
            // Hidden and Locked are moved 300 units away from Go, so neither covers it and each
            // refusal below has a single cause.
            var off = CenteredButton(c, "Hidden", clicks);
            off.RectTransform.AnchoredPosition = new Vector2(0, 300);
            off.SceneObject.SetActive(false);
            var locked = CenteredButton(c, "Locked", clicks);
            locked.RectTransform.AnchoredPosition = new Vector2(0, -300);
            locked.Interactable = false;
            UiBuild.Label(c, "Caption", "hello");
        });
        // The click is complete when the call returns; the test runs no frame before it reads the
        // list and the log.
        Assert.True(UserInterface.Click("Go", out _));
        Assert.Equal(["Go"], clicks);
        Assert.Equal("Go", ui.Events.OfType("ui_click").Single().GetString("name"));

        // A refusal returns false and gives the reason in the out text. Only a fragment is
        // compared, so the rest of the wording may change.
        Assert.False(UserInterface.Click("Hidden", out var e1)); Assert.Contains("not active", e1);
        Assert.False(UserInterface.Click("Locked", out var e2)); Assert.Contains("not interactable", e2);
        Assert.False(UserInterface.Click("Nope", out var e3)); Assert.Contains("no object", e3);
        Assert.False(UserInterface.Click("Caption", out var e4)); Assert.Contains("not a button", e4);

        // The cover is added with no step after it, so Click must take the new object into account
        // by itself.
        UiBuild.Overlay(SceneObject.Find("Main")!.GetComponent<Canvas>()!, "Cover");
        Assert.False(UserInterface.Click("Go", out var e5)); Assert.Contains("covered by 'Cover'", e5);
        // Still the one click from the start, so none of the refused calls reached a handler.
        Assert.Single(clicks);
    }

    [Fact]
    public void Click_by_name_scrolls_a_list_row_into_view()
    {
        var clicks = new List<string>();
        ScrollView? list = null;
        using var ui = new UiHost(() => list = BuildList(clicks, rows: 32));
        // Team31 is the last of 32 rows and lies far below the window at first. The error text is
        // passed on as the assertion's message, so a failure shows the reason.
        Assert.True(UserInterface.Click("Team31", out var error), error);
        Assert.Equal(["Team31"], clicks);
        // Bringing the last row into view takes the list to its very end.
        Assert.Equal(list!.MaxOffset.Y, list.Offset.Y, 1);
    }

    [Fact]
    public void Dump_lists_every_active_widget()
    {
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Main");
            UiBuild.Button(c, "Play", "PLAY").RectTransform.Place(UiAnchor.Center, Vector2.Zero, new Vector2(300, 100));
            var hidden = UiBuild.Button(c, "Gone", "GONE");
            hidden.SceneObject.SetActive(false);
        });
        // Returns the number of widgets it logged, one ui_widget event for each.
        int n = UserInterface.DumpWidgets();
        var widgets = ui.Events.OfType("ui_widget").ToList();
        Assert.Equal(n, widgets.Count);
        var play = widgets.Single(w => w.GetString("name") == "Play");
        Assert.Equal("button", play.GetString("kind"));
        Assert.Equal("PLAY", play.GetString("text"));
        Assert.True(play.GetBool("interactable"));
        // x is the left edge, not the centre: 960 less half of 300 is 810.
        Assert.Equal(810, play.GetNumber("x"), 1);
        Assert.Equal(300, play.GetNumber("w"), 1);
        Assert.DoesNotContain(widgets, w => w.GetString("name") == "Gone");
    }
}
