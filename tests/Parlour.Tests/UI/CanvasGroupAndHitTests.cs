/*
 * Checks what canvas groups and overlapping elements do to drawing and to the pointer. Elements
 * are laid over one another at known coordinates, then taps or hit queries at chosen points show
 * which one answers. Listeners that add to a list or a counter record who got a tap, and ui.Drawn
 * gives the draw commands to compare. A few points are picked because just one element lies there,
 * so the answer can come from nothing else.
 */
using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

public class CanvasGroupAndHitTests
{
    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy()
    {
        using var ui = new UiFixture();
        var outer = UiFactory.Element(ui.Root, "Outer", r => r.Stretch());
        outer.Object.Add<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = UiFactory.Element(outer.Transform, "Inner", r => r.Stretch());
        inner.Object.Add<CanvasGroup>(g => g.Alpha = 0.5f);
        // Half sits under the outer group only, so it is halved once; Quarter below is under both
        // groups and is halved twice.
        UiFactory.Image(outer.Transform, "Half", UiFixture.At(0, 0, 10, 10), new Color(255, 0, 0, 200));
        UiFactory.Image(inner.Transform, "Quarter", UiFixture.At(0, 0, 10, 10), Color.Green);

        ui.Host.Step();

        // Hierarchy order: Inner (made first) holds Quarter, then Half. 255 × 0.25 and 200 × 0.5.
        var alphas = ui.Drawn(Draw2DKind.Rect).Select(c => c.Color.A).ToList();
        // 255 × 0.25 is 63.75, which is drawn as 64.
        Assert.Equal([64, 100], alphas);
    }

    [Fact]
    public void Topmost_input_target_takes_the_click_across_siblings_and_sorting_orders()
    {
        using var ui = new UiFixture();
        var hits = new List<string>();
        UiFactory.Button(ui.Root, "Under", UiFixture.At(0, 0, 400, 400), "", Color.Blue).OnClick.AddListener(() => hits.Add("Under"));
        UiFactory.Button(ui.Root, "Over", UiFixture.At(200, 200, 400, 400), "", Color.Red).OnClick.AddListener(() => hits.Add("Over"));
        // This is a second canvas, so Front against Over tests the order between canvases, while
        // Over against Under tests the order of siblings.
        var front = UiFactory.ScreenCanvas(ui.Host.Scene, "Front", sortingOrder: 5);
        UiFactory.Button(front.Transform, "Front", UiFixture.At(500, 500, 200, 200), "", Color.Green).OnClick.AddListener(() => hits.Add("Front"));

        // (100, 100) is on Under alone, (300, 300) is where Under and Over overlap, and (550, 550)
        // is where Over and Front overlap. The last point is on no button and must add nothing to
        // the list.
        ui.Tap(100, 100);
        ui.Tap(300, 300);
        ui.Tap(550, 550);
        ui.Tap(1500, 900);

        Assert.Equal(["Under", "Over", "Front"], hits);
    }

    [Fact]
    public void A_tap_on_a_child_image_or_label_goes_to_the_button_it_belongs_to()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = UiFactory.Button(ui.Root, "B", UiFixture.At(0, 0, 400, 200), "Caption", Color.Blue);
        UiFactory.Image(button.Transform, "Icon", UiFixture.At(10, 10, 50, 50), Color.White);
        button.OnClick.AddListener(() => clicks++);

        // The first tap is inside the icon, which covers 10 to 60 both ways; the second misses it
        // and lands at the button's centre. Both must count for the button.
        ui.Tap(20, 20);
        ui.Tap(200, 100);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_blocking_overlay_stops_everything_behind_it_even_when_transparent()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        UiFactory.Button(ui.Root, "B", UiFixture.At(100, 100, 300, 100), "B", Color.Blue).OnClick.AddListener(() => clicks++);
        // Made after the button and stretched over the whole root, so it lies on top of everything
        // there.
        var fader = UiFactory.Image(ui.Root, "Fader", r => r.Stretch(), Color.Black);
        var group = fader.Object.Add<CanvasGroup>(g => g.Alpha = 0f);
        ui.Host.Step();

        // Only the fader reaches this point, so a true answer shows that an alpha of 0 does not
        // take an element out of hit testing.
        Assert.True(UiSystem.Of(ui.Runtime).IsOverElement(new Vector2(1500, 900)));
        ui.Tap(150, 150);
        Assert.Equal(0, clicks);

        // The image stays where it is; clearing this flag alone lets both the tap and the query
        // below pass through it.
        group.BlocksInput = false;
        ui.Tap(150, 150);
        Assert.Equal(1, clicks);
        Assert.False(UiSystem.Of(ui.Runtime).IsOverElement(new Vector2(1500, 900)));
    }

    [Fact]
    public void Pointer_and_touch_over_ui_queries()
    {
        using var ui = new UiFixture();
        UiFactory.Image(ui.Root, "Panel", UiFixture.At(0, 0, 500, 500), Color.Grey);
        UiFactory.Label(ui.Root, "SeeThrough", UiFixture.At(1000, 0, 500, 500), "text");

        ui.Host.Input.PointerMove(100, 100);
        ui.Host.Step();
        Assert.True(UiHitTest.IsPointerOverElement());

        // The point is inside the label, which spans 1000 to 1500 across, so the false answer
        // shows that a label does not count as an element under the pointer.
        ui.Host.Input.PointerMove(1200, 100);
        ui.Host.Step();
        Assert.False(UiHitTest.IsPointerOverElement());

        // The ids 0 and 3 differ from the positions 0 and 1 in the argument list, which shows that
        // the query looks a touch up by its id.
        ui.Host.Input.SetTouches(new Touch(0, new Vector2(1200, 100), Vector2.Zero, TouchPhase.Began), new Touch(3, new Vector2(50, 50), Vector2.Zero, TouchPhase.Began));
        ui.Host.Step();
        Assert.False(UiHitTest.IsPointerOverElement(0));
        Assert.True(UiHitTest.IsPointerOverElement(3));
        // No touch has id 7, and the query answers false instead of throwing.
        Assert.False(UiHitTest.IsPointerOverElement(7));
    }

    [Fact]
    public void Switched_off_elements_neither_draw_nor_catch_the_pointer()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        UiFactory.Button(ui.Root, "B", UiFixture.At(0, 0, 300, 300), "", Color.Blue).OnClick.AddListener(() => clicks++);
        // Same rectangle as the button and made later, so while active it takes every tap meant
        // for the button.
        var cover = UiFactory.Image(ui.Root, "Cover", UiFixture.At(0, 0, 300, 300), Color.Red);

        cover.Object.SetActive(false);
        ui.Tap(100, 100);
        Assert.Equal(1, clicks);
        Assert.DoesNotContain(ui.Drawn(Draw2DKind.Rect), c => c.Color == Color.Red);

        cover.Object.SetActive(true);
        ui.Tap(100, 100);
        // Still 1: the cover is active again and catches the second tap.
        Assert.Equal(1, clicks);
    }
}
