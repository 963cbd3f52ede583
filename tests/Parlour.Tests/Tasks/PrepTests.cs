using System.Numerics;
using Parlour.Engine.Logging;
using Parlour.Engine.Physics;
using Parlour.Engine.Rendering;
using Parlour.Engine.UI;
using Parlour.Game.Story;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;

namespace Parlour.Tests.Tasks;

public class PrepTests
{
    /// <summary>Every "Body_Index" the shop leaves while a body part is chosen: the six parts, left and right.</summary>
    public static TheoryData<int> ShopBodyIndexes => [1, 2, 3, 4, 5, 6];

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

    /// <summary>The task's stand-in shop has no body and no designs: the player's saved tattoos are none of its business.</summary>
    [Fact]
    public void Without_a_shop_in_the_scene_a_saved_tattoo_is_left_alone_with_no_warning()
    {
        using var f = TaskViewFixture.Prepare(bodyIndex: 4);
        var prefs = f.Host.Runtime.Preferences;
        prefs.SetInt(Parlour.Game.Save.PrefKeys.BodyParts[3].Worn, 1);
        prefs.SetInt(Parlour.Game.Save.PrefKeys.BodyParts[3].Design, 0);
        f.Log.Clear();

        f.Prep.Manager.Tattoo_Manager!.Load_Tattoo();

        Assert.Empty(f.Log.Warnings);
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

        // The tool at its rest is off the skin: moving the pointer elsewhere cleans nothing.
        f.Step(10);
        Assert.False(m.In_Place, $"entry {entry}'s volume feels the tool at its rest");
    }

    /// <summary>Narrower windows than 16:9 must still show the tools at their rest and the whole of the skin's volume.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(600, 800)]
    [InlineData(2560, 1080)]
    public void The_tools_rest_and_the_skin_stay_in_view_in_any_window_shape(int width, int height)
    {
        using var f = TaskViewFixture.Prepare(4);
        f.Host.Runtime.Platform.ScreenWidth = width;
        f.Host.Runtime.Platform.ScreenHeight = height;
        f.Step();

        var (centre, half) = PrepView.AreaOf(4);
        // The hint ring round the resting tool reaches about 0.95 out from it.
        var ring = 0.95f;
        Vector3[] corners =
        [
            PrepView.RestPosition + new Vector3(ring, -ring, 0f),
            new(centre.X - half.X, centre.Y + half.Y, 0f),
            new(centre.X + half.X, centre.Y - half.Y, 0f),
        ];
        foreach (var corner in corners)
        {
            var p = f.Screen(corner);
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
    }

    [Fact]
    public void A_body_index_no_part_answers_to_is_reported_and_prepares_the_first_entry()
    {
        using var log = new LogCapture();
        using var f = TaskViewFixture.Prepare(9);

        Assert.Equal(f.Prep.Manager.Player_Pos[0].Position, f.Prep.Manager.Player!.Transform.Position);
        Assert.Contains(log.Warnings, w => w.Contains("\"Body_Index\" is 9"));
    }

    /// <summary>Every body part the shop can choose (1 to 6), left and right sides both.</summary>
    [Theory]
    [MemberData(nameof(ShopBodyIndexes))]
    public void Wiping_fades_the_overlay_while_the_tool_moves_over_the_part(int entry)
    {
        using var f = TaskViewFixture.Prepare(entry, reduceValue: 10f);
        var m = f.Prep.Manager;
        PickUpOntoSkin(f, entry);

        Assert.True(m.Dragable);
        Assert.True(m.In_Place, "the wipe over the arm should be felt by the arm's volume");
        Assert.Equal(Precautions_Manager.ToolPlane, f.Prep.Wipe.Transform.Position.Z, 3);
        Assert.False(m.Hand_Indicator!.ActiveSelf);

        var before = m.Progress;
        Scrub(f, entry, () => false, frames: 3);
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

    /// <summary>A player may look at the skin a while before picking the tool up; by then the body model has come to rest.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_tool_picked_up_after_a_long_wait_still_wipes(int entry)
    {
        using var f = TaskViewFixture.Prepare(entry, reduceValue: 10f);
        var m = f.Prep.Manager;
        f.Step(240);

        PickUpOntoSkin(f, entry);
        Scrub(f, entry, () => false, frames: 3);

        Assert.True(m.In_Place, "the part's volume should feel the wipe");
        Assert.True(m.Progress > 0f, "the wipe should have cleaned some skin");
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
        Assert.Equal("0%", m.Complete_Text!.Text);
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

    /// <summary>
    /// On the left-hand parts the tools' rest lies at the edge of the skin's volume, so the wipe is put down and
    /// the lotion picked up inside it: the lotion must still be felt.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShopBodyIndexes))]
    public void Both_steps_finish_on_every_body_part_the_shop_can_choose(int entry)
    {
        using var f = TaskViewFixture.Prepare(entry, reduceValue: 10f);
        var m = f.Prep.Manager;
        WipeClean(f, entry);
        f.Step(30);

        PickUpOntoSkin(f, entry);
        Scrub(f, entry, () => m.Tast_Complete);

        Assert.True(m.Tast_Complete, $"entry {entry}'s lotion never finished (bar at {m.Complete_Bar!.Value})");
        Assert.Contains("Lotion Complete", f.Log.Messages);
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
