using Parlour.Engine.Rendering;

namespace Parlour.Game.Scenes.Showrooms;

/// <summary>Pictures the showroom draws, made in code.</summary>
internal static class ShowroomPictures
{
    /// <summary>A red heart on a clear background, soft-edged.</summary>
    public static Texture Heart(int size)
    {
        var texture = new Texture(size, size, "Heart");
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The classic implicit heart, (x² + y² − 1)³ − x²y³ ≤ 0, with y up.
                var u = ((x + 0.5f) / size * 2.8f) - 1.4f;
                var v = 1.5f - ((y + 0.5f) / size * 2.8f);
                var a = (u * u) + (v * v) - 1;
                var f = (a * a * a) - (u * u * v * v * v);
                var alpha = Math.Clamp(0.5f - (f * size * 2f), 0f, 1f);
                texture[x, y] = Color.FromFloats(0.9f, 0.15f + (0.3f * (1 - alpha)), 0.25f, alpha);
            }
        }

        texture.Apply();
        return texture;
    }
}
