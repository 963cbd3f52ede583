namespace Parlour.Game;

/// <summary>
/// A tattoo as data: an ordered chain of dots traced one straight segment at a time. The same chain draws the
/// tracing dots and the finished design's texture.
/// </summary>
public sealed record TattooDesign(string Name, int Difficulty, IReadOnlyList<DesignDot> Dots)
{
    /// <summary>The fill bar's value for each dot, in tracing order.</summary>
    public float[] FillAmounts() => Dots.Select(d => d.Fill_Amount).ToArray();
}
