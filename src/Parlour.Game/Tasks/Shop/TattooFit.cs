using Parlour.Game.Characters;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// How a bought design sits on its body part, as chosen on the try-on panel: its size in percent of the size it is
/// worn at by default, how far it is moved from the middle of the part's tattoo area (in percent of the design's
/// side, right and up), how far it is turned (degrees, clockwise as seen) and its ink. Whole numbers in steps,
/// so a fit put back the way it was is the default again, not a rounding error away from it.
/// </summary>
public readonly record struct TattooFit(int Scale, int X, int Y, int Rotation, FitInk Ink)
{
    public const int MinScale = 60;
    public const int MaxScale = 140;
    public const int ScaleStep = 10;

    /// <summary>
    /// The tattoo area is <see cref="Parlour.Engine.Characters.TattooSurface.Room"/> design sides across, so a design at its
    /// own size can move a quarter of its side each way before it reaches the area's edge.
    /// </summary>
    public const int MaxOffset = 25;
    public const int OffsetStep = 5;

    public const int RotationStep = 15;

    public static readonly TattooFit Default = new(100, 0, 0, 0, FitInk.Black);

    public bool IsDefault => this == Default;

    /// <summary>Held to the ranges: a size or move past its limit stops at it, a turn is brought into -179..180, an unknown ink is black.</summary>
    public TattooFit Held() => new(
        Math.Clamp(Scale, MinScale, MaxScale),
        Math.Clamp(X, -MaxOffset, MaxOffset),
        Math.Clamp(Y, -MaxOffset, MaxOffset),
        Turned(Rotation, 0),
        Enum.IsDefined(Ink) ? Ink : FitInk.Black);

    public TattooFit Grown(int steps) => (this with { Scale = Scale + (steps * ScaleStep) }).Held();

    public TattooFit Moved(int right, int up) => (this with { X = X + (right * OffsetStep), Y = Y + (up * OffsetStep) }).Held();

    public TattooFit Turned(int steps) => this with { Rotation = Turned(Rotation, steps * RotationStep) };

    private static int Turned(int degrees, int by)
    {
        // In long arithmetic: a hand-edited turn near int's limits must not wrap round on the way.
        var turned = (int)((((long)degrees + by) % 360 + 360) % 360);
        return turned > 180 ? turned - 360 : turned;
    }
}
