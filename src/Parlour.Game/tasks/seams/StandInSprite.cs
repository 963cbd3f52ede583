using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>A flat tinted picture on its object, until the engine's sprite renderer takes its place.</summary>
public sealed class StandInSprite : Component
{
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public float PixelsPerUnit { get; set; } = 100f;

    public int SortingOrder { get; set; }

    public Vector2 Size => Texture is null || PixelsPerUnit <= 0
        ? Vector2.Zero
        : new Vector2(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);
}
