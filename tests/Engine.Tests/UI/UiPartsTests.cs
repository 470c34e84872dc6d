/*
 * Tests layout, hit testing, pointer and focus by calling them directly. Column starts a host only
 * to create real widgets, Laid runs the layout into an entry list, and the tests pass that list
 * with an InputState to UiPointer or UiFocusNavigator. Input must be written through Frame,
 * followed by one Update or Navigate call, since presses and releases are told apart by comparing
 * frames. Layout and entries use y from the top, while InputState uses y from the bottom.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.UI;

/// <summary>
/// The interface's parts on their own: a layout into an entry list, and the pointer and the focus
/// navigator fed a hand-made input state, with no UI system around them.
/// </summary>
[Collection("Host")]
public class UiPartsTests
{
    /// <summary>
    /// Equal to the canvas's reference size, so the scale is 1 and layout units are pixels.
    /// </summary>
    private static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>A canvas at 1920x1080 with two buttons in a column (Top above Bottom) and an inactive one.</summary>
    private static (TestHost Host, Canvas Canvas, List<string> Clicks) Column()
    {
        Canvas? canvas = null;
        var clicks = new List<string>();
        var host = TestHost.Start(() =>
        {
            canvas = UiBuild.Canvas("Main");
            UiBuild.Button(canvas, "Top", "Top", () => clicks.Add("Top")).RectTransform.Place(UiAnchor.Center, new Vector2(0, -100), new Vector2(300, 100));
            UiBuild.Button(canvas, "Bottom", "Bottom", () => clicks.Add("Bottom")).RectTransform.Place(UiAnchor.Center, new Vector2(0, 100), new Vector2(300, 100));
            UiBuild.Button(canvas, "Hidden", "Hidden").SceneObject.SetActive(false);
        });
        // Runs a frame before the widgets are handed out. The caller owns the returned host and
        // has to dispose it.
        host.Step();
        return (host, canvas!, clicks);
    }

    private static UiEntryList Laid(Canvas canvas)
    {
        // A capacity of 1 is too small for the canvas and its buttons, so the list has to grow
        // during the layout.
        var entries = new UiEntryList(capacity: 1);
        UiLayout.Run([canvas], Screen, entries);
        return entries;
    }

    /// <summary>
    /// Reads the rectangle that the last layout wrote, so it is meaningful only after one has run.
    /// The result counts y from the top.
    /// </summary>
    private static Vector2 Centre(string name) => UiLayout.Center(SceneObject.Find(name)!.GetComponent<RectTransform>()!.Rect);

    /// <summary>Starts a new input frame, as a host does before writing the raw state.</summary>
    private static void Frame(InputState input, Action write)
    {
        // The writes go between BeginPoll and EndPoll. What is not written carries over, which is
        // why a release frame below sets the button but not the position.
        input.BeginPoll();
        write();
        input.EndPoll();
    }

    [Fact]
    public void Layout_lists_active_rectangles_in_hierarchy_order_with_their_subtrees()
    {
        var (host, canvas, _) = Column();
        using var running = host;
        var entries = Laid(canvas);
        var names = new List<string>();
        // An entry may have no rectangle, and such entries are skipped.
        for (int i = 0; i < entries.Count; i++) if (entries.At(i) is { } rt) names.Add(rt.Name);
        Assert.Equal("Main", names[0]);
        Assert.True(names.IndexOf("Top") < names.IndexOf("Bottom"));
        Assert.DoesNotContain("Hidden", names);
        // SubtreeEnd is the index just past an entry's last descendant. The canvas is the root of
        // everything listed, so its end equals the count.
        Assert.Equal(entries.Count, entries[0].SubtreeEnd);
        // Window pixels count from the top-left, as anchored positions do.
        Assert.True(Centre("Top").Y < Centre("Bottom").Y);
        // The centre line is at 540 and Top is placed 100 above it, which gives 440.
        Assert.Equal(new Vector2(960, 440), Centre("Top"));
        Assert.Equal("Top", Handler(entries, Centre("Top")));
        // This point lies on the bare canvas, so no widget handles it and the helper returns an
        // empty string.
        Assert.Equal("", Handler(entries, new Vector2(10, 10)));
    }

    private static string Handler(UiEntryList entries, Vector2 p)
    {
        UiEntryList.Handlers(entries.HitTest(p), out var sel, out _);
        return sel?.Name ?? "";
    }

    [Fact]
    public void The_pointer_clicks_on_release_over_the_pressed_widget_only()
    {
        var (host, canvas, clicks) = Column();
        using var running = host;
        var entries = Laid(canvas);
        // The callback is not needed here and does nothing. The pointer takes the navigator
        // because a press also affects the focus ring.
        var focus = new UiFocusNavigator(static _ => { });
        var pointer = new UiPointer(focus);
        var input = new InputState { ScreenSize = Screen };
        // Input positions count from the bottom-left.
        Vector2 At(string name) => new(Centre(name).X, Screen.Y - Centre(name).Y);

        Frame(input, () => { input.PointerPosition = At("Top"); input.SetPointerButton(0, true); });
        pointer.Update(input, entries, Screen, 1f / 60f);
        Frame(input, () => input.SetPointerButton(0, false));
        pointer.Update(input, entries, Screen, 1f / 60f);
        Assert.Equal(["Top"], clicks);

        // Pressed on one button, released over the other: nothing.
        Frame(input, () => { input.PointerPosition = At("Top"); input.SetPointerButton(0, true); });
        pointer.Update(input, entries, Screen, 1f / 60f);
        // Only the position changes, so the button counts as still held while the pointer slides
        // from Top to Bottom.
        Frame(input, () => input.PointerPosition = At("Bottom"));
        pointer.Update(input, entries, Screen, 1f / 60f);
        // Leaving the button drops its pressed look before the release, with the pointer still
        // down.
        Assert.False(SceneObject.Find("Top")!.GetComponent<Button>()!.Pressed);
        Frame(input, () => input.SetPointerButton(0, false));
        pointer.Update(input, entries, Screen, 1f / 60f);
        // Still just the first click: neither the button pressed nor the one under the release
        // fired.
        Assert.Equal(["Top"], clicks);
    }

    [Fact]
    public void Focus_shows_on_the_first_key_moves_on_the_next_and_a_press_hides_the_ring()
    {
        var (host, canvas, clicks) = Column();
        using var running = host;
        var entries = Laid(canvas);
        var focus = new UiFocusNavigator(static _ => { });
        var input = new InputState { ScreenSize = Screen };
        // Plays a full key stroke, one frame down and one up, so that the next stroke counts as a
        // new press. The local name hides the Key enum, hence Engine.Key in the calls.
        void Key(Key k)
        {
            Frame(input, () => input.SetKey(k, true));
            focus.Navigate(input, entries);
            Frame(input, () => input.SetKey(k, false));
            focus.Navigate(input, entries);
        }

        Key(Engine.Key.Down);
        Assert.Equal("Top", focus.Focused?.Name);
        Assert.True(focus.Focused!.Focused);
        Key(Engine.Key.Down);
        Assert.Equal("Bottom", focus.Focused?.Name);
        Key(Engine.Key.Down);
        Assert.Equal("Bottom", focus.Focused?.Name); // nothing further down
        Key(Engine.Key.Enter);
        Assert.Equal(["Bottom"], clicks);

        // Hiding the ring clears the widget's own flag but keeps it as the navigator's current
        // one. The Navigate call, with no new key, must not bring the ring back.
        focus.HideRing();
        focus.Navigate(input, entries);
        Assert.False(focus.Focused!.Focused);
    }
}
