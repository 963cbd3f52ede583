using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// Paints a close-up of skin at start: the customer's tone with soft blotches, fine pores and a few freckles.
/// The body part's shape is the light's work on its 3D model, so none is painted in.
/// </summary>
public static class SkinTexture
{
    public static readonly Color BaseTone = new(226, 178, 146);

    // The noise of a full-size skin (some 740,000 pixels, 45 ms) is the same for every tone: it is worked out once
    // per size and seed and kept, and each skin only lays its tone over it. A level paints two or three skins.
    private static readonly LruCache<(int Width, int Height, int Seed), LightField> Fields = new(4);

    // A level's close-ups all show the one customer: their skin, toned, is kept too (a few megabytes each) and copied.
    private static readonly LruCache<(Color Tone, int Width, int Height, int Seed), Color[]> Skins = new(2);

    public static Texture Generate(TaskBodyPart part, int width = 576, int height = 320, int seed = 7) =>
        Generate(part, BaseTone, width, height, seed);

    public static Texture Generate(TaskBodyPart part, Color tone, int width = 576, int height = 320, int seed = 7)
    {
        var texture = new Texture(width, height, $"Skin ({part})");
        Toned(tone, width, height, seed).CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }

    /// <summary>Paints the skin of one tone ahead of need (a level's loading does it on a worker); any thread may.</summary>
    public static void Prepare(Color tone, int width, int height, int seed = 7) => _ = Toned(tone, width, height, seed);

    /// <summary>Works out the skin's light (and freckles) for a size and seed ahead of need; any thread may.</summary>
    public static void Prepare(int width, int height, int seed = 7) => _ = Field(width, height, seed);

    private static LightField Field(int width, int height, int seed) =>
        Fields.Get((width, height, seed), static k => LightField.Make(k.Width, k.Height, k.Seed));

    private static Color[] Toned(Color tone, int width, int height, int seed) =>
        Skins.Get((tone, width, height, seed), static k => Paint(k.Tone, Field(k.Width, k.Height, k.Seed)));

    private static Color[] Paint(Color tone, LightField field)
    {
        var pixels = new Color[field.Width * field.Height];
        var freckle = tone.Scale(0.68f);
        for (var i = 0; i < pixels.Length; i++)
        {
            var colour = tone.Scale(field.Light[i]);
            pixels[i] = field.Freckled[i] ? Color.Lerp(colour, freckle, 0.35f) : colour;
        }

        return pixels;
    }

    private sealed record LightField(int Width, int Height, int Seed, float[] Light, bool[] Freckled)
    {
        public static LightField Make(int width, int height, int seed)
        {
            var light = new float[width * height];
            var freckled = new bool[width * height];
            var blotches = new ValueNoise(seed);
            var pores = new ValueNoise(seed + 101);
            var freckles = new ValueNoise(seed + 202);
            for (var y = 0; y < height; y++)
            {
                var v = (y + 0.5f) / height;
                for (var x = 0; x < width; x++)
                {
                    var u = (x + 0.5f) / width;
                    var here = 1f + ((blotches.Fractal(u * 7f, v * 4f, 3) - 0.5f) * 0.12f);
                    var pore = pores.At(x * 0.45f, y * 0.45f);
                    if (pore > 0.86f)
                    {
                        here -= (pore - 0.86f) * 0.5f;
                    }

                    light[(y * width) + x] = Math.Clamp(here, 0.6f, 1.1f);
                    freckled[(y * width) + x] = freckles.Hash(x / 2, y / 2) > 0.9985f;
                }
            }

            return new LightField(width, height, seed, light, freckled);
        }
    }
}
