/*
 * Runs drawings made through the editor's pointer into FlashConverter.Convert and checks both
 * outcomes of its verdict: a Design with a null Refusal, or a Refusal with a null Design. The
 * shapes come from FlashDrawings, or from lines laid on a new editor for the dash and the cross.
 * Accepted designs are checked for dot spacing, fill amounts, corners, layers and closeness to the
 * outline, refused ones for their term and argument. The last test looks the refusal terms up in
 * the default term table.
 */
using System.Numerics;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Tests.Tasks.FlashBook;

public class FlashConverterTests
{
    /// <summary>
    /// Names that Drawn turns into a fresh editor for each case. A name without an arm there falls
    /// through to the scribble, which is refused, so add both together.
    /// </summary>
    public static TheoryData<string> Traceable => new() { "star", "heart" };

    private static FlashEditor Drawn(string shape) => shape switch
    {
        "star" => FlashDrawings.Star(),
        "heart" => FlashDrawings.Heart(),
        _ => FlashDrawings.Scribble(),
    };

    [Theory]
    [MemberData(nameof(Traceable))]
    public void A_drawn_shape_becomes_a_chain_of_evenly_spaced_dots_the_tracing_can_play(string shape)
    {
        var editor = Drawn(shape);
        var verdict = FlashConverter.Convert(editor.Drawing, "Mine");

        Assert.Null(verdict.Refusal);
        var design = verdict.Design!;
        Assert.InRange(design.Dots.Count, FlashConverter.MinDots, FlashConverter.MaxDots);

        // No two dots share a touch, and no segment is shorter than the resampling allows or far longer than it aims for.
        var dots = Enumerable.Range(0, design.Dots.Count).Select(design.DotAt).ToList();
        for (var i = 0; i < dots.Count; i++)
        {
            for (var j = i + 1; j < dots.Count; j++)
            {
                // All pairs are compared, not just neighbours, because a line can come back close
                // to where it has already been.
                Assert.True(Vector2.Distance(dots[i], dots[j]) >= FlashConverter.MinSpacing, $"dots {i + 1} and {j + 1} are too close");
            }
        }

        var segments = dots.Zip(dots.Skip(1), Vector2.Distance).ToList();
        // Pairing the dots with themselves shifted by one gives n - 1 segments for n dots; the one
        // from the last dot back to the first is not measured.
        Assert.All(segments, s => Assert.InRange(s, FlashConverter.PieceSpacing * 0.9f, FlashConverter.DotSpacing * 2.2f));

        // The fill bar starts at nothing and rises with every dot to the whole.
        var fills = design.FillAmounts();
        Assert.Equal(0f, fills[0]);
        Assert.Equal(1f, fills[^1]);
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.First < p.Second));
        Assert.Equal(design.Dots.Count, design.Dots.Select(d => d.Name).Distinct().Count());
    }

    [Fact]
    public void The_star_has_a_dot_on_every_corner_in_the_order_drawn_and_is_inked_as_filled()
    {
        // Teal is not the star's default ink, so the colour check below passes only if the chosen
        // fill reaches the design.
        var design = FlashConverter.Convert(FlashDrawings.Star(FlashInk.Teal).Drawing, "Star of mine").Design!;

        var corners = FlashDrawings.StarCorners();
        var dots = Enumerable.Range(0, design.Dots.Count).Select(design.DotAt).ToList();
        // FindIndex gives -1 for a corner with no dot within 0.001, so missing corners are ruled
        // out before the order is checked.
        var cornerDots = corners.Select(c => dots.FindIndex(d => Vector2.Distance(d, c) < 1e-3f)).ToList();
        Assert.DoesNotContain(-1, cornerDots);
        // Sorting must change nothing, so the corners come in drawn order; other dots may lie
        // between them.
        Assert.Equal(cornerDots.Order(), cornerDots);
        Assert.Equal(0, cornerDots[0]);

        Assert.Equal([DesignLayerKind.Fill, DesignLayerKind.Shading, DesignLayerKind.Outline], design.Layers.Select(l => l.Kind));
        Assert.Equal(FlashInks.ColourOf(FlashInk.Teal), design.Layers[0].Colour);
        Assert.True(design.Layers[2].Paths.Single().Closed);
    }

    [Fact]
    public void The_mirrored_heart_is_one_closed_loop_round_both_halves_sharp_at_notch_and_tip_with_its_outline_traced_close()
    {
        var editor = FlashDrawings.Heart();
        var heart = Assert.Single(editor.Drawing.Strokes);
        Assert.True(heart.Closed);
        // Corners holds indices into Points. The notch is where the stroke starts, and the other
        // corner is the tip, at about -17/19 + 0.12 = -0.77 on the curve. Its X is compared
        // exactly, so it must lie on the mirror line itself.
        Assert.Equal(0, heart.Corners[0]);
        Assert.Equal(2, heart.Corners.Count);
        Assert.Equal(0f, heart.Points[heart.Corners[1]].X);
        Assert.True(heart.Points[heart.Corners[1]].Y < -0.5f);

        // Closed, it takes a fill.
        editor.Tool = FlashTool.Fill;
        // No ink is chosen here, so the red expected next is the ink a new editor starts with.
        FlashDrawings.Click(editor, new Vector2(0.2f, 0f));
        Assert.Equal(FlashInk.Red, editor.Drawing.Strokes[0].Fill);

        var design = FlashConverter.Convert(editor.Drawing, "Heart of mine").Design!;
        var dots = Enumerable.Range(0, design.Dots.Count).Select(design.DotAt).ToList();

        // Down the right, up the left: the chain's halves mirror each other.
        Assert.True(dots.Take(dots.Count / 2).All(d => d.X > -0.01f));
        // The dot at Count / 2 belongs to neither half and is skipped: of 21 dots, 0 to 9 must be
        // on the right and 11 to 20 on the left. The 0.01 leaves room for dots on the mirror line.
        Assert.True(dots.Skip((dots.Count / 2) + 1).All(d => d.X < 0.01f));

        // Every straight stretch the gun traces stays within a stroke's reach of the drawn line.
        var line = design.Layers.Where(l => l.Kind == DesignLayerKind.Outline).SelectMany(l => l.Paths).SelectMany(p => p.Flatten()).ToList();
        for (var i = 0; i + 1 < dots.Count; i++)
        {
            // The middle of a straight segment stands for the whole of it, as a chord strays from
            // a smooth curve most near its middle.
            var middle = Vector2.Lerp(dots[i], dots[i + 1], 0.5f);
            Assert.True(line.Min(p => Vector2.Distance(p, middle)) < 0.05f, $"segment {i + 1} strays from the line");
        }
    }

    /// <summary>
    /// The last value is only the start of the refusal's argument: "1 &amp; " fixes the first dot
    /// and leaves the other open, and "" accepts any argument.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "scribble", FlashRefusal.DotsTogether, "1 & " },
        { "nothing", FlashRefusal.NothingDrawn, "" },
        { "dash", FlashRefusal.TooFewDots, "2" },
        { "cross", FlashRefusal.CrossesAtDot, "11" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_drawing_the_tracing_could_not_play_is_refused_with_the_reason(string drawing, string term, string argument)
    {
        // "nothing" matches neither branch below, so its editor stays empty.
        var editor = drawing == "scribble" ? FlashDrawings.Scribble() : new FlashEditor();
        if (drawing == "dash")
        {
            FlashDrawings.Line(editor, new Vector2(-0.1f, 0f), new Vector2(0.12f, 0f));
        }
        else if (drawing == "cross")
        {
            FlashDrawings.Line(editor, new Vector2(-0.5f, 0f), new Vector2(0.7f, 0f));
            FlashDrawings.Line(editor, new Vector2(0f, 0.6f), new Vector2(0f, -0.6f));
        }

        var verdict = FlashConverter.Convert(editor.Drawing, "Mine");

        Assert.Null(verdict.Design);
        Assert.Equal(term, verdict.Refusal!.Term);
        Assert.StartsWith(argument, verdict.Refusal.Argument);
    }

    [Fact]
    public void Every_refusal_reads_in_all_eight_languages()
    {
        var table = Parlour.Engine.Localisation.TermTable.LoadDefault();
        foreach (var term in FlashRefusal.Terms.Concat(PlayerFlashBook.Terms))
        {
            for (var language = 0; language < table.Languages.Count; language++)
            {
                var text = table.Lookup(term, language);
                Assert.False(string.IsNullOrWhiteSpace(text), $"'{term}' has no {table.Languages[language].Name} text");
                // The placeholder must be in both or neither, or a translation would drop the
                // argument or show a bare {0}.
                Assert.Equal(term.Contains("{0}"), text!.Contains("{0}"));
            }
        }
    }
}
