/*
 * Feeds button events by hand into a tap's queue and checks what comes out, either straight from
 * the queue's own counters and TryTake or after a trip through the latch into the game. For the
 * full trip the order matters: Hear fills the queue, SampleAllUp moves it into the latch the
 * runtime was built on, and each host step lets the game read one frame. xUnit makes a new
 * instance for each case, so queue, latch, runtime and folder start fresh.
 */
using System.Numerics;
using Parlour.Desktop.Input;
using Parlour.Engine.Core;
using Parlour.Engine.Hosting;
using Parlour.Engine.Input;
using Parlour.Engine.Storage;

namespace Parlour.Tests.Desktop;

/// <summary>
/// The window's mouse tap without a window: what it hears is driven into its own queue as the windowing layer
/// would call it, sampled into the latch as the window samples, and read by the game a frame at a time.
/// </summary>
public sealed class MouseButtonTapTests : IDisposable
{
    private static readonly Vector2 At = new(300f, 200f);

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("tp-tap-");
    private readonly InputLatch latch = new();
    private readonly Runtime runtime;
    private readonly HeadlessHost host;
    private readonly MouseButtonTap tap = new();

    public MouseButtonTapTests()
    {
        runtime = new Runtime(latch, new PreferenceStore(data.FullName), new Platform(data.FullName));
        // This scripted input is a separate object from the latch, and no test here scripts
        // anything into it; clicks come through the latch.
        host = new HeadlessHost(runtime, new ScriptedInput());
    }

    public void Dispose()
    {
        // The runtime goes first because its preference store and platform were given this folder.
        runtime.Dispose();
        data.Delete(recursive: true);
    }

    /// <summary>One sample with every button up by then, as after a click that came and went within a poll.</summary>
    private void SampleAllUp(MouseButtonQueue? taps) => RaylibInput.SampleButtons(latch, taps, _ => false, At);

    /// <summary>
    /// Steps exactly one frame and then reads both edges, so each call moves the game on and a
    /// frame can't be asked about twice.
    /// </summary>
    private (bool Pressed, bool Released) Frame(PointerButton button)
    {
        host.Step();
        return (runtime.Input.WasPressed(button), runtime.Input.WasReleased(button));
    }

    [Fact]
    public void A_click_heard_within_one_poll_reaches_the_game_as_a_press_then_a_release_where_it_was_made()
    {
        tap.Queue.Hear(0, true);
        tap.Queue.Hear(0, false);
        // One sample takes both events, yet the press and the release must show in successive
        // frames, since a press and release merged into one frame would fail the first assertion.
        SampleAllUp(tap.Queue);

        Assert.Equal((true, false), Frame(PointerButton.Left));
        Assert.Equal(At, runtime.Input.PointerPosition);
        Assert.Equal((false, true), Frame(PointerButton.Left));
        Assert.Equal(0, tap.Queue.Pending);
    }

    /// <summary>
    /// The control for the test above: with no queue passed, the sample sees only buttons that are
    /// up, so neither frame has an edge.
    /// </summary>
    [Fact]
    public void Without_a_tap_the_same_click_is_lost_to_the_held_state()
    {
        tap.Queue.Hear(0, true);
        tap.Queue.Hear(0, false);
        SampleAllUp(taps: null);

        Assert.Equal((false, false), Frame(PointerButton.Left));
        Assert.Equal((false, false), Frame(PointerButton.Left));
    }

    /// <summary>
    /// Buttons 1 and 2 arrive interleaved and come out as Right and Middle, both pressed in the
    /// first frame and released in the second. The unknown 7 and -1 must still be taken off the
    /// queue, which the final zero proves.
    /// </summary>
    [Fact]
    public void Each_button_keeps_its_own_clicks_and_a_button_the_pointer_does_not_know_is_passed_over()
    {
        tap.Queue.Hear(1, true);
        tap.Queue.Hear(7, true);
        tap.Queue.Hear(2, true);
        tap.Queue.Hear(1, false);
        tap.Queue.Hear(2, false);
        tap.Queue.Hear(-1, false);
        SampleAllUp(tap.Queue);

        host.Step();
        Assert.True(runtime.Input.WasPressed(PointerButton.Right));
        Assert.True(runtime.Input.WasPressed(PointerButton.Middle));
        Assert.False(runtime.Input.WasPressed(PointerButton.Left));
        host.Step();
        Assert.True(runtime.Input.WasReleased(PointerButton.Right));
        Assert.True(runtime.Input.WasReleased(PointerButton.Middle));
        Assert.Equal(0, tap.Queue.Pending);
    }

    [Fact]
    public void Events_past_the_queue_are_counted_and_once_taken_the_queue_hears_again()
    {
        // Even turns are presses and odd ones releases. The last three find the queue full, so
        // they raise Overflowed to 3 while Pending stays at Capacity.
        for (var i = 0; i < MouseButtonQueue.Capacity + 3; i++)
        {
            tap.Queue.Hear(0, i % 2 == 0);
        }

        Assert.Equal((MouseButtonQueue.Capacity, 3), (tap.Queue.Pending, tap.Queue.Overflowed));
        var taken = 0;
        while (tap.Queue.TryTake(out _, out _))
        {
            taken++;
        }

        Assert.Equal(MouseButtonQueue.Capacity, taken);
        tap.Queue.Hear(2, true);
        Assert.True(tap.Queue.TryTake(out var button, out var down));
        Assert.Equal((2, true), (button, down));
        // Draining doesn't reset the overflow count, and the event heard afterwards fitted, so it
        // is still 3.
        Assert.Equal(3, tap.Queue.Overflowed);
    }

    [Fact]
    public void Each_tap_has_its_own_queue_and_forgetting_one_not_installed_only_drops_what_it_heard()
    {
        var other = new MouseButtonTap();
        tap.Queue.Hear(0, true);

        Assert.Equal((1, 0), (tap.Queue.Pending, other.Queue.Pending));
        Assert.False(tap.Installed);
        tap.Forget();
        Assert.Equal(0, tap.Queue.Pending);
        Assert.False(other.Queue.TryTake(out _, out _));
    }

    /// <summary>
    /// A null reason means the handles match. A current window of 0 gets its own message instead of
    /// being reported as a mismatch. The parameters are long because an attribute can't carry an
    /// nint.
    /// </summary>
    [Theory]
    [InlineData(0x5000, 0x5000, null)]
    [InlineData(0x5000, 0x7000, "Raylib's window handle 0x5000 is not the windowing layer's window 0x7000")]
    [InlineData(0x5000, 0, "the windowing layer has no current window")]
    public void The_handle_is_passed_on_only_when_the_windowing_layers_own_current_window_is_the_same(long handle, long current, string? why)
    {
        Assert.Equal(why, MouseButtonTap.WindowMismatch((nint)handle, (nint)current));
    }
}
