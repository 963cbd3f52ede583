/*
 * Checks how ink colours change when shown in skin, using small hand-made colours and pictures.
 * Under is tested for the colour shift, Healed for how much skin shows through, and OnSkin for the
 * final opaque look. Fresh and Softened work on whole pictures, so each gets a one-pixel vertical
 * line and is read at growing distances from it. Most limits are ranges, which leave room to tune
 * the look.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

public sealed class InkOnSkinTests
{
    [Theory]
    [InlineData(200, 40, 40)]
    [InlineData(30, 60, 180)]
    [InlineData(24, 22, 34)]
    public void Ink_under_the_skin_is_a_touch_darker_and_less_saturated_than_the_art(byte r, byte g, byte b)
    {
        var ink = new Color(r, g, b);
        var under = InkOnSkin.Under(ink);

        // Largest channel minus smallest, a simple measure of saturation: (200, 40, 40) gives 160
        // and a grey gives 0.
        static float Spread(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        Assert.True(under.R + under.G + under.B < ink.R + ink.G + ink.B, "darker");
        // Near-grey ink is exempt, as it has little saturation to lose: (24, 22, 34) spreads only
        // 12.
        Assert.True(Spread(under) < Spread(ink) || Spread(ink) < 20, "less saturated");
        Assert.True(Spread(under) > Spread(ink) * 0.6f, "still the same ink, not grey");
    }

    [Fact]
    public void A_fresh_tattoo_is_faintly_red_round_its_lines_and_bare_further_out()
    {
        var picture = new Texture(32, 32, "Line");
        for (var y = 0; y < 32; y++)
        {
            picture[16, y] = new Color(24, 22, 34);
        }

        // Changes the picture in place. The line is at column 16, so column 18 below is within the
        // red halo and column 26, ten pixels away, must stay clear.
        InkOnSkin.Fresh(picture);

        Assert.True(picture[16, 10].A > 200, "the ink stays ink");
        Assert.True(picture[16, 10].A < 255, "with a little skin through it");
        var beside = picture[18, 10];
        Assert.InRange(beside.A, 10, 80);
        Assert.True(beside.R > beside.G + 60, "the skin beside a new line is red");
        Assert.Equal(0, picture[26, 10].A);
    }

    [Theory]
    [InlineData("#8D5A3B")]
    [InlineData("#F1C9A5")]
    [InlineData("#4A2E22")]
    public void Healed_ink_shows_the_skin_through_it_washed_out_ink_more_than_dark_or_strong_and_clear_art_leaves_the_skin_bare(string tone)
    {
        var skin = Color.FromHex(tone);
        var dark = InkOnSkin.Healed(new Color(24, 22, 34));
        var pale = InkOnSkin.Healed(new Color(220, 214, 230));

        // The upper limit of 254 means even dark ink lets some skin through.
        Assert.InRange(dark.A, 230, 254);
        Assert.True(pale.A < dark.A - 40, $"pale ink covers {pale.A}, as much as dark ink's {dark.A}");
        var yellow = InkOnSkin.Healed(new Color(246, 196, 40));
        Assert.True(yellow.A > dark.A - 25, $"a strong yellow covers only {yellow.A}: it would turn to mud on dark skin");
        Assert.Equal(skin, InkOnSkin.OnSkin(skin, default));
        var shown = InkOnSkin.OnSkin(skin, new Color(24, 22, 34));
        Assert.NotEqual(InkOnSkin.Under(new Color(24, 22, 34)), shown);
        Assert.True(shown.R + shown.G + shown.B < (skin.R + skin.G + skin.B) / 2, "dark ink reads dark on the skin");
    }

    [Fact]
    public void Softened_art_keeps_solid_ink_solid_keeps_a_line_and_fades_its_edge_over_a_pixel()
    {
        const int w = 9;
        var art = new Color[w * w];
        for (var y = 0; y < w; y++)
        {
            art[(y * w) + 4] = new Color(24, 22, 34);
        }

        var soft = InkOnSkin.Softened(art, w);

        // The line in column 4 loses some alpha but keeps its colour; its neighbour in column 3
        // takes that colour at low alpha, and column 2 stays clear.
        Assert.InRange(soft[(4 * w) + 4].A, 200, 254);
        Assert.Equal(new Color(24, 22, 34).R, soft[(4 * w) + 4].R);
        Assert.InRange(soft[(4 * w) + 3].A, 1, 40);
        // Only alpha may differ from the ink. A blended colour here would put a fringe round the
        // line.
        Assert.Equal(new Color(24, 22, 34) with { A = soft[(4 * w) + 3].A }, soft[(4 * w) + 3]);
        Assert.Equal(0, soft[(4 * w) + 2].A);
    }
}
