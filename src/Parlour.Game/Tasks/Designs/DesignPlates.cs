using System.Numerics;
using System.Runtime.Intrinsics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// A design painted once at one size into the plates the live ink is mixed from: the finished art, the
/// outline's fresh ink with the trace segment each of its pixels belongs to, the faint stencil, and the order
/// (0 first, 1 last along the dot chain) in which each pixel inks in at the end. Colours are premultiplied.
/// </summary>
internal sealed class DesignPlates
{
    /// <summary>Segment number of outline pixels that no segment follows: they ink in only at the end.</summary>
    public const ushort Untraced = ushort.MaxValue;

    /// <summary>How far (design units) outline art may stray from the straight segment that traces it.</summary>
    public const float TraceTolerance = 0.05f;

    public static readonly Color StencilColour = new(92, 58, 178, 115);

    // Live plates take a tenth of a second to paint at the tracing's size and some 14 MB to keep, so only the
    // last are kept: a level's loading paints its design's on a worker and the level's tracing then finds them.
    private static readonly LruCache<(TattooDesign Design, int Size), DesignPlates> Kept =
        new(1, static (a, b) => a.Size == b.Size && SameDesign(a.Design, b.Design));

    /// <param name="finishedOnly">Paint only the finished art (a still picture, a shop's material): no live ink will be mixed from these.</param>
    public DesignPlates(TattooDesign design, int size, bool finishedOnly = false)
    {
        Size = size;
        Segments = design.Dots.Count - 1;
        this.finishedOnly = finishedOnly;
        var count = size * size;
        var live = finishedOnly ? 0 : count;
        Finished = new Vector4[count];
        Outline = new Vector4[live];
        Stencil = new Vector4[live];
        FirstSegment = new ushort[live];
        Array.Fill(FirstSegment, Untraced);
        order = new float[live];
        ClearInk = design.Art().FirstOrDefault(l => l.Kind == DesignLayerKind.Outline)?.Colour ?? DesignTexture.DefaultInk;
        chain = Enumerable.Range(0, design.Dots.Count).Select(design.DotAt).ToArray();

        // A closed outline's chain stops a short way before its first dot: that last stretch belongs to the last
        // segment, so reaching the last dot draws the whole line and the tracing never reads 100 % with a gap.
        closes = chain.Length > 2 && design.Art().Any(l => l.Kind == DesignLayerKind.Outline && l.Paths.Any(p => p.Closed));

        var mask = new float[count];
        foreach (var layer in design.Art())
        {
            Array.Clear(mask);
            var flat = layer.Paths.Select(p => p.Flatten().Select(q => DesignRaster.ToPixel(q, size)).ToArray()).ToList();
            switch (layer.Kind)
            {
                case DesignLayerKind.Fill:
                    DesignRaster.Fill(mask, size, flat);
                    Over(Finished, mask, layer.Colour);
                    break;
                case DesignLayerKind.Shading:
                    DesignRaster.Fill(mask, size, flat);
                    DesignRaster.Blur(mask, size, (int)MathF.Round(layer.Soft * size / 4f));
                    for (var i = 0; i < count; i++)
                    {
                        // Shading stays on the ink under it, so a blob drawn past a shape's edge is cut by the edge.
                        mask[i] *= Finished[i].W;
                    }

                    Over(Finished, mask, layer.Colour);
                    break;
                default:
                    PaintLines(layer, flat, mask);
                    break;
            }
        }

    }

    /// <summary>
    /// The live plates of <paramref name="design"/> at <paramref name="size"/>: the kept ones when they were
    /// painted from the same dots and art, else painted now (and kept). Plates are only read once painted, so
    /// any number of inks may share them; any thread may ask.
    /// </summary>
    public static DesignPlates For(TattooDesign design, int size) => Kept.Get((design, size), static k =>
    {
        var made = new DesignPlates(k.Design, k.Size);
        _ = made.Order;
        return made;
    });

