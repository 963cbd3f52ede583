namespace Parlour.Engine.Rendering;

/// <summary>A rectangle of a texture's pixels: the column and row of its top-left corner and its size.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>This rectangle cut to a <paramref name="width"/> by <paramref name="height"/> picture.</summary>
    public PixelRect Clip(int width, int height)
    {
        var x0 = Math.Max(0, X);
        var y0 = Math.Max(0, Y);
        var x1 = Math.Min(width, X + Width);
        var y1 = Math.Min(height, Y + Height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
