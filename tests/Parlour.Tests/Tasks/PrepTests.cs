using System.Numerics;
using Parlour.Engine;
using Parlour.Game;

namespace Parlour.Tests.Tasks;

public class PrepTests
{
    private static Vector3 AreaPoint(int entry, float dx = 0f, float dy = 0f)
    {
        var (centre, _) = PrepView.AreaOf(entry);
        return new Vector3(centre.X + dx, centre.Y + dy, Precautions_Manager.ToolPlane);
    }

    /// <summary>Picks the current tool up at its rest and brings it onto the body part.</summary>
    private static void PickUpOntoSkin(TaskViewFixture f, int entry)
    {
        f.Down(PrepView.RestPosition);
        f.Step();
        f.Move(AreaPoint(entry));
        f.Step(3);
    }

    /// <summary>Scrubs back and forth over the part, one move a frame, until <paramref name="done"/> or the frames run out.</summary>
    private static int Scrub(TaskViewFixture f, int entry, Func<bool> done, int frames = 400)
    {
        var moved = 0;
        for (var i = 0; i < frames && !done(); i++)
        {
            f.Move(AreaPoint(entry, (1 + (i % 20)) * 0.1f, 0f));
            f.Step();
            moved++;
        }

        return moved;
    }

    private static void WipeClean(TaskViewFixture f, int entry)
    {
        PickUpOntoSkin(f, entry);
        Scrub(f, entry, () => f.Prep.Manager.Step_Index == 1);
        f.Up();
        f.Step();
    }

    [Fact]
    public void Without_a_body_index_the_first_entry_is_prepared()
    {
        using var f = TaskViewFixture.Prepare(bodyIndex: null);
        var m = f.Prep.Manager;

        Assert.Equal(m.Player_Pos[0].Position, m.Player!.Transform.Position);
        Assert.True(m.Body_Parts[0].Transform.Children[0].Object.ActiveSelf);
        Assert.True(m.Body_Parts[0].Get<TriggerEvents>()!.Enabled);
        Assert.Same(m.Body_Parts[0].Transform.Children[0].Object.Get<CanvasGroup>(), m.World_Canvas);
        Assert.Equal(TaskBodyPart.Chest, PrepView.PartOf(0));
    }

    [Theory]
    [InlineData(0, TaskBodyPart.Chest)]
    [InlineData(1, TaskBodyPart.Chest)]
    [InlineData(2, TaskBodyPart.Back)]
    [InlineData(3, TaskBodyPart.Arm)]
    [InlineData(4, TaskBodyPart.Arm)]
    [InlineData(5, TaskBodyPart.Leg)]
    [InlineData(6, TaskBodyPart.Leg)]
    public void Every_body_index_the_shop_can_leave_stands_a_real_body_part_in_view(int entry, TaskBodyPart part)
    {
        using var f = TaskViewFixture.Prepare(entry);
        var m = f.Prep.Manager;

        Assert.Equal(part, PrepView.PartOf(entry));
        Assert.Equal(Precautions_Manager.BodyPartEntries, m.Player_Pos.Length);
        Assert.Equal(m.Player_Pos[entry].Position, m.Player!.Transform.Position);
        Assert.Equal(m.Light_Pos[entry].Rotation, m.Direction_Light!.Transform.Rotation);
        Assert.True(m.Player.Get<RigidBody>()!.IsKinematic);
        Assert.True(m.Body_Parts[entry].Transform.Children[0].Object.ActiveSelf);

        // The chosen part's skin is what the camera looks at: its zone sits at the middle of the view, and the
        // camera draws the model's skin and the part's overlay.
        var zone = m.Body_Parts[entry].Transform.Position;
        Assert.True(MathF.Abs(zone.X) < 1e-3f, $"entry {entry}'s part is {zone.X} off the middle of the view");
        var drawn = new RenderList();
        drawn.Build(RenderWorld.Of(f.Host.Runtime), m.Main_Cam!, 16f / 9f);
        var sources = drawn.Opaque.Concat(drawn.Transparent).Select(i => i.Source).ToList();
        Assert.Contains(m.Mesh_Rend[entry], sources);
        Assert.Contains(m.Body_Parts[entry].GetInChildren<MeshRenderer>()!, sources);
    }

    [Fact]
    public void A_body_index_no_part_answers_to_is_reported_and_prepares_the_first_entry()
    {
        using var log = new LogCapture();
        using var f = TaskViewFixture.Prepare(9);

        Assert.Equal(f.Prep.Manager.Player_Pos[0].Position, f.Prep.Manager.Player!.Transform.Position);
        Assert.Contains(log.Warnings, w => w.Contains("\"Body_Index\" is 9"));
    }

    [Fact]
    public void Wiping_fades_the_overlay_while_the_tool_moves_over_the_part()
    {
        using var f = TaskViewFixture.Prepare(3, reduceValue: 10f);
        var m = f.Prep.Manager;
        PickUpOntoSkin(f, 3);

        Assert.True(m.Dragable);
        Assert.True(m.In_Place, "the wipe over the arm should be felt by the arm's volume");
        Assert.Equal(Precautions_Manager.ToolPlane, f.Prep.Wipe.Transform.Position.Z, 3);
        Assert.False(m.Hand_Indicator!.ActiveSelf);

        var before = m.Progress;
        Scrub(f, 3, () => false, frames: 3);
        Assert.Equal(before + 30f, m.Progress);
        Assert.Equal((100f - m.Progress) / 100f, m.World_Canvas!.Alpha, 3);
        Assert.Equal($"{m.Temp}%", m.Complete_Text!.Text);
        Assert.Equal(m.Temp, m.Status!.Value);
        Assert.True(m.Activity_Sound!.IsPlaying);

        // Off the part the volume lets go and nothing more is wiped.
        f.Move(new Vector3(-8f, 4.5f, 0f));
        f.Step(3);
        Assert.False(m.In_Place);
        var off = m.Progress;
        f.Move(new Vector3(-8.2f, 4.5f, 0f));
        f.Step();
        Assert.Equal(off, m.Progress);
    }

