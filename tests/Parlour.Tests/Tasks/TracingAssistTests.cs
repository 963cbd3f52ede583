using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.Assists;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

/// <summary>The tracing assists at their extremes, and the proof that left as made they change none of the rules.</summary>
public class TracingAssistTests
{
    /// <summary>Four dots in a row, wide apart, so a drag can pass over the middle two.</summary>
    private static readonly TattooDesign Line4 = new("Line", 1,
    [
        new DesignDot("A", -0.9f, 0f, 0.1f),
        new DesignDot("B", -0.3f, 0f, 0.4f),
        new DesignDot("C", 0.3f, 0f, 0.7f),
        new DesignDot("D", 0.9f, 0f, 1f),
    ]);

    private static Vector3 Dot(TaskViewFixture f, int i) => f.Tracing.DotPosition(i);

    private static TaskViewFixture Trace(Action<AssistSettings>? set = null)
    {
        var assists = AssistSettings.Defaults;
        set?.Invoke(assists);
        return TaskViewFixture.Trace(Line4, assists: assists);
    }

    /// <summary>Press on <paramref name="from"/>, drag through each point one frame at a time, lift at the last.</summary>
    private static void Drag(TaskViewFixture f, int from, params Vector3[] through)
    {
        f.Down(Dot(f, from));
        f.Step();
        var at = Dot(f, from);
        foreach (var point in through)
        {
            for (var s = 1; s <= 4; s++)
            {
                f.Move(Vector3.Lerp(at, point, s / 4f));
                f.Step();
            }

            at = point;
        }

        f.Up();
        f.Step();
    }

    private static void Press(TaskViewFixture f, Key key)
    {
        f.Input.KeyDown(key);
        f.Step();
        f.Input.KeyUp(key);
        f.Step();
    }

    [Fact]
    public void Left_as_made_the_assists_keep_the_rules_the_radius_the_colours_and_the_clock()
    {
        using var f = Trace();
        var t = f.Tracing.Tracer;
        // The dots not yet shown are at rest size: their touch reaches exactly as far as the view made it.
        Assert.All(t.Dots[2..], d => Assert.Equal(TracingView.DotTouchRadius, d.Get<SphereCollider>()!.Radius * d.Transform.LocalScale.X, 4));
        Assert.Equal(90f, AssistSettings.Defaults.TimeLimit(90f));
        Assert.Null(f.Host.Scene.Objects.FirstOrDefault(o => o.Name == DrawLine.UndoButtonName));

        // A drag over B on to C is one stroke that missed its target: erased, and B is not kept.
        Drag(f, 0, Dot(f, 1), Dot(f, 2));
        Assert.Equal((0, 1, 1), (t.index, t.StrokesErased, f.Count("Erased")));

        // Reached B, then Z: nothing is taken back without the undo assist.
        Drag(f, 0, Dot(f, 1));
        Press(f, Key.Z);
        Assert.Equal((1, 0), (t.index, f.Count("Undone")));

        f.Down(Dot(f, 1));
        f.Step();
        Assert.Equal(new Color(0, 255, 0), t.line!.StartColor);
        Assert.Equal(TracingView.DrawingColour, t.Tattoo_Gun!.Transform.Children[0].Object.Get<SpriteRenderer>()!.Color);
        Assert.NotSame(AssistSprites.TargetDot, t.Dots[2].Get<SpriteRenderer>()!.Texture);
    }

    // A target dot pulses from its size up to 1.35 times it, and the close-up's slant lets a ray pass a little
    // nearer than the distance on the skin: each distance, in the view's touch radii, sits well clear of the reach
    // it is tried against (two thirds of it, as made, five thirds).
    [Theory]
    [InlineData(DotTolerance.Small, 0.55f, true)]
    [InlineData(DotTolerance.Small, 1.15f, false)]
    [InlineData(DotTolerance.Normal, 0.8f, true)]
    [InlineData(DotTolerance.Normal, 1.75f, false)]
    [InlineData(DotTolerance.Large, 1.5f, true)]
    [InlineData(DotTolerance.Large, 2.8f, false)]
    public void The_tolerance_decides_how_far_off_the_target_a_lift_still_reaches_it(DotTolerance tolerance, float radii, bool reached)
    {
        using var f = Trace(a => a.Tolerance = tolerance);
        var t = f.Tracing.Tracer;

        var scale = tolerance switch { DotTolerance.Small => 2f / 3f, DotTolerance.Large => 5f / 3f, _ => 1f };
        var rest = t.Dots[3];
        Assert.Equal(TracingView.DotTouchRadius * scale, rest.Get<SphereCollider>()!.Radius * rest.Transform.LocalScale.X, 4);

        Drag(f, 0, Dot(f, 1) + new Vector3(0f, radii * TracingView.DotTouchRadius, 0f));

        Assert.Equal(reached ? 1 : 0, t.index);
        Assert.Equal(reached ? 1 : 0, t.SegmentsReached);
        Assert.Equal(reached ? 0 : 1, f.Count("Erased"));
    }

