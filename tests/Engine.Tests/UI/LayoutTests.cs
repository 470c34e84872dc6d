/*
 * Checks how canvases turn a window size into a scale and how anchors, offsets, margins and object
 * scale become screen rectangles. The tests build a small scene, let UiHost lay it out at the
 * wanted window size, then compare ScreenRect with numbers worked out by hand. Positions count
 * from the top-left, with y growing downwards. The last test instead starts a TestHost with two
 * scenes and checks that a scene that was left can be collected.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.UI;

[Collection("Host")]
public class LayoutTests
{
    // Expand: the whole 1920×1080 layout fits, the longer side gains room.
    [Theory]
    [InlineData(1280, 720, 2f / 3f)]      // 16:9
    [InlineData(1024, 768, 1024f / 1920f)] // 4:3: width limits
    [InlineData(2560, 1080, 1f)]          // 21:9: height limits
    public void Canvas_scale_fits_the_reference_layout(float w, float h, float expected)
    {
        using var ui = new UiHost(() => UiBuild.Canvas("C"), w, h);
        var canvas = SceneObject.Find("C")!.GetComponent<Canvas>()!;
        // The scale is the smaller of width / 1920 and height / 1080. For 1024x768 these are 0.533
        // and 0.711, so the width decides and the layout area becomes 1920x1440.
        Assert.Equal(expected, canvas.ScaleFor(new Vector2(w, h)), 4);
        var refSize = canvas.ReferenceSizeFor(new Vector2(w, h));
        // The 0.1 of slack absorbs float rounding when the window size is divided by the scale.
        Assert.True(refSize.X >= 1919.9f && refSize.Y >= 1079.9f);
    }

    [Fact]
    public void Match_width_or_height_blends_logarithmically()
    {
        using var ui = new UiHost(() => UiBuild.Canvas("C"), 2560, 1080);
        var c = SceneObject.Find("C")!.GetComponent<Canvas>()!;
        c.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        var screen = new Vector2(2560, 1080);
        c.MatchWidthOrHeight = 0; Assert.Equal(2560f / 1920f, c.ScaleFor(screen), 4);
        c.MatchWidthOrHeight = 1; Assert.Equal(1f, c.ScaleFor(screen), 4);
        // Halfway is the geometric mean of the two ratios: for 1.3333 and 1 that is 1.1547, where
        // a plain average would give 1.1667.
        c.MatchWidthOrHeight = 0.5f; Assert.Equal(MathF.Sqrt(2560f / 1920f), c.ScaleFor(screen), 4);
    }

    // A 200×100 box anchored top-right 20 units in from both edges, and a box stretched with
    // 100-unit margins, at three aspects.
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1024, 768, 1024f / 1920f)]
    [InlineData(2560, 1080, 1f)]
    public void Anchors_pivot_and_margins_place_rectangles(float w, float h, float s)
    {
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("C");
            // Offsets point right and down, so a negative x and a positive y both lead inwards
            // from the top-right corner.
            UiBuild.Rect(c, "Corner").Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(200, 100));
            var stretched = UiBuild.Rect(c, "Stretched").Stretch(100, 100, 100, 100);
            var child = UiBuild.Rect(stretched, "Child");
            child.Place(UiAnchor.BottomLeft, new Vector2(10, -10), new Vector2(50, 50));
        }, w, h);
        var corner = SceneObject.Find("Corner")!.GetComponent<RectTransform>()!.ScreenRect;
        // For 1024x768, with s at 0.5333, the left edge is 1024 - 10.67 - 106.67 = 906.67.
        Assert.Equal(w - 20 * s - 200 * s, corner.X, 2);
        Assert.Equal(20 * s, corner.Y, 2);
        Assert.Equal(200 * s, corner.Width, 2);
        var st = SceneObject.Find("Stretched")!.GetComponent<RectTransform>()!.ScreenRect;
        AssertRect(new UiRect(100 * s, 100 * s, w - 200 * s, h - 200 * s), st);
        var ch = SceneObject.Find("Child")!.GetComponent<RectTransform>()!.ScreenRect;
        // The child is measured from the stretched parent, not the window: 100 of margin plus 10
        // of offset from the left, and the same from the bottom, less its own height of 50.
        AssertRect(new UiRect(110 * s, h - 100 * s - 10 * s - 50 * s, 50 * s, 50 * s), ch);
    }

    [Fact]
    public void Object_scale_grows_about_the_pivot_and_carries_to_children()
    {
        using var ui = new UiHost(() =>
        {
            var c = UiBuild.Canvas("C");
            var box = UiBuild.Rect(c, "Box").Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
            box.Transform.LocalScale = new Vector3(2, 2, 1);
            UiBuild.Rect(box, "Inner").Place(UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(20, 20));
        });
        var box = SceneObject.Find("Box")!.GetComponent<RectTransform>()!.ScreenRect;
        // Doubling about the centre pivot moves the edges out evenly: 200x100 becomes 400x200 with
        // its corner at (760, 440).
        AssertRect(new UiRect(960 - 200, 540 - 100, 400, 200), box);
        var inner = SceneObject.Find("Inner")!.GetComponent<RectTransform>()!.ScreenRect;
        // The parent's scale doubles the child's offset as well as its size, so 10 becomes 20 and
        // 20 becomes 40.
        AssertRect(new UiRect(760 + 20, 440 + 20, 40, 40), inner);
    }

    /// <summary>
    /// Allows 0.01 of a pixel on each of the four values, because scales such as 1024 / 1920 do not
    /// come out exact in floats.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Goes from a scene with 40 images to one with a single image. A layout list that is reused
    /// and only partly overwritten would still hold the old entries past its new end, and so keep
    /// the left scene in memory.
    /// </summary>
    [Fact]
    public void A_left_scene_with_a_larger_interface_is_not_kept_by_the_laid_out_list()
    {
        var old = new List<WeakReference>();
        using var test = TestHost.Start(() =>
        {
            var canvas = UiBuild.Canvas("Big");
            // The images are made inside the callback and kept only as weak references, so the
            // test itself does not hold them alive.
            for (int i = 0; i < 40; i++) old.Add(new WeakReference(UiBuild.Image(canvas, $"Tile{i}", Color.White).SceneObject));
        }, configure: static o => o.Scenes.Add("small", 1, static () => UiBuild.Image(UiBuild.Canvas("Small"), "One", Color.White)));
        var host = test.Host;
        host.Step(2);
        Scenes.Load("small");
        host.Step(2);
        // The second collection takes what became free only after the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(old, w => Assert.False(w.IsAlive, "a rectangle of the left scene is still reachable"));
    }
}
