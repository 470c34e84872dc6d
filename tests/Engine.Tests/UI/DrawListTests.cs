/*
 * Checks the list of draw commands the UI produces for a screen: text layout, clipping, batching
 * and allocation. Each test builds a canvas in a UiHost, calls UserInterface.BuildDrawList and
 * inspects the kind, rectangle and order of the commands. The last test also steps the host, to
 * show that an unchanged screen costs no memory.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.UI;

[Collection("Host")]
public class DrawListTests
{
    /// <summary>
    /// At this size one canvas unit is one pixel, so positions given to Place can be compared
    /// directly with command rectangles.
    /// </summary>
    private static readonly Vector2 Screen = new(1920, 1080);

    [Fact]
    public void Wrapped_text_is_one_command_per_line_inside_its_box()
    {
        UiText? t = null;
        using var ui = new UiHost(() =>
        {
            t = UiBuild.Label(UiBuild.Canvas("Main"), "Body", "one two three four five six seven eight", 40);
            t.Wrap = true;
            t.Alignment = UiAnchor.TopLeft;
            t.RectTransform.Place(UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(300, 400));
        });
        var list = UserInterface.BuildDrawList(Screen);
        var lines = new List<UiDrawCommand>();
        foreach (var c in list.Commands) if (c.Kind == UiDrawKind.Text) lines.Add(c);
        // The estimate is 22 px per letter at 40 px: "one two three" (13) fits 300, "one two three four" does not.
        Assert.Equal(t!.LineCount, lines.Count);
        Assert.Equal("one two three", lines[0].Text);
        Assert.True(lines.Count >= 3);
        foreach (var l in lines)
        {
            // Half a pixel of slack for rounding; a 13-letter line is estimated at 286 px.
            Assert.True(l.Rect.Width <= 300.5f, $"'{l.Text}' is {l.Rect.Width} wide");
            Assert.Equal(100f, l.Rect.X, 2);
        }
        // Line spacing is 1.15 times the font size, here 46 px.
        for (int i = 1; i < lines.Count; i++) Assert.Equal(40f * 1.15f, lines[i].Rect.Y - lines[i - 1].Rect.Y, 2);
    }

    [Fact]
    public void Shrink_to_fit_keeps_a_long_label_inside_its_button()
    {
        Button? b = null;
        using var ui = new UiHost(() =>
        {
            b = UiBuild.Button(UiBuild.Canvas("Main"), "Long", "HERAUSFORDERUNGEN UND MEHR", null, null, new Vector2(300, 100));
        });
        // The fitted size is worked out while the list is built, so this must come before it is
        // read.
        UserInterface.BuildDrawList(Screen);
        // FontSize keeps the requested size, and only FittedFontSize shrinks.
        Assert.True(b!.Label!.FittedFontSize < b.Label.FontSize);
        var r = b.Label.RectTransform.ScreenRect;
        foreach (var c in UserInterface.BuildDrawList(Screen).Commands)
            if (c.Kind == UiDrawKind.Text) Assert.True(c.Rect.Width <= r.Width + 0.5f);
    }

    [Fact]
    public void A_scroll_view_clips_its_rows_and_leaves_out_the_rows_outside()
    {
        using var ui = new UiHost(() =>
        {
            var list = UiBuild.ScrollList(UiBuild.Canvas("Main"), "List", new Vector2(600, 300));
            // Each row holds a single image, so the number of commands between the clips equals
            // the number of rows drawn.
            for (int i = 0; i < 32; i++) UiBuild.Image(UiBuild.AddRow(list, $"Row{i}", 90), $"Fill{i}", Color.White).RectTransform.Stretch();
        });
        var cmds = UserInterface.BuildDrawList(Screen).Commands.ToArray();
        int push = Array.FindIndex(cmds, c => c.Kind == UiDrawKind.PushClip);
        int pop = Array.FindIndex(cmds, c => c.Kind == UiDrawKind.PopClip);
        Assert.True(push >= 0 && pop > push);
        // The list is centred: (1920 - 600) / 2 is 660 and (1080 - 300) / 2 is 390.
        Assert.Equal(new UiRect(660, 390, 600, 300), cmds[push].Rect);
        // Only the rows that reach into the 300-high window are drawn: rows start every 100, so 3 of 32.
        Assert.Equal(3, pop - push - 1);
    }

    [Fact]
    public void Batching_groups_textures_but_keeps_what_overlaps_in_order()
    {
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Main");
            for (int i = 0; i < 6; i++)
            {
                var b = UiBuild.Button(c, $"B{i}", "GO", null, null, new Vector2(200, 80));
                b.Label!.ShrinkToFit = false;
                // Buttons are 200 wide and start every 260, so they never overlap and their
                // commands may be regrouped freely.
                b.RectTransform.Place(UiAnchor.TopLeft, new Vector2(50 + i * 260, 50), new Vector2(200, 80));
            }
            // A panel laid over the first button must still cover its label.
            UiBuild.Image(c, "Cover", Color.Red).RectTransform.Place(UiAnchor.TopLeft, new Vector2(40, 40), new Vector2(220, 100));
        });
        // Drawn button by button, rectangles and text would alternate and make 12 runs before the
        // cover, so a limit of 4 requires grouping across buttons.
        var cmds = UserInterface.BuildDrawList(Screen).Commands.ToArray();
        // Lip, body, label shadow and label per button, then the cover: runs of rectangles and of text.
        Assert.True(UserInterface.CountTextureRuns(UserInterface.BuildDrawList(Screen)) <= 4);
        int cover = Array.FindIndex(cmds, c => c.Kind == UiDrawKind.Rect && c.ColorTop == Color.Red);
        // The second button starts at 310, so text left of 260 belongs to the first one, which the
        // cover hides.
        int firstLabel = Array.FindIndex(cmds, c => c.Kind == UiDrawKind.Text && c.Rect.X < 260);
        Assert.True(firstLabel < cover, "the covered label must be drawn before the cover");
    }

    [Fact]
    public void A_built_screen_draws_without_allocating_and_the_same_text_set_again_costs_nothing()
    {
        UiText? label = null;
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("Main");
            var panel = UiBuild.PanelWithButtons(c, "Menu", "MENU", ("A", "PLAY", null, null), ("B", "SHOP", null, null));
            label = UiBuild.Label(c, "Coins", "12500");
            label.RectTransform.Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(300, 60));
            var list = UiBuild.ScrollList(c, "List", new Vector2(400, 300));
            for (int i = 0; i < 10; i++) UiBuild.Button(UiBuild.AddRow(list, $"Row{i}", 80), $"T{i}", $"Team {i}").RectTransform.Stretch();
        });
        ui.Host.SetPointer(new Vector2(960, 540));
        // Warms up first, so that whatever is allocated on first use is not counted below.
        for (int i = 0; i < 5; i++) { ui.Host.Step(); UserInterface.BuildDrawList(Screen); label!.SetNumber(12500); }
        // Counts this thread alone, so work on other threads does not disturb the result. The loop
        // must not allocate on its own account, which is why the assertion waits until after it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            label!.Text = "12500";
            // The number equals the text already shown, so no new string may be made for it.
            label.SetNumber(12500);
            ui.Host.Step();
            UserInterface.BuildDrawList(Screen);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
