/*
 * Checks the geometry that lines and sprites produce, without drawing anything. Line tests ask
 * LineRenderer.Ribbon for the vertices seen from a given eye position, and the sprite test pushes
 * points of a unit quad through QuadPlacement. Both kinds of renderer are created in the scene of
 * a headless host that lives for one test case.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;

namespace Parlour.Tests.Rendering;

public class LineAndSpriteTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Ribbon_turns_to_the_viewer_and_runs_from_start_to_end_width_and_colour()
    {
        var line = host.Scene.Create<LineRenderer>("line", l =>
        {
            l.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0)]);
            l.StartWidth = 0.2f;
            l.EndWidth = 1f;
            l.StartColor = Color.Black;
            l.EndColor = Color.White;
        });

        // Seen from above (+y), a line along x spreads along z.
        var ribbon = line.Ribbon(new Vector3(1, 10, 0)).ToArray();

        // Each point gives two neighbouring vertices, one on either side of the line, so three
        // points give six.
        Assert.Equal(6, ribbon.Length);
        Assert.Equal(0.2f, Vector3.Distance(ribbon[0].Position, ribbon[1].Position), 4);
        // The middle point is halfway along, so its width is 0.2 + (1 - 0.2) / 2 = 0.6.
        Assert.Equal(0.6f, Vector3.Distance(ribbon[2].Position, ribbon[3].Position), 4);
        Assert.Equal(1f, Vector3.Distance(ribbon[4].Position, ribbon[5].Position), 4);
        Assert.All(ribbon, v => Assert.Equal(0f, v.Position.Y, 4));
        Assert.Equal((Color.Black, Color.White), (ribbon[0].Color, ribbon[5].Color));
        // Halfway from 0 to 255 is 127.5, which comes out as 128.
        Assert.Equal(new Color(128, 128, 128), ribbon[2].Color);
    }

    [Fact]
    public void Local_space_points_move_with_the_object_and_short_lines_draw_nothing()
    {
        var line = host.Scene.Create<LineRenderer>("line", l =>
        {
            l.UseWorldSpace = false;
            l.SetPositions([Vector3.Zero, Vector3.UnitX]);
            l.Transform.LocalPosition = new Vector3(0, 5, 0);
        });

        var ribbon = line.Ribbon(new Vector3(0, 5, 10)).ToArray();
        // The two vertices of a pair lie equally far from the line, so their average is the point
        // itself, whatever the width. Local y 0 plus the object's 5 gives 5.
        Assert.Equal(5f, (ribbon[0].Position.Y + ribbon[1].Position.Y) / 2, 4);

        // A single point has no direction to run in, so the ribbon is empty rather than an error;
        // only a negative count throws.
        line.PositionCount = 1;
        Assert.True(line.Ribbon(Vector3.UnitZ).IsEmpty);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Fact]
    public void A_closed_loop_comes_back_to_its_first_point()
    {
        var line = host.Scene.Create<LineRenderer>("loop", l =>
        {
            l.Loop = true;
            l.SetPositions([Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        });

        var ribbon = line.Ribbon(new Vector3(0, 0, 10)).ToArray();

        // The first point is repeated at the end: (3 + 1) points times two vertices is 8.
        Assert.Equal(8, ribbon.Length);
        // Midpoints are compared because the first and last pair need not spread in the same
        // direction.
        Assert.Equal((ribbon[0].Position + ribbon[1].Position) / 2, (ribbon[6].Position + ribbon[7].Position) / 2);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 1f, -1f, -0.5f)]
    public void Sprite_quad_is_its_texture_size_in_units_placed_by_its_pivot(float pivotX, float pivotY, float centreX, float centreY)
    {
        var sprite = host.Scene.Create<SpriteRenderer>("sprite", s =>
        {
            s.Texture = new Texture(200, 100);
            s.PixelsPerUnit = 100;
            s.Pivot = new Vector2(pivotX, pivotY);
        });

        var placement = sprite.QuadPlacement;

        Assert.Equal(new Vector2(2, 1), sprite.Size);
        // The centre sits at (0.5 - pivot) times the size. Pivot (0, 0) with size (2, 1) gives (1,
        // 0.5), and pivot (1, 1) gives the negative of that.
        Assert.Equal(new Vector3(centreX, centreY, 0), Vector3.Transform(Vector3.Zero, placement));
        // The unit quad's corner at (0.5, 0.5) must land half the sprite's size from its centre,
        // which proves the scale as well as the offset.
        Assert.Equal(new Vector3(centreX + 1, centreY + 0.5f, 0), Vector3.Transform(new Vector3(0.5f, 0.5f, 0), placement));
    }
}
