using System.Numerics;
using Parlour.Engine.Rendering;

namespace Parlour.Game.Tasks.Designs;

/// <summary>
/// A design's ink on the skin while it is being traced, as one texture over the design's -1..1 square (the
/// same texture a flat view shows as a picture and a body shows on its skin): the outline of every reached
/// segment in fresh ink, the gun's short wet trail, and at the end the whole design inking in (fills, shading,
/// colour) along the order the dots were traced. The faint stencil of the rest is <see cref="StencilTexture"/>,
/// a picture of its own under this one. What it shows is worked out from the time given to <see cref="Paint"/>,
/// so it runs on the game's clock and a test can look at any moment.
/// </summary>
public sealed class DesignInk
{
    public const float InkInSeconds = 1f;

    public const float TrailSeconds = 0.3f;

    /// <summary>How wide the wet trail is, in design units.</summary>
    public const float TrailWidth = 0.05f;

    private static readonly Vector4 TrailShine = new(0.62f, 0.62f, 0.66f, 0.62f);

    // The share of the ink-in a pixel takes to come in fully, so the ink flows rather than ticks along.
    private const float InkInFront = 0.3f;

    private readonly DesignPlates plates;
    private readonly List<TrailPoint> trail = [];
    private readonly Vector4 trailInk;
    private readonly Color clearInk;
    private int reached;
    private double? inkInStart;
    private bool inked;
    private bool wholeDirty = true;

    // The segments whose outline changed since the last paint (reached or given back): low and high, inclusive.
    private int changedFrom = int.MaxValue;
    private int changedTo = int.MinValue;

    // Per row, the columns the wet trail covers now and covered at the last paint: both are mixed afresh, the
    // one to lay the trail again and the other to take away where it has dried or moved on.
    private TrailRows trailRows;
    private TrailRows lastTrailRows;

    // The trail's ink and shine strength per pixel while it is drawn, back to zero once laid on the texture;
    // made with the first trail, as a still picture painted through an ink never has one.
    private float[] wet = [];
    private float[] wetShine = [];

    public DesignInk(TattooDesign design, int size = 512)
    {
        Design = design;
        plates = DesignPlates.For(design, size);
        clearInk = plates.ClearInk;
        trailInk = DesignPlates.Premultiplied(clearInk with { A = 235 });
        Texture = new Texture(size, size, design.Name + " Ink");
        trailRows = new TrailRows(size);
        lastTrailRows = new TrailRows(size);
    }

    public TattooDesign Design { get; }

    public Texture Texture { get; }

    public int Segments => plates.Segments;

    /// <summary>How many segments of the chain are reached (segment k runs from dot k - 1 to dot k).</summary>
    public int Reached
    {
        get => reached;
        set
        {
            var clamped = Math.Clamp(value, 0, Segments);
            if (clamped != reached)
            {
                changedFrom = Math.Min(changedFrom, Math.Min(reached, clamped) + 1);
                changedTo = Math.Max(changedTo, Math.Max(reached, clamped));
                reached = clamped;
            }
        }
    }

    public bool InkingIn => inkInStart is not null;

    /// <summary>The faint stencil of the whole design's line work, to lie under the ink.</summary>
    public Texture StencilTexture()
    {
        var texture = new Texture(plates.Size, plates.Size, Design.Name + " Stencil");
        for (var i = 0; i < plates.Stencil.Length; i++)
        {
            texture.Pixels[i] = DesignPlates.ToPixel(plates.Stencil[i], DesignPlates.StencilColour);
        }

        texture.Apply();
        return texture;
    }

    /// <summary>The gun's needle touched <paramref name="point"/> (design units) at <paramref name="now"/>.</summary>
    public void Trail(Vector2 point, double now) => trail.Add(new TrailPoint(point, now, false));

    /// <summary>The needle left the skin: the next trail point starts a trail of its own.</summary>
    public void LiftTrail()
    {
        if (trail.Count > 0)
        {
            trail[^1] = trail[^1] with { Last = true };
        }
    }

    /// <summary>Starts the ink-in of the whole design; a second call changes nothing.</summary>
    public void InkIn(double now)
    {
        if (inkInStart is null)
        {
            inkInStart = now;
            Reached = Segments;
            wholeDirty = true;
        }
    }

    /// <summary>The ink-in's progress at <paramref name="now"/>: 0 before it starts, 1 once the design is finished.</summary>
    public float InkInProgress(double now) => inkInStart is { } start ? Math.Clamp((float)((now - start) / InkInSeconds), 0f, 1f) : 0f;

