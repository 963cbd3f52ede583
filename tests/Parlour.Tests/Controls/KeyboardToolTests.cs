using System.Numerics;
using Parlour.Tests.Tasks;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Player.Controls;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Tests.Controls;

public class KeyboardToolTests
{
    private static readonly TattooDesign Line2 = new("Line", 1, [new DesignDot("A", -0.5f, 0f, 0.5f), new DesignDot("B", 0.5f, 0f, 1f)]);

    [Fact]
    public void In_a_task_the_arrows_move_a_cursor_the_action_key_holds_the_tool_and_the_mouse_takes_over_again()
    {
        using var f = TaskViewFixture.Trace(Line2);
        var tool = f.Host.Scene.Create<KeyboardTool>("Keyboard Tool");
        var input = f.Host.Runtime.Input;
        f.Step();
        Assert.False(tool.Steering);

        // Steer onto dot A: the cursor starts mid-screen, left of it by the dot's offset.
        var a = f.Screen(f.Tracing.DotPosition(0));
        var centre = new Vector2(f.Host.Runtime.Platform.ScreenWidth / 2f, f.Host.Runtime.Platform.ScreenHeight / 2f);
        f.Input.KeyDown(Key.Left);
        var frames = 0;
        while (tool.Cursor.X > a.X + 2f || !tool.Steering)
        {
            f.Step();
            Assert.True(++frames < 600, "the cursor never got there");
        }

        f.Input.KeyUp(Key.Left);
        f.Step(2);
        Assert.True(MathF.Abs(input.PointerPosition.X - tool.Cursor.X) < 0.01f);
        Assert.True(tool.Cursor.X < centre.X);

        // Space holds the tool down on A, the arrows drag it to B, letting go reaches B.
        f.Input.KeyDown(Key.Space);
        f.Step(2);
        Assert.True(f.Tracing.Tracer.isMousePressed);
        f.Input.KeyDown(Key.Right);
        var b = f.Screen(f.Tracing.DotPosition(1));
        while (tool.Cursor.X < b.X)
        {
            f.Step();
            Assert.True(++frames < 1200, "the drag never got there");
        }

        f.Input.KeyUp(Key.Right);
        f.Input.KeyUp(Key.Space);
        f.Step(3);
        Assert.True(f.Tracing.Tracer.Trace_Completed);

        // The real mouse moving hands the pointer back.
        f.Input.KeyDown(Key.Left);
        f.Step(2);
        f.Input.KeyUp(Key.Left);
        f.Input.PointerMove(new Vector2(5, 5));
        f.Step(2);
        Assert.False(input.PointerSteered);
    }

    [Fact]
    public void Under_a_modal_panel_the_cursor_neither_moves_nor_holds_the_pointer_nor_draws_and_comes_back_after()
    {
        using var f = TaskViewFixture.Trace(Line2);
        var tool = f.Host.Scene.Create<KeyboardTool>("Keyboard Tool");
        var input = f.Host.Runtime.Input;
        f.Input.KeyDown(Key.Left);
        f.Step(10);
        f.Input.KeyUp(Key.Left);
        f.Step();
        Assert.True(tool.Steering);
        var at = tool.Cursor;

        // A pause panel: a modal shade over the whole screen.
        var panel = UiFactory.Image(UiFactory.ScreenCanvas(f.Host.Scene, "Panels", 20).Transform, "Pause Panel", r => r.Stretch(), new Color(10, 8, 14, 170));
        panel.Object.Add<ModalPanel>();
        f.Step(2);
        f.Input.KeyDown(Key.Left);
        f.Step(10);
        f.Input.KeyUp(Key.Left);
        f.Step();
        Assert.Equal(at, tool.Cursor);
        Assert.False(input.PointerSteered);
        Assert.DoesNotContain(f.Host.Runtime.Overlay.Commands, c => c.Kind == Draw2DKind.Circle);

        // Closed, the cursor is where it was and steers again.
        panel.Object.SetActive(false);
        f.Input.KeyDown(Key.Right);
        f.Step(3);
        f.Input.KeyUp(Key.Right);
        f.Step();
        Assert.True(input.PointerSteered);
        Assert.True(tool.Cursor.X > at.X);
        Assert.Contains(f.Host.Runtime.Overlay.Commands, c => c.Kind == Draw2DKind.Circle);
    }

