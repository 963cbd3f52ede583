/*
 * Drives the two prep steps, wipe then lotion, in the by-area mode, where progress is the share of
 * grid cells the tool has passed over. The tests build a TaskViewFixture, send pointer input in
 * world coordinates and step a frame so that the manager acts on it. PickUp brings the current
 * tool onto the skin and leaves the pointer down; strokes or CoverAll then move it over the grid
 * in Manager.Rub. Step_Index going from 0 to 1 marks the end of the wipe, and Tast_Complete the
 * end of the lotion.
 */
using System.Numerics;
using Parlour.Engine.Rendering;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;

namespace Parlour.Tests.Tasks;

/// <summary>The wipe and the lotion as the game builds them: each step is the share of the skin the tool has been over.</summary>
public class PrepCoverTests
{
    /// <summary>
    /// Gives the skin point the depth at which a dragged tool is held, so the tool ends up at the X
    /// and Y asked for.
    /// </summary>
    private static Vector3 OnPlane(Vector2 at) => new(at.X, at.Y, Precautions_Manager.ToolPlane);

    /// <summary>
    /// The press needs a frame of its own to start the drag, and the frames after the move let the
    /// part's volume feel the tool. The pointer stays down, so call Up before picking up again.
    /// </summary>
    private static void PickUp(TaskViewFixture f, Vector2 at)
    {
        f.Down(PrepView.RestPosition);
        f.Step();
        f.Move(OnPlane(at));
        f.Step(3);
        Assert.True(f.Prep.Manager.In_Place);
    }

