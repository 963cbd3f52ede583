/*
 * Drives buttons through pointer, keyboard and direct calls, and checks which handlers run and in
 * which order. Each test builds its own UiFixture, feeds input through ui.Host.Input and lets a
 * Step deliver it, so input that must count as separate events needs separate steps. The component
 * classes at the end are the targets: ClickCounter is called by method name from designer entries,
 * and FrameWatcher compares the frame of a click with the frame its own OnFrame runs in.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Input;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Click_runs_designer_entries_then_run_time_listeners_and_removing_listeners_keeps_designer_entries()
    {
        using var ui = new UiFixture();
        var counter = ui.Root.Object.Add<ClickCounter>();
        var button = UiFactory.Button(ui.Root, "Play", UiFixture.At(100, 100, 300, 100), "Play", Color.Blue);
        var calls = new List<string>();
        // Designer entries hold a target and a method name, here with and without a constant
        // argument; AddListener below takes a delegate instead.
        button.OnClick.Add(counter, nameof(ClickCounter.Count));
        button.OnClick.Add(counter, nameof(ClickCounter.Note), "designer");
        // The text reads Clicks when the listener runs, so "listener after 1" shows that Count ran
        // first; the other order would give "listener after 0".
        button.OnClick.AddListener(() => calls.Add($"listener after {counter.Clicks}"));

        ui.Tap(250, 150);
        Assert.Equal(1, counter.Clicks);
        Assert.Equal(["designer"], counter.Notes);
        Assert.Equal(["listener after 1"], calls);

        // Only delegates go: the next tap raises Clicks to 2 while calls stays at one item.
        button.OnClick.RemoveAllListeners();
        ui.Tap(250, 150);
        Assert.Equal(2, counter.Clicks);
        Assert.Single(calls);
        Assert.Equal(2, button.OnClick.Entries.Count);

        // Invoking as if tapped runs both kinds, whatever the pointer does.
        button.OnClick.AddListener(() => calls.Add("again"));
        // No pointer is involved here, so Clicks going from 2 to 3 comes from Invoke alone.
        button.OnClick.Invoke();
        Assert.Equal(3, counter.Clicks);
        Assert.Equal("again", calls[^1]);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_usable_button()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        var button = UiFactory.Button(ui.Root, "B", UiFixture.At(100, 100, 300, 100), "B", Color.Blue);
        button.OnClick.AddListener(() => clicks++);

        // Pressed on it, released away from it: no click.
        ui.Host.Input.PointerDown(150, 150);
        // The press gets its own step so that the button sees it before the move and the release,
        // which share the next one.
        ui.Host.Step();
        ui.Host.Input.PointerMove(900, 900);
        ui.Host.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(0, clicks);

        button.Interactable = false;
        ui.Tap(150, 150);
        Assert.Equal(0, clicks);
        Assert.False(button.Tap());

        button.Interactable = true;
        // The group sits on the root, an ancestor, and blocks the tap although the button's own
        // Interactable is true again.
        var group = ui.Root.Object.Add<CanvasGroup>(g => g.Interactable = false);
        ui.Tap(150, 150);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        // Same point as the blocked taps, so their zeros came from the disabled states and not
        // from a missed position. A count of exactly 1 also shows that no blocked tap was kept for
        // later.
        ui.Tap(150, 150);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_is_delivered_before_the_frames_per_frame_code()
    {
        using var ui = new UiFixture();
        var watcher = ui.Root.Object.Add<FrameWatcher>();
        var button = UiFactory.Button(ui.Root, "B", UiFixture.At(0, 0, 200, 200), "B", Color.Blue);
        button.OnClick.AddListener(() => watcher.ClickedInFrame = ui.Runtime.Time.FrameCount);
        ui.Host.Step();

        ui.Tap(50, 50);

        // A click delivered after OnFrame would leave FrameThatSawClick at -2, because the frame
        // count has moved on by the next OnFrame.
        Assert.Equal(watcher.ClickedInFrame, watcher.FrameThatSawClick);
    }

    [Fact]
    public void Tab_moves_focus_in_order_and_enter_or_space_presses_the_focused_button()
    {
        using var ui = new UiFixture();
        var pressed = new List<string>();
        foreach (var (name, x) in new[] { ("First", 0f), ("Second", 400f), ("Third", 800f) })
        {
            // Each pass of the loop has its own name variable, so every listener reports its own
            // button.
            UiFactory.Button(ui.Root, name, UiFixture.At(x, 0, 300, 100), name, Color.Blue).OnClick.AddListener(() => pressed.Add(name));
        }

        var system = UiSystem.Of(ui.Runtime);
        ui.Host.Step();
        // With nothing focused, the first Tab lands on First and the second on Second.
        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        Assert.Equal("Second", system.Focused?.Name);
        Press(ui, Key.Enter);
        Press(ui, Key.Space);
        Assert.Equal(["Second", "Second"], pressed);

        // Shift stays down over both presses, so focus goes back from Second to First and then
        // wraps round to Third.
        ui.Host.Input.KeyDown(Key.LeftShift);
        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        ui.Host.Input.KeyUp(Key.LeftShift);
        Assert.Equal("Third", system.Focused?.Name);
    }

    /// <summary>
    /// Sends one whole keystroke over two frames. The step after KeyUp lets a second press of the
    /// same key count as a new one.
    /// </summary>
    private static void Press(UiFixture ui, Key key)
    {
        ui.Host.Input.KeyDown(key);
        ui.Host.Step();
        ui.Host.Input.KeyUp(key);
        ui.Host.Step();
    }

    internal sealed class ClickCounter : Component
    {
        public int Clicks { get; private set; }

        public List<string> Notes { get; } = [];

        public void Count() => Clicks++;

        public void Note(string text) => Notes.Add(text);
    }

    internal sealed class FrameWatcher : Component
    {
        /// <summary>
        /// Starts at a different value from FrameThatSawClick, so the two cannot match unless a
        /// click was both recorded and seen.
        /// </summary>
        public long ClickedInFrame = -1;

        public long FrameThatSawClick = -2;

        protected internal override void OnFrame()
        {
            if (ClickedInFrame == Runtime.Time.FrameCount)
            {
                FrameThatSawClick = Runtime.Time.FrameCount;
            }
        }
    }
}
