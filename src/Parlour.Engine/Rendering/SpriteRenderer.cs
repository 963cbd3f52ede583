using System.Numerics;
using Parlour.Engine.Core;

namespace Parlour.Engine.Rendering;

/// <summary>
/// A flat picture in the world, facing its object's +z: the texture's pixels become world units through
/// <see cref="PixelsPerUnit"/>, tinted by <see cref="Color"/>. Sprites are unlit and blend with what is behind.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The point of the picture at the object's position: (0, 0) bottom left, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Among sprites, higher orders draw later (on top) whatever their distance.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The picture's size in the object's own units.</summary>
    public Vector2 Size => Texture is null || PixelsPerUnit <= 0
        ? Vector2.Zero
        : new Vector2(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);

    /// <summary>Where the engine's unit quad (x–y, centred, facing +z) goes to show this sprite in the world.</summary>
    public Matrix4x4 QuadPlacement
    {
        get
        {
            var size = Size;
            var scale = Matrix4x4.CreateScale(FlipX ? -size.X : size.X, FlipY ? -size.Y : size.Y, 1f);
            var offset = Matrix4x4.CreateTranslation((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0f);
            return scale * offset * Transform.LocalToWorld;
        }
    }

    protected internal override void OnEnabled() => RenderWorld.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => RenderWorld.Of(Runtime).Remove(this);

    protected internal override void OnDestroyed() => RenderWorld.Of(Runtime).Remove(this);
}
