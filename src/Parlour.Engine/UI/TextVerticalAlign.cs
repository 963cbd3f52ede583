/*
 * Sets where a TextLabel's lines sit vertically within its box.
 */
namespace Parlour.Engine.UI;

public enum TextVerticalAlign : byte
{
    /// <summary>
    /// Zero, so an unset field means Top.
    /// </summary>
    Top,
    Middle,
    Bottom,
}
