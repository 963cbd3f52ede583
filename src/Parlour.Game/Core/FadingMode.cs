namespace Parlour.Game.Core;

/// <summary>Which way the overlay fades; the value is also the overlay's final alpha.</summary>
public enum FadingMode
{
    FadeOut = 0,
    FadeIn = 1,
}
