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

        static float Spread(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B));
        Assert.True(under.R + under.G + under.B < ink.R + ink.G + ink.B, "darker");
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

        InkOnSkin.Fresh(picture);

        Assert.True(picture[16, 10].A > 200, "the ink stays ink");
        Assert.True(picture[16, 10].A < 255, "with a little skin through it");
        var beside = picture[18, 10];
        Assert.InRange(beside.A, 10, 80);
        Assert.True(beside.R > beside.G + 60, "the skin beside a new line is red");
        Assert.Equal(0, picture[26, 10].A);
    }
}
