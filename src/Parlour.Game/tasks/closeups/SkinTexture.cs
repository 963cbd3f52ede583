using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Paints a close-up of skin at start: the customer's tone with soft blotches, fine pores and a few freckles.
/// The body part's shape is the light's work on its 3D model, so none is painted in.
/// </summary>
public static class SkinTexture
{
    public static readonly Color BaseTone = new(226, 178, 146);

    // The noise of a full-size skin (some 740,000 pixels, 45 ms) is the same for every tone: it is worked out once
    // per size and seed and kept, and each skin only lays its tone over it. A level paints two or three skins.
    private const int KeptFields = 4;
    private static readonly Lock Gate = new();
    private static readonly List<LightField> Fields = [];

    // A level's close-ups all show the one customer: their skin, toned, is kept too (a few megabytes each) and copied.
    private const int KeptSkins = 2;
    private static readonly List<TonedSkin> Skins = [];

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

    private static LightField Field(int width, int height, int seed)
    {
        lock (Gate)
        {
            if (Fields.Find(f => f.Width == width && f.Height == height && f.Seed == seed) is { } kept)
            {
                return kept;
            }
        }

        var made = LightField.Make(width, height, seed);
        lock (Gate)
        {
            if (Fields.Count >= KeptFields)
            {
                Fields.RemoveAt(0);
            }

            Fields.Add(made);
            return made;
        }
    }

    private static Color[] Toned(Color tone, int width, int height, int seed)
    {
        lock (Gate)
        {
            if (Skins.Find(s => s.Tone == tone && s.Width == width && s.Height == height && s.Seed == seed) is { } kept)
            {
                return kept.Pixels;
            }
        }

        var field = Field(width, height, seed);
        var pixels = new Color[width * height];
        var freckle = tone.Scale(0.68f);
        for (var i = 0; i < pixels.Length; i++)
        {
            var colour = tone.Scale(field.Light[i]);
            pixels[i] = field.Freckled[i] ? Color.Lerp(colour, freckle, 0.35f) : colour;
        }

        lock (Gate)
        {
            if (Skins.Count >= KeptSkins)
            {
                Skins.RemoveAt(0);
            }

            Skins.Add(new TonedSkin(tone, width, height, seed, pixels));
            return pixels;
        }
    }

    private sealed record TonedSkin(Color Tone, int Width, int Height, int Seed, Color[] Pixels);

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
