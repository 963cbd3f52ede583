using System.Numerics;
using Parlour.Engine;

namespace Parlour.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void Anchors_pivot_size_and_offset_place_an_element_in_its_parent()
    {
        var parent = new Rect(100, 50, 800, 400);
        var rect = MakeRect();

        rect.Pin(new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -20));
        Assert.Equal(new Rect(690, 330, 200, 100), rect.Compute(parent));

        rect.Pin(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
        Assert.Equal(new Rect(400, 200, 200, 100), rect.Compute(parent));

        rect.Stretch(20);
        Assert.Equal(new Rect(120, 70, 760, 360), rect.Compute(parent));

        // Anchored across the top with a fixed height, hanging from its top edge.
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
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
        Assert.Equal(width, drawn.Right, 2);
        Assert.Equal(height, drawn.Bottom, 2);
        Assert.Equal(200 * expected, drawn.Width, 2);
    }

    [Fact]
    public void Local_scale_scales_an_element_and_its_children_about_its_pivot()
    {
        using var ui = new UiFixture();
        var panel = UiFactory.Image(ui.Root, "Panel", r => r.Pin(new Vector2(0.5f, 0.5f), new Vector2(400, 200)), Color.Red);
        UiFactory.Label(panel.Transform, "Label", r => r.Stretch(), "Hi", fontSize: 40);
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
        Assert.Equal(640 - 72, drawn.X, 1);
        Assert.Equal(360 - 36, drawn.Y, 1);
        Assert.Equal(144, drawn.Width, 1);

        ui.Tap(640, 360);
        ui.Tap(640 + 80, 360);
        Assert.Equal(1, clicks);

        // Screen canvases lie over world ones.
        var screenCover = UiFactory.Image(ui.Root, "Cover", r => r.Stretch(), Color.Clear);
        ui.Tap(640, 360);
        Assert.Equal(1, clicks);
        screenCover.InputTarget = false;
        ui.Tap(640, 360);
        Assert.Equal(2, clicks);
    }

    private static UiRect MakeRect()
    {
        var host = new HeadlessHost();
        return host.Scene.Create("R").Add<UiRect>();
    }
}
