/*
 * Checks shaving by strokes, where the razor removes hair only under foam and progress is the
 * share of the foamed cells the blade has passed. The tests first run FoamAll, which covers the
 * foam grid and releases the can so that the razor takes its place, then TakeRazorTo and BladeTo,
 * which steer by the blade rather than by the razor's own position. Hair and foam are read back
 * from the alpha of their picture layers, and the finish from the manager. The last two tests stay
 * in the foam step and check where a press takes up the can.
 */
using System.Numerics;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Shaving;

namespace Parlour.Tests.Tasks;

/// <summary>The razor as the player sees it work: it shaves what it passes over where there is foam, and the shave ends when the foam is gone.</summary>
public class ShaveStrokeTests
{
    /// <summary>
    /// Visits the open cells of the foam grid one a frame and stops as soon as the foam step
    /// reports done. The release and the two frames after it hand over to the razor, so a test can
    /// press at the rest position again straight away.
    /// </summary>
    private static void FoamAll(TaskViewFixture f)
    {
        f.Down(ShavingView.RestPosition);
        f.Step();
        var grid = f.Shaving.Foam.Grid!;
        for (var i = 0; i < grid.Done.Length && !f.Shaving.Foam.Done; i++)
        {
            if (!grid.Done[i])
            {
                f.Move(new Vector3(grid.CentreOf(i), 0f));
                f.Step();
            }
        }

        f.Up();
        f.Step(2);
        Assert.True(f.Shaving.Foam.Done);
    }

    /// <summary>The razor picked up and its blade brought to <paramref name="blade"/>.</summary>
    private static void TakeRazorTo(TaskViewFixture f, Vector2 blade)
    {
        f.Down(ShavingView.RestPosition);
        f.Step();
        // The pointer carries the razor's origin, while the blade sits BladeOffset away from it;
        // taking the offset off puts the blade itself on the point.
        f.Move(new Vector3(blade, 0f) - RazorTrail.BladeOffset);
        f.Step(2);
        Assert.True(f.Shaving.Manager.In_Place);
    }

    private static void BladeTo(TaskViewFixture f, Vector2 blade)
    {
        f.Move(new Vector3(blade, 0f) - RazorTrail.BladeOffset);
        f.Step();
    }

    private static byte HairAt(TaskViewFixture f, Vector2 world)
    {
        var p = TaskStage.SkinPixel(f.Shaving.Hair, new Vector3(world, 0f));
        return f.Shaving.Hair[(int)p.X, (int)p.Y].A;
    }

    /// <summary>The most opaque hair in a small square round <paramref name="world"/>: there is hair there if any strand is.</summary>
    private static int MostHair(TaskViewFixture f, Vector2 world)
    {
        var p = TaskStage.SkinPixel(f.Shaving.Hair, new Vector3(world, 0f));
        var most = 0;
        // Searches 25 by 7 pixels, since a single pixel may fall between strands. The indexes are
        // not clamped, so the point must lie at least 12 pixels from the sides of the picture and
        // 3 from its top and bottom.
        for (var y = -3; y <= 3; y++)
        {
            for (var x = -12; x <= 12; x++)
            {
                most = Math.Max(most, f.Shaving.Hair[(int)p.X + x, (int)p.Y + y].A);
            }
        }

        return most;
    }

