/*
 * Checks the arithmetic that turns anchors, sizes and scales into rectangles on the screen. The
 * first test calls UiRect.Compute directly with a parent rectangle; the others build a canvas, run
 * a step and read the drawn rectangles and font sizes back in window pixels. Several also tap
 * where something was drawn, so drawing and hit testing must agree. Screen canvases are laid out
 * for a 1920 × 1080 reference, and many expected numbers follow from the factor that gives, such
 * as 0.6667 at 1280 × 720.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Anchors_pivot_size_and_offset_place_an_element_in_its_parent()
    {
        var parent = new Rect(100, 50, 800, 400);
        var rect = MakeRect();

        // The anchor (1, 1) is the parent's bottom-right corner (900, 450), and without a pivot
        // argument the same corner of the element is placed there. The offset moves it to (890,
        // 430), and taking off the size gives (690, 330).
        rect.Pin(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -20));
        Assert.Equal(new Rect(690, 330, 200, 100), rect.Compute(parent));

        // Leaving the offset out resets it: the centre is exactly (500, 250), with nothing left of
        // the earlier (-10, -20).
        rect.Pin(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        Assert.Equal(new Rect(400, 200, 200, 100), rect.Compute(parent));

        // The 20 is a margin on all four sides, so width and height each lose 40.
        rect.Stretch(20);
        Assert.Equal(new Rect(120, 70, 760, 360), rect.Compute(parent));

        // Anchored across the top with a fixed height, hanging from its top edge.
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        // Across, the anchors are apart and Size adds to the span between them: 800 + 0. Down,
        // they coincide, so 60 is the height itself.
        rect.Size = new Vector2(0, 60);
        rect.Offset = new Vector2(0, 10);
        Assert.Equal(new Rect(100, 60, 800, 60), rect.Compute(parent));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(960, 540, 0.5f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(800, 600, 0.48112522f)] // sqrt(800/1920 × 600/1080): width and height weigh equally
    public void Screen_canvases_scale_the_reference_to_the_window(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        Assert.Equal(expected, ui.Canvas.ScaleFactor(width, height), 4);

        // A panel pinned to the bottom-right corner stays in the corner at any aspect.
        UiFactory.Image(ui.Root, "Corner", r => r.Pin(Vector2.One, new Vector2(200, 100)), Color.Red);
        ui.Host.Step();
        var drawn = ui.Drawn(Draw2DKind.Rect).Single().Rect;
        // The right and bottom edges must meet the window's edges at every size, also at 800 ×
        // 600, whose shape differs from the reference.
        Assert.Equal(width, drawn.Right, 2);
        Assert.Equal(height, drawn.Bottom, 2);
        Assert.Equal(200 * expected, drawn.Width, 2);
    }

    [Fact]
    public void A_pinned_panel_too_large_for_the_screen_shrinks_whole_onto_it_and_is_touched_where_it_is_drawn()
    {
        using var ui = new UiFixture(1280, 720);
        // The factor becomes 0.6667 × 1.5 = 1, so one canvas unit is one pixel and the 1040-unit
        // panel cannot fit into 720 pixels of height.
        UiSystem.Of(ui.Runtime).Scale = 1.5f;
        var panel = UiFactory.Image(ui.Root, "Panel", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(1040, 1040), new Vector2(0, 200)), Color.Red);
        var clicks = 0;
        var button = UiFactory.Button(panel.Transform, "Corner", r => r.Pin(Vector2.One, new Vector2(200, 100), pivot: Vector2.One), "Go", Color.Blue, 40);
        button.OnClick.AddListener(() => clicks++);

        ui.Host.Step();

        var rects = ui.Drawn(Draw2DKind.Rect).Select(c => c.Rect).ToList();
        var area = UiSystem.SafeArea(1280, 720);
        // The parent is drawn before its child, so index 0 is the panel and index 1 the button.
        var card = rects[0];
        Assert.Equal(area.Height, card.Height, 2);
        // The panel was laid out square and must stay square: it shrinks as a whole and is not cut
        // to the height.
        Assert.Equal(card.Width, card.Height, 2);
        Assert.Equal(area.Y, card.Y, 2);
        Assert.Equal(640f, card.Centre.X, 2);

        // What it holds shrinks with it, text included, and stays where it is in the panel.
        var corner = rects[1];
        // Because a unit was one pixel before the shrink, this ratio applies directly to the
        // button's 200 units and to its font size of 40.
        var shrink = card.Height / 1040f;
        Assert.Equal(200 * shrink, corner.Width, 2);
        Assert.Equal(card.Right, corner.Right, 2);
        Assert.Equal(card.Bottom, corner.Bottom, 2);
        Assert.Equal(40 * shrink, ui.Drawn(Draw2DKind.Text).Single().FontSize, 2);
        // Taps the button's drawn place, which only works if hit testing uses the shrunken
        // rectangles as well.
        ui.Tap(corner.Centre.X, corner.Centre.Y);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_ui_scale_multiplies_the_reference_scaling_and_a_panel_that_fits_is_left_as_laid_out()
    {
        using var ui = new UiFixture(1280, 720);
        UiFactory.Image(ui.Root, "Chip", r => r.Pin(Vector2.Zero, new Vector2(300, 100), new Vector2(40, 40)), Color.Red);
        // 0.6667 × 0.75 = 0.5, so the offset and the size are both halved.
        UiSystem.Of(ui.Runtime).Scale = 0.75f;
        ui.Host.Step();
        Assert.Equal(new Rect(20, 20, 150, 50), ui.Drawn(Draw2DKind.Rect).Single().Rect);

        // The result is the one a scale of 1.5 would give, 0.6667 × 1.5 = 1 pixel per unit, so 9
        // is held down to that.
        UiSystem.Of(ui.Runtime).Scale = 9f;
        ui.Host.Step();
        Assert.Equal(new Rect(40, 40, 300, 100), ui.Drawn(Draw2DKind.Rect).Single().Rect);
    }

    [Fact]
    public void Text_too_long_for_its_box_is_drawn_smaller_down_to_a_floor()
    {
        using var ui = new UiFixture();
        var label = UiFactory.Label(ui.Root, "Caption", UiFixture.At(0, 0, 200, 60), "Einstellungen", fontSize: 40);
        // With wrapping off the text cannot go on to a second line, so a smaller font is the way
        // left to fit the width.
        label.Wrap = false;
        ui.Host.Step();
        var size = ui.Drawn(Draw2DKind.Text).Single().FontSize;
        // The upper bound says that the text fits its box; the lower one that it was not shrunk
        // much more than needed.
        Assert.InRange(ui.Runtime.FontMetrics.Measure("Einstellungen", size).X, 150f, 200f);

        // Far too long to fit at any readable size, so the font must stop at the floor.
        label.Text = new string('x', 200);
        ui.Host.Step();
        Assert.Equal(40 * LabelLayout.SmallestFit, ui.Drawn(Draw2DKind.Text).Single().FontSize, 2);
    }

    [Fact]
    public void Local_scale_scales_an_element_and_its_children_about_its_pivot()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Image(ui.Root, "Panel", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(400, 200)), Color.Red);
        UiFactory.Label(panel.Transform, "Label", r => r.Stretch(), "Hi", fontSize: 40);
        // Half of 400 × 200 is 200 × 100. The pivot is the centre, so the panel stays around (960,
        // 540) and its corner comes to (860, 490).
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        ui.Host.Step();

        Assert.Equal(new Rect(860, 490, 200, 100), ui.Drawn(Draw2DKind.Rect).Single().Rect);
        Assert.Equal(20f, ui.Drawn(Draw2DKind.Text).Single().FontSize, 3);
    }

    [Fact]
    public void World_canvas_is_drawn_where_the_camera_sees_it_and_takes_taps_there()
    {
        using var ui = new UiFixture(1280, 720);
        var camera = ui.Host.Scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0, 0, 10);
        camera.Add<Camera>(c =>
        {
            // An orthographic size of 5 is half the view's height, so 10 world units fill 720
            // pixels, or 72 pixels per unit.
            c.Orthographic = true;
            c.OrthographicSize = 5;
        });

        // 1000 × 1000 canvas units of 0.01 world units: a 10 × 10 panel at the origin, filling the view's height.
        var canvas = UiFactory.WorldCanvas(ui.Host.Scene, "World", new Vector2(1000, 1000), Vector3.Zero, 0.01f);
        var clicks = 0;
        var button = UiFactory.Button(canvas.Transform, "Centre", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(200, 100)), "", Color.Blue);
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step();

        var drawn = ui.Drawn(Draw2DKind.Rect).Single().Rect;
        // The button is 200 × 100 canvas units, or 2 × 1 world units, which is 144 × 72 pixels.
        // Centred on (640, 360), it starts 72 to the left and 36 above.
        Assert.Equal(640 - 72, drawn.X, 1);
        Assert.Equal(360 - 36, drawn.Y, 1);
        Assert.Equal(144, drawn.Width, 1);

        ui.Tap(640, 360);
        // 80 pixels from the centre is just past the half width of 72, so this tap must miss.
        ui.Tap(640 + 80, 360);
        Assert.Equal(1, clicks);

        // Screen canvases lie over world ones.
        var screenCover = UiFactory.Image(ui.Root, "Cover", r => r.Stretch(), Color.Clear);
        ui.Tap(640, 360);
        Assert.Equal(1, clicks);
        // A fully clear image still took the tap above; once it is no input target, the same tap
        // reaches the world button behind it.
        screenCover.InputTarget = false;
        ui.Tap(640, 360);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Gives a bare rectangle outside any canvas. That is enough for Compute, which is handed its
    /// parent and needs no step before it.
    /// </summary>
    private static UiRect MakeRect()
    {
        var host = new HeadlessHost();
        return host.Scene.Create("R").Add<UiRect>();
    }
}
