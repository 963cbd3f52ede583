using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// Paints the hair to be shaved: short dark strands on a clear ground, lying along the body part (along a
/// limb, outwards on a chest), thicker where hair grows thicker. The hair layer fades over it as the task goes.
/// </summary>
public static class HairTexture
{
    public static Texture Generate(TaskBodyPart part, int width = 512, int height = 320, int seed = 11)
    {
        var texture = new Texture(width, height, $"Hair ({part})");
        var random = new Random(seed);
        var strands = (int)(width * height * DensityOf(part));
        var hair = new Color(52, 36, 28);
        for (var i = 0; i < strands; i++)
        {
            var start = new Vector2((float)random.NextDouble() * width, (float)random.NextDouble() * height);
            var angle = DirectionOf(part, start.X / width, start.Y / height) + (((float)random.NextDouble() - 0.5f) * 0.9f);
            var length = 5f + ((float)random.NextDouble() * 9f);
            var end = start + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length);
            var shade = Color.Lerp(hair, new Color(90, 64, 46), (float)random.NextDouble() * 0.6f);
            Strand(texture, start, end, shade);
        }

        texture.Apply();
        return texture;
    }

    private static float DensityOf(TaskBodyPart part) => part switch
    {
        TaskBodyPart.Leg => 0.0042f,
        TaskBodyPart.Chest => 0.0038f,
        TaskBodyPart.Arm => 0.0034f,
        TaskBodyPart.Back => 0.0022f,
        _ => 0.0026f,
    };

    /// <summary>The way strands lie (radians, screen space), by where on the part they grow.</summary>
    private static float DirectionOf(TaskBodyPart part, float u, float v) => part switch
    {
        TaskBodyPart.Arm or TaskBodyPart.Leg => 0.25f,
        TaskBodyPart.Chest => MathF.Atan2(v - 0.3f, u - 0.5f),
        TaskBodyPart.Back => MathF.PI / 2 + ((u - 0.5f) * 1.2f),
        _ => MathF.PI / 2,
    };

    /// <summary>A strand about a pixel wide, fading towards its tip.</summary>
    private static void Strand(Texture texture, Vector2 a, Vector2 b, Color colour)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) * 2f);
        for (var s = 0; s <= steps; s++)
        {
            var t = steps == 0 ? 0f : (float)s / steps;
            var p = Vector2.Lerp(a, b, t);
            var x = (int)p.X;
            var y = (int)p.Y;
            if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height)
            {
                continue;
            }

            var alpha = (byte)(230 * (1f - (0.6f * t)));
            if (alpha > texture[x, y].A)
            {
                texture[x, y] = colour with { A = alpha };
            }
        }
    }
}
