/*
 * Plays the self-tattoo with a simulated pointer, from trying on a design to the last traced dot,
 * and also gives it up by Cancel. The tracing test alters the fit before buying, because the dots
 * it must reach belong to the fitted design. It then ends the preparation stage, finds the tracer
 * and works along its dots in order, using Stroke for each pair of neighbours.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Pointer;
using Parlour.Game.Tasks.Shop;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>Tracing one's own tattoo in a fit tried on in the shop: every dot can be reached, nothing lies over the next one.</summary>
public sealed class ShopTracingTests : IDisposable
{
    private readonly ShopFixture shop = new();

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Drags from one dot to the next in six equal moves with a frame after each, so the tracer
    /// sees a path and not a jump: k = 3 is halfway and k = 6 lies on the target dot. Needs from +
    /// 1 to be a valid dot.
    /// </summary>
    private void Stroke(DrawLine tracer, Camera camera, int from)
    {
        Vector2 Screen(int i)
        {
            var p = camera.WorldToScreenPoint(tracer.Dots[i].Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        shop.Input.PointerDown(Screen(from));
        shop.Host.Step();
        for (var k = 1; k <= 6; k++)
        {
            shop.Input.PointerMove(Vector2.Lerp(Screen(from), Screen(from + 1), k / 6f));
            shop.Host.Step();
        }

        shop.Input.PointerUp();
        shop.Host.Step();
    }

    /// <summary>
    /// Pairs of body number, counted from 1, and design number, counted from 0: { 1, 3 } is the
    /// chest with the fourth design.
    /// </summary>
    public static TheoryData<int, int> Fits => new() { { 1, 0 }, { 1, 3 }, { 2, 0 }, { 3, 1 } };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_design_tried_on_larger_turned_moved_and_red_traces_to_its_last_dot(int body, int design)
    {
        shop.Opened();
        shop.Choose(body, design);
        var tryOn = shop.Runtime.Find<TattooTryOn>()!;
        tryOn.Bigger();
        tryOn.Bigger();
        tryOn.Turn_Right();
        tryOn.Move_Right();
        tryOn.Ink((int)FitInk.Red);
        shop.SetCoins(5000);
        shop.Shop.Purchase_Tattoo();
        shop.Host.Step(5);
        Assert.True(shop.Tattooing.Running);

        // The skin is prepared first; then the tracing.
        shop.Tattooing.Stage_Done();
        shop.Host.StepSeconds(1.5f);
        var tracer = shop.Runtime.Find<DrawLine>()!;
        var camera = Camera.Main!;
        // There is one stroke fewer than there are dots: five dots give i = 0 to 3. The ray is
        // checked before the stroke, so a covered dot is reported by the name of what covers it; a
        // ray that meets nothing fails too.
        for (var i = 0; i + 1 < tracer.Dots.Length; i++)
        {
            // What the touch ray meets on the next dot is the dot itself, not something lying over it.
            var target = camera.WorldToScreenPoint(tracer.Dots[i + 1].Transform.Position);
            var hit = TouchRay.FirstHit(camera, new Vector2(target.X, target.Y));
            Assert.True(hit?.Name == tracer.Dots[i + 1].Name, $"dot {i + 1} is under {hit?.Name ?? "nothing"}");
            Stroke(tracer, camera, i);
            Assert.True(tracer.index == i + 1, $"the stroke from dot {i} to {i + 1} did not count (index {tracer.index})");
        }

        Assert.True(tracer.Trace_Completed);
    }

    [Fact]
    public void Cancel_on_either_close_up_stops_the_tattooing_at_no_cost_and_goes_back_to_choosing()
    {
        shop.Opened();
        shop.Choose(3, 0);
        shop.SetCoins(500);
        shop.Shop.Purchase_Tattoo();
        shop.Host.Step(5);
        Assert.True(shop.Tattooing.Running);

        // Single demands exactly one button of that name on the current close-up, so a missing or
        // doubled Cancel fails before the tap.
        var cancel = shop.Tattooing.Current!.Object.GetAllInChildren<Parlour.Engine.UI.Button>().Single(b => b.Name == ShopTattooing.CancelName);
        Assert.True(cancel.Object.ActiveInHierarchy, "the self-tattoo has no visible way out but Escape");
        Assert.True(cancel.Tap());
        shop.Host.StepSeconds(2.5f);

        Assert.False(shop.Tattooing.Running);
        Assert.Null(shop.Runtime.Find<DrawLine>());
        Assert.True(shop.Station.IsOpen, "Cancel gives up the tattoo, not the shop");
        Assert.True(shop.Shop.Tattoo_panels[0].ActiveInHierarchy);
        Assert.Equal(500, shop.Coins);
    }
}
