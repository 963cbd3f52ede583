using System.Numerics;
using Parlour.Engine.Rendering;

using Parlour.Game.Tasks.Designs;

namespace Parlour.Benchmarks;

/// <summary>
/// The live ink as it was painted before it kept track of rows: every frame it mixes the whole box round the wet
/// trail, a reached dot mixes the whole picture again, and the whole texture goes to the GPU each time. Kept
/// here, unchanged but for its name and the line drawing it used, as the baseline the ink is measured against.
/// </summary>
internal sealed class BoundingBoxInk
{
    

    private const float TrailSeconds = DesignInk.TrailSeconds;

    /// <summary>How wide the wet trail is, in design units.</summary>
    private const float TrailWidth = DesignInk.TrailWidth;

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
    private PixelBox lastTrailBox = PixelBox.Empty;

    public BoundingBoxInk(TattooDesign design, int size = 512)
    {
        Design = design;
        plates = DesignPlates.For(design, size);
        clearInk = plates.ClearInk;
        trailInk = DesignPlates.Premultiplied(clearInk with { A = 235 });
        Texture = new Texture(size, size, design.Name + " Ink");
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
                reached = clamped;
                wholeDirty = true;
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
    public float InkInProgress(double now) => inkInStart is { } start ? Math.Clamp((float)((now - start) / DesignInk.InkInSeconds), 0f, 1f) : 0f;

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
        var trailBox = TrailBox();
        var inkingIn = inkInStart is not null && !inked;
        var box = wholeDirty || inkingIn ? PixelBox.Whole(plates.Size) : PixelBox.Union(trailBox, lastTrailBox);
        lastTrailBox = trailBox;
        if (box.IsEmpty)
        {
            return false;
        }

        var progress = InkInProgress(now);
        Compose(box, inkInStart is null ? -1f : progress);
        PaintTrail(now);
        Texture.Apply();
        wholeDirty = false;
        inked = inkInStart is not null && progress >= 1f;
        return true;
    }

    /// <summary>The plates mixed for the reached segments and the ink-in's progress (below 0: not begun) over one box of pixels.</summary>
    private void Compose(PixelBox box, float progress)
    {
        var size = plates.Size;
        var order = progress < 0f ? null : plates.Order;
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

                Texture.Pixels[at] = DesignPlates.ToPixel(pixel, clearInk);
            }
        }
    }

    private void PaintTrail(double now)
    {
        var size = plates.Size;
        var half = TrailWidth * size / 4f;

        // The ink first, then its wet shine on top, so one piece's ink never dulls the shine of the last.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 1; i < trail.Count; i++)
            {
                if (trail[i - 1].Last)
                {
                    continue;
                }

                // Older ink has soaked in: the trail thins out and dulls from the needle back.
                var fade = 1f - (float)((now - trail[i - 1].Time) / TrailSeconds);
                if (fade <= 0f)
                {
                    continue;
                }

                var a = DesignRaster.ToPixel(trail[i - 1].Point, size);
                var b = DesignRaster.ToPixel(trail[i].Point, size);
                var width = half * (0.6f + (0.4f * fade));
                if (pass == 0)
                {
                    Blend(a, b, width, trailInk * fade);
                }
                else
                {
                    // Lit from the upper left, like the rest of the close-up.
                    var shine = new Vector2(-0.35f, -0.35f) * width;
                    Blend(a + shine, b + shine, width * 0.3f, TrailShine * (fade * fade));
                }
            }
        }
    }

    private void Blend(Vector2 a, Vector2 b, float half, Vector4 ink)
    {
        var over = new InkOver(Texture.Pixels, ink, clearInk);
        BoxCapsule(plates.Size, a, b, half, ref over);
    }

    private PixelBox TrailBox()
    {
        var box = PixelBox.Empty;
        var pad = (int)MathF.Ceiling(TrailWidth * plates.Size / 4f) + 2;
        foreach (var p in trail)
        {
            var px = DesignRaster.ToPixel(p.Point, plates.Size);
            box = PixelBox.Union(box, new PixelBox((int)px.X - pad, (int)px.Y - pad, (int)px.X + pad, (int)px.Y + pad));
        }

        return box.Clip(plates.Size);
    }

    // The line drawing of the time: every pixel of the line's box is tried.
    private static void BoxCapsule(int size, Vector2 a, Vector2 b, float half, ref InkOver cover)
    {
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half - 1));
        var maxX = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half + 1));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half - 1));
        var maxY = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half + 1));
        var ab = b - a;
        var lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
                var c = Math.Clamp(half + 0.5f - Vector2.Distance(p, a + (ab * t)), 0f, 1f);
                if (c > 0f)
                {
                    cover.Cover((y * size) + x, c);
                }
            }
        }
    }

    private readonly struct InkOver(Color[] pixels, Vector4 ink, Color clear)
    {
        public void Cover(int at, float coverage)
        {
            var under = DesignPlates.Premultiplied(pixels[at]);
            var src = ink * coverage;
            pixels[at] = DesignPlates.ToPixel(src + (under * (1f - src.W)), clear);
        }
    }

    private readonly record struct TrailPoint(Vector2 Point, double Time, bool Last);

    private readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
    {
        public static readonly PixelBox Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

        public bool IsEmpty => X1 < X0 || Y1 < Y0;

        public static PixelBox Whole(int size) => new(0, 0, size - 1, size - 1);

        public static PixelBox Union(PixelBox a, PixelBox b) =>
            a.IsEmpty ? b : b.IsEmpty ? a : new(Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

        public PixelBox Clip(int size) => IsEmpty ? this : new(Math.Max(0, X0), Math.Max(0, Y0), Math.Min(size - 1, X1), Math.Min(size - 1, Y1));
    }
}
