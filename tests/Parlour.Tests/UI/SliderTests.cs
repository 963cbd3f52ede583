/*
 * Checks the rules a slider keeps for its value: range, rounding, when it notifies, and what
 * dragging does. Writes to Value, changes of MaxValue and pointer drags are tried in turn, and the
 * value is read back after each. ValueSink records what designer entries receive, so that the
 * value passed by the event can be told from a constant stored with the entry.
 */
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 100f, false, -5f, 0f)]
    [InlineData(0f, 100f, false, 150f, 100f)]
    [InlineData(0f, 100f, false, 42.6f, 42.6f)]
    [InlineData(0f, 100f, true, 42.6f, 43f)]
    [InlineData(0f, 100f, true, 99.4f, 99f)]
    [InlineData(0f, 1f, false, 0.9999f, 0.9999f)]
    [InlineData(10f, -10f, false, 20f, 10f)]
    public void Value_is_always_kept_in_range(float min, float max, bool whole, float written, float expected)
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "S", UiFixture.At(0, 0, 400, 40), min, max, min, wholeNumbers: whole);

        // Writes outside the range stop at its nearer end. Whole-number sliders also round to the
        // nearest, so 42.6 becomes 43 and 99.4 becomes 99. With the ends given the wrong way
        // round, 10 and -10, a write of 20 still ends at 10.
        slider.Value = written;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Lowering_past_empty_stops_at_empty_and_notifies_only_on_change()
    {
        using var ui = new UiFixture();
        var bar = UiFactory.Slider(ui.Root, "Complete_Bar", UiFixture.At(0, 0, 400, 40), 0, 100, 100, displayOnly: true);
        var seen = new List<float>();
        bar.OnValueChanged.AddListener(seen.Add);

        for (var i = 0; i < 40; i++)
        {
            // Reads the value already held in range and writes it back lower. Once it is 0, each
            // write asks for -3, gets 0 again and must not notify.
            bar.Value -= 3f;
        }

        Assert.Equal(0f, bar.Value);
        Assert.Equal(34, seen.Count); // 100 → 1 in 33 steps of 3, then 1 → 0; further writes change nothing
        Assert.Equal(0f, seen[^1]);

        bar.MaxValue = 50;
        bar.Value = 80;
        Assert.Equal(50f, bar.Value);
        // Lowering the maximum pulls the value from 50 down to 20 at once, without a write to
        // Value.
        bar.MaxValue = 20;
        Assert.Equal(20f, bar.Value);

        // NaN compares false with every number, so a plain range check could let it through; the
        // slider must keep its 20.
        bar.Value = float.NaN;
        Assert.Equal(20f, bar.Value);
    }

    [Fact]
    public void Value_changed_designer_entries_receive_the_value_or_their_constant()
    {
        using var ui = new UiFixture();
        var slider = UiFactory.Slider(ui.Root, "S", UiFixture.At(0, 0, 400, 40), 0, 10, 0);
        var sink = ui.Root.Object.Add<ValueSink>();
        // AddDynamic passes on the new value, while Add below passes its stored constant whatever
        // the value is.
        slider.OnValueChanged.AddDynamic(sink, nameof(ValueSink.Receive));
        slider.OnValueChanged.Add(sink, nameof(ValueSink.Mark), "moved");
        // The minus sign marks entries made by this listener: 4 then -4 shows that the designer
        // entry ran first, and a lone 6 that the listener was gone by the second change.
        slider.OnValueChanged.AddListener(v => sink.Values.Add(-v));

        slider.Value = 4;
        slider.OnValueChanged.RemoveAllListeners();
        slider.Value = 6;

        Assert.Equal([4f, -4f, 6f], sink.Values);
        Assert.Equal(["moved", "moved"], sink.Marks);
        // The method name is looked up when the entry is added, so a misspelt one fails here and
        // not at the first change.
        Assert.Throws<MissingMethodException>(() => slider.OnValueChanged.AddDynamic(sink, "Recieve"));
    }

    [Fact]
    public void Dragging_sets_the_value_but_a_display_only_slider_takes_no_input_and_lets_taps_through()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        // Lies under both sliders, so its click count tells whether a slider took the press or let
        // it through.
        var behind = UiFactory.Button(ui.Root, "Behind", UiFixture.At(0, 0, 1000, 200), "", Color.Blue);
        behind.OnClick.AddListener(() => clicks++);
        var volume = UiFactory.Slider(ui.Root, "Volume", UiFixture.At(100, 50, 400, 40), 0, 10, 0, wholeNumbers: true);
        var progress = UiFactory.Slider(ui.Root, "Progress", UiFixture.At(600, 50, 400, 40), 0, 1, 0.25f, displayOnly: true);

        ui.Host.Input.PointerDown(200, 70);
        ui.Host.Step();
        Assert.Equal(3f, volume.Value); // 100 of 400 units along is 2.5; halves round away from zero
        // (460 - 100) / 400 × 10 = 9. The pointer is still down, so the value follows it without a
        // new press.
        ui.Host.Input.PointerMove(460, 70);
        ui.Host.Step();
        ui.Host.Input.PointerUp();
        ui.Host.Step();
        Assert.Equal(9f, volume.Value);
        // The volume slider took the whole drag, so the button behind it saw no click.
        Assert.Equal(0, clicks);

        // The point is on the progress slider, and the click goes to the button behind it.
        ui.Tap(700, 70);
        Assert.Equal(0.25f, progress.Value);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Receive is the target for the changing value and Mark for the constant. The test's listener
    /// also adds to Values, which puts both kinds of call in one order.
    /// </summary>
    internal sealed class ValueSink : Component
    {
        public List<float> Values { get; } = [];

        public List<string> Marks { get; } = [];

        public void Receive(float value) => Values.Add(value);

        public void Mark(string text) => Marks.Add(text);
    }
}
