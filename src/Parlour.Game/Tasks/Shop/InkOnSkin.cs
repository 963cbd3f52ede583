using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// How ink looks once it is in the skin rather than on paper: a touch darker and less saturated than the flat
/// design (it lies under the skin's surface), and, while the tattoo is fresh, a faint redness round the lines.
/// </summary>
public static class InkOnSkin
{
    /// <summary>How much of the ink's own saturation and brightness survive under the skin.</summary>
    private const float Saturation = 0.82f;

    private const float Brightness = 0.9f;

    private static readonly Color Redness = new(204, 72, 64);

    /// <summary>The colour <paramref name="ink"/> shows under the skin (alpha kept).</summary>
    public static Color Under(Color ink)
    {
        var grey = ((ink.R * 0.3f) + (ink.G * 0.59f) + (ink.B * 0.11f)) / 255f;
        byte Mix(byte c) => (byte)Math.Clamp(MathF.Round(((grey + (((c / 255f) - grey) * Saturation)) * Brightness) * 255f), 0f, 255f);
        return new Color(Mix(ink.R), Mix(ink.G), Mix(ink.B), ink.A);
    }

    /// <summary>
    /// Makes <paramref name="picture"/> (a design's art, clear where there is no ink) a fresh tattoo: the ink under
    /// the skin, a little of the skin showing through it, and a faint red halo a few pixels round the lines.
    /// </summary>
    public static void Fresh(Texture picture, int halo = 4)
    {
        var w = picture.Width;
        var h = picture.Height;
        var source = (Color[])picture.Pixels.Clone();
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var here = source[(y * w) + x];
                if (here.A > 0)
                {
                    var under = Under(here);
                    picture[x, y] = under with { A = (byte)(under.A * 0.94f) };
                    continue;
                }

                // The nearest ink within the halo's reach sets how red the skin is here.
                var near = 0f;
                for (var dy = -halo; dy <= halo; dy++)
                {
                    for (var dx = -halo; dx <= halo; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= w || sy >= h || source[(sy * w) + sx].A == 0)
                        {
                            continue;
                        }

                        var d = MathF.Sqrt((dx * dx) + (dy * dy));
                        near = MathF.Max(near, (1f - (d / (halo + 1f))) * source[(sy * w) + sx].A / 255f);
                    }
                }

                picture[x, y] = near > 0f ? Redness with { A = (byte)(near * 60f) } : here;
            }
        }

        picture.Apply();
    }
}
