/*
 * Checks that dragging an on-screen stick writes the horizontal and vertical input axes that game
 * code reads. Each test presses, steps, moves and steps again, because the stick must take hold of
 * the press in one frame before a later position can move its knob. A second PointerDown without a
 * PointerUp between them serves as the drag.
 */
using Parlour.Engine.Input;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

public class OnScreenStickTests
{
    // A 200-unit stick with its centre at (200, 800) on a 1920x1080 screen (one canvas unit per pixel).
    private static OnScreenStick Stick(UiFixture ui) =>
        UiFactory.Element(ui.Root, "Stick", UiFixture.At(100, 700, 200, 200)).Object.Add<OnScreenStick>();

    /// <summary>
    /// Reads the axes through the runtime's input and not from the stick, so the tests see the same
    /// values as any other reader.
    /// </summary>
    private static (float H, float V) Axes(UiFixture ui) =>
        (ui.Runtime.Input.GetAxisRaw(InputState.Horizontal), ui.Runtime.Input.GetAxisRaw(InputState.Vertical));

    [Theory]
    [InlineData(300f, 800f, 1f, 0f)]
    [InlineData(200f, 700f, 0f, 1f)]
    [InlineData(150f, 800f, -0.5f, 0f)]
    [InlineData(600f, 800f, 1f, 0f)]
    [InlineData(205f, 800f, 0f, 0f)]
    public void Dragging_the_knob_writes_both_axes_up_positive_clamped_to_the_ring_with_a_dead_centre(float x, float y, float h, float v)
    {
        using var ui = new UiFixture();
        Stick(ui);
        // Taking hold at the centre makes the drag equal the distance from (200, 800). The ring's
        // radius is 100: 50 to the left gives -0.5, 400 to the right is held at 1, and 5 is inside
        // the dead centre and gives 0. Screen y grows downwards, so moving up to 700 gives +1.
        ui.Host.Input.PointerDown(200, 800);
        ui.Host.Step();
        ui.Host.Input.PointerDown(x, y);
        ui.Host.Step();

        var (gotH, gotV) = Axes(ui);
        Assert.Equal(h, gotH, 2);
        Assert.Equal(v, gotV, 2);
    }

    [Fact]
    public void Letting_go_anywhere_puts_both_axes_back_to_zero_and_a_press_outside_never_moves_it()
    {
        using var ui = new UiFixture();
        var stick = Stick(ui);
        ui.Host.Input.PointerDown(200, 800);
        ui.Host.Step();
        // Far outside the ring, but the press began on the stick, so it keeps its hold.
        ui.Host.Input.PointerDown(900, 200);
        ui.Host.Step();
        Assert.True(stick.IsHeld);

        ui.Host.Input.PointerUp();
        ui.Host.Step(2);
        Assert.Equal((0f, 0f), Axes(ui));
        Assert.False(stick.IsHeld);

        ui.Host.Input.PointerDown(900, 200);
        ui.Host.Step();
        // (250, 800) would read 0.5 if the stick were held. This press began outside, so moving
        // onto the stick must not take hold of it.
        ui.Host.Input.PointerDown(250, 800);
        ui.Host.Step();
        Assert.Equal((0f, 0f), Axes(ui));
    }
}
