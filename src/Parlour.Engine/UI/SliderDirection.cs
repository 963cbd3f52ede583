namespace Parlour.Engine.UI;

/// <summary>Which way a slider fills as its value grows.</summary>
public enum SliderDirection : byte
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
