using Parlour.Engine.Rendering;

namespace Parlour.Engine.UI;

/// <summary>How immediate-mode GUI text looks: size in pixels, colour, where it sits, wrapping, and a box's fill.</summary>
public sealed class GuiStyle
{
    public int FontSize = 14;

    public Color TextColor = Color.White;

    public GuiAnchor Alignment = GuiAnchor.UpperLeft;

    public bool WordWrap;

    /// <summary>Space kept clear inside the rectangle's edges, in pixels.</summary>
    public float Padding = 2f;

    public Color Background = new(20, 20, 24, 170);

    public Color HoverBackground = new(60, 60, 70, 200);

    public Color PressedBackground = new(90, 90, 105, 220);

    public float CornerRadius = 4f;

    public static GuiStyle Label() => new();

    public static GuiStyle Box() => new() { Alignment = GuiAnchor.UpperCentre };

    public static GuiStyle Button() => new() { Alignment = GuiAnchor.MiddleCentre };

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();

    internal TextAlign HorizontalAlign => ((int)Alignment % 3) switch
    {
        0 => TextAlign.Left,
        1 => TextAlign.Centre,
        _ => TextAlign.Right,
    };

    internal TextVerticalAlign VerticalAlign => ((int)Alignment / 3) switch
    {
        0 => TextVerticalAlign.Top,
        1 => TextVerticalAlign.Middle,
        _ => TextVerticalAlign.Bottom,
    };
}