    [Fact]
    public void The_blade_shaves_the_hair_under_foam_and_glides_over_dry_hair()
    {
        using var f = TaskViewFixture.Shave();
        FoamAll(f);

        // Wipe the foam off the right half of a stroke's path, as if it had never been foamed there.
        var from = new Vector2(-4f, 0.4f);
        var to = new Vector2(2f, 0.4f);
        var foam = f.Shaving.FoamLayer;
        // Picture rows run downwards, so the corner with the higher world Y gives the smaller row.
        // These are the top left and bottom right of the dry patch; swapped, the loops would clear
        // nothing.
        var dry0 = TaskStage.SkinPixel(foam, new Vector3(-0.5f, 1.5f, 0f));
        var dry1 = TaskStage.SkinPixel(foam, new Vector3(3f, -0.7f, 0f));
        for (var y = (int)dry0.Y; y <= (int)dry1.Y; y++)
        {
            for (var x = (int)dry0.X; x <= (int)dry1.X; x++)
            {
                foam[x, y] = foam[x, y] with { A = 0 };
            }
        }

        // The patch starts at X -0.5, so -2.5 keeps its foam and 1.5 is dry, and the stroke from
        // -4 to 2 passes over both.
        var foamedSpot = new Vector2(-2.5f, 0.4f);
        var drySpot = new Vector2(1.5f, 0.4f);
        Assert.True(MostHair(f, foamedSpot) > 100, "hair under the foam before the stroke");
        var dryBefore = MostHair(f, drySpot);
        Assert.True(dryBefore > 100, "hair on the dry skin before the stroke");

        TakeRazorTo(f, from);
        // Steps of 0.02 along 6 units move the blade 0.12 a frame.
        for (var t = 0f; t <= 1f; t += 0.02f)
        {
            BladeTo(f, Vector2.Lerp(from, to, t));
        }

        Assert.True(MostHair(f, foamedSpot) < 20, "the foamed hair is shaved off");
        Assert.Equal(dryBefore, MostHair(f, drySpot));
        Assert.Equal(0, foam[(int)TaskStage.SkinPixel(foam, new Vector3(foamedSpot, 0f)).X, (int)TaskStage.SkinPixel(foam, new Vector3(foamedSpot, 0f)).Y].A);
        Assert.False(f.Shaving.Manager.Tast_Complete);
    }

    [Theory]
    [InlineData(TaskBodyPart.Arm)]
    [InlineData(TaskBodyPart.Leg)]
    [InlineData(TaskBodyPart.Chest)]
    [InlineData(TaskBodyPart.Back)]
    [InlineData(TaskBodyPart.Neck)]
    public void Scrubbing_one_spot_does_not_finish_the_shave_and_shaving_all_the_foam_does_with_the_last_specks_gone(TaskBodyPart part)
    {
        // Counted by moving frames, 25 a frame would end the shave after four moves; the forty
        // scrubs below must not.
        using var f = TaskViewFixture.Shave(part, reduceValue: 25f);
        FoamAll(f);
        var m = f.Shaving.Manager;
        var grid = m.Trail!.Grid!;
        // Cells are numbered row by row, so half the length falls in the middle row but not always
        // in its middle: 10 columns by 6 rows give cell 30, the first of row 3.
        var spot = grid.CentreOf(grid.Done.Length / 2);
        TakeRazorTo(f, spot);
        for (var i = 0; i < 40; i++)
        {
            BladeTo(f, spot + new Vector2((i % 2) * 0.2f, 0f));
        }

        Assert.False(m.Tast_Complete);
        Assert.InRange(grid.Covered, 1, 6);
        Assert.InRange(m.Progress, 0f, 5f);
        Assert.Equal(1f, m.World_Canvas!.Alpha);

        // Up and down every column: the whole foam passes under the blade.
        for (var column = 0; column < grid.Columns && !m.Tast_Complete; column++)
        {
            for (var row = 0; row < grid.Rows && !m.Tast_Complete; row++)
            {
                // Odd columns run backwards, so the blade goes on to the neighbouring cell instead
                // of jumping the length of the skin. With 5 rows, column 1 is taken as rows 4, 3,
                // 2, 1, 0.
                var r = column % 2 == 0 ? row : grid.Rows - 1 - row;
                BladeTo(f, grid.CentreOf((r * grid.Columns) + column));
            }
        }

        Assert.True(m.Tast_Complete);
        // The shave ends at the coverage needed, which may be short of the whole grid; progress
        // and overlay must still land on exactly 100 and 0.
        Assert.True(grid.Coverage >= m.Trail.Coverage_Needed);
        Assert.Equal(100f, m.Progress);
        Assert.Equal(0f, m.World_Canvas.Alpha);
        Assert.True(m.Shave_Complete_Text!.ActiveSelf);
    }