    /// <summary>Brings the texture up to <paramref name="now"/>; returns whether any pixel changed.</summary>
    public bool Paint(double now)
    {
        // By hand rather than RemoveAll, whose predicate would be a new closure every frame.
        var kept = 0;
        for (var i = 0; i < trail.Count; i++)
        {
            if (now - trail[i].Time <= TrailSeconds)
            {
                trail[kept++] = trail[i];
            }
        }

        trail.RemoveRange(kept, trail.Count - kept);
        var inkingIn = inkInStart is not null && !inked;
        var progress = InkInProgress(now);
        var mix = inkInStart is null ? -1f : progress;
        (trailRows, lastTrailRows) = (lastTrailRows, trailRows);
        FindTrailRows(trailRows);
        LayTrail(now);
        PixelBox box;
        if (wholeDirty || inkingIn)
        {
            box = PixelBox.Whole(plates.Size);
            Compose(box, mix, withTrail: true);
        }
        else
        {
            // Only what changed: the outline a reached dot brings in, and the rows under the trail now and before
            // (mixed last, with the trail, as they may lie in the outline's box too).
            box = ChangedOutline();
            Compose(box, mix, withTrail: false);
            box = PixelBox.Union(box, ComposeTrailRows(mix));
        }

        changedFrom = int.MaxValue;
        changedTo = int.MinValue;
        if (box.IsEmpty)
        {
            return false;
        }

        Texture.Apply(new PixelRect(box.X0, box.Y0, box.X1 - box.X0 + 1, box.Y1 - box.Y0 + 1));
        wholeDirty = false;
        inked = inkInStart is not null && progress >= 1f;
        return true;
    }

    private PixelBox ChangedOutline()
    {
        var box = PixelBox.Empty;
        for (var segment = changedFrom; segment <= changedTo; segment++)
        {
            var r = plates.SegmentBox(segment);
            if (!r.IsEmpty)
            {
                box = PixelBox.Union(box, new PixelBox(r.X, r.Y, r.X + r.Width - 1, r.Y + r.Height - 1));
            }
        }

        return box;
    }

    /// <summary>Mixes the rows the trail covers now or covered at the last paint; returns their box.</summary>
    private PixelBox ComposeTrailRows(float mix)
    {
        var box = PixelBox.Empty;
        var first = Math.Min(trailRows.First, lastTrailRows.First);
        var last = Math.Max(trailRows.Last, lastTrailRows.Last);
        for (var y = first; y <= last; y++)
        {
            var x0 = Math.Min(trailRows.From[y], lastTrailRows.From[y]);
            var x1 = Math.Max(trailRows.To[y], lastTrailRows.To[y]);
            if (x1 < x0)
            {
                continue;
            }

            var row = new PixelBox(x0, y, x1, y);
            Compose(row, mix, withTrail: true);
            box = PixelBox.Union(box, row);
        }

        return box;
    }

