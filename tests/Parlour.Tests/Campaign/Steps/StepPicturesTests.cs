/*
 * Looks up the builder for a step kind, asks which pictures the step needs for a given look, and
 * compares their keys in order. Listing the pictures doesn't paint them; the second test calls
 * Paint on each.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Campaign.Steps;

namespace Parlour.Tests.Campaign.Steps;

/// <summary>Each step kind names the pictures its close-up paints, so a level's loading can paint them early.</summary>
public class StepPicturesTests
{
    private static readonly RoundLook Look = new(Color.FromHex("#C68642"));

    [Theory]
    [InlineData("CameraShot", "", "")]
    [InlineData("WalkTo", "", "")]
    [InlineData("Cutscene", "", "")]
    [InlineData("Shave", "", "skin")]
    [InlineData("Prep", "", "skin, grime")]
    [InlineData("Trace", "Heart", "skin, design Heart")]
    [InlineData("Trace", "No such design", "skin")]
    public void A_step_asks_for_the_pictures_its_close_up_paints(string kind, string design, string pictures)
    {
        var step = new LevelStep(kind, design.Length > 0 ? new() { ["Design"] = design } : null);

        var asked = LevelStepBuilders.For(kind)!.Pictures(step, Look).Select(p => p.Key);

        Assert.Equal(pictures, string.Join(", ", asked));
    }

    [Fact]
    public void Every_picture_a_step_asks_for_can_be_painted()
    {
        var step = new LevelStep("Trace", new() { ["Design"] = "Heart" });

        // There is no result to compare: a picture that can't be painted fails the test by
        // throwing.
        Assert.All(LevelStepBuilders.For("Trace")!.Pictures(step, Look).Concat(LevelStepBuilders.For("Prep")!.Pictures(step, Look)), p => p.Paint());
    }
}
