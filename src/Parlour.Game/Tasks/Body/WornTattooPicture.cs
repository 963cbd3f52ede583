using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Tasks.Body;

/// <summary>
/// A tattoo already worn on the part a close-up shows, as a picture of the whole view for a layer on the skin
/// (the close-up meshes' texture coordinates are the view's own): the design's square, just where and as large as
/// the tracing frames a design, clear elsewhere.
/// </summary>
public static class WornTattooPicture
{
    /// <summary>The close-up's world units across a design's square.</summary>
    public const float SquareUnits = TracingView.DesignHalfSize * 2f;

    /// <summary><paramref name="square"/> (a design's square as worn, as the shop paints it for a close-up) in the middle of a clear picture of the view.</summary>
    public static Texture InView(Texture square)
    {
        var perUnit = square.Width / SquareUnits;
        var width = (int)MathF.Round(TaskStage.SkinSize.X * perUnit);
        var height = (int)MathF.Round(TaskStage.SkinSize.Y * perUnit);
        var picture = new Texture(width, height, square.Name + " in close-up");
        var left = (width - square.Width) / 2;
        var top = (height - square.Height) / 2;
        for (var y = 0; y < square.Height; y++)
        {
            var row = y + top;
            if (row < 0 || row >= height)
            {
                continue;
            }

            var from = Math.Max(0, -left);
            var count = Math.Min(square.Width, width - left) - from;
            Array.Copy(square.Pixels, (y * square.Width) + from, picture.Pixels, (row * width) + left + from, count);
        }

        picture.Apply();
        return picture;
    }
}
