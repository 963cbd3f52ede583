using Parlour.Engine.Core;
using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle (an image, a text label, a slider). A graphic that
/// is an input target catches the pointer, for its own control or one above it, and hides what is behind.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;

    /// <summary>Catches the pointer (and so blocks what is behind it).</summary>
    public bool InputTarget = true;

    /// <summary>The state colour a control lays over this graphic (hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: own colour, the control's tint and the groups' alpha.</summary>
    protected static Color Shade(Color color, Color tint, float alpha) => (color * tint).Fade(alpha);

    protected internal abstract void Draw(DrawList2D draw, IFontMetrics fonts, in UiNode node);

    /// <summary>Called before the element's children are laid out, so a control can place its parts (a slider's fill).</summary>
    protected internal virtual void BeforeChildrenLayout(Rect canvasRect)
    {
    }
}