    private static bool SameDesign(TattooDesign a, TattooDesign b) =>
        ReferenceEquals(a, b) || (a.Dots.SequenceEqual(b.Dots) && DesignPictures.SameArt(a, b));

    public int Size { get; }

    public int Segments { get; }

    public Vector4[] Finished { get; }

    public Vector4[] Outline { get; }

    public Vector4[] Stencil { get; }

    public ushort[] FirstSegment { get; }

    /// <summary>The ink-in order of each pixel, worked out the first time it is asked for (a finished picture never needs it).</summary>
    public float[] Order
    {
        get
        {
            lock (orderGate)
            {
                if (!ordered)
                {
                    ComputeOrder();
                    inkInSequence = Sequence();
                    ordered = true;
                }
            }

            return order;
        }
    }

    /// <summary>
    /// The pixels any plate paints, earliest to ink in first: an ink-in frame need only go through those not
    /// yet finished, and never the clear ones. Worked out with <see cref="Order"/>.
    /// </summary>
    public int[] InkInSequence
    {
        get
        {
            _ = Order;
            return inkInSequence;
        }
    }

    private int[] inkInSequence = [];

    private int[] Sequence()
    {
        var painted = new List<int>();
        for (var at = 0; at < Stencil.Length; at++)
        {
            if (Finished[at].W > 0f || Stencil[at].W > 0f || Outline[at].W > 0f)
            {
                painted.Add(at);
            }
        }

        var sequence = painted.ToArray();
        var keys = Array.ConvertAll(sequence, at => order[at]);
        Array.Sort(keys, sequence);
        return sequence;
    }

    /// <summary>
    /// The box of the outline pixels that first show with segment <paramref name="segment"/> (empty for a segment
    /// no line follows), so reaching a dot repaints only what it brings in.
    /// </summary>
    public PixelRect SegmentBox(int segment)
    {
        lock (orderGate)
        {
            segmentBoxes ??= FindSegmentBoxes();
        }

        return segment >= 0 && segment < segmentBoxes.Length ? segmentBoxes[segment] : default;
    }

    /// <summary>The colour clear pixels keep: the outline's ink.</summary>
    public Color ClearInk { get; }

    private readonly Vector2[] chain;
    private readonly float[] order;
    private readonly Lock orderGate = new();
    private readonly bool finishedOnly;
    private bool ordered;
    private PixelRect[]? segmentBoxes;