    [Fact]
    public void Resting_the_finger_does_not_advance_pauses_the_sound_and_says_so_at_debug_level()
    {
        using var f = TaskViewFixture.Prepare(2, reduceValue: 10f);
        var m = f.Prep.Manager;
        PickUpOntoSkin(f, 2);
        var progress = m.Progress;
        f.Log.Clear();

        f.Step(4);

        Assert.Equal(progress, m.Progress);
        Assert.False(m.Activity_Sound!.IsPlaying);
        Assert.Equal(4, f.Log.Lines.Count(l => l is (LogLevel.Debug, "Not moving")));
        Assert.Equal(4, f.Log.Lines.Count(l => l is (LogLevel.Debug, "Index = 0")));
    }

    [Fact]
    public void A_touch_that_starts_off_the_tool_does_not_drag_it()
    {
        using var f = TaskViewFixture.Prepare(3);
        var m = f.Prep.Manager;
        f.Down(AreaPoint(3));
        f.Step();
        f.Move(AreaPoint(3, 1f, 0.5f));
        f.Step(2);

        Assert.False(m.Dragable);
        Assert.Equal(PrepView.RestPosition, f.Prep.Wipe.Transform.Position);
        Assert.Equal(0f, m.Progress);
        Assert.True(m.Hand_Indicator!.ActiveSelf);
    }

    [Fact]
    public void Once_wiped_the_lotion_step_starts_clean()
    {
        using var f = TaskViewFixture.Prepare(5);
        var m = f.Prep.Manager;
        var first = 0;
        m.Task_One_Complete.AddListener(() => first++);

        WipeClean(f, 5);

        Assert.Equal(1, first);
        Assert.Contains("Wiping Complete", f.Log.Messages);
        Assert.Equal(1, m.Step_Index);
        Assert.Equal(0f, m.Complete_Bar!.Value);
        Assert.True(m.Complete_Bar.Object.ActiveSelf);
        Assert.False(m.World_Canvas!.Object.ActiveSelf);
        Assert.False(m.Status!.Object.ActiveSelf);
        Assert.Equal("0", m.Complete_Text!.Text);
        Assert.False(m.Tast_Complete);
        Assert.False(m.Task_Complete_Text!.ActiveSelf);
        Assert.True(m.Hand_Indicator!.ActiveSelf && m.Circle_Indicator!.ActiveSelf);
        Assert.True(m.Precaution_Panel!.ActiveSelf);
        Assert.False(f.Prep.Wipe.ActiveSelf);
        Assert.True(f.Prep.Lotion.ActiveSelf);
        Assert.Same(m.Skin_mat, m.Temp_Mat);
        Assert.Same(m.Skin_mat, m.Mesh_Rend[5].SharedMaterial);
        Assert.Equal(0f, m.Skin_mat!.GetFloat(Material.GlossMapScale));
    }

    [Fact]
    public void Lotion_at_three_a_frame_jumps_from_99_to_100_completes_and_never_shines_past_0_9()
    {
        using var f = TaskViewFixture.Prepare(3, reduceValue: 3f);
        var m = f.Prep.Manager;
        var second = 0;
        m.Task_Two_Complete.AddListener(() => second++);
        WipeClean(f, 3);
        Assert.Equal(1, m.Step_Index);

        PickUpOntoSkin(f, 3);
        var gloss = new List<float>();
        var shown = new List<string>();
        var bars = new List<float>();
        Scrub(f, 3, () =>
        {
            gloss.Add(m.Skin_mat!.GetFloat(Material.GlossMapScale));
            shown.Add(m.Complete_Text!.Text);
            bars.Add(m.Complete_Bar!.Value);
            return m.Tast_Complete;
        });

        Assert.Equal(1, second);
        Assert.Contains("Lotion Complete", f.Log.Messages);
        Assert.Contains(99f, bars);
        Assert.DoesNotContain(bars, b => b > 99f && b < 100f);
        Assert.Equal(100f, m.Complete_Bar!.Value);
        Assert.Equal("102%", m.Complete_Text!.Text);
        Assert.All(gloss, g => Assert.InRange(g, 0f, Precautions_Manager.MaxGloss));
        Assert.Equal(Precautions_Manager.MaxGloss, m.Skin_mat!.GetFloat(Material.GlossMapScale));
        Assert.False(m.Precaution_Panel!.ActiveSelf);
        Assert.True(m.Task_Complete_Text!.ActiveSelf);
        Assert.False(f.Prep.Lotion.ActiveSelf);

        // Done for good: the tool cannot be picked up again and the view reports the task once.
        f.Up();
        f.Step();
        f.Down(PrepView.RestPosition);
        f.Step();
        Assert.False(m.Dragable);
        f.Up();
        var finished = 0;
        f.Prep.Completed.AddListener(() => finished++);
        f.Step(120);
        Assert.Equal(1, finished);
    }
}
