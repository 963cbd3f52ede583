using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>A coloured panel or a picture: a rounded rectangle of <see cref="UiGraphic.Color"/>, or <see cref="Texture"/> tinted by it.</summary>
public sealed class Image : UiGraphic
{
    public Texture? Texture;

    /// <summary>The part of the texture shown, in texture pixels; empty for all of it.</summary>
    public Rect Source;

    /// <summary>Corner radius in canvas units (untextured panels).</summary>
    public float CornerRadius;

    protected internal override void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node)
    {
        var colour = Shade(Color, Tint, node.Alpha);
        if (colour.A == 0)
        {
            return;
        }

        if (Texture is not null)
        {
            draw.Image(node.ScreenRect, Texture, colour, Source, node.Rotation);
        }
        else
        {
            draw.Rect(node.ScreenRect, colour, CornerRadius * node.UnitScale);
        }
    }
}
