/*
 * Checks the grid that measures how much of a body part's skin has been worked over. A box is cut
 * into square cells, and those off the skin, turned away from the camera or centred outside the
 * box are left out of the count. Marking then reports how many cells were newly done, and coverage
 * is the share of reachable cells only, so it can come to 1.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.Body;
using Parlour.Game.Tasks.CloseUps;

namespace Parlour.Tests.Tasks;

public class CoverageGridTests
{
    /// <summary>A skin facing the camera over x 0..2 and one turned nearly edge on over x 2..4, both y 0..2.</summary>
    private static Mesh FacingAndEdgeOn()
    {
        var mesh = new Mesh("Two faces")
        {
            Positions =
            [
                new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), new(0, 2, 0),
                new(2, 0, 0), new(4, 0, -6), new(4, 2, -6), new(2, 2, 0),
            ],
            Indices = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
        };
        mesh.Apply();
        return mesh;
    }

    [Fact]
    public void Only_cells_on_skin_that_faces_the_camera_are_asked_for()
    {
        // A box twice the skin's height: its upper half is off the body altogether.
        var grid = new CoverageGrid(new Vector2(2f, 2f), new Vector2(2f, 2f), 0.5f, FacingAndEdgeOn());

        Assert.Equal(8 * 8, grid.Done.Length);
        Assert.Equal(4 * 4, grid.Reachable);
        for (var i = 0; i < grid.Done.Length; i++)
        {
            var centre = grid.CentreOf(i);
            var onFace = centre.X < 2f && centre.Y < 2f;
            Assert.Equal(onFace, grid.IsReachable(i));
            // Cells that cannot be reached start out as done, so nothing waits for them.
            Assert.Equal(!onFace, grid.Done[i]);
        }
    }

    [Fact]
    public void Cells_whose_middle_lies_past_the_edge_of_the_box_are_not_asked_for()
    {
        // 2.7 high in cells of 0.5: the sixth row's middles lie at 2.75, past the box's top at 2.7.
        var grid = new CoverageGrid(new Vector2(0f, 1.35f), new Vector2(1f, 1.35f), 0.5f);

        // 2.7 / 0.5 is 5.4, rounded up to 6 rows so that the top strip is covered. The width of 2
        // gives 4 columns.
        Assert.Equal(6, grid.Rows);
        Assert.Equal(4 * 5, grid.Reachable);
        for (var i = 0; i < grid.Done.Length; i++)
        {
            Assert.Equal(grid.CentreOf(i).Y <= 2.7f, grid.IsReachable(i));
        }
    }

    [Fact]
    public void A_cell_counts_once_and_only_where_it_can_be_reached()
    {
        var grid = new CoverageGrid(new Vector2(2f, 2f), new Vector2(2f, 2f), 0.5f, FacingAndEdgeOn());
        // The box covers x 0 to 1 and y 0.2 to 0.8, which holds the middles at 0.25 and 0.75 each
        // way: four cells. Marking them again adds none.
        Assert.Equal(4, grid.MarkBox(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.3f)));
        Assert.Equal(0, grid.MarkBox(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.3f)));
        Assert.Equal(0, grid.MarkRound(new Vector2(3f, 3f), 0.9f));
        // Divided by the 16 reachable cells and not by all 64.
        Assert.Equal(4f / 16f, grid.Coverage);

        Assert.Equal(12, grid.MarkRest());
        Assert.Equal(1f, grid.Coverage);
        Assert.All(grid.Done, Assert.True);
    }

    [Theory]
    [InlineData(TaskBodyPart.Arm)]
    [InlineData(TaskBodyPart.Leg)]
    [InlineData(TaskBodyPart.Chest)]
    [InlineData(TaskBodyPart.Back)]
    public void On_every_body_part_most_of_the_box_is_skin_and_its_middle_is(TaskBodyPart part)
    {
        var framing = BodyFraming.Of(part);
        var grid = new CoverageGrid(framing.AreaCentre, framing.AreaHalfSize, 0.5f, BodyShapes.Build(part));

        Assert.InRange((float)grid.Reachable / grid.Done.Length, 0.6f, 1f);
        // Cells are numbered row by row, so the middle is half the rows times the columns, plus
        // half the columns: in an 8 by 8 grid, 4 * 8 + 4 = 36.
        Assert.True(grid.IsReachable((grid.Rows / 2 * grid.Columns) + (grid.Columns / 2)), "the middle of the box is skin");
    }
}
