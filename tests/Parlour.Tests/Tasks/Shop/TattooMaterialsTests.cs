using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>A body's tattoo is the design's own finished art healed into the wearer's skin, with a border of bare skin.</summary>
public sealed class TattooMaterialsTests
{
    private static readonly Color Skin = Color.FromHex("#8D5A3B");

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
    public void The_customers_art_is_healed_into_the_skin_under_it_softly_edged_with_bare_skin_round_it_and_on_the_border(string name)
    {
        var design = TattooDesigns.LoadAll().Single(d => d.Name == name);
        var art = DesignTexture.Render(design, TattooMaterials.TextureSize);
        var tattoo = TattooMaterials.Texture(design, Skin);

        Assert.Equal(art.Width, tattoo.Width);
        var size = tattoo.Width;
        bool Solid(int x, int y) => art[x, y].A == 255;
        bool Same(int x, int y, Color c) => art[x, y] == c;
        bool Clear(int x, int y) => art[x, y].A == 0;
        var inked = 0;
        var softEdge = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                Assert.Equal(255, tattoo[x, y].A);
                var border = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                if (border)
                {
                    Assert.Equal(Skin, tattoo[x, y]);
                    continue;
                }

                var a = art[x, y];
                var solidRound = Same(x - 1, y, a) && Same(x + 1, y, a) && Same(x, y - 1, a) && Same(x, y + 1, a);
                var clearRound = Clear(x - 1, y) && Clear(x + 1, y) && Clear(x, y - 1) && Clear(x, y + 1);
                if (Clear(x, y) && clearRound)
                {
                    Assert.Equal(Skin, tattoo[x, y]);
                }
                else if (Solid(x, y) && solidRound)
                {
                    // Inside solid ink of one colour: the ink as it shows under the skin, with a little of the skin's tone through
                    // it, never the flat art.
                    inked++;
                    var shown = tattoo[x, y];
                    Assert.Equal(InkOnSkin.OnSkin(Skin, a), shown);
                    Assert.NotEqual(a with { A = 255 }, shown);
                    Assert.True(Distance(shown, Skin) < Distance(InkOnSkin.Under(a), Skin) || InkOnSkin.Under(a) == Skin, $"'{name}' at ({x}, {y}): {shown} hides the skin as flat paint would");
                }
                else if (Clear(x, y) && tattoo[x, y] != Skin)
                {
                    // Beside a line the ink has spread a little: faint, nearer the skin than the ink.
                    softEdge++;
                }
            }
        }

        Assert.True(inked > 200, $"only {inked} pixels of '{name}' are inked");
        Assert.True(softEdge > 20, $"'{name}' has a hard edge: only {softEdge} clear pixels beside its ink are touched by it");
    }

    private static float Distance(Color a, Color b) =>
        MathF.Sqrt(MathF.Pow(a.R - b.R, 2) + MathF.Pow(a.G - b.G, 2) + MathF.Pow(a.B - b.B, 2));

    [Fact]
    public void On_a_body_the_picture_sits_pixel_for_pixel_in_the_middle_of_bare_skin_half_as_wide_again()
    {
        var design = TattooDesigns.LoadAll()[6];
        var picture = TattooMaterials.Texture(design, Skin);
        var body = TattooMaterials.OnBody(picture, Skin);

        Assert.Equal(TattooMaterials.TextureSize * TattooSurface.Room, body.Width);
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
        var textures = designs.Select(d => TattooMaterials.Texture(d, Skin)).ToArray();

        var chest = TattooMaterials.ForBodyPart(designs, textures, BodyPart.Chest);
        var leg = TattooMaterials.ForBodyPart(designs, textures, BodyPart.LeftLeg);

        Assert.Equal(designs.Count, chest.Length);
        for (var i = 0; i < designs.Count; i++)
        {
            Assert.Same(textures[i], chest[i].Texture);
            Assert.Same(textures[i], leg[i].Texture);
            Assert.NotSame(chest[i], leg[i]);
            Assert.Equal(Color.White, chest[i].Color);
        }
    }
}
