/*
 * Plays the opening moments of the prep, shaving and tracing tasks through TaskViewFixture, which
 * supplies pointer, keys and frames. Input is set first and takes effect on the next Step, so each
 * press, move and release is followed by at least one step before anything is checked. The tests
 * cover strokes that count at once, the hand-over from foam to razor, percentages that restart at
 * each stage, hints that follow the input device, and the ghost hand's demonstration.
 */
using System.Numerics;
using Parlour.Engine.Input;
using Parlour.Engine.UI;
using Parlour.Game.Tasks.CloseUps;
using Parlour.Game.Tasks.Prep;
using Parlour.Game.Tasks.Shaving;
using Parlour.Game.Tasks.Tracing;
using Parlour.Game.Tasks.Designs;

namespace Parlour.Tests.Tasks;

/// <summary>What a new player's first strokes do: they count from the first, and a tool never changes in the hand.</summary>
public class FirstDragTests
{
    /// <summary>A mouse's drag from <paramref name="from"/> to <paramref name="to"/>, a little way each frame.</summary>
    private static void Glide(TaskViewFixture f, Vector3 from, Vector3 to, int frames)
    {
        // Counting from 1 skips the starting point and makes the last move land exactly on the
        // target. With 20 frames each step covers 0.05 of the way; without the cast to float,
        // integer division would give 0 until the last frame.
        for (var i = 1; i <= frames; i++)
        {
            f.Move(Vector3.Lerp(from, to, i / (float)frames));
            f.Step();
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData(3)]
    [InlineData(1)]
    public void The_first_drag_of_the_wipe_cleans_skin(int? entry)
    {
        using var f = TaskViewFixture.Prepare(entry, reduceValue: 1f);
        var m = f.Prep.Manager;
        // A null entry aims at the area of entry 0, while the fixture itself still receives null.
        var (centre, _) = PrepView.AreaOf(entry ?? 0);
        var onSkin = new Vector3(centre.X, centre.Y, Precautions_Manager.ToolPlane);
        f.Down(PrepView.RestPosition);
        f.Step();
        // The pointer is pressed once at the tool's rest and never released: the first glide
        // carries the tool to the skin, the second rubs it there. Progress must come from this one
        // drag.
        Glide(f, PrepView.RestPosition, onSkin, 20);
        Glide(f, onSkin, onSkin + new Vector3(1.5f, 0.5f, 0f), 20);

        Assert.True(m.Progress > 0f, $"the first drag should count, progress {m.Progress}");
    }

    /// <summary>Scrubs the foam can over the area without letting go until the razor takes over; the finger stays down.</summary>
    private static Vector3 FoamWithoutLettingGo(TaskViewFixture f)
    {
        f.Down(ShavingView.RestPosition);
        f.Step();
        var area = f.Shaving.Area;
        var at = area.Transform.Position;
        // Sweeps rows and columns 0.4 apart over the area. Both loops test Done, so the sweep
        // stops on the frame the foam finishes and the returned point is where the finger then is.
        // If the whole area is covered first, the method returns with the foam unfinished, so
        // callers that depend on it should check.
        for (var y = -area.Half_Size.Y; y <= area.Half_Size.Y && !f.Shaving.Foam.Done; y += 0.4f)
        {
            for (var x = -area.Half_Size.X; x <= area.Half_Size.X && !f.Shaving.Foam.Done; x += 0.4f)
            {
                at = area.Transform.Position + new Vector3(x, y, 0);
                f.Move(at);
                f.Step();
            }
        }

        return at;
    }

    [Fact]
    public void The_razor_waits_at_its_rest_for_the_next_press_when_the_foam_is_done_mid_stroke()
    {
        using var f = TaskViewFixture.Shave();
        var m = f.Shaving.Manager;
        var at = FoamWithoutLettingGo(f);
        Assert.True(f.Shaving.Foam.Done);

        // The finger still down and moving over the skin: the razor stays where it rests and cuts nothing.
        f.Move(at + new Vector3(0.5f, 0.2f, 0));
        f.Step(3);
        // All three matter: the razor cannot be dragged, has not left its rest and has made no
        // progress, although the pointer is down and moving over skin.
        Assert.False(m.Dragable);
        Assert.Equal(ShavingView.RestPosition, f.Shaving.Razor.Transform.Position);
        Assert.Equal(0f, m.Progress);

        // The next press on the razor picks it up.
        f.Up();
        // The release gets a frame of its own, so that the press after it is seen as a new one.
        f.Step();
        f.Down(ShavingView.RestPosition);
        f.Step();
        f.Move(new Vector3(-1f, 0.5f, 0f));
        f.Step();
        Assert.True(m.Dragable);
        Assert.NotEqual(ShavingView.RestPosition, f.Shaving.Razor.Transform.Position);
    }

    [Fact]
    public void Both_shaving_stages_show_their_progress_as_a_percentage_from_the_start()
    {
        using var f = TaskViewFixture.Shave();
        var m = f.Shaving.Manager;
        Assert.True(m.Status!.Object.ActiveInHierarchy, "the foam's bar shows from the start");
        Assert.Equal("0%", m.Complete_Text!.Text);
        Assert.True(m.Complete_Text.Object.ActiveInHierarchy);

        f.Down(ShavingView.RestPosition);
        f.Step();
        f.Move(new Vector3(-1f, 0.5f, 0f));
        f.Step(2);
        Assert.NotEqual("0%", m.Complete_Text.Text);

        // Finishes the foam that the short stroke above began. Its readout had left 0%, so the 0%
        // below shows that the razor stage starts afresh.
        FoamWithoutLettingGo(f);
        f.Up();
        f.Step();
        Assert.Equal("0%", m.Complete_Text.Text);
        Assert.Equal(0f, m.Status.Value);
        Assert.True(m.Status.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Both_prep_steps_start_their_readout_at_zero_percent()
    {
        using var f = TaskViewFixture.Prepare(3);
        var m = f.Prep.Manager;
        Assert.Equal("0%", m.Complete_Text!.Text);
        f.Down(PrepView.RestPosition);
        f.Step();
        var (centre, _) = PrepView.AreaOf(3);
        var onSkin = new Vector3(centre.X, centre.Y, Precautions_Manager.ToolPlane);
        // Rubs from 0.1 to 2.0 right of the centre in steps of 0.1, then jumps back and repeats.
        // The limit of 400 frames keeps a wipe that never completes from hanging the test; the
        // check on Step_Index then fails instead.
        for (var i = 0; i < 400 && m.Step_Index == 0; i++)
        {
            f.Move(onSkin + new Vector3((1 + (i % 20)) * 0.1f, 0f, 0f));
            f.Step();
        }

        Assert.Equal(1, m.Step_Index);
        Assert.Equal("0%", m.Complete_Text.Text);
    }

    public static TheoryData<string, string, string> FirstHints => new()
    {
        { "shave", ShavingView.FoamHint, ShavingView.RazorHint },
        { "prep", PrepView.WipeHint, PrepView.LotionHint },
        { "trace", TracingView.PointerHint, TracingView.PointerHint },
    };

    /// <summary>
    /// Any kind other than shave and prep opens tracing, with a level line of two dots from -0.8 to
    /// 0.8.
    /// </summary>
    private static TaskViewFixture Open(string kind) => kind switch
    {
        "shave" => TaskViewFixture.Shave(),
        "prep" => TaskViewFixture.Prepare(3),
        _ => TaskViewFixture.Trace(new TattooDesign("Line", 1, [new DesignDot("A", -0.8f, 0f, 0.5f), new DesignDot("B", 0.8f, 0f, 1f)])),
    };

    [Theory]
    [MemberData(nameof(FirstHints))]
    public void The_hint_names_the_drag_for_a_mouse_and_the_keys_once_a_key_is_used(string kind, string pointerTerm, string _)
    {
        using var f = Open(kind);
        var hint = f.Host.Runtime.Find<TaskHint>()!;
        var pointer = hint.Pointer_Label!;
        Assert.Equal(pointerTerm, pointer.Term);
        Assert.True(pointer.Enabled);
        Assert.False(hint.Keys_Label!.Enabled, "a mouse player is not told about arrows and Space");

        // One key press is enough to switch the hint, and it stays switched after the key is
        // released. A pointer move further down switches it back.
        f.Input.KeyDown(Key.Right);
        f.Step();
        f.Input.KeyUp(Key.Right);
        f.Step();
        Assert.True(hint.Keys_Label.Enabled);
        Assert.False(pointer.Enabled);

        f.Input.PointerMove(new Vector2(300, 300));
        f.Step();
        Assert.True(pointer.Enabled);
    }

    [Fact]
    public void The_hint_moves_on_with_each_stage()
    {
        using var shave = TaskViewFixture.Shave();
        FoamWithoutLettingGo(shave);
        // One more frame after the foam is done lets the hint catch up with the new stage.
        shave.Step();
        Assert.Equal(ShavingView.RazorHint, shave.Host.Runtime.Find<TaskHint>()!.Pointer_Label!.Term);
    }

    [Theory]
    [InlineData("shave")]
    [InlineData("prep")]
    [InlineData("trace")]
    public void The_first_task_of_a_kind_shows_a_ghost_hand_dragging_the_tool_onto_the_skin_once(string kind)
    {
        using var f = Open(kind);
        var demo = f.Host.Runtime.Find<GhostDemo>()!;
        Assert.True(demo.Playing);
        // The preference is already 1 while the demonstration is still playing, so it counts as
        // seen from its start and not from its end.
        Assert.Equal(1, f.Host.Runtime.Preferences.GetInt(demo.Seen_Key));
        var ghost = demo.Ghost!;
        // Stops halfway through the drag, when the ghost must be visible and more than 0.5 from
        // its start, measured in x and y only.
        f.Host.StepSeconds(demo.Delay + (demo.Drag_Seconds * 0.5f));
        Assert.True(ghost.ActiveInHierarchy);
        var halfway = ghost.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(halfway.X, halfway.Y), new Vector2(demo.From.X, demo.From.Y)) > 0.5f, "the ghost has not left the tool's rest");
        // Half the drag is already over, so waiting for a whole drag plus the rub and the fade
        // passes the end by half a drag.
        f.Host.StepSeconds(demo.Drag_Seconds + GhostDemo.RubSeconds + GhostDemo.FadeSeconds);
        Assert.False(ghost.ActiveSelf);
        Assert.False(demo.Playing);
    }

    [Fact]
    public void A_press_stops_the_demonstration_and_a_kind_already_seen_shows_none()
    {
        using var f = TaskViewFixture.Shave();
        var demo = f.Host.Runtime.Find<GhostDemo>()!;
        f.Host.StepSeconds(demo.Delay + 0.3f);
        Assert.True(demo.Ghost!.ActiveSelf);
        f.Down(ShavingView.RestPosition);
        f.Step();
        Assert.False(demo.Playing);
        Assert.False(demo.Ghost.ActiveSelf);

        // The same player's next task of the kind: the preference says it was seen, and nothing plays.
        using var host = new Parlour.Engine.Hosting.HeadlessHost();
        // The preference has to be in place before the demo is created, since the demo decides
        // from it whether to play.
        host.Runtime.Preferences.SetInt(GhostDemo.KeyFor("Shave"), 1);
        var ghost = host.Scene.Create("Ghost");
        var seen = host.Scene.Create<GhostDemo>("Demo", g =>
        {
            g.Seen_Key = GhostDemo.KeyFor("Shave");
            g.Ghost = ghost;
        });
        host.StepSeconds(2f);
        Assert.False(seen.Playing);
        Assert.False(ghost.ActiveSelf);
    }
}
