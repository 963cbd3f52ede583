using System.Numerics;
using Parlour.Game.Tasks.Designs;
using Parlour.Game.Tasks.Shop;

namespace Parlour.Tests.Tasks.Shop;

/// <summary>The tracing close-up of a tried-on design: turned as it will sit, in its ink, and still inside its square.</summary>
public sealed class TracedInFitTests
{
    public static TheoryData<string> DesignNames()
    {
        var names = new TheoryData<string>();
        foreach (var design in TattooDesigns.LoadAll())
        {
            names.Add(design.Name);
        }

        return names;
    }

    private static TattooDesign Named(string name) => TattooDesigns.LoadAll().Single(d => d.Name == name);

    [Fact]
    public void As_drawn_and_in_black_the_close_up_traces_the_design_itself_whatever_its_size_or_place()
    {
        var star = Named("Star");
        Assert.Same(star, TracedInFit.Of(star, TattooFit.Default));
        Assert.Same(star, TracedInFit.Of(star, new TattooFit(140, 25, -25, 0, FitInk.Black)));
    }

    [Fact]
    public void A_quarter_turn_clockwise_takes_the_top_of_the_design_to_its_right_and_the_ink_tints_every_layer()
    {
        var star = Named("Star");
        var turned = TracedInFit.Of(star, new TattooFit(100, 0, 0, 90, FitInk.Green));

        // The star's top point (0, 0.88) is the first dot; turned clockwise it points right.
        Assert.Equal(0.88f, turned.Dots[0].X, 3);
        Assert.Equal(0f, turned.Dots[0].Y, 3);
        Assert.Equal(star.Dots.Select(d => d.Name), turned.Dots.Select(d => d.Name));
        Assert.Equal(star.FillAmounts(), turned.FillAmounts());
        Assert.Equal(star.Art().Select(l => FitInks.Tint(l.Colour, FitInk.Green)), turned.Layers.Select(l => l.Colour));
    }

    [Theory]
    [MemberData(nameof(DesignNames))]
    public void Turned_any_way_every_dot_and_point_stays_inside_the_designs_square(string name)
    {
        var design = Named(name);
        for (var degrees = -165; degrees <= 180; degrees += 15)
        {
            var turned = TracedInFit.Of(design, TattooFit.Default with { Rotation = degrees });
            var points = turned.Dots.Select(d => new Vector2(d.X, d.Y)).Concat(turned.Layers.SelectMany(l => l.Paths).SelectMany(p => p.Points));
            Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 0.99f && MathF.Abs(p.Y) <= 0.99f, $"{name} turned {degrees}°: {p}"));

            // A turn never shrinks what it does not have to: the furthest reach is kept or brought to the edge.
            var before = design.Dots.Max(d => new Vector2(d.X, d.Y).Length());
            var after = turned.Dots.Max(d => new Vector2(d.X, d.Y).Length());
            Assert.True(after <= before + 1e-4f && after >= Math.Min(before, 0.98f * 0.7f), $"{name} turned {degrees}°: reach {before} became {after}");
        }
    }
}
