using System.Numerics;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Game.Tasks.Shop;

/// <summary>
/// A design as its tracing close-up shows it when it was tried on in a fit: turned as it will sit and in its ink.
/// Size and move are where it goes on the body, not how it is drawn, so the close-up keeps framing the design
/// whole; a turn that would carry a corner out of the design's square shrinks it just enough to stay inside.
/// </summary>
public static class TracedInFit
{
    /// <summary>How far from the middle a turned design may reach, in the -1..1 square.</summary>
    private const float Reach = 0.98f;

    public static TattooDesign Of(TattooDesign design, TattooFit fit)
    {
        if (fit.Rotation == 0 && fit.Ink == FitInk.Black)
        {
            return design;
        }

        // The design's square has y up, so a turn clockwise as seen is a negative angle.
        var turn = Matrix3x2.CreateRotation(-fit.Rotation * (MathF.PI / 180f));
        var art = design.Art();
        var furthest = design.Dots.Select(d => Vector2.Transform(new Vector2(d.X, d.Y), turn))
            .Concat(art.SelectMany(l => l.Paths).SelectMany(p => p.Points).Select(p => Vector2.Transform(p, turn)))
            .Select(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)))
            .DefaultIfEmpty(0f)
            .Max();
        var fitIn = furthest > Reach ? Reach / furthest : 1f;
        var place = turn * Matrix3x2.CreateScale(fitIn);
        return design with
        {
            Dots = [.. design.Dots.Select(d => Moved(d, place))],
            Layers =
            [
                .. art.Select(l => l with
                {
                    Colour = FitInks.Tint(l.Colour, fit.Ink),
                    Paths = [.. l.Paths.Select(p => p with { Points = [.. p.Points.Select(q => Vector2.Transform(q, place))] })],
                    Width = l.Width * fitIn,
                    Soft = l.Soft * fitIn,
                }),
            ],
        };
    }

    private static DesignDot Moved(DesignDot dot, Matrix3x2 place)
    {
        var at = Vector2.Transform(new Vector2(dot.X, dot.Y), place);
        return dot with { X = at.X, Y = at.Y };
    }
}
