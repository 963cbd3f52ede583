/*
 * Checks that input gathered between frames reaches the game complete and in order. The tests play
 * the window's part by feeding changes to the latch, then run frames and read the runtime's input
 * state. Button and key changes wait in a queue of limited size and come out over as many frames
 * as they need, while wheel and text are summed and handed over in one. Each test therefore
 * depends on how many frames it runs after feeding the latch.
 */
using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Input;

namespace Parlour.Tests.Controls;

/// <summary>The window's input, sampled many times a frame: nothing a player did between two frames is lost.</summary>
public class InputLatchTests : IDisposable
{
    private readonly InputLatch latch = new();
    private readonly Runtime runtime;

    /// <summary>
    /// The runtime takes its input from this same latch, so whatever a test feeds in shows up at
    /// the next Frame.
    /// </summary>
    public InputLatchTests() => runtime = new Runtime(latch);

    public void Dispose() => runtime.Dispose();

    private InputState In => runtime.Input;

    private void Frame() => runtime.Frame(1f / 60f);

    [Fact]
    public void A_click_shorter_than_a_frame_is_held_for_one_frame_where_it_was_made_then_released()
    {
        var at = new Vector2(100, 200);
        latch.MovePointer(at, true);
        latch.SetButton(PointerButton.Left, true, at);
        // The pointer has already moved on when the first frame runs, yet that frame must still
        // report the place of the press; the new place comes with the release.
        latch.MovePointer(new Vector2(300, 300), true);
        latch.SetButton(PointerButton.Left, false, new Vector2(300, 300));

        Frame();
        Assert.True(In.WasPressed(PointerButton.Left));
        Assert.Equal(at, In.PointerPosition);
        Assert.Equal(TouchPhase.Began, In.GetTouch(0).Phase);

        Frame();
        Assert.True(In.WasReleased(PointerButton.Left));
        Assert.Equal(new Vector2(300, 300), In.PointerPosition);
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).Phase);

        // Press and release each took a frame, so by the third nothing is held, the touch is gone
        // and the queue is empty.
        Frame();
        Assert.False(In.IsHeld(PointerButton.Left));
        Assert.Equal(0, In.TouchCount);
        Assert.Equal(0, latch.Pending);
    }

    [Fact]
    public void Two_quick_clicks_and_a_key_tap_between_frames_come_out_in_order_one_change_each_per_frame()
    {
        latch.SetButton(PointerButton.Left, true, Vector2.Zero);
        latch.SetButton(PointerButton.Left, false, Vector2.Zero);
        latch.SetButton(PointerButton.Left, true, Vector2.Zero);
        latch.SetButton(PointerButton.Left, false, Vector2.Zero);
        latch.PressKey(Key.Escape);
        latch.SetKey(Key.Escape, false);

        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Frame();
            // Writes each frame as button/key, with a dash where nothing changed, so the whole
            // sequence can be compared at once.
            seen.Add($"{(In.WasPressed(PointerButton.Left) ? "click" : In.WasReleased(PointerButton.Left) ? "let go" : "-")}/{(In.WasPressed(Key.Escape) ? "esc" : In.WasReleased(Key.Escape) ? "esc up" : "-")}");
        }

        // The second click waits for the first one's release; the key, queued after it, waits its turn.
        Assert.Equal(["click/-", "let go/-", "click/-", "let go/esc", "-/esc up"], seen);
    }

    /// <summary>
    /// The last dash in each row matters: it shows that the key gives two changes and no third.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "pressed", "released", "-" })]
    [InlineData(true, new[] { "released", "pressed", "-" })]
    public void A_key_from_the_queue_counts_even_when_it_came_and_went_between_samples(bool heldBefore, string[] expected)
    {
        if (heldBefore)
        {
            latch.SetKey(Key.Space, true);
            Frame();
            Assert.True(In.IsHeld(Key.Space));
        }

        // Let go and pressed again (or tapped) between two samples: only the key queue knows it happened.
        latch.PressKey(Key.Space);
        latch.SetKey(Key.Space, !heldBefore ? false : true);
        if (!heldBefore)
        {
            // Repeats the state already set, as a later sample of the released key would, and must
            // add no further change.
            latch.SetKey(Key.Space, false);
        }

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Frame();
            seen.Add(In.WasPressed(Key.Space) ? "pressed" : In.WasReleased(Key.Space) ? "released" : "-");
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Wheel_and_typed_text_add_up_over_the_samples_of_a_frame_and_are_taken_once()
    {
        latch.AddScroll(1);
        latch.AddScroll(0.5f);
        latch.AddText('h');
        latch.AddText('i');

        Frame();
        Assert.Equal(1.5f, In.Scroll);
        Assert.Equal("hi", In.TextTyped);

        Frame();
        Assert.Equal(0f, In.Scroll);
        Assert.Equal("", In.TextTyped);
    }

    [Fact]
    public void A_flood_of_changes_beyond_the_queue_is_counted_and_the_held_state_still_ends_as_the_device_is()
    {
        // Even turns press and odd turns release, so with an even Capacity the last change is a
        // release, which the final held state relies on. The 12 changes beyond Capacity are the
        // ones counted as dropped.
        for (var i = 0; i < InputLatch.Capacity + 12; i++)
        {
            latch.SetKey(Key.A, i % 2 == 0);
        }

        Assert.Equal(12, latch.Dropped);
        // A key changes at most once a frame, so a full queue needs Capacity frames to empty; the
        // two extra leave room to settle on the device's real state.
        for (var i = 0; i < InputLatch.Capacity + 2; i++)
        {
            Frame();
        }

        Assert.Equal(0, latch.Pending);
        Assert.False(In.IsHeld(Key.A));
        // A fresh press must still get through, so the overflow has left nothing stuck.
        latch.SetKey(Key.A, true);
        Frame();
        Assert.True(In.WasPressed(Key.A));
    }

    [Fact]
    public void Steady_frames_with_clicks_keys_wheel_and_single_characters_allocate_nothing()
    {
        void Burst(int i)
        {
            latch.MovePointer(new Vector2(i, i), true);
            latch.SetButton(PointerButton.Left, i % 2 == 0, new Vector2(i, i));
            latch.PressKey(Key.W);
            latch.SetKey(Key.W, false);
            latch.AddScroll(1);
            latch.AddText('w');
        }

        // Warm-up: code compiled and buffers grown on first use would otherwise be counted as
        // allocations of steady frames.
        for (var i = 0; i < 50; i++)
        {
            Burst(i);
            Frame();
        }

        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Burst(i);
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
