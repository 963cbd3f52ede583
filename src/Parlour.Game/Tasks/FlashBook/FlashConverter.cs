using System.Globalization;
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Game.Tasks.FlashBook;

/// <summary>
/// Turns a drawing into a design the tracing plays like any shipped one: the strokes' line work resampled into
/// evenly spaced dots in the order it was drawn (a stroke that starts where the last ended carries the chain on),
/// the fill bar rising with the distance traced, and the art the ink-in paints (fills with a soft highlight, then
/// the outlines by weight). A drawing the tracing could not play is refused with the reason.
/// </summary>
public static class FlashConverter
{
    /// <summary>The spacing the dots are laid at along a stroke, in design units (the shipped designs' run 0.15 to 0.3).</summary>
    public const float DotSpacing = 0.2f;

    /// <summary>Dots along a stroke are never nearer than this along it.</summary>
    public const float PieceSpacing = 0.14f;

    /// <summary>A dot needs at least a few segments round it to be a tattoo worth tracing.</summary>
    public const int MinDots = 4;

    /// <summary>Past this many dots the tracing drags on far longer than the longest shipped design's 48.</summary>
    public const int MaxDots = 120;

    /// <summary>Each filled stroke is a layer of its own, and the design's layers are capped.</summary>
    public const int MaxStrokes = 40;

    /// <summary>Two dots nearer than this share the pointer: a touch meant for one could land on the other.</summary>
    public static float MinSpacing => 2f * DotReach;

    /// <summary>How far from a dot's centre a touch lands on it, in design units.</summary>
    public static float DotReach => TracingView.DotTouchRadius / TracingView.DesignHalfSize;

    private static readonly Color Highlight = Color.FromHex("#FFFFFF40");

    public static FlashVerdict Convert(FlashDrawing drawing, string name)
    {
        if (drawing.Strokes.Count == 0)
        {
            return Refused(FlashRefusal.NothingDrawn);
        }

        if (drawing.Strokes.Count > MaxStrokes)
        {
            return Refused(FlashRefusal.TooManyStrokes, Count(drawing.Strokes.Count));
        }

        var chain = Chain(drawing);
        if (chain.Count < MinDots)
        {
            return Refused(FlashRefusal.TooFewDots, Count(chain.Count));
        }

        if (chain.Count > MaxDots)
        {
            return Refused(FlashRefusal.TooManyDots, Count(chain.Count));
        }

        if (Check(chain) is { } fault)
        {
            return new FlashVerdict(null, fault);
        }

        var dots = Dots(chain, name);
        var design = new TattooDesign(name, DifficultyOf(dots.Count, drawing), dots) { Layers = Art(drawing) };
        return new FlashVerdict(design, null);
    }

    /// <summary>A design's difficulty (1 to 9, which also sets its price) from how many dots it has: the shipped nine run 11 to 48.</summary>
    public static int DifficultyOf(int dots, FlashDrawing drawing)
    {
        var fills = drawing.Strokes.Count(s => s.Fill is not null);
        return Math.Clamp((int)MathF.Round((dots - 6) / 5f) + (fills >= 3 ? 1 : 0), 1, 9);
    }

    /// <summary>The dots of every stroke in the order drawn, joined where one stroke carries on from the last.</summary>
    internal static List<Vector2> Chain(FlashDrawing drawing)
    {
        var chain = new List<Vector2>();
        foreach (var stroke in drawing.Strokes)
        {
            var dots = FlashDots.Along(stroke);
            var skip = chain.Count > 0 && Vector2.Distance(chain[^1], dots[0]) < PieceSpacing ? 1 : 0;
            chain.AddRange(dots.Skip(skip));
        }

        // A drawing that comes back round to where it began (a heart drawn as two mirrored halves) closes on its first dot.
        if (chain.Count > MinDots && Vector2.Distance(chain[^1], chain[0]) < PieceSpacing)
        {
            chain.RemoveAt(chain.Count - 1);
        }

        return chain;
    }

    /// <summary>The first fault the tracing would trip on: two dots under one touch, or a dot lying on a stretch it does not end.</summary>
    private static FlashRefusal? Check(List<Vector2> chain)
    {
        for (var i = 0; i < chain.Count; i++)
        {
            for (var j = i + 1; j < chain.Count; j++)
            {
                if (Vector2.Distance(chain[i], chain[j]) < MinSpacing)
                {
                    return new FlashRefusal(FlashRefusal.DotsTogether, $"{i + 1} & {j + 1}");
                }
            }
        }

        for (var i = 0; i < chain.Count; i++)
        {
            for (var s = 0; s + 1 < chain.Count; s++)
            {
                if (s == i || s + 1 == i)
                {
                    continue;
                }

                if (FreehandSmoothing.DistanceToSegment(chain[i], chain[s], chain[s + 1]) < DotReach)
                {
                    return new FlashRefusal(FlashRefusal.CrossesAtDot, Count(i + 1));
                }
            }
        }

        return null;
    }

    private static List<DesignDot> Dots(List<Vector2> chain, string name)
    {
        var along = new float[chain.Count];
        for (var i = 1; i < chain.Count; i++)
        {
            along[i] = along[i - 1] + Vector2.Distance(chain[i - 1], chain[i]);
        }

        var total = along[^1];
        return chain.Select((p, i) => new DesignDot($"{name} Dot {i + 1}", Round(p.X), Round(p.Y), i == chain.Count - 1 ? 1f : along[i] / total)).ToList();
    }

    /// <summary>The art of any drawing, traceable or not, as a design to paint (its two dots are only there to make it one).</summary>
    public static TattooDesign Preview(FlashDrawing drawing) =>
        new("Flash preview", 1, [new DesignDot("a", -0.5f, 0f, 0f), new DesignDot("b", 0.5f, 0f, 1f)]) { Layers = Art(drawing) };

    private static List<DesignLayer> Art(FlashDrawing drawing)
    {
        var layers = new List<DesignLayer>();
        var highlights = new List<DesignPath>();
        foreach (var stroke in drawing.Strokes)
        {
            if (stroke is { Closed: true, Fill: { } ink })
            {
                layers.Add(new DesignLayer(DesignLayerKind.Fill, FlashInks.ColourOf(ink), [stroke.Path()]));
                highlights.Add(HighlightOf(stroke));
            }
        }

        if (highlights.Count > 0)
        {
            layers.Add(new DesignLayer(DesignLayerKind.Shading, Highlight, highlights, Soft: 0.06f));
        }

        foreach (var weight in drawing.Strokes.Select(s => s.Weight).Distinct())
        {
            var paths = drawing.Strokes.Where(s => s.Weight == weight).Select(s => s.Path()).ToList();
            layers.Add(new DesignLayer(DesignLayerKind.Outline, FlashInks.LineInk, paths, FlashWeights.WidthOf(weight)));
        }

        return layers;
    }

    /// <summary>A smaller copy of a filled shape, nudged towards the light (upper left): the sheen the shipped flash has.</summary>
    private static DesignPath HighlightOf(FlashStroke stroke)
    {
        var centre = stroke.Points.Aggregate(Vector2.Zero, (a, p) => a + p) / stroke.Points.Count;
        var nudge = new Vector2(-0.05f, 0.05f);
        var points = stroke.Points.Select(p => Vector2.Clamp(centre + ((p - centre) * 0.5f) + nudge, new Vector2(-1f), new Vector2(1f))).ToArray();
        return stroke.Path() with { Points = points };
    }

    private static float Round(float value) => MathF.Round(value, 4);

    private static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);

    private static FlashVerdict Refused(string term, string argument = "") => new(null, new FlashRefusal(term, argument));
}
