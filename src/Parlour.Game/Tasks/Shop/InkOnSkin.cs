using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// How ink looks once it is in the skin rather than on paper: a touch darker and less saturated than the flat
/// design (it lies under the skin's surface), a little of the skin's own tone through it, its edges a hair soft
/// (the ink spreads a little in the skin), and, while the tattoo is fresh, a faint redness round the lines. Every
/// tattoo on a body wears it: the customer's just finished, the player's bought and saved ones, the shop's try-on.
/// </summary>
public static class InkOnSkin
{
    /// <summary>How much of the ink's own saturation and brightness survive under the skin.</summary>
    private const float Saturation = 0.82f;

    private const float Brightness = 0.9f;

    /// <summary>How much of the skin dark ink hides where it is solid; the rest is the skin's own tone through it.</summary>
    public const float Cover = 0.94f;

    // Pale, washed-out ink is thin in the skin: at white it hides this much less, so light fills read as tinted skin, not paint.
    private const float PaleThinning = 0.4f;

    // The soft edge: each pixel keeps most of itself and takes a sixteenth from each side, so a solid area is
    // unchanged, a line keeps its weight and its edge fades over about a pixel.
    private const int KeepWeight = 12;

    private static readonly Color Redness = new(204, 72, 64);

    /// <summary>
    /// <paramref name="ink"/> (alpha its coverage) as it shows laid over skin: the colour it shows under the skin,
    /// covering <see cref="Cover"/> of it where solid and dark, less the paler it is. Drawn over the skin this is
    /// <see cref="OnSkin"/>.
    /// </summary>
    public static Color Healed(Color ink)
    {
        if (ink.A == 0)
        {
            return default;
        }

        var under = Under(ink);
        var light = ((under.R * 0.3f) + (under.G * 0.59f) + (under.B * 0.11f)) / 255f;

        // Only a washed-out tone (white, grey, a pastel) is thin: a strong colour keeps its hold, or a bright yellow
        // on dark skin would turn to mud.
        var most = Math.Max(under.R, Math.Max(under.G, under.B));
        var least = Math.Min(under.R, Math.Min(under.G, under.B));
        var washed = most > 0 ? 1f - ((most - least) / (float)most) : 1f;
        return under with { A = (byte)MathF.Round(ink.A * Cover * (1f - (PaleThinning * light * light * washed))) };
    }

    /// <summary><paramref name="ink"/> (alpha its coverage) healed into <paramref name="skin"/>: an opaque pixel.</summary>
    public static Color OnSkin(Color skin, Color ink)
    {
        var healed = Healed(ink);
        if (healed.A == 0)
        {
            return skin with { A = 255 };
        }

        var t = healed.A / 255f;
        byte Mix(byte under, byte over) => (byte)MathF.Round(under + ((over - under) * t));
        return new Color(Mix(skin.R, healed.R), Mix(skin.G, healed.G), Mix(skin.B, healed.B));
    }

    /// <summary>
    /// <paramref name="art"/> (<paramref name="width"/> wide, clear where there is no ink) with its edges softened as
    /// ink spreads in skin: coverage is blurred a little, colours are averaged only over the ink (so a clear edge
    /// never darkens or greys the ink beside it).
    /// </summary>
    public static Color[] Softened(Color[] art, int width)
    {
        var height = art.Length / width;
        var soft = new Color[art.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                void Add(int sx, int sy, int weight)
                {
                    if (sx < 0 || sy < 0 || sx >= width || sy >= height)
                    {
                        return;
                    }

                    var p = art[(sy * width) + sx];
                    var w = weight * p.A;
                    r += p.R * w;
                    g += p.G * w;
                    b += p.B * w;
                    a += w;
                }

                Add(x, y, KeepWeight);
                Add(x - 1, y, 1);
                Add(x + 1, y, 1);
                Add(x, y - 1, 1);
                Add(x, y + 1, 1);
                soft[(y * width) + x] = a <= 0f
                    ? default
                    : new Color((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a), (byte)MathF.Round(a / (KeepWeight + 4)));
            }
        }

        return soft;
    }

    /// <summary>The colour <paramref name="ink"/> shows under the skin (alpha kept).</summary>
    public static Color Under(Color ink)
    {
        var grey = ((ink.R * 0.3f) + (ink.G * 0.59f) + (ink.B * 0.11f)) / 255f;
        byte Mix(byte c) => (byte)Math.Clamp(MathF.Round(((grey + (((c / 255f) - grey) * Saturation)) * Brightness) * 255f), 0f, 255f);
        return new Color(Mix(ink.R), Mix(ink.G), Mix(ink.B), ink.A);
    }

    /// <summary>
    /// Makes <paramref name="picture"/> (a design's art, clear where there is no ink) a fresh tattoo: the ink healed
    /// into the skin as every worn tattoo is (<see cref="Healed"/>, edges softened), and a faint red halo a few
    /// pixels round the lines.
    /// </summary>
    public static void Fresh(Texture picture, int halo = 4)
    {
        var w = picture.Width;
        var h = picture.Height;
        var source = (Color[])picture.Pixels.Clone();
        var soft = Softened(source, w);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var here = source[(y * w) + x];
                var inked = soft[(y * w) + x];
                if (inked.A > 0)
                {
                    picture[x, y] = Healed(inked);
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