    [Fact]
    public void The_readout_climbs_with_the_share_of_the_foam_shaved()
    {
        using var f = TaskViewFixture.Shave(reduceValue: 25f);
        FoamAll(f);
        var m = f.Shaving.Manager;
        var grid = m.Trail!.Grid!;
        TakeRazorTo(f, grid.CentreOf(0));
        var half = grid.Columns / 2;
        for (var column = 0; column < half; column++)
        {
            for (var row = 0; row < grid.Rows; row++)
            {
                BladeTo(f, grid.CentreOf((row * grid.Columns) + column));
            }
        }

        // Progress is coverage over the coverage needed: 0.45 with 0.9 needed would be 50%. The
        // casts below compare whole percents, as the text shows them.
        var expected = grid.Coverage / m.Trail.Coverage_Needed * 100f;
        Assert.InRange(grid.Coverage, 0.3f, 0.7f);
        Assert.Equal((int)expected, (int)m.Progress);
        Assert.Equal($"{(int)expected}%", m.Complete_Text!.Text);
        Assert.Equal((int)expected, (int)m.Status!.Value);
    }

    [Fact]
    public void The_blade_reaches_the_foam_along_the_lowest_edge_of_the_skin()
    {
        using var f = TaskViewFixture.Shave();
        FoamAll(f);
        var grid = f.Shaving.Manager.Trail!.Grid!;
        var bottom = -1;
        for (var i = 0; i < grid.Columns * 2 && bottom < 0; i++)
        {
            // Looks through the two lowest rows for the first reachable cell right of X -4; -1
            // keeps the search going and, if it remains, fails the assert below.
            bottom = grid.IsReachable(i) && grid.CentreOf(i).X > -4f ? i : -1;
        }

        Assert.True(bottom >= 0, "the lowest rows have skin to shave");
        // Starts 0.3 to the side, so that the cell is reached by a moving stroke.
        TakeRazorTo(f, grid.CentreOf(bottom) + new Vector2(0.3f, 0f));
        BladeTo(f, grid.CentreOf(bottom));
        Assert.True(grid.IsCovered(bottom));
    }

    [Fact]
    public void A_press_on_the_skin_takes_the_tool_up_again_under_the_finger()
    {
        using var f = TaskViewFixture.Shave();
        var m = f.Shaving.Manager;
        f.Down(ShavingView.RestPosition);
        f.Step();
        f.Move(new Vector3(-2f, 0f, 0f));
        f.Step();
        f.Up();
        f.Step();
        Assert.Equal(ShavingView.RestPosition, f.Shaving.FoamCan.Transform.Position);

        var onSkin = new Vector3(1f, 1f, 0f);
        f.Down(onSkin);
        f.Step();
        Assert.True(m.Dragable);
        Assert.Equal(onSkin.X, f.Shaving.FoamCan.Transform.Position.X, 2);
        Assert.Equal(onSkin.Y, f.Shaving.FoamCan.Transform.Position.Y, 2);
        Assert.False(m.Circle_Indicator!.ActiveSelf);

        f.Move(onSkin + new Vector3(1f, 0f, 0f));
        f.Step(2);
        Assert.True(f.Shaving.Foam.Coverage > 0f, "the stroke goes on foaming");
    }

    [Fact]
    public void A_press_off_the_skin_leaves_the_tool_at_its_rest()
    {
        using var f = TaskViewFixture.Shave();
        // Away from both the skin and the resting can, so the press has nothing to take up.
        f.Down(new Vector3(-8.5f, 4.5f, 0f));
        f.Step();
        Assert.False(f.Shaving.Manager.Dragable);
        Assert.Equal(ShavingView.RestPosition, f.Shaving.FoamCan.Transform.Position);
    }
}
