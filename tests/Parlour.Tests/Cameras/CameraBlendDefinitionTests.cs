/*
 * Pins down the curves that turn the elapsed fraction of a camera blend into a weight between the
 * old view and the new. It covers exact values, the shape shared by the built-in curves, custom
 * curves that misbehave, and which definitions count as cuts. Evaluate takes a fraction and not
 * seconds, so the duration matters here only to IsCut.
 */
using Parlour.Engine.Cameras;

namespace Parlour.Tests.Cameras;

public class CameraBlendDefinitionTests
{
    /// <summary>
    /// The ease-in-out values fit 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Hard in
    /// fits t³, and hard out its mirror, 1 - (1 - t)³, so 0.25 and 0.75 give 0.015625 and 0.984375.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.Linear, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.75f, 0.84375f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.375f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.625f)]
    [InlineData(CameraBlendStyle.HardIn, 0.5f, 0.125f)]
    [InlineData(CameraBlendStyle.HardOut, 0.5f, 0.875f)]
    [InlineData(CameraBlendStyle.HardIn, 0.25f, 0.015625f)]
    [InlineData(CameraBlendStyle.HardOut, 0.75f, 0.984375f)]
    public void Curves_at_fractions(CameraBlendStyle style, float fraction, float expected)
    {
        // A duration other than one shows that the fraction is not scaled by it.
        var blend = new CameraBlendDefinition(style, 2f);

        Assert.Equal(expected, blend.Evaluate(fraction), 5);
    }

    [Theory]
    [InlineData(CameraBlendStyle.Linear)]
    [InlineData(CameraBlendStyle.EaseInOut)]
    [InlineData(CameraBlendStyle.EaseIn)]
    [InlineData(CameraBlendStyle.EaseOut)]
    [InlineData(CameraBlendStyle.HardIn)]
    [InlineData(CameraBlendStyle.HardOut)]
    public void Every_curve_starts_at_rest_ends_home_and_never_goes_back(CameraBlendStyle style)
    {
        var blend = new CameraBlendDefinition(style, 1f);
        Assert.Equal(0f, blend.Evaluate(0f));
        Assert.Equal(1f, blend.Evaluate(1f));
        // Fractions outside 0 to 1 are held at the nearer end, so a late frame cannot carry the
        // view past its goal.
        Assert.Equal(0f, blend.Evaluate(-3f));
        Assert.Equal(1f, blend.Evaluate(7f));

        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var weight = blend.Evaluate(i / 100f);
            // Equal neighbours are allowed; only a drop between two hundredths fails.
            Assert.True(weight >= previous, $"{style} went back at {i / 100f}");
            previous = weight;
        }
    }

    [Fact]
    public void Ease_in_lingers_at_the_start_and_ease_out_at_the_end()
    {
        var easeIn = new CameraBlendDefinition(CameraBlendStyle.EaseIn, 1f);
        var hardIn = new CameraBlendDefinition(CameraBlendStyle.HardIn, 1f);
        var easeOut = new CameraBlendDefinition(CameraBlendStyle.EaseOut, 1f);
        var hardOut = new CameraBlendDefinition(CameraBlendStyle.HardOut, 1f);

        // At 0.2 the cubic hard curve gives 0.008, so it must lie below the softer ease, which
        // itself lies below the straight line. The next check mirrors this at 0.8.
        Assert.True(hardIn.Evaluate(0.2f) < easeIn.Evaluate(0.2f) && easeIn.Evaluate(0.2f) < 0.2f);
        Assert.True(hardOut.Evaluate(0.8f) > easeOut.Evaluate(0.8f) && easeOut.Evaluate(0.8f) > 0.8f);
    }

    [Fact]
    public void Custom_curve_is_followed_and_kept_between_the_two_views()
    {
        var steps = new CameraBlendDefinition(CameraBlendStyle.Custom, 1f, t => t < 0.5f ? 0.1f : 0.9f);
        // At 0.5 this returns 1.5, which has to be held at 1.
        var overshoot = new CameraBlendDefinition(CameraBlendStyle.Custom, 1f, t => t * 3f);
        // A curve that returns NaN falls back to the plain fraction, as does a custom style with
        // no curve at all. Otherwise NaN would spread into the camera's position.
        var broken = new CameraBlendDefinition(CameraBlendStyle.Custom, 1f, _ => float.NaN);
        var missing = new CameraBlendDefinition(CameraBlendStyle.Custom, 1f);

        Assert.Equal((0.1f, 0.9f), (steps.Evaluate(0.3f), steps.Evaluate(0.6f)));
        Assert.Equal(1f, overshoot.Evaluate(0.5f));
        Assert.Equal(0.4f, broken.Evaluate(0.4f));
        Assert.Equal(0.4f, missing.Evaluate(0.4f));
    }

    /// <summary>
    /// Durations that could never finish a blend count as cuts: an infinite one would leave the
    /// fraction at zero, and NaN would make it NaN.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Cut, 2f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, 0f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, -1f, true)]
    [InlineData(CameraBlendStyle.EaseInOut, float.NaN, true)]
    [InlineData(CameraBlendStyle.Linear, float.PositiveInfinity, true)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, false)]
    public void Zero_or_nonsense_durations_are_cuts(CameraBlendStyle style, float time, bool cut) =>
        Assert.Equal(cut, new CameraBlendDefinition(style, time).IsCut);

    [Fact]
    public void A_definition_is_a_value_a_copy_does_not_follow_later_changes()
    {
        // Were the type a class, the write to Time would reach the copy and the shared default as
        // well. The check below also fixes that default at ease-in-out over two seconds.
        var original = CameraBlendDefinition.Default;
        var copy = original;
        original.Time = 0.5f;

        Assert.Equal((CameraBlendStyle.EaseInOut, 2f), (copy.Style, copy.Time));
        // A zeroed struct has a duration of zero, which is enough to make it a cut.
        Assert.True(default(CameraBlendDefinition).IsCut);
    }
}
