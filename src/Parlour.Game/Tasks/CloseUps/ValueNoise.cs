namespace Parlour.Game.Tasks.CloseUps;

/// <summary>Smooth deterministic noise for generated textures: the same seed always paints the same skin.</summary>
internal readonly struct ValueNoise(int seed)
{
    /// <summary>Noise in 0..1 at a point, smooth between integer lattice points.</summary>
    public float At(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Fade(x - x0);
        var fy = Fade(y - y0);
        var top = Lerp(Hash(x0, y0), Hash(x0 + 1, y0), fx);
        var bottom = Lerp(Hash(x0, y0 + 1), Hash(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Several octaves summed, each twice as fine and half as strong; 0..1.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, weight = 0, amplitude = 1, frequency = 1;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(x * frequency, y * frequency) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }

        return sum / weight;
    }

    /// <summary>A well-mixed 0..1 value per lattice point.</summary>
    public float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Fade(float t) => t * t * (3 - (2 * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
