using System.Numerics;

namespace Parlour.Engine.Rendering;

/// <summary>An axis-aligned rectangle: x, y of the top-left corner, width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => new(X + (Width / 2), Y + (Height / 2));

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>Whether the two share any area (touching edges do not count).</summary>
    public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public static Rect FromCentre(Vector2 centre, Vector2 size) => new(centre.X - (size.X / 2), centre.Y - (size.Y / 2), size.X, size.Y);

    public Rect Inset(float by) => new(X + by, Y + by, Width - (2 * by), Height - (2 * by));
}
