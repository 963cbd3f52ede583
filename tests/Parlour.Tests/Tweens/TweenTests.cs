/*
 * Checks how tweens turn time into values, first as pure calculation and then as running
 * components. VectorAt and TweenTiming.ProgressAt give the value for a chosen time without
 * stepping frames, while Step on a HeadlessHost with a fixed frame length tests play, pause, time
 * scale and completion. MakeMove builds the common case, a move from x 0 to x 10, so an expected X
 * is simply ten times the eased progress. The remaining tests cover ids shared by several tweens
 * and the kinds that drive UI components, colours and punches.
 */
using System.Numerics;
using Parlour.Engine.Hosting;
using Parlour.Engine.Rendering;
using Parlour.Engine.Tweening;
using Parlour.Engine.UI;

namespace Parlour.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Halfway through the 2 s run, InQuad gives 0.5 squared, 0.25, so x is 2.5, and OutQuad
    /// mirrors it at 7.5. Times past the end, such as 9 s, hold the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.0, 0f)]
    [InlineData(Ease.Linear, 0.5, 2.5f)]
    [InlineData(Ease.Linear, 1.0, 5f)]
    [InlineData(Ease.Linear, 2.0, 10f)]
    [InlineData(Ease.Linear, 9.0, 10f)]
    [InlineData(Ease.InQuad, 1.0, 2.5f)]
    [InlineData(Ease.OutQuad, 1.0, 7.5f)]
    [InlineData(Ease.InOutSine, 1.0, 5f)]
    public void Value_at_any_time_follows_start_end_and_ease(Ease ease, double seconds, float expectedX)
    {
        using var host = new HeadlessHost();
        var tween = MakeMove(host, t =>
        {
            t.Ease = ease;
            t.Duration = 2f;
        });

        Assert.Equal(expectedX, tween.VectorAt(seconds).X, 3);
    }

    [Fact]
    public void Running_frames_reaches_the_same_values_on_game_time_and_stands_still_at_time_scale_zero()
    {
        // Frames of 0.1 s move the tween by 1 each, so X can be read as the number of frames that
        // counted.
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var tween = MakeMove(host, t => t.Ease = Ease.Linear);
        var completed = 0;
        tween.OnComplete.AddListener(() => completed++);

        host.Step(5);
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);

        host.Runtime.Time.Scale = 0;
        host.Step(5);
        Assert.Equal(5f, tween.Transform.LocalPosition.X, 3);

        tween.IgnoreTimeScale = true;
        // Two frames bring X from 5 to 7: the five frames spent at time scale zero are not made up
        // for afterwards.
        host.Step(2);
        Assert.Equal(7f, tween.Transform.LocalPosition.X, 3);

        // Runs well past the end, so that a second completion call would show up in the count.
        host.Step(10);
        Assert.Equal(10f, tween.Transform.LocalPosition.X, 3);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The 0.25 s delay is taken off once: 1.5 s leaves 1.25 rounds, so Restart is at 0.25 (x 2.5)
    /// and Yoyo, on its way back, at 0.75 (x 7.5). At 3.75 s, 3.5 rounds have passed and the fourth
    /// runs backwards, which gives x 5.
    /// </summary>
    [Theory]
    [InlineData(TweenLoop.Restart, 1.5, 2.5f)]
    [InlineData(TweenLoop.Yoyo, 1.5, 7.5f)]
    [InlineData(TweenLoop.Yoyo, 2.25, 0f)]
    [InlineData(TweenLoop.Yoyo, 3.75, 5f)]
    [InlineData(TweenLoop.Restart, 0.1, 0f)] // still in the delay
    public void Loops_restart_or_run_back_and_the_delay_comes_once(TweenLoop mode, double seconds, float expectedX)
    {
        using var host = new HeadlessHost();
        var tween = MakeMove(host, t =>
        {
            t.Ease = Ease.Linear;
            t.Duration = 1f;
            t.Delay = 0.25f;
            // -1 loops without end, so the late times in the data still fall inside a round.
            t.Loops = -1;
            t.LoopMode = mode;
        });

        Assert.Equal(expectedX, tween.VectorAt(seconds).X, 3);
    }

    [Fact]
    public void A_yoyo_with_an_even_number_of_rounds_ends_at_its_start()
    {
        var timing = new TweenTiming(1f, Loops: 2, LoopMode: TweenLoop.Yoyo);
        // Ten seconds is far past both rounds. The second round ran backwards, so progress rests
        // at 0; with three rounds the last runs forwards and rests at 1.
        Assert.Equal(0f, timing.ProgressAt(10));
        Assert.Equal(1f, (timing with { Loops = 3 }).ProgressAt(10));
        Assert.Equal(2.0, timing.Length);
        Assert.True(double.IsPositiveInfinity((timing with { Loops = -1 }).Length));
    }

    [Fact]
    public void Restart_by_id_reaches_every_tween_with_that_id_and_no_other()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25f);
        var a = MakeMove(host, t => t.Id = "Task_Completed", "A");
        var b = MakeMove(host, t => t.Id = "Task_Completed", "B");
        var other = MakeMove(host, t => t.Id = "No_Cash", "C");
        // Six frames of 0.25 s make 1.5 s, past the 1 s duration, so the restart starts from
        // finished tweens.
        host.Step(6);
        Assert.All([a, b, other], t => Assert.True(t.IsComplete));

        // Returns the number of tweens it reached. The checks below run before any frame, so the
        // restart must reset both the elapsed time and the position at once.
        var restarted = Tweens.RestartById("Task_Completed");

        Assert.Equal(2, restarted);
        Assert.Equal(0, a.Elapsed);
        Assert.Equal(0f, b.Transform.LocalPosition.X);
        Assert.True(other.IsComplete);
        // An id that no tween carries gives 0 and no error.
        Assert.Equal(0, Tweens.RestartById("Trace_Complete"));

        Assert.Equal(2, Tweens.PauseById("Task_Completed"));
        host.Step(2);
        Assert.Equal(0, a.Elapsed);
        Tweens.PlayById("Task_Completed");
        host.Step(2);
        // Two frames of 0.25 s after playing again; the paused frames added nothing.
        Assert.Equal(0.5, a.Elapsed, 6);

        // Destroyed tweens are gone from the registry.
        b.Object.DestroyNow();
        Assert.Equal(1, Tweens.RestartById("Task_Completed"));
    }

    [Fact]
    public void Pause_keeps_the_value_and_switching_on_again_plays_from_the_start()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25f);
        var tween = MakeMove(host, t => t.Ease = Ease.Linear);
        // Stops at 0.75 s of 1 s, so a pause that failed would show as further movement.
        host.Step(3);
        tween.Pause();
        var held = tween.Transform.LocalPosition.X;
        host.Step(3);
        Assert.Equal(held, tween.Transform.LocalPosition.X);

        // Switching the object off and on overrides the pause as well: the tween is back at 0 and
        // playing, without a frame in between.
        tween.Object.SetActive(false);
        tween.Object.SetActive(true);
        Assert.Equal(0f, tween.Transform.LocalPosition.X);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Fade_drives_a_canvas_group_and_colour_drives_an_image()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25f);
        host.Runtime.Batch(() =>
        {
            var panel = host.Scene.Create("Panel");
            panel.Add<UiRect>();
            panel.Add<CanvasGroup>();
            panel.Add<Image>(i => i.Color = Color.Black);
            // Two tweens share one object, and each drives its own component. Neither sets a
            // duration, so the half-way values after 0.5 s also rely on the default being 1 s.
            panel.Add<Tween>(t =>
            {
                t.Kind = TweenKind.Fade;
                t.ToAlpha = 0f;
                t.Ease = Ease.Linear;
            });
            panel.Add<Tween>(t =>
            {
                t.Kind = TweenKind.Colour;
                t.ToColour = Color.White;
                t.Ease = Ease.Linear;
            });
        });

        host.Step(2);
        var panelObject = host.Scene.FindObject("Panel")!;
        Assert.Equal(0.5f, panelObject.Get<CanvasGroup>()!.Alpha, 3);
        // Half of 255 is 127.5, which rounds up to 128 in each channel.
        Assert.Equal(new Color(128, 128, 128), panelObject.Get<Image>()!.Color);
    }

    [Fact]
    public void A_punch_swings_and_settles_back_where_it_started()
    {
        using var host = new HeadlessHost();
        var tween = MakeMove(host, t =>
        {
            t.Kind = TweenKind.PunchScale;
            // For a punch this is the size of the swing around the starting scale, not a scale to
            // end at, which is why the last check expects 1 again.
            t.To = new Vector3(0.2f);
            t.Ease = Ease.Linear;
            t.Vibrato = 4;
        });

        Assert.Equal(Vector3.One, tween.VectorAt(0));
        Assert.True(MathF.Abs(tween.VectorAt(0.125).X - 1f) > 0.1f);
        Assert.Equal(1f, tween.VectorAt(1).X, 4);
    }

    [Fact]
    public void Move_on_a_ui_element_moves_its_offset()
    {
        using var host = new HeadlessHost();
        // Filled in inside the batch, so the callback must have run by the time the tween is
        // fetched from it below.
        UiRect? rect = null;
        host.Runtime.Batch(() =>
        {
            var item = host.Scene.Create("Toast");
            rect = item.Add<UiRect>(r => r.Offset = new Vector2(0, 100));
            item.Add<Tween>(t =>
            {
                t.To = new Vector3(0, -100, 0);
                // Relative adds the target to the start: 100 - 100 ends at 0, so half the way is
                // 50.
                t.Relative = true;
                t.Ease = Ease.Linear;
            });
        });

        var tween = rect!.Get<Tween>()!;
        tween.Seek(0.5);
        Assert.Equal(new Vector2(0, 50), rect.Offset);
    }

    /// <summary>
    /// Sets the defaults first and runs the caller's settings last, so a test can override any of
    /// them. The ease is left alone, so a test that checks values part way has to choose one.
    /// </summary>
    private static Tween MakeMove(HeadlessHost host, Action<Tween> configure, string name = "Mover") =>
        host.Scene.Create<Tween>(name, t =>
        {
            t.Kind = TweenKind.Move;
            t.To = new Vector3(10, 0, 0);
            t.Duration = 1f;
            configure(t);
        });
}