    /// <summary>The columns of each row within reach of the trail's ink and shine.</summary>
    private void FindTrailRows(TrailRows rows)
    {
        rows.Clear();
        var size = plates.Size;
        var pad = MathF.Ceiling(TrailWidth * size / 4f) + 2;
        for (var i = 0; i < trail.Count; i++)
        {
            var b = DesignRaster.ToPixel(trail[i].Point, size);
            var a = i > 0 && !trail[i - 1].Last ? DesignRaster.ToPixel(trail[i - 1].Point, size) : b;
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - pad));
            var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + pad));
            for (var y = y0; y <= y1; y++)
            {
                var (from, to) = DesignRaster.RowReach(a, b, pad, y + 0.5f);
                rows.Add(y, Math.Max(0, (int)MathF.Floor(from)), Math.Min(size - 1, (int)MathF.Ceiling(to)));
            }
        }
    }

    /// <summary>The plates mixed for the reached segments and the ink-in's progress (below 0: not begun) over one box of pixels.</summary>
    /// <param name="withTrail">Lay the wet trail on too (its ink, then its shine), using up what <see cref="LayTrail"/> left.</param>
    private void Compose(PixelBox box, float progress, bool withTrail)
    {
        var size = plates.Size;
        var order = progress < 0f ? null : plates.Order;
        withTrail &= wet.Length > 0;
        for (var y = box.Y0; y <= box.Y1; y++)
        {
            for (var x = box.X0; x <= box.X1; x++)
            {
                var at = (y * size) + x;
                var fresh = plates.FirstSegment[at] <= reached ? plates.Outline[at] : Vector4.Zero;
                Vector4 pixel;
                if (progress < 0f)
                {
                    pixel = fresh;
                }
                else
                {
                    // Until its turn comes a pixel keeps the fresh line over what is left of the stencil.
                    var before = fresh + (plates.Stencil[at] * (1f - progress) * (1f - fresh.W));
                    var local = Math.Clamp(((progress * (1f + InkInFront)) - order![at]) / InkInFront, 0f, 1f);
                    local = local * local * (3f - (2f * local));
                    pixel = Vector4.Lerp(before, plates.Finished[at], local);
                }

                if (withTrail && (wet[at] > 0f || wetShine[at] > 0f))
                {
                    var src = trailInk * wet[at];
                    pixel = src + (pixel * (1f - src.W));
                    src = TrailShine * wetShine[at];
                    pixel = src + (pixel * (1f - src.W));
                    wet[at] = 0f;
                    wetShine[at] = 0f;
                }

                Texture.Pixels[at] = DesignPlates.ToPixel(pixel, clearInk);
            }
        }
    }

    /// <summary>
    /// The trail as one stroke: each pixel takes the strongest of the pieces over it, fresher pieces stronger and
    /// wider, so the trail thins out and dulls evenly from the needle back instead of piling up where pieces
    /// overlap. Worked out here, before the mix, which then lays its ink and, on top, its wet shine over each
    /// pixel once.
    /// </summary>
    private void LayTrail(double now)
    {
        var size = plates.Size;
        var half = TrailWidth * size / 4f;
        if (trail.Count < 2)
        {
            return;
        }

        if (wet.Length == 0)
        {
            wet = new float[size * size];
            wetShine = new float[size * size];
        }

        // Points closer together than the trail's half-width go into one piece: a slow needle leaves a point
        // every pixel or so, and a piece per point would draw the same pixels over and over.
        var start = 0;
        for (var i = 1; i < trail.Count; i++)
        {
            if (trail[i - 1].Last)
            {
                start = i;
                continue;
            }

            var a = DesignRaster.ToPixel(trail[start].Point, size);
            var b = DesignRaster.ToPixel(trail[i].Point, size);
            var ends = i == trail.Count - 1 || trail[i].Last;
            if (!ends && Vector2.DistanceSquared(a, b) < half * half)
            {
                continue;
            }

            // Older ink has soaked in: the trail thins out and dulls from the needle back.
            var fade = 1f - (float)((now - trail[start].Time) / TrailSeconds);
            start = i;
            if (fade <= 0f)
            {
                continue;
            }

            var width = half * (0.6f + (0.4f * fade));
            var ink = new Strongest(wet, fade);
            DesignRaster.Capsule(size, a, b, width, ref ink);

            // Lit from the upper left, like the rest of the close-up.
            var offset = new Vector2(-0.35f, -0.35f) * width;
            var shine = new Strongest(wetShine, fade * fade);
            DesignRaster.Capsule(size, a + offset, b + offset, width * 0.3f, ref shine);
        }
    }

    /// <summary>Keeps, per pixel, the strongest coverage of the pieces drawn so far.</summary>
    private readonly struct Strongest(float[] into, float strength) : DesignRaster.ICover
    {
        public void Cover(int at, float coverage) => into[at] = MathF.Max(into[at], coverage * strength);
    }

    private readonly record struct TrailPoint(Vector2 Point, double Time, bool Last);

    /// <summary>For each row, the first and last column covered (none when the first is past the last).</summary>
    private sealed class TrailRows(int size)
    {
        public int[] From { get; } = Filled(size, int.MaxValue);

        public int[] To { get; } = Filled(size, int.MinValue);

        public int First { get; private set; } = int.MaxValue;

        public int Last { get; private set; } = int.MinValue;

        public void Add(int row, int from, int to)
        {
            if (to < from)
            {
                return;
            }

            From[row] = Math.Min(From[row], from);
            To[row] = Math.Max(To[row], to);
            First = Math.Min(First, row);
            Last = Math.Max(Last, row);
        }

        public void Clear()
        {
            for (var y = First; y <= Last; y++)
            {
                From[y] = int.MaxValue;
                To[y] = int.MinValue;
            }

            First = int.MaxValue;
            Last = int.MinValue;
        }

        private static int[] Filled(int size, int value)
        {
            var values = new int[size];
            Array.Fill(values, value);
            return values;
        }
    }

    private readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public static readonly PixelBox Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

        public bool IsEmpty => X1 < X0 || Y1 < Y0;

        public static PixelBox Whole(int size) => new(0, 0, size - 1, size - 1);

        public static PixelBox Union(PixelBox a, PixelBox b) =>
            a.IsEmpty ? b : b.IsEmpty ? a : new(Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));
    }
}
