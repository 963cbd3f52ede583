using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Prep;

namespace Parlour.Tests.Tasks;

/// <summary>
/// The pictures a level's loading paints ahead and keeps (skin, grime, a traced design's plates) are handed out as
/// the close-ups would have painted them: each texture a copy of its own, and never another tone's or design's.
/// </summary>
public class KeptPicturesTests
{
    private static readonly TattooDesign Line = new("Kept Line", 1,
    [
        new DesignDot("A", -0.8f, 0f, 0.5f),
        new DesignDot("B", 0.8f, 0f, 1f),
    ]);

    [Fact]
    public void Kept_skin_and_grime_are_copied_out_and_each_tone_keeps_its_own()
    {
        var fair = new Color(240, 200, 170);
        var dark = new Color(120, 80, 60);
        var first = SkinTexture.Generate(TaskBodyPart.Arm, fair, 96, 64);
        var other = SkinTexture.Generate(TaskBodyPart.Arm, dark, 96, 64);
        var again = SkinTexture.Generate(TaskBodyPart.Leg, fair, 96, 64);

        Assert.Equal(first.Pixels, again.Pixels);
        Assert.NotEqual(first.Pixels, other.Pixels);

        // The shaving paints foam into its skin's texture: that must not reach the next close-up's.
        first.Pixels[0] = Color.White;
        Assert.NotEqual(Color.White, SkinTexture.Generate(TaskBodyPart.Arm, fair, 96, 64).Pixels[0]);

        var grime = GrimeTexture.Generate(64, 32);
        var grimeAgain = GrimeTexture.Generate(64, 32);
        Assert.NotSame(grime.Pixels, grimeAgain.Pixels);
        Assert.Equal(grime.Pixels, grimeAgain.Pixels);
    }

    [Fact]
    public void A_design_read_again_shares_its_plates_and_one_with_a_moved_dot_gets_its_own()
    {
        var plates = DesignPlates.For(Line, 64);
        var readAgain = Line with { Dots = [.. Line.Dots] };
        Assert.Equal(plates.Outline, DesignPlates.For(readAgain, 64).Outline);

        var moved = Line with { Dots = [Line.Dots[0], Line.Dots[1] with { Y = 0.6f }] };
        Assert.NotEqual(plates.Outline, DesignPlates.For(moved, 64).Outline);
        Assert.NotEqual(plates.Outline.Length, DesignPlates.For(Line, 32).Outline.Length);
    }
}
