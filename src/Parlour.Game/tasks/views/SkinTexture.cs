using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Paints a close-up of skin at start: a warm base tone with soft blotches, fine pores, a few freckles, and the
/// shading of the body part's shape (a limb rounds away at its edges, a back has a spine, a neck a jaw
/// shadow), so the flat task view reads as a piece of a body.
/// </summary>
public static class SkinTexture
{
    public static readonly Color BaseTone = new(226, 178, 146);

    public static Texture Generate(TaskBodyPart part, int width = 512, int height = 320, int seed = 7)
    {
        var texture = new Texture(width, height, $"Skin ({part})");
        var blotches = new ValueNoise(seed);
        var pores = new ValueNoise(seed + 101);
        var freckles = new ValueNoise(seed + 202);
        var tone = ToneOf(part);
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var light = Shape(part, u, v);
                light += (blotches.Fractal(u * 6f, v * 4f, 3) - 0.5f) * 0.10f;
                var pore = pores.At(x * 0.45f, y * 0.45f);
                if (pore > 0.86f)
                {
                    light -= (pore - 0.86f) * 0.5f;
                }

                var colour = tone.Scale(Math.Clamp(light, 0.35f, 1.15f));
                if (freckles.Hash(x / 5, y / 5) > 0.9975f)
                {
                    colour = Color.Lerp(colour, new Color(150, 96, 70), 0.55f);
                }

                texture[x, y] = colour;
            }
        }

        texture.Apply();
        return texture;
    }

    private static Color ToneOf(TaskBodyPart part) => part switch
    {
        TaskBodyPart.Back => new Color(222, 172, 140),
        TaskBodyPart.Neck => new Color(230, 182, 150),
        TaskBodyPart.Leg => new Color(220, 170, 138),
        TaskBodyPart.Chest => new Color(228, 180, 150),
        _ => BaseTone,
    };

    /// <summary>Brightness from the part's shape: 1 facing the light, less where the surface turns away.</summary>
    private static float Shape(TaskBodyPart part, float u, float v)
    {
        switch (part)
        {
            case TaskBodyPart.Arm:
            case TaskBodyPart.Leg:
            {
                // A limb lying across the view: round across its width, a little lighter on top.
                var across = (v - 0.5f) * 2f;
                var round = MathF.Sqrt(MathF.Max(0f, 1f - (across * across * 0.82f)));
                return 0.72f + (0.3f * round) - (0.06f * across);
            }

            case TaskBodyPart.Chest:
            {
                var across = (u - 0.5f) * 2f;
                var breast = MathF.Exp(-MathF.Pow((v - 0.72f) * 5f, 2)) * 0.08f * (1f - MathF.Abs(across * 0.4f));
                return 0.95f - (0.12f * across * across) - breast;
            }

            case TaskBodyPart.Back:
            {
                var across = (u - 0.5f) * 2f;
                var spine = MathF.Exp(-MathF.Pow(across * 9f, 2)) * 0.12f;
                return 0.96f - (0.14f * across * across) - spine;
            }

            default:
            {
                // A neck stands upright: round across the view, the jaw's shadow along the top.
                var across = (u - 0.5f) * 2f;
                var round = MathF.Sqrt(MathF.Max(0f, 1f - (across * across * 0.85f)));
                var jaw = MathF.Exp(-v * 9f) * 0.25f;
                return 0.72f + (0.3f * round) - jaw;
            }
        }
    }
}
