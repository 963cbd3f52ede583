/*
 * Traces designs through TaskViewFixture and reads texture pixels to check what a player would
 * see: ink, stencil, wet trail, erased strokes and the final ink-in. World turns design
 * coordinates into pointer positions and InkAt turns the same coordinates into pixels, so a test
 * can draw at a point and then sample it. Strokes along the chain are borrowed from
 * TracingTests.Stroke. The last two tests skip the view and drive a DesignInk directly, passing
 * the time in themselves, so the clock given to InkIn, Trail and Paint has to be the same one.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

/// <summary>What the skin shows while a design is traced: fresh ink where reached, stencil elsewhere, the wet trail, fading misses, the ink-in.</summary>
public class TracingInkTests
{
    /// <summary>Three dots in a row; its art is the chain itself, so every segment has its own stretch of outline.</summary>
    private static readonly TattooDesign Line3 = new("Line", 1,
    [
        new DesignDot("A", -0.8f, 0f, 0.1f),
        new DesignDot("B", 0f, 0f, 0.5f),
        new DesignDot("C", 0.8f, 0f, 1f),
    ]);

    /// <summary>A closed square whose chain stops short of its first dot, as shipped closed outlines do.</summary>
    private static readonly TattooDesign OpenSquare = new("Square", 1,
    [
        new DesignDot("S1", -0.6f, -0.6f, 0f),
        new DesignDot("S2", 0.6f, -0.6f, 0.25f),
        new DesignDot("S3", 0.6f, 0.6f, 0.5f),
        new DesignDot("S4", -0.6f, 0.6f, 0.75f),
        new DesignDot("S5", -0.6f, -0.25f, 1f),
    ])
    {
        Layers = [new DesignLayer(DesignLayerKind.Outline, DesignTexture.DefaultInk, [new DesignPath([new(-0.6f, -0.6f), new(0.6f, -0.6f), new(0.6f, 0.6f), new(-0.6f, 0.6f)], Closed: true)], 0.035f)],
    };

    [Fact]
    public void Reaching_the_last_dot_of_a_closed_outline_inks_the_stretch_back_to_the_first_at_once()
    {
        // The sampled point lies on the left edge between S5 (y -0.25) and S1 (y -0.6). No pair of
        // neighbouring dots spans that stretch, so only the closing rule can ink it.
        using var f = TaskViewFixture.Trace(OpenSquare);
        var ink = f.Tracing.Ink.Ink!.Texture;
        var gap = new Vector2(-0.6f, -0.45f);
        for (var i = 0; i < 3; i++)
        {
            TracingTests.Stroke(f, i, i + 1);
        }

        // Clear with three of the four segments reached, which proves that the last stroke inks
        // the gap.
        Assert.Equal(0, InkAt(ink, gap).A);
        TracingTests.Stroke(f, 3, 4);

        Assert.True(f.Tracing.Tracer.Trace_Completed);
        Assert.True(InkAt(ink, gap).A > 230, "no gap left when the tracing reads 100 %");
    }

    /// <summary>
    /// Maps design space, -1 to 1 with Y up, to pixels with row 0 at the top: (-0.4, 0) is read at
    /// 30 % of the width and half the height. X = 1 or Y = -1 would give an index equal to the
    /// width or height, so sample inside the edges.
    /// </summary>
    private static Color InkAt(Texture t, Vector2 design) =>
        t[(int)((design.X + 1f) * 0.5f * t.Width), (int)((1f - design.Y) * 0.5f * t.Height)];

    /// <summary>
    /// Adds no offset, so it holds while the design is centred on the world origin.
    /// </summary>
    private static Vector3 World(Vector2 design) => new(design * TracingView.DesignHalfSize, 0f);

    [Fact]
    public void A_reached_segment_shows_fresh_ink_at_once_and_the_rest_stays_stencil()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var ink = f.Tracing.Ink.Ink!.Texture;
        var stencil = f.Tracing.Tracer.Bg!.Get<SpriteRenderer>()!.Texture!;
        var first = new Vector2(-0.4f, 0f);
        var second = new Vector2(0.4f, 0f);
        Assert.Equal(0, InkAt(ink, first).A);
        // Together with the next check this bounds the stencil's alpha between 40 and 160:
        // visible, yet clearly weaker than fresh ink at over 230.
        Assert.True(InkAt(stencil, first).A > 40 && InkAt(stencil, second).A > 40);
        Assert.True(InkAt(stencil, second).A < 160, "the stencil is faint");

        TracingTests.Stroke(f, 0, 1);

        Assert.True(InkAt(ink, first).A > 230);
        // Alpha is levelled on both sides so that this compares the colour channels alone; the
        // line above has already checked the alpha.
        Assert.Equal(DesignTexture.DefaultInk with { A = 255 }, InkAt(ink, first) with { A = 255 });
        Assert.Equal(0, InkAt(ink, second).A);
    }

    [Fact]
    public void The_gun_leaves_a_short_wet_trail_that_soaks_away()
    {
        using var f = TaskViewFixture.Trace(Line3);
        var ink = f.Tracing.Ink.Ink!.Texture;

        // Off the outline, so what shows there is the trail alone.
        var aside = new Vector2(-0.5f, 0.4f);
        // The press must land on dot 0 to start a stroke; the finger then swings up to y 0.4, away
        // from the art at y 0.
        f.Down(f.Tracing.DotPosition(0));
        f.Step();
        f.Move(World(new Vector2(-0.6f, 0.4f)));
        f.Step();
        f.Move(World(aside));
        f.Step();
        f.Move(World(new Vector2(-0.4f, 0.4f)));
        f.Step();
        Assert.True(InkAt(ink, aside).A > 100, "wet ink behind the needle");

        // The finger is still down here, so the trail dries by time alone and not because of a
        // release.
        f.Host.StepSeconds(DesignInk.TrailSeconds + 0.1f);
        Assert.Equal(0, InkAt(ink, aside).A);
        // Dot 1 was never reached, so the middle of the first segment must have stayed bare as
        // well.
        Assert.Equal(0, InkAt(ink, new Vector2(-0.4f, 0f)).A);
    }

    [Fact]
    public void An_erased_stroke_fades_where_it_was_instead_of_vanishing()
    {
        using var f = TaskViewFixture.Trace(Line3);
        f.Down(f.Tracing.DotPosition(0));
        f.Step();
        f.Move(new Vector3(-1f, -2f, 0f));
        f.Step();
        f.Up();
        f.Step();
        Assert.Equal(1, f.Count("Erased"));

        // A function, not a list, so that each call searches the scene afresh and the last check
        // notices that the ghost has been destroyed.
        var ghosts = () => f.Host.Scene.Objects.Where(o => o.Name == "Erased Stroke" && !o.IsDestroyed).ToList();
        var ghost = Assert.Single(ghosts()).Get<LineRenderer>()!;
        Assert.Equal(f.Tracing.DotPosition(0), ghost.GetPosition(0));
        Assert.True(Vector3.Distance(new Vector3(-1f, -2f, 0f), ghost.GetPosition(1)) < 1e-3f);
        var start = ghost.StartColor.A;
        f.Host.StepSeconds(0.25f);
        // Strictly between gone and untouched: after 0.25 s the stroke has lost some alpha but
        // still shows.
        Assert.InRange(ghost.StartColor.A, 1, start - 1);
        f.Host.StepSeconds(0.4f);
        Assert.Empty(ghosts());
    }

    [Fact]
    public void The_ink_in_runs_along_the_chain_to_the_finished_art_over_a_second()
    {
        var heart = TattooDesigns.LoadAll().Single(d => d.Name == "Heart");
        var ink = new DesignInk(heart, 128);
        // Marks the whole chain as traced, the state in which the ink-in starts.
        ink.Reached = ink.Segments;
        ink.InkIn(10.0);
        ink.Paint(10.0 + (DesignInk.InkInSeconds * 0.4f));
        var finished = DesignTexture.Render(heart, 128);
        // Compares the pictures pixel by pixel; 500 of the 16,384 pixels is a floor that shows the
        // ink-in is really under way.
        var differing = ink.Texture.Pixels.Zip(finished.Pixels).Count(p => p.First != p.Second);
        Assert.True(differing > 500, "part way, much of the design is still to come");

        // Exact equality ties the painted animation to the renderer's own inkIn picture at the
        // same fraction, 0.4.
        Assert.Equal(DesignTexture.Render(heart, 128, inkIn: 0.4f).Pixels, ink.Texture.Pixels);
        Assert.True(ink.Paint(10.0 + DesignInk.InkInSeconds));
        Assert.Equal(finished.Pixels, ink.Texture.Pixels);
        Assert.False(ink.Paint(12.0), "once inked, nothing more to paint");
    }

    [Fact]
    public void A_frame_of_tracing_paints_the_trail_without_allocating()
    {
        var ink = new DesignInk(TattooDesigns.LoadAll().Last(), 256) { Reached = 5 };
        var now = 0.0;
        // One frame at 60 per second. The needle circles at radius 0.6, so there is new wet ink
        // each time and Paint has to report a change.
        void Frame()
        {
            now += 1.0 / 60.0;
            ink.Trail(new Vector2(MathF.Sin((float)now), MathF.Cos((float)now)) * 0.6f, now);
            Assert.True(ink.Paint(now));
        }

        // Two seconds of warm-up, so that one-off allocations fall outside the measured frames.
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
