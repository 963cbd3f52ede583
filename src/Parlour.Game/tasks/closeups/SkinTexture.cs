using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Paints a close-up of skin at start: the customer's tone with soft blotches, fine pores and a few freckles.
/// The body part's shape is the light's work on its 3D model, so none is painted in.
/// </summary>
public static class SkinTexture
{
    public static readonly Color BaseTone = new(226, 178, 146);

    public static Texture Generate(TaskBodyPart part, int width = 576, int height = 320, int seed = 7) =>
        Generate(part, BaseTone, width, height, seed);

    public static Texture Generate(TaskBodyPart part, Color tone, int width = 576, int height = 320, int seed = 7)
    {
        var texture = new Texture(width, height, $"Skin ({part})");
        var blotches = new ValueNoise(seed);
        var pores = new ValueNoise(seed + 101);
        var freckles = new ValueNoise(seed + 202);
        var freckle = tone.Scale(0.68f);
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var light = 1f + ((blotches.Fractal(u * 7f, v * 4f, 3) - 0.5f) * 0.12f);
                var pore = pores.At(x * 0.45f, y * 0.45f);
                if (pore > 0.86f)
                {
                    light -= (pore - 0.86f) * 0.5f;
                }

                var colour = tone.Scale(Math.Clamp(light, 0.6f, 1.1f));
                if (freckles.Hash(x / 2, y / 2) > 0.9985f)
                {
                    colour = Color.Lerp(colour, freckle, 0.35f);
                }

                texture[x, y] = colour;
            }
        }

        texture.Apply();
        return texture;
    }
}
