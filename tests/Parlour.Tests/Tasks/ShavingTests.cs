/*
 * Tests Shaving_Manager through its two steps, foam and razor, as pointer input and frames drive
 * it. FoamAll completes the first step, and ReadyToShave builds on it to leave the razor held over
 * the skin with progress at zero. By default ReadyToShave also clears the manager's Trail, so
 * progress counts moving frames, with a fixed amount for each, instead of shaved area. Most checks
 * of the percentage, bar, overlay and sound rely on that mode. The skin area tells the manager
 * whether the tool is in place, and some tests disable it to set that state by hand.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Pointer;
using Parlour.Game.Tasks.Shaving;

namespace Parlour.Tests.Tasks;

public class ShavingTests
{
    private static readonly Vector3 OnSkin = new(-1f, 0.5f, 0f);

    /// <summary>Foams the skin by scrubbing the can over the whole area until the razor takes over.</summary>
    private static void FoamAll(TaskViewFixture f)
    {
        f.Down(ShavingView.RestPosition);
        f.Step();
        var area = f.Shaving.Area;
        // Rows 0.4 apart, with points 0.4 apart along them. Both loops ask for Done, because the
        // step can finish in the middle of a row and further moves would serve nothing.
        for (var y = -area.Half_Size.Y; y <= area.Half_Size.Y && !f.Shaving.Foam.Done; y += 0.4f)
        {
            for (var x = -area.Half_Size.X; x <= area.Half_Size.X && !f.Shaving.Foam.Done; x += 0.4f)
            {
                f.Move(area.Transform.Position + new Vector3(x, y, 0));
                f.Step();
            }
        }

        // Releasing the can lets the razor take over, and the frames after it let the change run
        // before a caller looks.
        f.Up();
        f.Step(2);
    }

    [Fact]
    public void Foam_step_drags_the_can_measures_nothing_and_ends_in_the_razor_step()
    {
        using var f = TaskViewFixture.Shave();
        var m = f.Shaving.Manager;
        var ended = 0;
        m.Task_One_Complete.AddListener(() => ended++);
        f.Down(ShavingView.RestPosition);
        f.Step();
        f.Move(OnSkin);
        f.Step();

        Assert.True(m.Dragable);
        Assert.Equal(new Vector3(OnSkin.X, OnSkin.Y, 0), f.Shaving.FoamCan.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.True(m.In_Place);
        // The can is held over the skin here, yet progress and sound stay off: only the razor step
        // measures.
        Assert.Equal(0f, m.Progress);
        Assert.False(m.Activity_Sound!.IsPlaying);
        Assert.False(m.Hand_Indicator!.ActiveSelf);

        // The release sends the can back to its rest, where FoamAll makes its own press.
        f.Up();
        FoamAll(f);
        Assert.Equal(1, ended);
        Assert.Equal(1, m.Precaution_Index);
        Assert.False(f.Shaving.FoamCan.ActiveSelf);
        Assert.True(f.Shaving.Razor.ActiveSelf);
        Assert.Same(f.Shaving.Razor, m.Interactable_Object);
        Assert.True(m.Complete_Text!.Object.ActiveSelf);
        Assert.True(m.Circle_Indicator!.ActiveSelf);
    }

    [Fact]
    public void The_skin_still_to_foam_is_outlined_and_the_outline_shrinks_as_the_foam_goes_on_and_goes_when_it_is_done()
    {
        using var f = TaskViewFixture.Shave();
        f.Step(2);
        var guide = f.Shaving.Foam.Guide!;
        var area = f.Shaving.Area;
        var leftEdge = TaskStage.SkinPixel(guide.Picture!, area.Transform.Position - new Vector3(area.Half_Size.X, 0f, 0f));
        // Reads the live picture on every call, so the same pixel can be checked before and after
        // the stroke.
        byte Glow() => guide.Picture![(int)leftEdge.X, (int)leftEdge.Y].A;
        var before = guide.Edges;
        Assert.True(before > 0, "the whole area is outlined before any foam");
        Assert.True(Glow() > 0, "the area's left side glows");

        // A stroke up the left side foams it: the outline leaves that side and runs inside the foam's edge.
        f.Down(ShavingView.RestPosition);
        f.Step();
        // The can travels 0.3 inside the left edge, near enough for its foam to cover the sampled
        // edge pixel.
        for (var y = -area.Half_Size.Y; y <= area.Half_Size.Y; y += 0.3f)
        {
            f.Move(area.Transform.Position + new Vector3(-area.Half_Size.X + 0.3f, y, 0));
            f.Step();
        }

        f.Up();
        f.Step();
        Assert.False(f.Shaving.Foam.Done);
        Assert.Equal(0, Glow());
        Assert.True(guide.Edges > 0);

        FoamAll(f);

        // The foam's outline has gone; what glows now is the razor's, round the foam still to shave.
        Assert.True(f.Shaving.Foam.Done);
        Assert.True(guide.Edges > 0);
        // A pixel is either clear or of the razor outline's colour, so none of the foam's outline
        // is left. Alpha is kept out of the colour comparison, as the glow may have any strength.
        Assert.All(guide.Picture!.Pixels, p => Assert.True(p.A == 0 || (p.R, p.G, p.B) == (CoverGuide.Deep.R, CoverGuide.Deep.G, CoverGuide.Deep.B)));
    }

    [Fact]
    public void A_touch_on_an_object_with_another_name_starts_no_drag()
    {
        using var f = TaskViewFixture.Shave();
        var m = f.Shaving.Manager;
        var decoy = f.Host.Scene.Create("Towel");
        decoy.Transform.Position = new Vector3(2f, 2f, 1f);
        // The collider gives the press something to hit, so it is the name that refuses the drag
        // and not an empty spot.
        decoy.Add<SphereCollider>(c => c.Radius = 1f);
        f.Down(decoy.Transform.Position);
        f.Step();
        f.Move(OnSkin);
        f.Step();

        Assert.False(m.Dragable);
        Assert.Equal(ShavingView.RestPosition, f.Shaving.FoamCan.Transform.Position);
        Assert.True(m.Hand_Indicator!.ActiveSelf);
    }

    [Fact]
    public void Press_and_release_in_one_frame_starts_the_drag_and_returns_the_tool_at_once()
    {
        using var f = TaskViewFixture.Shave();
        var m = f.Shaving.Manager;
        // Stepping the manager directly puts press and release into one frame. The press is
        // handled first: the hidden hand shows that a drag began, and the visible circle that it
        // ended.
        m.Step(new TaskPointer(WentDown: true, Released: true, f.Screen(ShavingView.RestPosition)));

        Assert.False(m.Dragable);
        Assert.False(m.Hand_Indicator!.ActiveSelf);
        Assert.True(m.Circle_Indicator!.ActiveSelf);
        Assert.Equal(ShavingView.RestPosition, f.Shaving.FoamCan.Transform.Position);
    }

    /// <summary>
    /// The foam on and the razor in place. Without <paramref name="strokes"/> the manager runs as it does on its own
    /// (no razor stripes to measure by): each moving frame takes <paramref name="reduceValue"/> off.
    /// </summary>
    private static TaskViewFixture ReadyToShave(float reduceValue, bool strokes = false)
    {
        var f = TaskViewFixture.Shave(reduceValue: reduceValue);
        FoamAll(f);
        Assert.Equal(1, f.Shaving.Manager.Precaution_Index);
        if (!strokes)
        {
            // With no trail to measure by, the manager falls back to adding reduceValue for each
            // moving frame.
            f.Shaving.Manager.Trail = null;
        }

        // The release that ended the foam step may already count a frame of shaving; start clean.
        f.Shaving.Manager.Start_Shaving();
        f.Down(ShavingView.RestPosition);
        f.Step();

        // The skin area sees the razor arrive at the end of the frame, so this move itself counts nothing.
        f.Move(OnSkin - new Vector3(0.5f, 0, 0));
        f.Step();
        Assert.True(f.Shaving.Manager.In_Place);
        Assert.Equal(0f, f.Shaving.Manager.Progress);
        // The pointer is still down on the razor, so a test's next move counts at once. The caller
        // must dispose the fixture.
        return f;
    }

    [Fact]
    public void Holding_still_over_the_skin_logs_not_moving_pauses_the_sound_and_makes_no_progress()
    {
        using var f = ReadyToShave(reduceValue: 10f);
        var m = f.Shaving.Manager;
        f.Move(OnSkin);
        f.Step();
        Assert.Equal(10f, m.Progress);
        Assert.True(m.Activity_Sound!.IsPlaying);

        f.Log.Clear();
        f.Step(3);
        Assert.Equal(3, f.Count("Not moving"));
        Assert.Equal(10f, m.Progress);
        Assert.False(m.Activity_Sound.IsPlaying);
    }

    [Fact]
    public void Progress_counts_moving_frames_not_distance()
    {
        using var f = ReadyToShave(reduceValue: 10f);
        var m = f.Shaving.Manager;
        f.Move(OnSkin);
        f.Step();
        // A hundredth of a unit and nearly three units count the same: three moving frames at 10
        // give 30, which leaves the bar at 70 and the overlay at 0.7.
        f.Move(OnSkin + new Vector3(0.01f, 0, 0));
        f.Step();
        f.Move(OnSkin + new Vector3(3f, 0, 0));
        f.Step();

        Assert.Equal(30f, m.Progress);
        Assert.Equal(70f, m.Complete_Bar!.Value);
        Assert.Equal(0.7f, m.World_Canvas!.Alpha, 3);
        Assert.Equal("30%", m.Complete_Text!.Text);
        Assert.Equal(30f, m.Status!.Value);
    }

    [Fact]
    public void Leaving_the_area_pauses_the_sound_at_once_and_stops_progress()
    {
        using var f = ReadyToShave(reduceValue: 10f);
        var m = f.Shaving.Manager;
        f.Move(OnSkin);
        f.Step();
        Assert.True(m.Activity_Sound!.IsPlaying);

        // Reports the razor as gone by hand; the area is then disabled so that it cannot report
        // the razor back while the pointer is still over the skin.
        m.Interactable_Collide(false);
        f.Shaving.Area.Enabled = false;
        f.Move(OnSkin + Vector3.UnitX);
        f.Step();
        Assert.False(m.Activity_Sound.IsPlaying);
        Assert.Equal(10f, m.Progress);
    }

    [Fact]
    public void Moving_in_place_advances_even_when_the_drag_started_elsewhere()
    {
        using var f = ReadyToShave(reduceValue: 10f);
        var m = f.Shaving.Manager;
        f.Up();
        f.Step();
        // The released razor is back at its rest, so being in place is set by hand, and the
        // disabled area cannot undo it.
        m.Interactable_Collide(true);
        f.Shaving.Area.Enabled = false;
        var before = m.Progress;
        f.Down(new Vector3(-5f, -3f, 0));
        f.Step();
        f.Move(new Vector3(-4f, -3f, 0));
        f.Step();

        Assert.False(m.Dragable);
        // Two frames of 10: the pointer's jump to the press point counts as a move, and so does
        // the move after it, though no drag began.
        Assert.Equal(before + 20f, m.Progress);
    }

    /// <summary>
    /// The bar stops at zero while the text goes on: at 30 a frame, three moves give 90 and the
    /// fourth 120. At 7, fourteen moves give 98 and the fifteenth 105. Three times 33.4 is 100.2,
    /// shown as 100%.
    /// </summary>
    [Theory]
    [InlineData(30f, 4, "120%")]
    [InlineData(25f, 4, "100%")]
    [InlineData(33.4f, 3, "100%")]
    [InlineData(7f, 15, "105%")]
    public void Completes_on_the_frame_the_bar_hits_zero_and_shows_the_unclamped_percentage(float reduce, int frames, string shown)
    {
        using var f = ReadyToShave(reduce);
        var m = f.Shaving.Manager;
        for (var i = 0; i < frames; i++)
        {
            // Checked before each move, so finishing a frame early fails as surely as finishing
            // late.
            Assert.False(m.Tast_Complete);
            f.Move(OnSkin + new Vector3(i * 0.1f, 0, 0));
            f.Step();
        }

        Assert.True(m.Tast_Complete);
        Assert.Equal(1, f.Count("Wiping Complete"));
        Assert.Equal(0f, m.World_Canvas!.Alpha);
        Assert.Equal(shown, m.Complete_Text!.Text);
        Assert.False(m.Dragable);
        Assert.False(m.In_Place);
        Assert.True(m.Shave_Complete_Text!.ActiveSelf);
        Assert.False(m.Status!.Object.ActiveSelf);
        Assert.False(f.Shaving.Razor.ActiveSelf);
        Assert.False(m.Circle_Indicator!.ActiveSelf);
        Assert.False(m.Activity_Sound!.IsPlaying);
        Assert.Equal(ShavingView.RestPosition, f.Shaving.Razor.Transform.Position);
    }

    [Fact]
    public void After_completion_touches_start_no_drag_and_the_message_leads_to_the_second_event()
    {
        // At 50 a frame, the two moves below finish the shave.
        using var f = ReadyToShave(50f);
        var m = f.Shaving.Manager;
        var ended = 0;
        m.Task_Two_Complete.AddListener(() => ended++);
        f.Move(OnSkin);
        f.Step();
        f.Move(OnSkin + Vector3.UnitX);
        f.Step();
        Assert.True(m.Tast_Complete);
        f.Up();
        f.Step();
        Assert.False(m.Circle_Indicator!.ActiveSelf);

        // The razor is gone; anything named like a tool no longer starts a drag.
        var stray = f.Host.Scene.Create(Shaving_Manager.InteractableName);
        stray.Add<SphereCollider>(c => c.Radius = 1f);
        f.Down(Vector3.Zero);
        f.Step();
        Assert.False(m.Dragable);
        var progress = m.Progress;
        f.Move(OnSkin);
        f.Step();
        Assert.Equal(progress, m.Progress);

        // The second event does not come with completion but follows after a delay, while the
        // message shows; 1.6 seconds are enough to pass it.
        Assert.Equal(0, ended);
        f.Host.StepSeconds(1.6f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_task_built_without_its_bars_says_so_and_stays_off()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        Shaving_Manager? m = null;
        // The scene holds nothing but the manager, so none of its references are set. The variable
        // is filled only when LoadNow runs this callback.
        host.Runtime.Scenes.Register("Broken", scene => m = scene.Create<Shaving_Manager>("Shaving Manager"));
        host.Runtime.Scenes.LoadNow("Broken");
        host.Step(2);

        Assert.False(m!.Enabled);
        // A single error has to name both members, so the report lists what is unset together
        // instead of stopping at the first.
        Assert.Contains(log.Errors, e => e.Contains("Complete_Bar") && e.Contains("Interactable_Obj"));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
