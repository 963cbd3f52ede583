/*
 * Checks the immediate-mode controls, which have no objects of their own: TestPanel issues them
 * again whenever OnGui runs. What they draw is read from the runtime's overlay commands after a
 * step, and a click shows as the return value of the Button call, which the panel counts.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

public class ImmediateGuiTests
{
    [Fact]
    public void Label_box_and_button_draw_in_screen_pixels_with_their_style()
    {
        using var host = new HeadlessHost();
        var panel = host.Scene.Create("Panel").Add<TestPanel>();
        // Keeps the pointer off the button, so Clicks must still be 0 after the first step.
        host.Input.PointerMove(10, 10);
        host.Step();

        var texts = host.Runtime.Overlay.Commands.Where(c => c.Kind == Draw2DKind.Text).ToList();
        // Single also fails if the label was drawn more than once in the step.
        var label = texts.Single(t => t.Text == "60 fps");
        Assert.Equal(28f, label.FontSize);
        Assert.Equal(TextAlign.Centre, label.Align);
        Assert.Equal(Color.Yellow, label.Color);
        Assert.Equal(2f, label.Rect.Y); // upper: top of the rectangle, inside its padding
        Assert.Contains(host.Runtime.Overlay.Commands, c => c.Kind == Draw2DKind.Rect && c.Rect == new Rect(0, 100, 200, 50));
        Assert.Equal(0, panel.Clicks);

        // x = 700 is exactly the button's left edge, so this also shows that the edge belongs to
        // the button.
        host.Tap(new Vector2(700, 160));
        Assert.Equal(1, panel.Clicks);

        // A press that began elsewhere is not a click.
        host.Input.PointerDown(new Vector2(10, 10));
        // The press has to be seen at (10, 10) in a step of its own; the release then happens over
        // the button in the next step and must not count.
        host.Step();
        host.Input.PointerMove(700, 160);
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(1, panel.Clicks);
    }

    internal sealed class TestPanel : Component
    {
        private readonly GuiStyle style = new() { FontSize = 28, TextColor = Color.Yellow, Alignment = GuiAnchor.UpperCentre };

        public int Clicks { get; private set; }

        protected internal override void OnGui()
        {
            ImmediateGui.Label(new Rect(0, 0, 1280, 40), "60 fps", style);
            ImmediateGui.Box(new Rect(0, 100, 200, 50));
            // One call both draws the button and reports the click. A tap must make it return true
            // just once, or Clicks would pass 1.
            if (ImmediateGui.Button(new Rect(700, 150, 500, 70), "Show_Ads"))
            {
                Clicks++;
            }
        }
    }
}
