using System.Numerics;
using Parlour.Engine;

namespace Parlour.Game;

/// <summary>
/// Every picture of a design the close-ups and the customer wear comes from here: the tracing's faint stencil,
/// the finished ink laid on the close-up's skin, and the tattoo the customer then wears in the chair. The
/// design's own drawing is asked for in <see cref="Draw"/> alone, so a new look of the ink changes one line.
/// </summary>
public static class TattooInk
{
    /// <summary>Pixels a world unit of the finished ink on the close-up's skin: twice the hair's, so lines stay crisp.</summary>
    public const float SkinPixelsPerUnit = 64f;

    public static readonly Color StencilInk = new(70, 60, 150, 120);

    /// <summary>The design drawn on a transparent square <paramref name="size"/> pixels wide.</summary>
    public static Texture Draw(TattooDesign design, int size, Color? ink = null, float lineWidth = 0.035f) =>
        DesignTexture.Render(design, size, ink, lineWidth);

    /// <summary>The design as the customer wears it: bold lines, since a whole body part is only a little of the view.</summary>
    public static Texture Worn(TattooDesign design) => Draw(design, 256, lineWidth: 0.06f);

    /// <summary>The faint guide the dots are traced over.</summary>
    public static Texture Stencil(TattooDesign design) => Draw(design, 256, StencilInk, 0.02f);

    /// <summary>
    /// The finished design as a layer over the whole close-up (<see cref="TaskStage.SkinSize"/>), sitting on the
    /// square <paramref name="framing"/> traces it in, so the ink lies exactly where the dots were.
    /// </summary>
    public static Texture OnSkin(TattooDesign design, BodyFraming framing)
    {
        var layer = new Texture((int)(TaskStage.SkinSize.X * SkinPixelsPerUnit), (int)(TaskStage.SkinSize.Y * SkinPixelsPerUnit), design.Name + " Ink");
        var side = (int)MathF.Round(framing.DesignHalfSize * 2f * SkinPixelsPerUnit);
        var square = Draw(design, side);
        var corner = TaskStage.SkinPixel(layer, framing.DesignPoint(-1f, 1f));
        var x0 = (int)MathF.Round(corner.X);
        var y0 = (int)MathF.Round(corner.Y);
        for (var y = 0; y < side; y++)
        {
            var ly = y0 + y;
            if (ly < 0 || ly >= layer.Height)
            {
                continue;
            }

            for (var x = 0; x < side; x++)
            {
                var lx = x0 + x;
                if (lx >= 0 && lx < layer.Width)
                {
                    layer[lx, ly] = square[x, y];
                }
            }
        }

        layer.Apply();
        return layer;
    }

    /// <summary>Where a design's stencil sprite (drawn at 100 pixels a unit) sits and how it is scaled to its square.</summary>
    public static (Vector3 Position, float Scale) StencilPlacement(BodyFraming framing) =>
        (framing.DesignPoint(0f, 0f), framing.DesignHalfSize * 2f / 2.56f);
}