    [Fact]
    public void Undo_takes_back_the_last_segment_by_key_or_button_and_never_before_the_first_or_mid_stroke()
    {
        using var f = Trace(a => a.Undo = true);
        var t = f.Tracing.Tracer;
        Press(f, Key.Z);
        Assert.Equal((0, 0), (t.index, f.Count("Undone")));

        Drag(f, 0, Dot(f, 1));
        Drag(f, 1, Dot(f, 2));
        Assert.Equal(2, t.index);
        Assert.True(t.Dots[3].ActiveSelf);

        Press(f, Key.Z);
        Assert.Equal(1, t.index);
        Assert.False(t.Dots[3].ActiveSelf);
        Assert.True(t.Dots[2].ActiveSelf);
        Assert.Equal(Line4.FillAmounts()[1], t.Fill_Slider!.Value);
        Assert.True(t.Dots[1].Get<Tween>()!.IsPlaying);

        var button = f.Host.Runtime.FindAll<Button>().Single(b => b.Name == DrawLine.UndoButtonName);
        Assert.True(button.Tap());
        f.Step();
        Assert.Equal((0, 0f), (t.index, t.Fill_Slider.Value));
        Assert.False(t.Dots[2].ActiveSelf);
        Assert.Equal((0, 2), (t.SegmentsReached, t.StrokesErased));

        // Mid-stroke the key does nothing: the stroke in hand is the player's to finish or drop.
        f.Down(Dot(f, 0));
        f.Step();
        Press(f, Key.Z);
        Assert.True(t.isMousePressed);
        Assert.Equal(1, t.index);

        // And the segment taken back can be traced again, on to the end.
        f.Move(Dot(f, 1));
        f.Step();
        f.Up();
        f.Step();
        Drag(f, 1, Dot(f, 2));
        Drag(f, 2, Dot(f, 3));
        Assert.True(t.Trace_Completed);
    }

    [Fact]
    public void Undo_after_the_last_segment_changes_nothing_the_finished_design_stands()
    {
        using var f = Trace(a => a.Undo = true);
        var t = f.Tracing.Tracer;
        for (var i = 1; i < Line4.Dots.Count; i++)
        {
            Drag(f, i - 1, Dot(f, i));
        }

        Assert.True(t.Trace_Completed);
        Press(f, Key.Z);
        t.Undo_Segment();

        Assert.True(t.Trace_Completed);
        Assert.Equal(3, t.index);
        Assert.Equal(1f, t.Fill_Slider!.Value);
        Assert.Equal(0, f.Count("Undone"));
        Assert.Equal(1, f.Count("Trace_Completed"));
    }

    [Fact]
    public void A_continuous_stroke_passes_through_three_dots_in_one_drag_and_a_miss_loses_only_the_last_segment()
    {
        using (var f = Trace(a => a.ContinuousStroke = true))
        {
            var t = f.Tracing.Tracer;
            Drag(f, 0, Dot(f, 1), Dot(f, 2), Dot(f, 3));

            Assert.True(t.Trace_Completed);
            Assert.Equal((3, 0), (t.SegmentsReached, t.StrokesErased));
            Assert.Equal(0, f.Count("Erased"));
            Assert.Equal(1, f.Count("Trace_Completed"));
            Assert.Equal(TracingView.RestPosition, t.Tattoo_Gun!.Transform.Position);
        }

        using (var f = Trace(a => a.ContinuousStroke = true))
        {
            var t = f.Tracing.Tracer;
            Drag(f, 0, Dot(f, 1), Dot(f, 2), Dot(f, 2) + new Vector3(0f, 2f, 0f));

            Assert.False(t.Trace_Completed);
            Assert.Equal(2, t.index);
            Assert.Equal((2, 1), (t.SegmentsReached, t.StrokesErased));
            Assert.Equal(Line4.FillAmounts()[2], t.Fill_Slider!.Value);
        }
    }

    [Fact]
    public void Colour_safe_draws_the_target_as_an_orange_square_the_rest_round_and_the_stroke_orange()
    {
        using var f = Trace(a => a.ColourSafe = true);
        var t = f.Tracing.Tracer;
        f.Step();
        var round = t.Dots[0].Get<SpriteRenderer>()!.Texture;
        Assert.Same(AssistSprites.TargetDot, t.Dots[1].Get<SpriteRenderer>()!.Texture);
        Assert.NotSame(AssistSprites.TargetDot, round);
        Assert.Equal(DrawLine.SafeBlue, t.Tattoo_Gun!.Transform.Children[0].Object.Get<SpriteRenderer>()!.Color);

        Drag(f, 0, Dot(f, 1));
        Assert.Same(round, t.Dots[1].Get<SpriteRenderer>()!.Texture);
        Assert.Same(AssistSprites.TargetDot, t.Dots[2].Get<SpriteRenderer>()!.Texture);

        f.Down(Dot(f, 1));
        f.Step();
        f.Move(Dot(f, 2) - Vector3.UnitX * 0.3f);
        f.Step();
        Assert.Equal(DrawLine.SafeOrange, t.line!.StartColor);
        Assert.Equal(DrawLine.SafeOrange, t.Tattoo_Gun.Transform.Children[0].Object.Get<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_ghost_preview_shows_the_segment_in_play_and_goes_when_the_design_is_done_or_when_switched_off()
    {
        using (var f = Trace())
        {
            var ghost = f.Host.Scene.Objects.Single(o => o.Name == DrawLine.GhostObjectName).Get<LineRenderer>()!;
            f.Step();
            Assert.Equal((2, Dot(f, 0), Dot(f, 1)), (ghost.PositionCount, ghost.GetPosition(0), ghost.GetPosition(1)));

            Drag(f, 0, Dot(f, 1));
            Assert.Equal((Dot(f, 1), Dot(f, 2)), (ghost.GetPosition(0), ghost.GetPosition(1)));

            Drag(f, 1, Dot(f, 2));
            Drag(f, 2, Dot(f, 3));
            Assert.Equal(0, ghost.PositionCount);
        }

        using (var f = Trace(a => a.GhostPreview = false))
        {
            Assert.DoesNotContain(f.Host.Scene.Objects, o => o.Name == DrawLine.GhostObjectName);
        }
    }
}
