using Parlour.Engine.Rendering;
using Parlour.Game.Characters;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// The one place a design becomes a tattoo on a body: the design's own finished art (what a customer is left
/// wearing after tracing) laid over the wearer's bare skin, as a texture whose border stays bare skin, so a body
/// part's mesh can hold its coordinates on that border everywhere outside the tattoo. On the body the art sits in
/// the middle of a larger square of skin (<see cref="TattooSurface.Room"/> times its side), the room a tried-on
/// design can be grown, turned and moved into.
/// </summary>
public static class TattooMaterials
{
    /// <summary>Width and height of a design's picture in pixels, and of the design where it is worn on a body.</summary>
    public const int TextureSize = 256;

    /// <summary>Width and height of a body's tattoo texture: the design's pixels at the same size, with the room round them.</summary>
    public const int OnBodySize = (int)(TextureSize * TattooSurface.Room);

    /// <summary>Where the design's own square starts in the body's texture, in pixels from the edge.</summary>
    public const int OnBodyMargin = (OnBodySize - TextureSize) / 2;

    /// <summary>
    /// The design on a body: <paramref name="picture"/> (from <see cref="Texture"/>) in the middle of a square of
    /// <paramref name="skin"/>, pixel for pixel, so a body part's tattoo square shows the design as large and as
    /// sharp as the picture drawn at the design's own size.
    /// </summary>
    public static Texture OnBody(Texture picture, Color skin)
    {
        var body = new Texture(OnBodySize, OnBodySize, picture.Name + " on body");
        body.Fill(skin);
        for (var y = 0; y < picture.Height; y++)
        {
            Array.Copy(picture.Pixels, y * picture.Width, body.Pixels, ((y + OnBodyMargin) * OnBodySize) + OnBodyMargin, picture.Width);
        }

        body.Apply();
        return body;
    }

    /// <summary>The design inked on a square of <paramref name="skin"/>.</summary>
    public static Texture Texture(TattooDesign design, Color skin)
    {
        // The art's own pixels become the tattoo's: one texture made, not two.
        var texture = DesignTexture.Render(design, TextureSize);
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var edge = x == 0 || y == 0 || x == TextureSize - 1 || y == TextureSize - 1;
                var ink = texture[x, y];
                texture[x, y] = edge || ink.A == 0 ? skin : Over(skin, ink);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>One material per design, in design order, for a body part of a wearer with <paramref name="skin"/>, sharing <paramref name="textures"/>.</summary>
    public static Material[] ForBodyPart(IReadOnlyList<TattooDesign> designs, IReadOnlyList<Texture> textures, BodyPart part)
    {
        var materials = new Material[designs.Count];
        for (var i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material($"{designs[i].Name} tattoo on {part}", Color.White) { Texture = textures[i] };
        }

        return materials;
    }

    private static Color Over(Color skin, Color ink)
    {
        var a = ink.A / 255f;
        byte Mix(byte under, byte over) => (byte)MathF.Round(under + ((over - under) * a));
        return new Color(Mix(skin.R, ink.R), Mix(skin.G, ink.G), Mix(skin.B, ink.B));
    }
}