    /// <summary>Runs the tool over every open cell of the step, one a frame, until the step is done.</summary>
    private static void CoverAll(TaskViewFixture f, Func<bool> done)
    {
        var grid = f.Prep.Manager.Rub!.Grid!;
        for (var i = 0; i < grid.Done.Length && !done(); i++)
        {
            // Earlier moves may have covered this cell in passing; skipping it saves a frame.
            if (!grid.Done[i])
            {
                f.Move(OnPlane(grid.CentreOf(i)));
                f.Step();
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void The_wipe_takes_the_grime_off_where_it_passes_and_the_readout_is_the_share_wiped(int entry)
    {
        using var f = TaskViewFixture.Prepare(entry, byArea: true);
        var m = f.Prep.Manager;
        var grime = m.Grime!;
        var (centre, half) = PrepView.AreaOf(entry);
        // Four fifths of the way to the area's corner, clear of the stroke, which runs level from
        // the centre to 2 units right of it.
        var far = centre + new Vector2(half.X * 0.8f, half.Y * 0.8f);
        byte GrimeAt(Vector2 at)
        {
            var p = TaskStage.SkinPixel(grime, new Vector3(at, 0f));
            return grime[(int)p.X, (int)p.Y].A;
        }

        var farBefore = GrimeAt(far);
        PickUp(f, centre);
        for (var i = 0; i <= 10; i++)
        {
            f.Move(OnPlane(centre + new Vector2(i * 0.2f, 0f)));
            f.Step();
        }

        Assert.Equal(0, GrimeAt(centre + new Vector2(1f, 0f)));
        Assert.Equal(farBefore, GrimeAt(far));
        Assert.Equal(1f, m.World_Canvas!.Alpha);
        var grid = m.Rub!.Grid!;
        // The readout is measured against the coverage needed, not the whole grid, and is cut to a
        // whole number: coverage 0.1 with 0.8 needed would read 12%. The range check below keeps a
        // readout stuck at 0 from passing.
        var expected = (int)(grid.Coverage / m.Rub.Coverage_Needed * 100f);
        Assert.InRange(expected, 1, 30);
        Assert.Equal($"{expected}%", m.Complete_Text!.Text);
        Assert.Equal(expected, (int)m.Status!.Value);
        Assert.Equal(0, m.Step_Index);
    }

    [Fact]
    public void Scrubbing_one_spot_never_finishes_a_step_and_covering_the_skin_finishes_both_with_the_last_specks_gone()
    {
        // If moving frames were counted, 25 a frame would finish a step in four moves, so sixty
        // moves on one spot show that only area counts.
        using var f = TaskViewFixture.Prepare(3, reduceValue: 25f, byArea: true);
        var m = f.Prep.Manager;
        var (centre, _) = PrepView.AreaOf(3);
        PickUp(f, centre);
        for (var i = 0; i < 60; i++)
        {
            f.Move(OnPlane(centre + new Vector2((i % 2) * 0.2f, 0f)));
            f.Step();
        }

        Assert.Equal(0, m.Step_Index);
        Assert.Equal(1f, m.World_Canvas!.Alpha);

        // Holds the alpha at the event plus one: 1 means the event fired with the overlay fully
        // clear, while 0 would mean it never fired.
        var wiped = 0f;
        m.Task_One_Complete.AddListener(() => wiped = m.World_Canvas!.Alpha + 1f);
        CoverAll(f, () => m.Step_Index == 1);
        Assert.Equal(1, m.Step_Index);
        Assert.Equal(1f, wiped);
        f.Up();
        f.Step(30);

        PickUp(f, centre);
        for (var i = 0; i < 60; i++)
        {
            f.Move(OnPlane(centre + new Vector2((i % 2) * 0.2f, 0f)));
            f.Step();
        }

        Assert.False(m.Tast_Complete);
        Assert.InRange(m.Skin_mat!.GetFloat(Material.GlossMapScale), 0f, 0.2f);
        CoverAll(f, () => m.Tast_Complete);
        Assert.True(m.Tast_Complete);
        Assert.Contains("Lotion Complete", f.Log.Messages);
        Assert.Equal(Precautions_Manager.MaxGloss, m.Skin_mat.GetFloat(Material.GlossMapScale));
    }

    [Fact]
    public void The_skin_still_to_wipe_and_then_to_rub_lotion_into_is_outlined_and_the_outline_shrinks()
    {
        using var f = TaskViewFixture.Prepare(3, byArea: true);
        var m = f.Prep.Manager;
        f.Step(2);
        var guide = m.Rub!.Guide!;
        Assert.True(guide.Edges > 0, "the wipe's outline shows from the start");
        var (centre, half) = PrepView.AreaOf(3);
        var leftEdge = TaskStage.SkinPixel(guide.Picture!, new Vector3(centre.X - half.X, centre.Y, 0f));
        byte Glow() => guide.Picture![(int)leftEdge.X, (int)leftEdge.Y].A;
        Assert.True(Glow() > 0, "the area's left side glows");

        PickUp(f, centre - new Vector2(half.X - 0.5f, 0f));
        for (var y = -half.Y; y <= half.Y; y += 0.3f)
        {
            f.Move(OnPlane(centre + new Vector2(-half.X + 0.5f, y)));
            f.Step();
        }

        Assert.Equal(0, Glow());
        Assert.True(guide.Edges > 0, "the rest is still outlined");
        CoverAll(f, () => m.Step_Index == 1);
        f.Up();
        f.Step();
        Assert.True(guide.Edges > 0, "the lotion's outline shows as its step starts");
        Assert.Equal(0f, m.Rub.Coverage);

        PickUp(f, centre);
        CoverAll(f, () => m.Tast_Complete);
        Assert.Equal(0, guide.Edges);
        // An edge count of zero says nothing about what is still painted, so the picture itself is
        // checked for leftover glow.
        Assert.All(guide.Picture!.Pixels, p => Assert.Equal(0, p.A));
    }

    [Fact]
    public void A_press_on_the_skin_takes_the_tool_up_again_under_the_finger()
    {
        using var f = TaskViewFixture.Prepare(3, byArea: true);
        var m = f.Prep.Manager;
        var (centre, _) = PrepView.AreaOf(3);
        PickUp(f, centre);
        f.Up();
        f.Step();
        Assert.Equal(PrepView.RestPosition, f.Prep.Wipe.Transform.Position);

        var at = centre + new Vector2(1f, 0.5f);
        f.Down(OnPlane(at));
        f.Step();
        Assert.True(m.Dragable);
        Assert.Equal(at.X, f.Prep.Wipe.Transform.Position.X, 2);
        Assert.Equal(at.Y, f.Prep.Wipe.Transform.Position.Y, 2);
        // Lets the press settle before coverage is read, so the later rise comes from the stroke
        // alone.
        f.Step(2);
        var before = m.Rub!.Coverage;
        f.Move(OnPlane(at + new Vector2(1.5f, 0f)));
        f.Step(2);
        Assert.True(m.Rub.Coverage > before, "the stroke goes on wiping");
    }
}
