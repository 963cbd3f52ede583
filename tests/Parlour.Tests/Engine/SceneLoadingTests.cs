/*
 * Checks how scenes are registered, loaded and replaced, on a headless host whose four scenes come
 * from MakeHost. Recorder components write their hooks to a shared journal, which shows when
 * objects wake and when they are destroyed. Tests request a load, then step the host, because Load
 * and LoadAsync leave the active scene in place until a frame has run; LoadNow switches within the
 * call and serves to set the starting scene. The number of build steps that fit in a frame comes
 * from StepsPerFrame or, when that is null, from the real time the steps take.
 */
using Parlour.Engine.Hosting;
using Parlour.Engine.Logging;
using Parlour.Engine.Scenes;

namespace Parlour.Tests.Engine;

public class SceneLoadingTests
{
    private static HeadlessHost MakeHost(List<string> journal)
    {
        var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        // Registration order gives the build index: Splash is 0 and Broken is 3, so the index 7
        // used further down is out of range.
        scenes.Register("Splash", scene => scene.Create("splash").Add<Recorder>(r => r.Journal = journal));
        // Sleeping 2 ms longer than the budget makes a single part use up a frame's share of real
        // time, while the zero length below skips the sleep.
        scenes.Register("Slow", scene => Parts(scene, stepLength: SceneLoader.StepBudget + TimeSpan.FromMilliseconds(2)));
        scenes.Register("Quick", scene => Parts(scene, stepLength: TimeSpan.Zero));
        scenes.Register("Broken", _ => throw new InvalidOperationException("missing content"));
        return host;

        // Four parts, each as long to build as asked.
        IEnumerable<float> Parts(Scene scene, TimeSpan stepLength)
        {
            // An iterator body runs only as its values are asked for, so each yield is a point
            // where the loader can pause until a later frame. The value is the fraction built so
            // far: 0.25, 0.5, 0.75, 1.
            for (var i = 0; i < 4; i++)
            {
                scene.Create($"part {i}").Add<Recorder>(r => r.Journal = journal);
                if (stepLength > TimeSpan.Zero)
                {
                    Thread.Sleep(stepLength);
                }

                yield return (i + 1) / 4f;
            }
        }
    }

