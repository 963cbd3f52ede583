/*
 * Checks the designs returned by TattooDesigns.LoadAll in three ways: as flattened geometry, as
 * rendered pixels and as a tracing played from dot to dot. The geometry tests measure dots and the
 * segments between them against the Outline layers, while the ink test samples a rendered texture
 * along closed lines. The last test drives the tracing view through a fixture and compares its ink
 * with a direct render. Theories take design names from Names, and each case reloads its design by
 * that name, so names must be unique.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Tracing;

namespace Parlour.Tests.Tasks;

/// <summary>The nine shipped designs: art closed where it says so, dots along the outline, each one traceable.</summary>
public class ShippedDesignTests
{
    private const int Size = 256;

    public static TheoryData<string> Names => new(TattooDesigns.LoadAll().Select(d => d.Name));

    private static TattooDesign Shipped(string name) => TattooDesigns.LoadAll().Single(d => d.Name == name);

    private static IEnumerable<Vector2[]> Flat(TattooDesign design, DesignLayerKind kind) =>
        design.Art().Where(l => l.Kind == kind).SelectMany(l => l.Paths).Select(p => p.Flatten());

    /// <summary>
    /// Flattens the Outline paths, pairs each point with the next to form segments, and takes the
    /// smallest distance. Min throws on an empty sequence, so a path must flatten to at least two
    /// points.
    /// </summary>
    private static float DistanceToOutline(TattooDesign design, Vector2 point) =>
        Flat(design, DesignLayerKind.Outline).Min(line => line.Zip(line.Skip(1)).Min(s => ToSegment(point, s.First, s.Second)));

    private static float ToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Projects p onto the segment and clamps to its ends, so a point past b measures to b. The
        // small floor keeps a zero-length segment from dividing zero by zero; t is then 0 and the
        // distance is to a.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>
    /// Design space runs from -1 to 1 with y up, texture rows run down, so y is flipped. At width
    /// 256, x = 0 gives column 128, and x = 1 gives 256, which the clamp brings back to 255.
    /// </summary>
    private static Color PixelAt(Texture t, Vector2 design) =>
        t[Math.Clamp((int)((design.X + 1f) * 0.5f * t.Width), 0, t.Width - 1), Math.Clamp((int)((1f - design.Y) * 0.5f * t.Height), 0, t.Height - 1)];

    [Fact]
    public void Nine_designs_ship_rising_in_difficulty_and_in_dots()
    {
        var designs = TattooDesigns.LoadAll();
        Assert.Equal(["Star", "Lightning Bolt", "Heart", "Swallow", "Infinity", "Anchor", "Rose", "Butterfly", "Dragon"], designs.Select(d => d.Name));
        Assert.True(designs[^1].Dots.Count >= 3 * designs[0].Dots.Count, "the dragon asks for far more dots than the star");
        Assert.All(designs, d => Assert.True(d.Layers.Select(l => l.Colour).Distinct().Count() >= 3, $"{d.Name} is inked in more than its outline"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_closed_outline_is_inked_all_the_way_round(string name)
    {
        var design = Shipped(name);
        var finished = DesignTexture.Render(design, Size);
        var closed = design.Art().Where(l => l.IsLine).SelectMany(l => l.Paths).Where(p => p.Closed).ToList();
        Assert.NotEmpty(closed);
        foreach (var path in closed)
        {
            var line = path.Flatten();
            // A closed path must flatten with its first point repeated at the end; otherwise the
            // loop below would not visit the closing step.
            Assert.Equal(path.Points[0], line[^1]);

            // Every step of the line, the closing step too, lies under solid ink: no gap where the ends meet.
            for (var i = 1; i < line.Length; i++)
            {
                var at = Vector2.Lerp(line[i - 1], line[i], 0.5f);
                Assert.True(PixelAt(finished, at).A > 200, $"{name}: the outline is open near {at}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_dots_lie_on_the_outline_and_each_segment_follows_it(string name)
    {
        var design = Shipped(name);
        for (var i = 0; i < design.Dots.Count; i++)
        {
            Assert.True(DistanceToOutline(design, design.DotAt(i)) < 0.01f, $"{name}: dot {i} is off the outline");
        }

        for (var i = 1; i < design.Dots.Count; i++)
        {
            // Samples at a quarter, half and three quarters; the ends are dots, already held to
            // the tighter limit above. The looser 0.05 allows for a straight chord cutting across
            // a curve.
            for (var t = 0.25f; t < 1f; t += 0.25f)
            {
                var along = Vector2.Lerp(design.DotAt(i - 1), design.DotAt(i), t);
                Assert.True(DistanceToOutline(design, along) < 0.05f, $"{name}: segment {i} strays from the outline at {along}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_two_dots_share_a_spot_and_a_closed_shape_stops_short_of_its_first_dot(string name)
    {
        var design = Shipped(name);
        // Two touch radii, divided by the design's half size to bring them into the -1 to 1 units
        // of DotAt. Dots further apart than this have touch circles that do not overlap.
        var apart = 2f * TracingView.DotTouchRadius / TracingView.DesignHalfSize;
        for (var i = 0; i < design.Dots.Count; i++)
        {
            for (var j = i + 1; j < design.Dots.Count; j++)
            {
                Assert.True(Vector2.Distance(design.DotAt(i), design.DotAt(j)) > apart, $"{name}: dots {i} and {j} would share a touch");
            }
        }

        // A traced closed outline ends a short way before its first dot; the ink-in closes the gap.
        var gap = Vector2.Distance(design.DotAt(0), design.DotAt(design.Dots.Count - 1));
        // Both end dots must lie within 0.01 of a flattened point on the same closed path. This
        // measures to points, not to the segments between them.
        var closedTrace = design.Art().Where(l => l.Kind == DesignLayerKind.Outline).SelectMany(l => l.Paths)
            .Any(p => p.Closed && p.Flatten().Any(q => Vector2.Distance(q, design.DotAt(0)) < 0.01f) && p.Flatten().Any(q => Vector2.Distance(q, design.DotAt(design.Dots.Count - 1)) < 0.01f));
        // Every chain but the rose's (which runs on from the bloom into its spiral) ends on the closed outline it began on.
        Assert.Equal(name != "Rose", closedTrace);
        if (closedTrace)
        {
            Assert.InRange(gap, apart, 0.4f);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Traced_dot_by_dot_the_ink_follows_and_ends_as_the_finished_tattoo(string name)
    {
        var design = Shipped(name);
        using var f = TaskViewFixture.Trace(design);
        var t = f.Tracing.Tracer;
        var ink = f.Tracing.Ink.Ink!;
        // Strokes run in dot order because each one starts where the last ended; after stroke i
        // the ink must have reached exactly dot i, with nothing erased.
        for (var i = 1; i < design.Dots.Count; i++)
        {
            TracingTests.Stroke(f, i - 1, i);
            Assert.Equal(0, f.Count("Erased"));
            Assert.Equal(i, ink.Reached);
        }

        Assert.True(t.Trace_Completed, name);
        // Steps a little past the ink-in time so the animation has ended before the pixels are
        // compared for exact equality.
        f.Host.StepSeconds(DesignInk.InkInSeconds + 0.2f);
        Assert.Equal(DesignTexture.Render(design, TracingView.InkSize).Pixels, ink.Texture.Pixels);
    }
}
