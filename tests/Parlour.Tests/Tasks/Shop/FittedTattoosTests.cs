/*
 * Draws one design into body-sized textures under different fits and checks the resulting pixels.
 * Drawn starts a new texture for each call, so fits can be compared with the default one without
 * affecting each other. Size, turn, move and ink are tested one by one against the plain drawing,
 * or against the source art. The last test composes a transparent layer over the skin by hand and
 * expects what Draw gives for the same fit.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>A fit drawn into a body part's texture: grown, turned and moved about the middle, inked, and otherwise the design as worn without one.</summary>
public sealed class FittedTattoosTests
{
    private static readonly Color Skin = Color.FromHex("#8D5A3B");
    private static readonly TattooDesign Anchor = TattooDesigns.LoadAll().Single(d => d.Name == "Anchor");
    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Anchor, which it reads.
    /// </summary>
    private static readonly Color[] Art = TattooMaterials.Art(Anchor);
    private const int Size = TattooMaterials.OnBodySize;

    private static Texture Drawn(TattooFit fit)
    {
        var texture = new Texture(Size, Size);
        FittedTattoos.Draw(Art, fit, Skin, texture);
        return texture;
    }

    /// <summary>
    /// Counts pixels that differ at all from the skin, so faint edge pixels count as much as solid
    /// ink.
    /// </summary>
    private static int Inked(Texture t) => t.Pixels.Count(p => p != Skin);

    /// <summary>
    /// Allows each colour channel to be off by 2, for rounding and resampling. Alpha is not
    /// compared.
    /// </summary>
    private static void Near(Color expected, Color actual, string where)
    {
        var off = Math.Max(Math.Max(Math.Abs(expected.R - actual.R), Math.Abs(expected.G - actual.G)), Math.Abs(expected.B - actual.B));
        Assert.True(off <= 2, $"{where}: {actual} where {expected} belongs");
    }

    [Fact]
    public void Drawn_at_its_own_size_unturned_in_place_and_in_black_the_fit_is_the_design_as_the_shop_wears_it()
    {
        var worn = TattooMaterials.OnBody(TattooMaterials.Texture(Anchor, Skin), Skin);
        Assert.Equal(worn.Pixels, Drawn(TattooFit.Default).Pixels);
    }

    [Fact]
    public void A_bigger_fit_inks_more_skin_a_smaller_less_and_the_edge_stays_bare_whatever_the_fit()
    {
        var own = Inked(Drawn(TattooFit.Default));
        var big = Drawn(new TattooFit(140, 25, -25, 45, FitInk.Red));

        // Inked area grows with the square of the scale: 1.4 × 1.4 = 1.96 for 140, and 0.6 × 0.6 =
        // 0.36 for 60. The ranges leave room for edge pixels.
        Assert.InRange(Inked(Drawn(TattooFit.Default with { Scale = 140 })) / (float)own, 1.8f, 2.1f);
        Assert.InRange(Inked(Drawn(TattooFit.Default with { Scale = 60 })) / (float)own, 0.3f, 0.42f);
        for (var i = 0; i < Size; i++)
        {
            Assert.Equal(Skin, big[i, 0]);
            Assert.Equal(Skin, big[0, i]);
            Assert.Equal(Skin, big[i, Size - 1]);
            Assert.Equal(Skin, big[Size - 1, i]);
        }
    }

    [Fact]
    public void A_turn_is_clockwise_as_seen_about_the_middle_and_a_move_goes_right_and_up_by_parts_of_the_designs_side()
    {
        var plain = Drawn(TattooFit.Default);
        var turned = Drawn(TattooFit.Default with { Rotation = 90 });
        var moved = Drawn(TattooFit.Default with { X = 25, Y = 25 });
        // X and Y are percentages of the design's side, so 25 is a quarter of TextureSize. Moving
        // up lowers the row number, hence y - shift below.
        var shift = TattooMaterials.TextureSize / 4;
        const int c = Size / 2;
        // The bounds keep both the source pixel and its shifted partner inside the texture and off
        // the border; the step of 3 samples the picture.
        for (var y = shift + 1; y < Size - shift - 1; y += 3)
        {
            for (var x = 1; x < Size - shift - 1; x += 3)
            {
                Near(plain[x, y], moved[x + shift, y - shift], $"moved ({x}, {y})");
            }
        }

        // Clockwise: what was above the middle is now right of it (rows run down the picture).
        for (var d = -c + 1; d < c - 1; d += 2)
        {
            // The middle lies between pixels c - 1 and c, which is where the -1 in the source row
            // comes from. With d = 10 and e = 0, the pixel at (c, c - 11), above the middle, must
            // appear at (c + 10, c), to its right.
            for (var e = -c + 1; e < c - 1; e += 5)
            {
                Near(plain[c + e, c - 1 - d], turned[c + d, c + e], $"turned ({d}, {e})");
            }
        }
    }

    [Theory]
    [InlineData(FitInk.Navy)]
    [InlineData(FitInk.Red)]
    [InlineData(FitInk.Green)]
    [InlineData(FitInk.Purple)]
    public void An_ink_draws_the_line_work_in_its_colour_keeps_lighter_tones_lighter_and_leaves_the_skin_bare(FitInk ink)
    {
        var inked = Drawn(TattooFit.Default with { Ink = ink });
        const int m = TattooMaterials.OnBodyMargin;
        const int a = TattooMaterials.TextureSize;
        var dark = 0;
        for (var y = 1; y < a - 1; y++)
        {
            for (var x = 1; x < a - 1; x++)
            {
                // Art is stored row by row without a margin, while the body texture insets it by m
                // on each side. Only fully clear and fully opaque pixels are checked; partly
                // transparent ones are passed over.
                var art = Art[(y * a) + x];
                var shown = inked[x + m, y + m];
                if (art.A == 0)
                {
                    Assert.Equal(Skin, shown);
                }
                else if (art.A == 255)
                {
                    // The tinted ink is healed into the skin as every worn tattoo is.
                    var tinted = FitInks.Tint(art, ink);
                    Assert.Equal(InkOnSkin.OnSkin(Skin, tinted), shown);
                    if (Luma(art) < 60f)
                    {
                        dark++;
                        // Dark ink is the ink's colour, lightened only as far as the art's own tone.
                        var own = FitInks.ColourOf(ink);
                        var l = Luma(art) / 255f;
                        foreach (var (from, to) in new[] { (own.R, tinted.R), (own.G, tinted.G), (own.B, tinted.B) })
                        {
                            // The allowed lightening grows with the art's tone. For luma 30, l is
                            // about 0.118, so a channel of 0 may rise to about 22.5, plus 1 for
                            // rounding.
                            Assert.InRange(to, from, from + ((255 - from) * 0.75f * l) + 1f);
                        }
                    }
                }
            }
        }

        // Guards against the loop passing without having met enough dark pixels to test.
        Assert.True(dark > 100, $"only {dark} pixels of dark ink");
        Assert.Equal(FitInks.ColourOf(ink), FitInks.Tint(new Color(0, 0, 0), ink));
        Assert.True(Luma(FitInks.Tint(Color.FromHex("#E0E0E0"), ink)) > Luma(FitInks.Tint(DesignTexture.DefaultInk, ink)) + 100, "a light tone came out as dark as the line work");
        Assert.Equal(Color.FromHex("#D93A3A"), FitInks.Tint(Color.FromHex("#D93A3A"), FitInk.Black));
        Assert.All(inked.Pixels.Take(Size), p => Assert.Equal(Skin, p));
    }

    [Theory]
    [InlineData(100, 0, 0, 0, FitInk.Black)]
    [InlineData(130, 30, 20, -10, FitInk.Red)]
    [InlineData(70, -45, -30, 25, FitInk.Green)]
    public void A_close_ups_layer_laid_over_the_skin_is_the_tattoo_the_body_wears(int scale, int rotation, int x, int y, FitInk ink)
    {
        var fit = new TattooFit(scale, rotation, x, y, ink);
        var worn = Drawn(fit);
        var layer = new Texture(Size, Size);
        FittedTattoos.DrawLayer(Art, fit, layer);

        var clear = 0;
        for (var i = 0; i < layer.Pixels.Length; i++)
        {
            var l = layer.Pixels[i];
            clear += l.A == 0 ? 1 : 0;
            var t = l.A / 255f;
            // Ordinary alpha blending over the skin: alpha 0 gives the skin and 255 the layer's
            // own colour.
            var over = new Color(
                (byte)MathF.Round(Skin.R + ((l.R - Skin.R) * t)),
                (byte)MathF.Round(Skin.G + ((l.G - Skin.G) * t)),
                (byte)MathF.Round(Skin.B + ((l.B - Skin.B) * t)));
            Near(worn.Pixels[i], over, $"pixel {i}");
        }

        // At least four rows' worth of pixels must be clear and at least 1000 must not be, so
        // neither an empty nor a filled layer passes.
        Assert.InRange(clear, Size * 4, (Size * Size) - 1000);
    }

    /// <summary>
    /// The weights add up to 1, so the result stays on the 0 to 255 scale of the channels.
    /// </summary>
    private static float Luma(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);
}
