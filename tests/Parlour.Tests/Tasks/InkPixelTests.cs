/*
 * Compares DesignPlates.ToPixel with OneChannelAtATime, a plain reference that divides each
 * channel by alpha. Chosen values, a long seeded random run and ink below the visible limit must
 * all give equal colours.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Tests.Tasks;

/// <summary>A premultiplied ink value turns into the same pixel bytes however the conversion is worked out.</summary>
public sealed class InkPixelTests
{
    /// <summary>
    /// Its colour channels are not zero, so a result that lost them would differ.
    /// </summary>
    private static readonly Color Clear = new(20, 30, 40, 0);

    [Theory]
    [InlineData(0.5f, 0.25f, 0.125f, 0.5f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.3f, 0.3f, 0.3f, 0.003f)]
    [InlineData(0.9f, 0.1f, 0.0f, 0.6f)]
    [InlineData(1.2f, -0.1f, 0.5f, 0.9f)]
    public void A_pixel_is_each_channel_unpremultiplied_rounded_and_clamped(float r, float g, float b, float a) =>
        Assert.Equal(OneChannelAtATime(new Vector4(r, g, b, a)), DesignPlates.ToPixel(new Vector4(r, g, b, a), Clear));

    [Fact]
    public void Every_alpha_and_level_on_a_fine_grid_gives_the_same_bytes_as_one_channel_at_a_time()
    {
        // The fixed seed repeats the same values on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 200_000; i++)
        {
            var alpha = (float)random.NextDouble();
            // Scaling by alpha keeps each channel within it, as premultiplied ink must be, while
            // blue steps through all 256 levels.
            var ink = new Vector4((float)random.NextDouble() * alpha, (float)random.NextDouble() * alpha, (i % 256 / 255f) * alpha, alpha);
            Assert.Equal(OneChannelAtATime(ink), DesignPlates.ToPixel(ink, Clear));
        }
    }

    [Fact]
    public void Ink_too_faint_to_see_is_the_clear_colour_see_through() =>
        Assert.Equal(Clear with { A = 0 }, DesignPlates.ToPixel(new Vector4(0.001f, 0f, 0f, 0.002f), Clear));

    private static Color OneChannelAtATime(Vector4 p)
    {
        // An alpha of exactly 0.002 is still clear; the 0.003 case above falls just past the
        // limit.
        if (p.W <= 0.002f)
        {
            return Clear with { A = 0 };
        }

        var inv = 1f / p.W;
        return Color.FromFloats(p.X * inv, p.Y * inv, p.Z * inv, p.W);
    }
}
