namespace Parlour.Engine;

/// <summary>Which way a slider fills as its value grows.</summary>
public enum SliderDirection : byte
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
