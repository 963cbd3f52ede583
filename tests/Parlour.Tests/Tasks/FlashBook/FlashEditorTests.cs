/*
 * Drives FlashEditor by pointer and by keyboard cursor, then reads the strokes in its Drawing.
 * Each test makes its own editor, directly or through FlashDrawings, so no state passes between
 * them. They cover undo and redo, mirroring, grid snapping, freehand smoothing and a fill that
 * misses.
 */
using System.Numerics;
using Parlour.Game.Tasks.FlashBook;

namespace Parlour.Tests.Tasks.FlashBook;

public class FlashEditorTests
{
    [Fact]
    public void Undo_takes_back_each_stroke_and_fill_in_turn_and_redo_puts_them_back()
    {
        // The star's eleven corner clicks make one undo step and its fill a second, which is why
        // two undos empty the drawing.
        var editor = FlashDrawings.Star();
        Assert.Equal(FlashInk.Red, editor.Drawing.Strokes.Single().Fill);

        editor.Undo();
        Assert.Null(editor.Drawing.Strokes.Single().Fill);
        editor.Undo();
        Assert.Empty(editor.Drawing.Strokes);
        Assert.False(editor.CanUndo);

        editor.Redo();
        editor.Redo();
        Assert.Equal(FlashInk.Red, editor.Drawing.Strokes.Single().Fill);
        Assert.False(editor.CanRedo);

        // A new stroke after an undo forgets what could have been redone.
        editor.Undo();
        // The undo above took back only the fill, so the star is still there and this line makes
        // two strokes.
        FlashDrawings.Line(editor, new Vector2(-0.5f, -0.9f), new Vector2(0.5f, -0.9f));
        Assert.False(editor.CanRedo);
        Assert.Equal(2, editor.Drawing.Strokes.Count);
    }

    [Fact]
    public void With_mirroring_on_a_stroke_is_drawn_again_reflected_and_reversed_in_the_same_undo_step()
    {
        var editor = new FlashEditor { Mirror = true };
        FlashDrawings.Line(editor, new Vector2(0.2f, 0.5f), new Vector2(0.6f, 0.1f));

        var (drawn, twin) = (editor.Drawing.Strokes[0], editor.Drawing.Strokes[1]);
        // X changes sign and the order turns round: (0.2, 0.5) to (0.6, 0.1) becomes (-0.6, 0.1)
        // to (-0.2, 0.5).
        Assert.Equal([new Vector2(-0.6f, 0.1f), new Vector2(-0.2f, 0.5f)], twin.Points);
        Assert.Equal(drawn.Weight, twin.Weight);

        // A stroke down the middle is its own mirror image: drawn once.
        FlashDrawings.Line(editor, new Vector2(0f, 0.8f), new Vector2(0f, -0.8f));
        Assert.Equal(3, editor.Drawing.Strokes.Count);

        // Two undos clear three strokes: the first takes the middle line, the second the mirrored
        // pair together.
        editor.Undo();
        editor.Undo();
        Assert.Empty(editor.Drawing.Strokes);
    }

    [Theory]
    [InlineData(false, 0.234f, 0.117f)]
    [InlineData(true, 0.2f, 0.1f)]
    public void The_grid_snaps_straight_lines_and_corners_to_its_crossings(bool grid, float x, float y)
    {
        var editor = new FlashEditor { Grid = grid };
        // The line ends at (0.234, 0.117), which the grid moves to (0.2, 0.1); without the grid it
        // stays as released.
        FlashDrawings.Line(editor, new Vector2(-0.41f, -0.38f), new Vector2(0.234f, 0.117f));

        var end = editor.Drawing.Strokes.Single().Points[^1];
        Assert.Equal(x, end.X, 4);
        Assert.Equal(y, end.Y, 4);
    }

    [Fact]
    public void The_keyboard_cursor_draws_like_the_pointer()
    {
        var editor = new FlashEditor { Tool = FlashTool.Line };
        editor.MoveCursor(new Vector2(-0.4f, 0f));
        editor.CursorDown();
        // MoveCursor takes an offset, not a position. Thirty steps carry the cursor from -0.4 to
        // 0.2, so the check below also fixes CursorStep at 0.02.
        for (var i = 0; i < 30; i++)
        {
            editor.MoveCursor(new Vector2(FlashEditor.CursorStep, 0f));
        }

        Assert.NotNull(editor.LineSoFar);
        editor.CursorUp();

        var line = editor.Drawing.Strokes.Single();
        Assert.Equal(-0.4f, line.Points[0].X, 4);
        Assert.Equal(0.2f, line.Points[1].X, 4);
    }

    [Fact]
    public void A_freehand_line_is_kept_as_a_few_points_of_a_smooth_curve_and_a_tap_draws_nothing()
    {
        var editor = new FlashEditor();
        FlashDrawings.Click(editor, new Vector2(0.3f, 0.3f));
        Assert.Empty(editor.Drawing.Strokes);

        // The 121st sample is a full turn and lands back on the first, which is what lets the
        // stroke close.
        var circle = Enumerable.Range(0, 121).Select(i => 0.5f * new Vector2(MathF.Cos(i * MathF.Tau / 120f), MathF.Sin(i * MathF.Tau / 120f)));
        FlashDrawings.Drag(editor, circle);

        var stroke = editor.Drawing.Strokes.Single();
        Assert.True(stroke.Closed);
        Assert.True(stroke.Smooth);
        Assert.InRange(stroke.Points.Count, 8, 40);
        Assert.Empty(stroke.Corners);
        // Thinning 121 samples to at most 40 points may move the curve no more than 0.02 from its
        // radius of 0.5.
        Assert.All(stroke.Path().Flatten(), p => Assert.InRange(p.Length(), 0.48f, 0.52f));
    }

    [Fact]
    public void A_fill_press_outside_every_closed_shape_fills_nothing_and_says_so()
    {
        var editor = FlashDrawings.Star();
        editor.Tool = FlashTool.Fill;
        editor.Ink = FlashInk.Gold;
        // This point is about 1.27 from the centre, well outside the star's outer radius of 0.85.
        // Gold differs from the star's red, so a wrong fill would show.
        FlashDrawings.Click(editor, new Vector2(0.9f, -0.9f));

        Assert.True(editor.FillMissed);
        Assert.Equal(FlashInk.Red, editor.Drawing.Strokes.Single().Fill);
    }
}
