/*
 * Compares tattoo textures pixel by pixel with the art they are made from. The first test checks
 * Texture, which lays a design on skin; the second checks OnBody, which sets that picture in a
 * wider field of skin; the third checks how ForBodyPart wraps the shared textures in materials for
 * one part.
 */
using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>A body's tattoo is the design's own finished art on the wearer's skin, with a border of bare skin.</summary>
public sealed class TattooMaterialsTests
{
    private static readonly Color Skin = Color.FromHex("#8D5A3B");

    /// <summary>
    /// Feeds the theory design names instead of design objects, so a failure names the design. The
    /// test looks the design up again with Single, which needs the names to be unique.
    /// </summary>
    public static TheoryData<string> DesignNames()
    {
        var names = new TheoryData<string>();
        foreach (var design in TattooDesigns.LoadAll())
        {
            names.Add(design.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(DesignNames))]
    public void Where_the_customers_art_is_solid_ink_the_tattoo_is_that_ink_where_it_is_clear_bare_skin_and_the_border_is_skin(string name)
    {
        var design = TattooDesigns.LoadAll().Single(d => d.Name == name);
        var art = DesignTexture.Render(design, TattooMaterials.TextureSize);
        var tattoo = TattooMaterials.Texture(design, Skin);

        Assert.Equal(art.Width, tattoo.Width);
        var size = tattoo.Width;
        var inked = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The border is one pixel wide and must be skin even where the art has ink. Partly
                // clear pixels inside it are checked only for being opaque in the result, not for
                // their blended colour.
                var border = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                var a = art[x, y];
                if (border || a.A == 0)
                {
                    Assert.Equal(Skin, tattoo[x, y]);
                }
                else if (a.A == 255)
                {
                    inked++;
                    Assert.Equal(a, tattoo[x, y]);
                }

                Assert.Equal(255, tattoo[x, y].A);
            }
        }

        // Guards against an empty pass: with blank art the loop above would find skin everywhere
        // and succeed.
        Assert.True(inked > 200, $"only {inked} pixels of '{name}' are inked");
    }

    [Fact]
    public void On_a_body_the_picture_sits_pixel_for_pixel_in_the_middle_of_bare_skin_half_as_wide_again()
    {
        var design = TattooDesigns.LoadAll()[6];
        var picture = TattooMaterials.Texture(design, Skin);
        var body = TattooMaterials.OnBody(picture, Skin);

        Assert.Equal(TattooMaterials.TextureSize * TattooSurface.Room, body.Width);
        // The margin is the same on both axes, so picture pixel (0, 0) lands on body pixel (m, m)
        // and everything outside the picture's square is skin.
        var m = TattooMaterials.OnBodyMargin;
        for (var y = 0; y < body.Height; y++)
        {
            for (var x = 0; x < body.Width; x++)
            {
                var inside = x >= m && y >= m && x < m + picture.Width && y < m + picture.Height;
                Assert.Equal(inside ? picture[x - m, y - m] : Skin, body[x, y]);
            }
        }
    }

    [Fact]
    public void Every_body_part_gets_one_material_per_design_in_order_sharing_the_designs_textures()
    {
        var designs = TattooDesigns.LoadAll();
        // Index i means the same design in the designs, the textures and the materials; saved
        // design numbers rely on that order.
        var textures = designs.Select(d => TattooMaterials.Texture(d, Skin)).ToArray();

        var chest = TattooMaterials.ForBodyPart(designs, textures, BodyPart.Chest);
        var leg = TattooMaterials.ForBodyPart(designs, textures, BodyPart.LeftLeg);

        Assert.Equal(designs.Count, chest.Length);
        for (var i = 0; i < designs.Count; i++)
        {
            Assert.Same(textures[i], chest[i].Texture);
            Assert.Same(textures[i], leg[i].Texture);
            // Textures are shared between parts but materials are not, so changing the chest's
            // material leaves the leg's alone.
            Assert.NotSame(chest[i], leg[i]);
            Assert.Equal(Color.White, chest[i].Color);
        }
    }
}
