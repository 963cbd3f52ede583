using System.Numerics;
using Parlour.Engine.Core;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Body;

namespace Parlour.Game.Tasks.CloseUps;

/// <summary>
/// A soft glowing outline on the skin around what is still to be covered, breathing so the eye finds it: a player
/// sees where the tool has not been yet, and the outline shrinks as the skin is done. It is painted again only
/// when the uncovered region changes, straight into its own picture, so a frame of play costs no allocation.
/// </summary>
public sealed class CoverGuide : Component
{
    public static readonly Color Glow = new(150, 245, 255, 230);

    /// <summary>The glow where it runs over white foam or lit skin, on which the pale one would not show.</summary>
    public static readonly Color Deep = new(0, 150, 215, 240);

    /// <summary>The outline's colour now.</summary>
    public Color Colour = Glow;

    /// <summary>Half the glow's width, in the picture's pixels.</summary>
    public const float HalfWidth = 7f;

    public Texture? Picture;

    /// <summary>The layer the picture lies on the skin with; its opacity breathes.</summary>
    public SkinLayer? Layer;

    /// <summary>Further layers showing the same picture (one per body part, where a model holds several).</summary>
    public SkinLayer[] Layers = [];

    private float clock;

    /// <summary>Outline edges painted by the last <see cref="Show"/>; 0 once nothing is left to cover.</summary>
    public int Edges { get; private set; }

    /// <summary>Paints the outline of the reachable cells of <paramref name="grid"/> still open.</summary>
    public void Show(CoverageGrid grid) => Show(grid.Done, grid.Columns, grid.Rows, new Vector3(grid.Corner, 0f), grid.Cell);

    /// <summary>
    /// Paints the outline of the cells not yet <paramref name="covered"/> (row by row from the bottom left, each
    /// <paramref name="cell"/> wide, the grid's corner at <paramref name="origin"/> on the skin).
    /// </summary>
    public void Show(bool[] covered, int columns, int rows, Vector3 origin, float cell)
    {
        if (Picture is null)
        {
            return;
        }

        Array.Clear(Picture.Pixels);
        Edges = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (covered[(row * columns) + column])
                {
                    continue;
                }

                var low = origin + new Vector3(column * cell, row * cell, 0f);
                var high = low + new Vector3(cell, cell, 0f);
                if (column == 0 || covered[(row * columns) + column - 1])
                {
                    Edge(low, low with { Y = high.Y });
                }

                if (column == columns - 1 || covered[(row * columns) + column + 1])
                {
                    Edge(high with { Y = low.Y }, high);
                }

                if (row == 0 || covered[((row - 1) * columns) + column])
                {
                    Edge(low, low with { X = high.X });
                }

                if (row == rows - 1 || covered[((row + 1) * columns) + column])
                {
                    Edge(high with { X = low.X }, high);
                }
            }
        }

        Picture.Apply();
    }

    /// <summary>Takes the outline away (the step is done).</summary>
    public void Clear()
    {
        if (Picture is null)
        {
            return;
        }

        Array.Clear(Picture.Pixels);
        Picture.Apply();
        Edges = 0;
    }

    protected override void OnFrame()
    {
        clock += Runtime.Time.Delta;
        var opacity = 0.55f + (0.35f * MathF.Sin(clock * 3.2f));
        if (Layer is not null)
        {
            Layer.Opacity = opacity;
        }

        foreach (var layer in Layers)
        {
            layer.Opacity = opacity;
        }
    }

    /// <summary>A straight edge between two points on the skin, glowing brightest on the line and fading off it.</summary>
    private void Edge(Vector3 from, Vector3 to)
    {
        Edges++;
        var picture = Picture!;
        var a = TaskStage.SkinPixel(picture, from);
        var b = TaskStage.SkinPixel(picture, to);
        var horizontal = MathF.Abs(a.Y - b.Y) < 0.5f;
        var (along0, along1) = horizontal ? (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)) : (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        var across = horizontal ? a.Y : a.X;
        var x0 = Math.Max(0, (int)((horizontal ? along0 : across - HalfWidth) - 1));
        var x1 = Math.Min(picture.Width - 1, (int)MathF.Ceiling((horizontal ? along1 : across + HalfWidth) + 1));
        var y0 = Math.Max(0, (int)((horizontal ? across - HalfWidth : along0) - 1));
        var y1 = Math.Min(picture.Height - 1, (int)MathF.Ceiling((horizontal ? across + HalfWidth : along1) + 1));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var off = MathF.Abs((horizontal ? y + 0.5f : x + 0.5f) - across);
                var strength = 1f - (off / HalfWidth);
                if (strength <= 0f)
                {
                    continue;
                }

                var alpha = (byte)(Colour.A * strength * strength);
                ref var pixel = ref picture.Pixels[(y * picture.Width) + x];
                if (alpha > pixel.A)
                {
                    pixel = Colour with { A = alpha };
                }
            }
        }
    }
}