    [Fact]
    public void A_tap_nudges_the_cursor_a_few_pixels_and_a_held_key_still_sweeps_the_screen()
    {
        using var f = TaskViewFixture.Trace(Line2);
        var tool = f.Host.Scene.Create<KeyboardTool>("Keyboard Tool");
        var fullStep = f.Host.Runtime.Platform.ScreenHeight / KeyboardTool.SecondsPerScreen / 60f;
        f.Step();

        // Each tap is a frame long and starts from rest.
        var taps = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var before = tool.Steering ? tool.Cursor.X : f.Host.Runtime.Platform.ScreenWidth / 2f;
            f.Input.KeyDown(Key.Right);
            f.Step();
            f.Input.KeyUp(Key.Right);
            f.Step(2);
            taps.Add(tool.Cursor.X - before);
        }

        Assert.All(taps, moved => Assert.InRange(moved, 0.5f, fullStep * 0.4f));

        // Held, it keeps one steady fine pace for its first moments (no creeping acceleration to overshoot a dot
        // by), then speeds up: two seconds cross most of the screen.
        f.Input.KeyDown(Key.Down);
        var steps = new List<float>();
        var y = tool.Cursor.Y;
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            steps.Add(tool.Cursor.Y - y);
            y = tool.Cursor.Y;
        }

        f.Input.KeyUp(Key.Down);
        var fine = steps.Skip(2).Take((int)(KeyboardTool.FineSeconds * 60) - 3).ToList();
        Assert.All(fine, step => Assert.Equal(fullStep * KeyboardTool.FineSpeed, step, 2));
        Assert.True(steps.Skip(100).All(step => step > fullStep * 0.95f || y >= f.Host.Runtime.Platform.ScreenHeight), "at full speed after a second");
        Assert.True(steps.Sum() > fullStep * 60 * 1.2f || y >= f.Host.Runtime.Platform.ScreenHeight, $"two seconds' hold moved the cursor {steps.Sum():0} px");
    }

    [Fact]
    public void Near_the_dot_to_trace_the_cursor_slows_and_lands_on_it_and_steers_off_it_again()
    {
        using var f = TaskViewFixture.Trace(Line2);
        var tool = f.Host.Scene.Create<KeyboardTool>("Keyboard Tool");
        var fullStep = f.Host.Runtime.Platform.ScreenHeight / KeyboardTool.SecondsPerScreen / 60f;
        f.Step();
        var a = f.Screen(f.Tracing.DotPosition(0));

        // A long hold at full speed towards dot A: inside the slow ring it keeps to the fine pace, and it lands on A.
        f.Input.KeyDown(Key.Left);
        var frames = 0;
        var steps = new List<(float X, float Step)>();
        while (tool.Cursor != a)
        {
            var before = tool.Steering ? tool.Cursor.X : f.Host.Runtime.Platform.ScreenWidth / 2f;
            f.Step();
            steps.Add((tool.Cursor.X, before - tool.Cursor.X));
            Assert.True(++frames < 600, $"the cursor passed dot A at {a} without landing on it ({tool.Cursor})");
        }

        var scale = f.Host.Runtime.Platform.ScreenHeight / 720f;
        Assert.All(steps.Where(s => s.X - a.X < (KeyboardTool.SlowRadius * scale) - fullStep && s.X > a.X), s => Assert.True(s.Step <= (fullStep * KeyboardTool.FineSpeed) + 0.01f, $"{s.Step:0.00} px a frame by the dot"));

        // Held on, it leaves A: the landing is once, not a pull.
        f.Step(30);
        Assert.True(tool.Cursor.X < a.X - 10f, "the cursor stayed stuck on the dot");
        f.Input.KeyUp(Key.Left);
    }
}