    private PixelRect[] FindSegmentBoxes()
    {
        var boxes = new PixelRect[Segments + 1];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var segment = FirstSegment.Length == 0 ? Untraced : FirstSegment[(y * Size) + x];
                if (segment >= boxes.Length)
                {
                    continue;
                }

                var box = boxes[segment];
                boxes[segment] = box.IsEmpty
                    ? new PixelRect(x, y, 1, 1)
                    : new PixelRect(Math.Min(box.X, x), box.Y, Math.Max(box.X + box.Width, x + 1) - Math.Min(box.X, x), y + 1 - box.Y);
            }
        }

        return boxes;
    }

    public static Vector4 Premultiplied(Color c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    /// <summary>A premultiplied colour as a texture pixel; clear pixels keep the ink's hue so smooth sampling leaves no pale fringe.</summary>
    public static Color ToPixel(Vector4 p, Color clear)
    {
        if (p.W <= 0.002f)
        {
            return clear with { A = 0 };
        }

        // The four channels scaled, rounded and clamped at once: the same bytes as one channel at a time (the
        // same products in the same order, rounding half to even), in a fraction of the time a traced frame spent.
        var inv = 1f / p.W;
        var scaled = Vector128.Round((p * new Vector4(inv, inv, inv, 1f) * 255f).AsVector128());
        var channels = Vector128.ConvertToInt32(Vector128.Clamp(scaled, Vector128<float>.Zero, Vector128.Create(255f)));
        return new Color((byte)channels.GetElement(0), (byte)channels.GetElement(1), (byte)channels.GetElement(2), (byte)channels.GetElement(3));
    }

    private void PaintLines(DesignLayer layer, List<Vector2[]> flat, float[] mask)
    {
        var half = MathF.Max(0.6f, layer.Width * Size / 4f);
        if (finishedOnly)
        {
            foreach (var points in flat)
            {
                DesignRaster.Stroke(mask, Size, points, half);
            }

            Over(Finished, mask, layer.Colour);
            return;
        }

        var stencilHalf = MathF.Max(0.6f, half * 0.55f);
        var stencilMask = new float[mask.Length];
        var outline = layer.Kind == DesignLayerKind.Outline;
        var lineMask = outline ? new float[mask.Length] : null;
        for (var p = 0; p < layer.Paths.Count; p++)
        {
            var points = flat[p];
            DesignRaster.Stroke(stencilMask, Size, points, stencilHalf);
            for (var i = 1; i < points.Length; i++)
            {
                var segment = outline ? SegmentOf(DesignRaster.ToDesign((points[i - 1] + points[i]) / 2f, Size)) : Untraced;
                DesignRaster.Capsule(Size, points[i - 1], points[i], half, (at, c) =>
                {
                    mask[at] = MathF.Max(mask[at], c);
                    if (lineMask is not null)
                    {
                        lineMask[at] = MathF.Max(lineMask[at], c);
                        FirstSegment[at] = Math.Min(FirstSegment[at], segment);
                    }
                });
            }
        }

        Over(Finished, mask, layer.Colour);
        Over(Stencil, stencilMask, StencilColour);
        if (lineMask is not null)
        {
            Over(Outline, lineMask, layer.Colour);
        }
    }

    /// <summary>The trace segment (1 = dot 0 to dot 1) whose straight line a point of the outline lies along.</summary>
    private readonly bool closes;

    private ushort SegmentOf(Vector2 point)
    {
        var best = Untraced;
        var bestDistance = float.MaxValue;
        for (var s = 1; s < chain.Length; s++)
        {
            var (distance, t) = ToSegment(point, chain[s - 1], chain[s]);

            // Past a segment's ends only the dot itself counts, so the gap a closed shape leaves before its first
            // dot stays for the ink-in rather than being claimed by the first or last segment.
            var tolerance = t is <= 0f or >= 1f ? TraceTolerance * 0.4f : TraceTolerance;
            if (distance <= tolerance && distance < bestDistance)
            {
                bestDistance = distance;
                best = (ushort)s;
            }
        }

        if (best == Untraced && closes && ToSegment(point, chain[^1], chain[0]).Distance <= TraceTolerance)
        {
            best = (ushort)Segments;
        }

        return best;
    }

    private static (float Distance, float T) ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f);
        var clamped = Math.Clamp(t, 0f, 1f);
        return (Vector2.Distance(p, a + (ab * clamped)), t);
    }

    /// <summary>Each inked pixel's place along the chain, from the nearest segment: the ink-in floods in the order the dots were traced.</summary>
    private void ComputeOrder()
    {
        if (Segments < 1)
        {
            return;
        }

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var at = (y * Size) + x;
                if (Finished[at].W <= 0f && Stencil[at].W <= 0f)
                {
                    continue;
                }

                var p = DesignRaster.ToDesign(new Vector2(x + 0.5f, y + 0.5f), Size);
                var bestDistance = float.MaxValue;
                var order = 0f;
                for (var s = 1; s < chain.Length; s++)
                {
                    var (distance, t) = ToSegment(p, chain[s - 1], chain[s]);
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        order = (s - 1 + Math.Clamp(t, 0f, 1f)) / Segments;
                    }
                }

                this.order[at] = order;
            }
        }
    }

    private static void Over(Vector4[] plate, float[] mask, Color colour)
    {
        var c = Premultiplied(colour);
        for (var i = 0; i < plate.Length; i++)
        {
            var m = mask[i];
            if (m > 0f)
            {
                var src = c * m;
                plate[i] = src + (plate[i] * (1f - src.W));
            }
        }
    }
}
