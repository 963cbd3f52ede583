/*
 * Checks the two frame-rate readouts, FpsDisplay and Fps_Counter, by stepping a headless host
 * through a known number of frames of fixed length. What they show is read from their own fields
 * and from the draw commands in the runtime's overlay.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Game.Frontend;

namespace Parlour.Tests.Frontend;

public class ReadoutTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Scene B is there for the test that
    /// changes scenes.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("A", scene => scene.Create("a"));
        host.Runtime.Scenes.Register("B", scene => scene.Create("b"));
        host.Runtime.Scenes.LoadNow("A");
        return host;
    }

    [Fact]
    public void FpsDisplay_starts_high_and_settles_on_the_real_frame_time_whatever_the_time_scale()
    {
        using var host = Host();
        var display = host.Scene.Create<FpsDisplay>("fps");
        // With game time stopped, the reading can settle only if it is taken from real frame time.
        host.Runtime.Time.Scale = 0f;

        host.Step();
        // 1.7 ms is a tenth of the 16.7 ms frame, as a running average that starts at zero and
        // moves a tenth of the way each frame would give.
        Assert.Equal("1.7 ms (600 fps)", display.Line);

        host.Step(200);
        Assert.Equal("16.7 ms (60 fps)", display.Line);

        var text = Assert.Single(host.Runtime.Overlay.Commands, c => c.Kind == Draw2DKind.Text);
        Assert.Equal("16.7 ms (60 fps)", text.Text);
        // Integer arithmetic: 2880 / 100 gives 28, not 28.8.
        Assert.Equal(720 * 4 / 100, text.FontSize);
        Assert.Equal((0f, 640f), (text.Rect.Y, text.Rect.Centre.X)); // upper centre of the screen
    }

    [Fact]
    public void Fps_Counter_shows_a_leading_space_then_60fps_after_a_sampling_window()
    {
        using var host = Host();
        var counter = host.Scene.Create<Fps_Counter>("counter");

        // 31 frames of 1/60 s last about 0.52 s, just enough to complete a window.
        host.Step(31);

        Assert.Equal(60.0, counter.frameRate);
        Assert.Equal(" 60fps", counter.Label);
    }

    [Fact]
    public void Fps_Counter_freezes_its_reading_while_the_game_is_paused()
    {
        using var host = Host();
        var counter = host.Scene.Create<Fps_Counter>("counter");
        host.Step(31);
        host.FrameSeconds = 1f / 30f;
        // Frames now last 1/30 s, so a window that ran on real time would soon read 30. The
        // reading stays at 60 because the window advances on scaled time.
        host.Runtime.Time.Scale = 0f;

        host.Step(300);

        Assert.Equal(60.0, counter.frameRate);
        // The frames counted while paused land in the first window after it; the next window reads true again.
        host.Runtime.Time.Scale = 1f;
        host.Step(16);
        // The 300 paused frames and the 16 new ones share about half a second of game time, which
        // gives a rate near 600.
        Assert.True(counter.frameRate > 300);
        host.Step(16);
        Assert.Equal(30.0, counter.frameRate);
    }

    [Fact]
    public void Fps_Counter_lays_out_from_the_long_side_and_again_only_at_the_end_of_the_next_window()
    {
        using var host = Host();
        var counter = host.Scene.Create<Fps_Counter>("counter");
        // The box is a tenth of the long side wide and a third of that high, cut to whole pixels:
        // 1280 gives 128 and 42, and 1920 gives 192 and 64.
        Assert.Equal((1280, new Rect(1, 1, 128, 42), 34), (counter.screenLongSide, counter.boxRect, counter.style.FontSize));

        host.Runtime.Platform.ScreenWidth = 1920;
        host.Runtime.Platform.ScreenHeight = 1080;
        host.Step(10);
        Assert.Equal(1280, counter.screenLongSide);

        host.Step(25);
        Assert.Equal((1920, new Rect(1, 1, 192, 64), 52), (counter.screenLongSide, counter.boxRect, counter.style.FontSize));
    }

    [Fact]
    public void Fps_Counter_survives_scene_loads_and_F3_shows_and_hides_it()
    {
        using var host = Host();
        host.Scene.Create<Fps_Counter>("counter");
        host.Runtime.Scenes.Load("B");
        // Enough frames for both the scene change and a full sampling window.
        host.Step(40);

        var counter = host.Runtime.Find<Fps_Counter>();
        Assert.NotNull(counter);
        Assert.Empty(host.Runtime.Overlay.Commands);

        host.Input.KeyDown(Key.F3);
        host.Step();
        var drawn = host.Runtime.Overlay.Commands;
        // The order matters: the box is drawn first so that the text lies over it.
        Assert.Equal([Draw2DKind.Rect, Draw2DKind.Text], drawn.Select(c => c.Kind));
        Assert.Equal(" 60fps", drawn[1].Text);

        host.Input.KeyUp(Key.F3);
        host.Step();
        host.Input.KeyDown(Key.F3);
        host.Step();
        Assert.Empty(host.Runtime.Overlay.Commands);
    }
}
