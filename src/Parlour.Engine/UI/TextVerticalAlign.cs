/*
 * Sets a TextLabel's vertical placement, passed to LabelLayout.Draw with the fitted lines.
 */
namespace Parlour.Engine;

public enum TextVerticalAlign : byte
{
    Top,
    Middle,
    Bottom,
}
