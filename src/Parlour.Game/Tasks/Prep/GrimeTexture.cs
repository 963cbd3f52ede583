using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Prep;

/// <summary>
/// What the wipe takes off: a dull film of grime and oil over the skin, with the odd smudge and speck, painted
/// over the whole close-up. It fades as a whole while the wiping goes on.
/// </summary>
public static class GrimeTexture
{
    // The film of noise over some 184,000 pixels takes most of a tenth of a second, and it is the same every
    // time: it is painted once per size and seed (ahead of need, on a worker, by a level's loading) and copied.
    private static readonly LruCache<(int Width, int Height, int Seed), Color[]> Kept = new(1);

    public static Texture Generate(int width = 576, int height = 320, int seed = 19)
    {
        var texture = new Texture(width, height, "Grime");
        Pixels(width, height, seed).CopyTo(texture.Pixels, 0);
        texture.Apply();
        return texture;
    }

    /// <summary>Paints the grime for a size and seed ahead of need; any thread may.</summary>
    public static void Prepare(int width = 576, int height = 320, int seed = 19) => _ = Pixels(width, height, seed);

    private static Color[] Pixels(int width, int height, int seed) =>
        Kept.Get((width, height, seed), static k => Paint(k.Width, k.Height, k.Seed));

    private static Color[] Paint(int width, int height, int seed)
    {
        var texture = new Texture(width, height, "Grime");
        var film = new ValueNoise(seed);
        var dull = new Color(120, 104, 84);
        var dark = new Color(78, 64, 52);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var u = (x + 0.5f) / width;
                var v = (y + 0.5f) / height;
                var patch = film.Fractal(u * 9f, v * 5f, 4);
                var alpha = Math.Clamp((patch - 0.3f) * 1.1f, 0f, 0.62f);
                var colour = Color.Lerp(dull, dark, Math.Clamp((patch - 0.5f) * 2f, 0f, 1f));
                texture[x, y] = colour with { A = (byte)(alpha * 255f) };
            }
        }

        // Smudges, and the specks of dust and old marker between them.
        var random = new Random(seed);
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * height);
            SpritePainter.Circle(texture, at, 4f + ((float)random.NextDouble() * 9f), dark with { A = 120 });
        }

        for (var i = 0; i < 160; i++)
        {
            var at = new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * height);
            SpritePainter.Circle(texture, at, 0.8f + ((float)random.NextDouble() * 1.1f), dark with { A = 200 });
        }

        return texture.Pixels;
    }
}
