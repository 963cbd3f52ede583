using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Tests.Tasks;

/// <summary>Skin and design pictures are painted once and then copied or re-toned; what a caller gets must not change.</summary>
public class PaintedPictureTests
{
    // Checksums of the pictures the painter made before it kept its noise, one tone after another at one size.
    [Theory]
    [InlineData(TaskBodyPart.Arm, 226, 178, 146, 1152, 640, 7, 7894584527753865638L)]
    [InlineData(TaskBodyPart.Leg, 120, 80, 60, 1152, 640, 7, 128164791270823790L)]
    [InlineData(TaskBodyPart.Back, 250, 220, 200, 128, 80, 3, -6983026063009495305L)]
    [InlineData(TaskBodyPart.Neck, 90, 60, 40, 576, 320, 7, -6649402048184291339L)]
    public void A_skin_is_the_same_picture_whatever_was_painted_before_it(TaskBodyPart part, byte r, byte g, byte b, int width, int height, int seed, long expected)
    {
        // Another tone at the same size first, so the kept noise is reused rather than made for this call.
        _ = SkinTexture.Generate(TaskBodyPart.Chest, new Color(200, 150, 120), width, height, seed);

        var skin = SkinTexture.Generate(part, new Color(r, g, b), width, height, seed);

        Assert.Equal(expected, Checksum(skin));
        Assert.Equal($"Skin ({part})", skin.Name);
    }

    [Fact]
    public void Each_caller_gets_its_own_copy_of_a_design_picture_and_changing_one_changes_no_other()
    {
        var design = TattooDesigns.LoadAll()[0];
        var first = DesignTexture.Render(design, 64);
        var fromAFreshReading = DesignTexture.Render(TattooDesigns.LoadAll()[0], 64);
        Assert.NotSame(first, fromAFreshReading);
        Assert.Equal(first.Pixels, fromAFreshReading.Pixels);

        // The shop lays skin under the ink in place.
        Array.Fill(first.Pixels, Color.White);
        Assert.Equal(fromAFreshReading.Pixels, DesignTexture.Render(design, 64).Pixels);
    }

    [Fact]
    public void Designs_that_share_a_name_but_not_their_art_get_their_own_pictures()
    {
        var design = TattooDesigns.LoadAll().First(d => d.Layers.Count > 1);
        var finished = DesignTexture.Render(design, 64);

        var lineWork = DesignTexture.Render(design, 64, new Color(200, 30, 30));
        var firstLayerOnly = DesignTexture.Render(design with { Layers = [design.Layers[0]] }, 64);
        var smaller = DesignTexture.Render(design, 32);

        Assert.NotEqual(finished.Pixels, lineWork.Pixels);
        Assert.NotEqual(finished.Pixels, firstLayerOnly.Pixels);
        Assert.Equal(32 * 32, smaller.Pixels.Length);
        Assert.Equal(finished.Pixels, DesignTexture.Render(design, 64).Pixels);
    }

    private static long Checksum(Texture texture)
    {
        long sum = 0;
        foreach (var p in texture.Pixels)
        {
            sum = (sum * 31) + (p.R * 65536) + (p.G * 256) + p.B;
        }

        return sum;
    }
}
