using Parlour.Engine.Localisation;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;

namespace Parlour.Tests.Localisation;

public class RightToLeftTextTests
{
    [Theory]
    // meem reh hah beh alef: reh and alef join only backwards, so hah starts a new joined run.
    [InlineData("مرحبا", "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E")]
    // seen + lam-alef ligature (final, joined to the seen) + meem, which the ligature does not join.
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]
    // A lone letter, and a lam-alef on its own.
    [InlineData("ب", "\uFE8F")]
    [InlineData("لا", "\uFEFB")]
    // Marks (fatha) do not break joining and stay after their letter.
    [InlineData("بَب", "\uFE91\u064E\uFE90")]
    [InlineData("Hello", "Hello")]
    public void Shaping_picks_the_joined_form_of_each_letter(string logical, string shaped)
    {
        Assert.Equal(shaped, ArabicShaper.Shape(logical));
    }

    [Fact]
    public void Right_to_left_lines_are_reversed_for_display_with_numbers_and_latin_kept_readable()
    {
        var word = RightToLeftText.ForDisplay("مرحبا");
        Assert.Equal("\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", word);

        // A right-to-left sentence that ends in a number: the number reads left to right, at the left end.
        var reward = RightToLeftText.ForDisplay("المكافأة : 1000");
        Assert.StartsWith("1000 : ", reward);
        Assert.EndsWith("\uFE8D", reward); // the (unjoined) alef that opens the sentence is drawn last, at the right

        // A left-to-right sentence with an Arabic word keeps its own order around the reversed word.
        Assert.Equal("Level 3: " + word, RightToLeftText.ForDisplay("Level 3: مرحبا"));

        // Brackets are mirrored inside right-to-left text so they still open towards the words.
        Assert.Equal("(" + word + ")", RightToLeftText.ForDisplay("(مرحبا)"));

        // Each line is its own paragraph.
        Assert.Equal(word + "\n" + word, RightToLeftText.ForDisplay("مرحبا\nمرحبا"));
        Assert.Equal("1,000", RightToLeftText.ForDisplay("1,000"));
    }

    [Fact]
    public void Wrapping_right_to_left_text_puts_its_first_words_on_the_first_line()
    {
        // Visual order "C B A" stands for a logical "A B C"; with room for two words, line one is "B A".
        var one = RightToLeftText.ForDisplay("مرحبا");
        var visual = "x" + one + " y" + one + " z" + one;
        var lines = LabelLayout.BreakLines(visual, 13 * 10f, 20f, new ApproximateFontMetrics(), wrap: true);

        Assert.Equal(["y" + one + " z" + one, "x" + one], lines);
    }
}
