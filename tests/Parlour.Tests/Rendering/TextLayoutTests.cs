/*
 * Checks where TextLayout breaks text and where it puts the lines. Layout fills a list with lines
 * that hold a start, a length, a width and a position, and Lines cuts the matching pieces out of
 * the text so that breaks can be compared as strings. Fixed-width metrics make every expected
 * number simple arithmetic.
 */
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is 10 px wide at size 20 with the approximate metrics.
    private static readonly IFontMetrics Metrics = new ApproximateFontMetrics();

    private static List<string> Lines(string text, float width, bool wrap = true, TextAlign align = TextAlign.Left) =>
        [.. Layout(text, new Rect(0, 0, width, 0), wrap, align).Select(l => text.Substring(l.Start, l.Length))];

    private static List<TextLine> Layout(string text, Rect box, bool wrap, TextAlign align)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(text, 20, box, align, wrap, Metrics, lines);
        return lines;
    }

    /// <summary>
    /// At 80 px eight characters fit, so "one two" stays together and the space at the break
    /// belongs to neither line. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("first\nsecond line", 1000f, new[] { "first", "second line" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_breaks_long_words_and_honours_newlines(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        Assert.Equal(["one two three"], Lines("one two three", 30f, wrap: false));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Centre, 35f)]
    [InlineData(TextAlign.Right, 70f)]
    public void Lines_sit_left_centred_or_right(TextAlign align, float x)
    {
        var line = Assert.Single(Layout("abc", new Rect(0, 0, 100, 20), wrap: false, align));
        // Three characters take 30 of the 100 px, leaving 70: none of it goes before the line on
        // the left, half when centred, all on the right.
        Assert.Equal((x, 30f), (line.X, line.Width));
    }

    [Fact]
    public void The_block_is_centred_in_the_box_height_or_starts_at_the_top_when_taller()
    {
        var centred = Layout("a\nb", new Rect(0, 100, 50, 100), wrap: false, TextAlign.Left);
        // Lines are 24 apart and the last counts as 20, so the block is 44 high. Half of the
        // remaining 56 is 28, below the box's top at 100.
        Assert.Equal([128f, 152f], centred.Select(l => l.Y));

        var tall = Layout("a\nb\nc\nd", new Rect(0, 100, 50, 10), wrap: false, TextAlign.Left);
        // Four lines need 92 in a box of 10; centring would start them at 59, above the box.
        Assert.Equal(100f, tall[0].Y);
    }
}
