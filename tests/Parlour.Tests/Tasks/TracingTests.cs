/*
 * Plays whole tracing tasks through TaskViewFixture and checks the stroke rules along with the
 * gun, fill, hints, sound and log that go with them. A press on the current dot starts a stroke
 * towards the next one; letting go on that target keeps the progress, and letting go elsewhere
 * erases the stroke. The tracer's index carries this state: it moves to the target on the press,
 * stays there on success and falls back on an erase. Pointer changes count only once a frame has
 * been stepped, so tests alternate the two, or hand a TaskPointer straight to the tracer when one
 * frame must hold an exact combination.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Pointer;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

public class TracingTests
{
    /// <summary>Three dots in a row, so a stroke can end on the target, the start, or a later dot.</summary>
    private static readonly TattooDesign Line3 = new("Line", 1,
    [
        new DesignDot("A", -0.8f, 0f, 0.1f),
        new DesignDot("B", 0f, 0f, 0.5f),
        new DesignDot("C", 0.8f, 0f, 1f),
    ]);

    private static Vector3 Dot(TaskViewFixture f, int i) => f.Tracing.DotPosition(i);

    /// <summary>
    /// Steps a frame after the press, the halfway drag, the arrival and the release, so the tracer
    /// meets each as a separate event. It leaves the pointer up, ready for the next stroke.
    /// TracingInkTests uses it too.
    /// </summary>
    internal static void Stroke(TaskViewFixture f, int from, int to)
    {
        f.Down(Dot(f, from));
        f.Step();
        f.Move(Vector3.Lerp(Dot(f, from), Dot(f, to), 0.5f));
        f.Step();
        f.Move(Dot(f, to));
        f.Step();
        f.Up();
        f.Step();
    }

    /// <summary>
    /// Finds the drawn lines by object name and leaves out destroyed ones, so zero means that no
    /// stroke is left on the skin.
    /// </summary>
    private static int LineObjects(TaskViewFixture f) => f.Host.Scene.Objects.Count(o => o.Name == DrawLine.LineObjectName && !o.IsDestroyed);

    [Fact]
    public void Set_up_shows_the_first_two_dots_pulses_the_first_and_rests_the_gun()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        // The start dot and its target show, while the dot after them stays hidden until the
        // target is reached.
        Assert.True(t.Dots[0].ActiveSelf);
        Assert.True(t.Dots[1].ActiveSelf);
        Assert.False(t.Dots[2].ActiveSelf);
        Assert.True(t.Dots[0].Get<Tween>()!.IsPlaying);
        // The fill starts at 0, not at dot A's own value of 0.1; that value appears only after an
        // erase.
        Assert.Equal(0f, t.Fill_Slider!.Value);
        Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);
        var tip = t.Tattoo_Gun.Transform.Children[0];
        Assert.Equal(new Vector3(2), tip.LocalScale);
        Assert.Equal(TracingView.RestColour, tip.Object.Get<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_stroke_draws_a_line_from_the_start_dot_to_the_finger_and_the_gun_follows()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        // An unusual layer set before the press, so that the check on the line below proves it
        // takes its layer from the tracer's object.
        t.Object.Layer = 9;
        var finger = new Vector3(-1f, 1f, 0f);
        f.Down(Dot(f, 0));
        f.Step();
        f.Move(finger);
        f.Step();

        Assert.True(t.isMousePressed);
        // The index already names the target while the stroke is being drawn, before anything has
        // been reached.
        Assert.Equal(1, t.index);
        var line = t.line!;
        Assert.Equal(DrawLine.LineObjectName, line.Name);
        Assert.Equal(9, line.Object.Layer);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(Dot(f, 0), line.GetPosition(0));
        // The finger is handed over as a screen position, so the world point that comes back is
        // compared with a small tolerance.
        Assert.True(Vector3.Distance(finger, line.GetPosition(1)) < 1e-3f);
        Assert.True(Vector3.Distance(finger, t.Tattoo_Gun!.Transform.Position) < 1e-3f);
        Assert.Equal(new Color(0, 255, 0), line.StartColor);
        var tip = t.Tattoo_Gun.Transform.Children[0];
        // The tip doubles from its resting scale of 2 while drawing.
        Assert.Equal(new Vector3(4), tip.LocalScale);
        Assert.Equal(TracingView.DrawingColour, tip.Object.Get<SpriteRenderer>()!.Color);
        Assert.True(t.Tattoo_Gun_Sound!.IsPlaying);
        Assert.False(t.Hand_Pointer!.ActiveSelf);
        // The pulse passes from the start dot to the target, so the player sees where to go next.
        Assert.False(t.Dots[0].Get<Tween>()!.IsPlaying);
        Assert.True(t.Dots[1].Get<Tween>()!.IsPlaying);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Pressing_on_the_target_or_a_later_dot_does_nothing(int dot)
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        // Dot 2 is hidden at the start; showing it makes the press meet a dot that is there but
        // out of turn.
        t.Dots[2].SetActive(true);
        f.Down(Dot(f, dot));
        f.Step();
        // Dragging a unit away would produce a line and move the gun if the press had wrongly
        // begun a stroke.
        f.Move(Dot(f, dot) + Vector3.UnitY);
        f.Step();

        Assert.False(t.isMousePressed);
        Assert.Equal(0, t.index);
        Assert.Equal(0, LineObjects(f));
        Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);
    }

    [Fact]
    public void Reaching_the_target_sets_the_fill_shows_the_next_dot_and_destroys_the_hint_for_good()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        var hand = t.Hand_Pointer!;
        Stroke(f, 0, 1);

        // The index stays where the press put it: dot 1 is now the start of the next segment.
        Assert.Equal(1, t.index);
        Assert.False(t.isMousePressed);
        // The fill is taken from the dot that was reached, here B's 0.5, and not from the number
        // of dots done.
        Assert.Equal(0.5f, t.Fill_Slider!.Value);
        Assert.True(t.Dots[2].ActiveSelf);
        Assert.True(hand.IsDestroyed);
        Assert.Equal(0, LineObjects(f));
        Assert.False(t.Tattoo_Gun_Sound!.IsPlaying);
        Assert.Contains("3", f.Log.Messages);

        // A failed stroke afterwards no longer brings the hint back.
        f.Down(Dot(f, 1));
        // This stroke starts at dot 1 and ends on bare skin, so it is erased. The hint came back
        // after a miss at the first dot only as long as no target had been reached.
        f.Step();
        f.Move(new Vector3(0, 2.5f, 0));
        f.Step();
        f.Up();
        f.Step();
        Assert.Equal(1, f.Count("Erased"));
        Assert.True(hand.IsDestroyed);
    }

    [Theory]
    [InlineData("tap on the start dot")]
    [InlineData("release on bare skin")]
    [InlineData("release on a later dot")]
    public void A_release_off_the_target_erases_the_stroke_back_to_the_start(string how)
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        f.Down(Dot(f, 0));
        f.Step();
        // The default arm stands for "release on a later dot", which also needs dot 2 to be
        // switched on below.
        var end = how switch
        {
            "tap on the start dot" => Dot(f, 0),
            "release on bare skin" => new Vector3(0, -2.5f, 0),
            _ => Dot(f, 2),
        };
        if (how == "release on a later dot")
        {
            t.Dots[2].SetActive(true);
        }

        f.Move(end);
        f.Step();
        f.Up();
        f.Step();

        Assert.Equal(1, f.Count("Erased"));
        // The press had moved the index to 1, and the erase takes it back to 0.
        Assert.Equal(0, t.index);
        Assert.False(t.isMousePressed);
        // An erase sets the fill to the start dot's value, A's 0.1, and not back to the 0 shown at
        // set-up.
        Assert.Equal(0.1f, t.Fill_Slider!.Value);
        Assert.True(t.Dots[0].ActiveSelf);
        Assert.True(t.Dots[1].ActiveSelf);
        // The pulse returns to the start dot, the reverse of what the press did.
        Assert.True(t.Dots[0].Get<Tween>()!.IsPlaying);
        Assert.False(t.Dots[1].Get<Tween>()!.IsPlaying);
        Assert.True(t.Hand_Pointer!.ActiveSelf);
        Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);
        Assert.False(t.Tattoo_Gun_Sound!.IsPlaying);
        Assert.Equal(0, LineObjects(f));
    }

    [Fact]
    public void Press_and_release_in_one_frame_on_the_start_dot_is_a_tap_that_erases()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        // Goes straight to the tracer with both flags set in one frame. The press is handled
        // before the release: it makes dot 1 the target, and the release on dot 0 then misses it.
        t.Step(new TaskPointer(WentDown: true, Released: true, f.Screen(Dot(f, 0))));

        Assert.Equal(1, f.Count("Erased"));
        Assert.Equal(0, t.index);
        Assert.Equal(0.1f, t.Fill_Slider!.Value);
    }

    [Fact]
    public void A_stray_release_at_the_start_erases_once_and_later_stray_releases_do_nothing()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        var bare = new Vector3(0, -2.5f, 0);
        // A release with no press before it. Off the dots at the very start it still runs the
        // erase once, which lifts the fill from 0 to 0.1.
        t.Step(new TaskPointer(false, true, f.Screen(bare)));
        Assert.Equal(1, f.Count("Erased"));
        Assert.Equal(0.1f, t.Fill_Slider!.Value);
        Assert.Equal(0, t.index);
        Assert.True(t.Dots[0].ActiveSelf && t.Dots[1].ActiveSelf);
        Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);

        // A marker value: a second erase would put the fill back to 0.1, so finding 0.3 afterwards
        // shows that nothing ran.
        t.Fill_Slider.Value = 0.3f;
        t.Step(new TaskPointer(false, true, f.Screen(bare)));
        t.Step(new TaskPointer(false, true, f.Screen(bare)));
        Assert.Equal(1, f.Count("Erased"));
        Assert.Equal(0.3f, t.Fill_Slider.Value);
    }

    [Fact]
    public void A_release_on_the_current_dot_without_a_stroke_counts_as_reaching_it()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        Stroke(f, 0, 1);
        // Records that the first success had already removed the hint, before the release under
        // test.
        var hintGone = t.Destroyed;

        // Pressed elsewhere, released on the dot the next segment starts from.
        f.Log.Clear();
        // The press on bare skin starts no stroke, so the index is still 1 when the finger comes
        // up on dot 1.
        f.Down(new Vector3(0, -2.5f, 0));
        f.Step();
        f.Move(Dot(f, 1));
        f.Step();
        f.Up();
        f.Step();

        Assert.True(hintGone);
        Assert.Equal(0, f.Count("Erased"));
        Assert.Equal(0.5f, t.Fill_Slider!.Value);
        Assert.Equal(1, t.index);
        // The log was cleared after the first stroke, so this message can only come from the
        // release without a stroke.
        Assert.Contains("3", f.Log.Messages);
    }

    [Fact]
    public void Two_dots_with_the_same_name_are_interchangeable()
    {
        // Dots 1 and 2 share a name but differ in place and fill, which shows what a match by name
        // carries over and what it doesn't.
        var twins = new TattooDesign("Twins", 1,
        [
            new DesignDot("A", -0.8f, 0f, 0.1f),
            new DesignDot("Twin", 0f, 0.6f, 0.5f),
            new DesignDot("Twin", 0.8f, 0f, 1f),
        ]);
        using var f = TaskViewFixture.Trace(twins);
        var t = f.Tracing.Tracer;
        t.Dots[2].SetActive(true);

        // Dot 2 answers for the target dot 1.
        Stroke(f, 0, 2);
        // The release on dot 2 counts for target 1, and progress follows the target: index 1 and
        // fill 0.5, not dot 2's fill of 1.
        Assert.Equal(1, t.index);
        Assert.Equal(0.5f, t.Fill_Slider!.Value);
        Assert.Equal(0, f.Count("Erased"));
    }

    /// <summary>The card reads "N%" from the start as the other tasks' do, and gives way to the gold badge at the end.</summary>
    [Fact]
    public void The_card_shows_the_traced_percent_from_the_start_and_the_badge_takes_over_at_the_end()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        // The label is a sibling of the slider, so it is looked up by name through their common
        // parent.
        var readout = t.Fill_Slider!.Transform.Parent!.Find("Fill Text")!.Object.Get<TextLabel>()!;
        f.Step();
        Assert.Equal("0%", readout.Shown);
        Assert.True(readout.Enabled && readout.Object.ActiveInHierarchy);

        Stroke(f, 0, 1);
        // Gives the label a further frame to show the fill that the release has just set.
        f.Step();
        Assert.Equal("50%", readout.Shown);

        Stroke(f, 1, 2);
        f.Step();
        Assert.True(t.Fill_Slider.Transform.Children[0].Object.ActiveSelf);
        // The badge is the slider's first child and takes the label's place, so the two must not
        // show together.
        Assert.False(readout.Enabled, "the running percent draws under the 100 % badge");
    }

    [Fact]
    public void Completion_hides_the_dots_and_stencil_resets_the_gun_inks_in_and_then_celebrates_once()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        var completed = 0;
        // Listens before the first stroke, so that an early or repeated call would be counted.
        f.Tracing.Completed.AddListener(() => completed++);
        Stroke(f, 0, 1);
        Stroke(f, 1, 2);

        Assert.True(t.Trace_Completed);
        Assert.Equal(1, f.Count("Trace_Completed"));
        Assert.Equal(1f, t.Fill_Slider!.Value);
        // The dots are hidden by switching off their common parent, so a dot's own active flag
        // says nothing after completion.
        Assert.False(t.Dots[0].Transform.Parent!.Object.ActiveSelf);
        // Only the stencil's renderer is switched off; this does not ask for its object to be
        // inactive.
        Assert.False(t.Bg!.Get<SpriteRenderer>()!.Enabled);
        // The text's object is switched on at once, but its first child, which holds the words, is
        // held back until the ink-in ends.
        Assert.True(t.Task_Complete_text!.ActiveSelf);
        Assert.True(f.Tracing.FinishedTattoo.ActiveSelf);
        var badge = t.Fill_Slider.Transform.Children[0];
        Assert.True(badge.Object.ActiveSelf);
        Assert.True(badge.Object.Get<Tween>()!.IsPlaying);
        Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);
        Assert.Equal(new Vector3(2), t.Tattoo_Gun.Transform.Children[0].LocalScale);
        Assert.False(t.Tattoo_Gun_Sound!.IsPlaying);

        // While the design inks in, the words wait; they show once it has, and the level hears a moment later.
        var words = t.Task_Complete_text.Transform.Children[0].Object;
        Assert.True(f.Tracing.Ink.Ink!.InkingIn);
        Assert.False(words.ActiveSelf);
        f.Host.StepSeconds(DesignInk.InkInSeconds * 0.5f);
        Assert.False(words.ActiveSelf);
        // Together with the step before, this passes the full ink-in time by 0.1 s, enough for the
        // words but too early for the Completed event.
        f.Host.StepSeconds((DesignInk.InkInSeconds * 0.5f) + 0.1f);
        Assert.True(words.ActiveSelf);
        Assert.Equal(0, completed);
        f.Host.StepSeconds(1.6f);
        Assert.Equal(1, completed);
        // Three more seconds prove that the event does not repeat.
        f.Host.StepSeconds(3f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void After_completion_touches_change_nothing()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        Stroke(f, 0, 1);
        Stroke(f, 1, 2);
        // A stroke that was reached or erased would write to the log, so an unchanged count shows
        // that the touches were ignored.
        var lines = f.Log.Lines.Count;

        // The dots are hidden, so aim at where they were and at bare skin, with taps and drags.
        t.Dots[0].Transform.Parent!.Object.SetActive(true);
        // Goes backwards and then repeats the last segment, with the dots' parent switched on
        // again so that hidden dots can't be the reason nothing happens.
        Stroke(f, 2, 1);
        Stroke(f, 1, 2);
        t.Step(new TaskPointer(false, true, f.Screen(new Vector3(0, -2.5f, 0))));

        Assert.Equal(lines, f.Log.Lines.Count);
        Assert.Equal(2, t.index);
        Assert.Equal(1f, t.Fill_Slider!.Value);
        Assert.Equal(0, LineObjects(f));
        Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);
        Assert.False(t.Tattoo_Gun_Sound!.IsPlaying);
    }

    [Fact]
    public void Every_shipped_design_can_be_traced_to_the_end()
    {
        var designs = TattooDesigns.LoadAll();
        Assert.True(designs.Count >= 9);
        foreach (var design in designs)
        {
            // A fresh view for each design, disposed at the end of its round, so no progress or
            // log lines carry over.
            using var f = TaskViewFixture.Trace(design);
            // A design with n dots has n - 1 strokes, each starting where the last one ended.
            // Checking for an erase after each stops at the first segment that can't be traced.
            for (var i = 1; i < design.Dots.Count; i++)
            {
                Stroke(f, i - 1, i);
                Assert.Equal(0, f.Count("Erased"));
            }

            Assert.True(f.Tracing.Tracer.Trace_Completed, design.Name);
        }
    }

    /// <summary>One press on dot 0, dragged through dot 1 and let go on dot 2.</summary>
    private static void StrokeThrough(TaskViewFixture f)
    {
        f.Down(Dot(f, 0));
        f.Step();
        // Eight equal steps from x -0.8 to 0.8 in design units, 0.2 each. The fourth lands exactly
        // on dot 1, so the stroke is certain to touch its target on the way.
        for (var i = 1; i <= 8; i++)
        {
            f.Move(Vector3.Lerp(Dot(f, 0), Dot(f, 2), i / 8f));
            f.Step();
        }

        f.Up();
        f.Step();
    }

    [Fact]
    public void A_stroke_run_through_its_target_to_the_next_dot_says_once_that_each_dot_needs_its_own()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var t = f.Tracing.Tracer;
        var hint = t.One_Dot_Hint!;
        Assert.False(hint.ActiveSelf);

        StrokeThrough(f);
        // Passing over the target is not enough without the assist: the release decides, and it
        // came on dot 2.
        Assert.Equal(0, t.index);
        Assert.True(hint.ActiveSelf, "the player is told why the stroke did not count");
        // The message names the assist that would allow such a stroke.
        Assert.Contains("Continuous stroke", hint.GetInChildren<Parlour.Engine.UI.TextLabel>()!.TermArgument);

        // Waits until the hint has timed out, so that the next check can tell a second showing
        // from the first one lingering.
        f.Host.StepSeconds(DrawLine.OneDotHintSeconds + 0.2f);
        Assert.False(hint.ActiveSelf);
        StrokeThrough(f);
        Assert.False(hint.ActiveSelf, "told once is enough");
    }

    [Fact]
    public void A_stroke_lifted_short_of_its_target_or_through_it_with_the_continuous_assist_says_nothing()
    {
        // First case: the stroke stops halfway to dot 1 and never crosses it, so the explanation
        // would not fit.
        using var short_ = TaskViewFixture.Trace(Line3);
        short_.Down(Dot(short_, 0));
        short_.Step();
        short_.Move(Vector3.Lerp(Dot(short_, 0), Dot(short_, 1), 0.5f));
        short_.Step();
        short_.Up();
        short_.Step();
        Assert.False(short_.Tracing.Tracer.One_Dot_Hint!.ActiveSelf);

        // Second case: with the assist on, the same drag reaches both dots in one press and
        // completes the design, so there is nothing to explain.
        using var assisted = TaskViewFixture.Trace(Line3, assists: new Parlour.Game.Tasks.Assists.AssistSettings { ContinuousStroke = true });
        StrokeThrough(assisted);
        Assert.True(assisted.Tracing.Tracer.Trace_Completed);
        Assert.False(assisted.Tracing.Tracer.One_Dot_Hint!.ActiveSelf);
    }

    /// <summary>
    /// Up, right, up-left and down, so the lean is checked in all four cases and not just where the
    /// resting pose would happen to pass.
    /// </summary>
    public static TheoryData<float, float> TargetDirections => new() { { 0f, 1f }, { 1f, 0f }, { -0.7f, 0.7f }, { 0f, -1f } };

    [Theory]
    [MemberData(nameof(TargetDirections))]
    public void While_drawing_the_needle_is_at_the_finger_and_the_body_leans_away_from_the_next_dot(float dx, float dy)
    {
        // The start dot sits at the centre, so the given direction is also the direction from the
        // finger to the target.
        var design = new TattooDesign("Two", 1, [new DesignDot("P", 0f, 0f, 0.5f), new DesignDot("Q", dx * 0.8f, dy * 0.8f, 1f)]);
        using var f = TaskViewFixture.Trace(design);
        var gun = f.Tracing.Tracer.Tattoo_Gun!.Transform;
        f.Down(Dot(f, 0));
        f.Step();
        var at = Vector3.Lerp(Dot(f, 0), Dot(f, 1), 0.4f);
        f.Move(at);
        f.Step();

        Assert.Equal(at.X, gun.Position.X, 0.01f);
        Assert.Equal(at.Y, gun.Position.Y, 0.01f);
        var towardTarget = Vector3.Normalize(Dot(f, 1) - at);
        // A dot product below -0.9 allows the body to be about 26 degrees off the exact opposite
        // of the target.
        Assert.True(Vector3.Dot(gun.Up, towardTarget) < -0.9f, $"the body should point away from the dot, up {gun.Up}");

        // The finger lifts at 40 % of the way, so this is a miss, and the gun goes back to its
        // resting pose.
        f.Up();
        f.Step();
        Assert.True(Vector3.Dot(gun.Up, Vector3.UnitY) > 0.999f, "at rest the gun stands upright");
    }
}
