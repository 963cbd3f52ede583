using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Engine.Scenes;
using Parlour.Game.Tasks.Props;

namespace Parlour.Game.Scenes.Gameplay;

/// <summary>
/// Footprints on the floor from where the player takes control to where the next thing happens, with highlight
/// waves running along them towards the goal: new players otherwise do not know where to walk.
/// </summary>
public static class FootprintTrail
{
    public const string Name = "Footprints";

    /// <summary>Distance between one print and the next, about a stride.</summary>
    public const float Stride = 0.55f;

    private static readonly Lazy<Texture> Print = new(PaintPrint);

    /// <summary>Enough prints for the longest way across the parlour.</summary>
    public const int Prints = 28;

    /// <summary>A trail to <paramref name="goal"/>, laid from where the player stands each time it is switched on.</summary>
    public static FootPrintAnimator Build(Scene scene, Transform parent, Transform goal, Vector3 fallbackStart, Color? tint = null)
    {
        var trail = scene.Create(Name, parent);
        for (var i = 0; i < Prints; i++)
        {
            scene.Create<SpriteRenderer>($"Footprint {i}", s =>
            {
                s.Texture = Print.Value;
                s.PixelsPerUnit = 190f;
            }, trail.Transform);
        }

        trail.Add<FootprintPath>(p =>
        {
            p.Goal = goal;
            p.Fallback = fallbackStart;
            p.Stride = Stride;
        });
        return trail.Add<FootPrintAnimator>(f =>
        {
            var colour = tint ?? new Color(80, 220, 205);
            f.MainColor = new Color(colour.R, colour.G, colour.B, 150);
            f.SecondaryColor = Color.Lerp(colour, Color.White, 0.6f);
            f.Speed = 0.12f;
        });
    }

    private static Texture PaintPrint()
    {
        // A left foot: sole and heel as soft ellipses, five toes above, white so the sprite's tint gives the colour.
        const int W = 40, H = 80;
        var texture = new Texture(W, H, "Footprint");
        (float X, float Y, float Rx, float Ry)[] blobs =
        [
            (21f, 36f, 12f, 17f), (19f, 62f, 10f, 12f), (18f, 50f, 9f, 10f),
            (28f, 14f, 5f, 5.5f), (20f, 11f, 4f, 4.5f), (13f, 13f, 3.5f, 4f), (8f, 17f, 3f, 3.5f), (4.5f, 22f, 2.6f, 3f),
        ];
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                var alpha = 0f;
                foreach (var (bx, by, rx, ry) in blobs)
                {
                    var dx = (x + 0.5f - bx) / rx;
                    var dy = (y + 0.5f - by) / ry;
                    var d = MathF.Sqrt((dx * dx) + (dy * dy));
                    alpha = MathF.Max(alpha, Math.Clamp((1f - d) * 4f, 0f, 1f));
                }

                texture[x, y] = new Color(255, 255, 255, (byte)(alpha * 255f));
            }
        }

        texture.Apply();
        return texture;
    }
}