    [Fact]
    public void A_plain_load_switches_at_the_end_of_the_frame_and_replaces_the_scene()
    {
        var journal = new List<string>();
        using var host = MakeHost(journal);
        host.Runtime.Scenes.LoadNow("Splash");
        Assert.Equal("Splash", host.Runtime.Scenes.Active.Name);
        Assert.Equal(0, host.Runtime.Scenes.Active.BuildIndex);

        // This only books the switch. Unlike an asynchronous load, the four parts are then all
        // built within the one frame stepped below.
        host.Runtime.Scenes.Load("Slow");
        Assert.Equal("Splash", host.Runtime.Scenes.Active.Name);
        host.Step();

        Assert.Equal("Slow", host.Runtime.Scenes.Active.Name);
        Assert.Contains("splash.destroyed", journal);
        Assert.Null(host.Runtime.FindObject("splash"));
        // The new scene's objects woke in creation order once it was complete.
        var wakes = journal.Where(j => j.StartsWith("part") && j.EndsWith("created")).ToList();
        Assert.Equal(["part 0.created", "part 1.created", "part 2.created", "part 3.created"], wakes);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_up_to_0_9_then_activates_and_is_done()
    {
        var journal = new List<string>();
        using var host = MakeHost(journal);
        host.Runtime.Scenes.LoadNow("Splash");
        var load = host.Runtime.Scenes.LoadAsync("Slow");
        var seen = new List<float>();

        // Progress is read before each step, so the first value is that of a load nothing has
        // worked on yet. The limit of ten ends the loop if the load never finishes.
        for (var i = 0; i < 10 && !load.IsDone; i++)
        {
            seen.Add(MathF.Round(load.Progress, 3));
            Assert.False(journal.Any(j => j == "part 0.created"), "nothing wakes before activation");
            host.Step();
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Slow", host.Runtime.Scenes.Active.Name);
        // Building fills the first 0.9, so each fraction is scaled: 0.25 becomes 0.225 and 1
        // becomes 0.9. The second 0.9 is the value after the step that finds the builder done; the
        // sixth step then activates the scene.
        Assert.Equal([0f, 0.225f, 0.45f, 0.675f, 0.9f, 0.9f], seen);
    }

    [Fact]
    public void Quick_steps_of_an_asynchronous_load_share_a_frame_and_a_long_one_ends_it()
    {
        var journal = new List<string>();
        using var host = MakeHost(journal);
        host.Runtime.Scenes.StepsPerFrame = null; // the window's pacing, by the frame's share of real time
        host.Runtime.Scenes.LoadNow("Splash");

        // Every part of the quick scene is built in the load's first frame, which would otherwise cost four.
        var quick = host.Runtime.Scenes.LoadAsync("Quick");
        host.Step();
        Assert.Equal(0.9f, quick.Progress);
        // Building and switching stay in separate frames, even when the build took a single one.
        host.Step();
        Assert.True(quick.IsDone);

        // A part that takes the frame's whole share has the frame to itself.
        var slow = host.Runtime.Scenes.LoadAsync("Slow");
        host.Step();
        Assert.Equal(0.225f, MathF.Round(slow.Progress, 3));
    }

    [Theory]
    [InlineData("Quick", 1)]
    [InlineData("Slow", 1)]
    [InlineData("Quick", 3)]
    [InlineData("Slow", 3)]
    public void A_fixed_clock_paces_a_load_in_steps_so_it_takes_the_same_frames_however_long_each_step_takes(string name, int stepsPerFrame)
    {
        using var host = MakeHost([]);
        host.Runtime.Scenes.StepsPerFrame = stepsPerFrame;
        host.Runtime.Scenes.LoadNow("Splash");

        var load = host.Runtime.Scenes.LoadAsync(name);
        var frames = 0;
        // With one step a frame, five steps and the switch take 5 + 1 = 6 frames; with three, 5 /
        // 3 rounds up to 2, so 3 frames. Slow must give the same counts as Quick although its
        // parts overrun the time budget. The limit of 20 keeps a stuck load from hanging the test.
        while (!load.IsDone && frames < 20)
        {
            host.Step();
            frames++;
        }

        // Four parts and the step that finds the builder done, then the frame that switches to the built scene.
        Assert.Equal((int)Math.Ceiling(5 / (double)stepsPerFrame) + 1, frames);
        Assert.Equal(name, host.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_stay_findable()
    {
        var journal = new List<string>();
        using var host = MakeHost(journal);
        host.Runtime.Scenes.LoadNow("Splash");
        var keeper = host.Scene.Create("keeper");
        keeper.Add<Recorder>(r => r.Journal = journal);
        var child = host.Scene.Create("kept child", keeper.Transform);
        // Called on the parent alone; the child has to follow it into the Kept scene, which the
        // last assertion checks.
        keeper.KeepAcrossLoads();

        host.Runtime.Scenes.Load("Slow");
        host.Step();

        Assert.True(keeper.IsAlive && child.IsAlive);
        Assert.Same(keeper, host.Runtime.FindObject("keeper"));
        Assert.DoesNotContain("keeper.destroyed", journal);
        Assert.Same(host.Runtime.Scenes.Kept, child.Scene);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_reported_and_the_player_stays_put()
    {
        var journal = new List<string>();
        using var host = MakeHost(journal);
        using var log = new LogCapture();
        host.Runtime.Scenes.LoadNow("Splash");

        var load = host.Runtime.Scenes.LoadAsync("Broken");
        host.Step(3);

        // A failed load counts as done too, so IsDone does not tell success from failure; the
        // active scene and the log do.
        Assert.True(load.IsDone);
        Assert.Equal("Splash", host.Runtime.Scenes.Active.Name);
        Assert.Contains(log.Errors, e => e.StartsWith("Scene 'Broken' failed to build") && e.Contains("missing content"));
        Assert.NotNull(host.Runtime.FindObject("splash"));
    }

    [Fact]
    public void Unknown_scenes_fail_at_once()
    {
        using var host = MakeHost([]);
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Scenes.LoadAsync(7));
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Scenes.Register("Splash", _ => { }));
    }
}
